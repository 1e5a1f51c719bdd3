using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Game.Interface;

/// <summary>
/// The info box of a tapped building, station or unique structure: icon, title, level, description, characteristics
/// and cluster bonus. It flies out of the tapped object to the middle of the screen and back into it; while it is
/// open the board takes no touches. The close button or a tap beside the box closes it.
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

    /// <summary>The screen around the box: a tap on it closes the box.</summary>
    public Button? backgroundButton;

    public GameObject? descriptionContainer;
    public GameObject? characteristicsContainer;
    public GameObject? bonusContainer;

    /// <summary>Where the tapped object stands on the canvas, relative to its centre.</summary>
    public Vector2 targetPosition;

    public Sequence sequenceAnimation;

    private Action? close;

    /// <summary>True while the box is up.</summary>
    public bool IsShown => gameObject.activeSelf;

    /// <summary>Binds the close button and the screen around the box to closing it.</summary>
    public void Initialize()
    {
        Bind(closeButton, HideInfoBox);
        Bind(backgroundButton, HideInfoBox);
    }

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
}
