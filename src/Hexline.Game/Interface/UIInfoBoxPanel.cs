using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Game.Interface;

/// <summary>
/// The info box of a tapped building, station or unique structure: icon, title, level, description, characteristics
/// and cluster bonus, the box as tall as the sections it shows. It flies out of the tapped object to the middle of
/// the screen and back into it, on real time. While it is open the board takes no touches; only its close button
/// gives them back. <see cref="UIScreen.Close"/> alone (a screen switch, the card offer) hides it at once and leaves
/// board touch to its caller.
/// </summary>
public sealed class UIInfoBoxPanel : UIScreen
{
    public const float AnimationSeconds = 0.15f;
    public const float ShownScale = 1.05f;
    public const float HiddenScale = 0.01f;
    public const string LevelFormat = "Level {0}";

    /// <summary>The box that flies in and out.</summary>
    public RectTransform? container;

    public TextLabel? title;
    public Image? icon;
    public TextLabel? level;
    public TextLabel? description;
    public TextLabel? characteristics;
    public TextLabel? bonus;
    public UIButton? closeButton;

    public GameObject? descriptionContainer;
    public GameObject? characteristicsContainer;
    public GameObject? bonusContainer;

    /// <summary>Where the tapped object stands on the canvas, relative to its centre.</summary>
    public Vector2 targetPosition;

    /// <summary>Canvas units from the box's top to its first section, below the badge, title and level.</summary>
    public float sectionsTop = 360f;

    public float sectionGap = 22f;

    /// <summary>Room above and below a section's text, inside its band.</summary>
    public float sectionPadding = 22f;

    public float minimumSectionHeight = 96f;

    /// <summary>Room below the last section.</summary>
    public float bottomPadding = 46f;

    public Sequence sequenceAnimation;

    private Action? close;

    /// <summary>True while the box is up.</summary>
    public bool IsShown => gameObject.activeSelf;

    /// <summary>Makes <see cref="HideInfoBox"/> the close button's only action.</summary>
    public void Initialize() => Bind(closeButton, HideInfoBox);

    /// <summary>Fills the box from <paramref name="data"/> and flies it out of <paramref name="target"/> (out of
    /// the screen's middle without one); the board stops taking touches.</summary>
    public void ShowInfoBox(InfoBoxData data, Transform? target)
    {
        ArgumentNullException.ThrowIfNull(data);
        targetPosition = target.IsAlive() && GameUI.Instance is { } ui ? ui.WorldToScreen(target.Position) : Vector2.Zero;
        icon?.sprite = data.Icon ?? UIPalette.Sprite(SpriteKind.Info);
        title?.text = data.Title;
        level?.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelFormat, data.Level);
        description?.text = data.Description;
        characteristics?.text = data.Characteristics;
        bonus?.text = data.CycleBonus;
        ShowSection(descriptionContainer, data.Description);
        ShowSection(characteristicsContainer, data.Characteristics);
        ShowSection(bonusContainer, data.CycleBonus);
        FitSections();
        Activate();
        Open();
        closeButton?.gameObject.SetActive(true);
        UpdateAnimation(true, null);
    }

    /// <summary>The board takes touches again and the box flies back into the object, then closes.</summary>
    public void HideInfoBox()
    {
        Deactivate();
        closeButton?.gameObject.SetActive(false);
        close ??= Close;
        UpdateAnimation(false, close);
    }

    /// <summary>Board touches off.</summary>
    public void Activate() => GameCore.Instance?.SlideInputs?.EnableInputs(false);

    /// <summary>Board touches on.</summary>
    public void Deactivate() => GameCore.Instance?.SlideInputs?.EnableInputs(true);

    protected override void OnDisable() => sequenceAnimation.Kill();

    /// <summary>Flies the box between the tapped object and the middle on real time; <paramref name="action"/>
    /// runs when it arrives.</summary>
    private void UpdateAnimation(bool show, Action? action)
    {
        sequenceAnimation.Kill();
        if (container is null)
        {
            action?.Invoke();
            return;
        }
        var (from, to) = show ? (targetPosition, Vector2.Zero) : (Vector2.Zero, targetPosition);
        container.AnchoredPosition = from;
        container.LocalScale = new Vector3(show ? HiddenScale : 1f);
        sequenceAnimation = Sequence.Create()
            .Append(container.TweenAnchoredPosition(to, AnimationSeconds).SetEase(Ease.OutQuad))
            .Join(container.TweenScale(show ? ShownScale : HiddenScale, AnimationSeconds).SetEase(Ease.OutQuad))
            .SetUpdate(true)
            .OnComplete(action);
    }

    private static void ShowSection(GameObject? section, string text) => section?.SetActive(!string.IsNullOrEmpty(text));

    /// <summary>Stacks the shown sections under the header, each as tall as its text, and makes the box just tall
    /// enough to hold them: a box with one line of description is short, one with a list of values grows.</summary>
    private void FitSections()
    {
        if (container is null)
        {
            return;
        }
        var y = sectionsTop;
        y = FitSection(descriptionContainer, description, y);
        y = FitSection(characteristicsContainer, characteristics, y);
        y = FitSection(bonusContainer, bonus, y);
        container.SizeDelta = new Vector2(container.SizeDelta.X, y - sectionGap + bottomPadding);
    }

    /// <summary>Places a shown section with its top <paramref name="top"/> below the box's top; the next top.</summary>
    private float FitSection(GameObject? section, TextLabel? text, float top)
    {
        if (section is null || !section.activeSelf || section.rectTransform is not { } band)
        {
            return top;
        }
        var inset = text is not null ? band.rect.height - text.rectTransform.rect.height : 0f;
        var height = MathF.Max(minimumSectionHeight, (text?.preferredHeight ?? 0f) + inset + 2f * sectionPadding);
        band.SizeDelta = new Vector2(band.SizeDelta.X, height);
        band.AnchoredPosition = new Vector2(band.AnchoredPosition.X, -top - height * 0.5f);
        return top + height + sectionGap;
    }
}
