using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>
/// One mark of the quest bar: a body with the reward's icon, a reached mark shown once its checkpoint is collected,
/// and the bar that connects it to the next mark. The bar is a child of the mark, so it travels with it when the
/// window slides; it is laid under the body.
/// </summary>
public sealed class UICheckpointItem : Component
{
    public const float FadeDuration = 1f;
    public const float FadeScale = 0.5f;

    /// <summary>The mark's body, with a canvas group: it fades and shrinks when the mark slides out.</summary>
    public RectTransform? container;
    public RectTransform? rect;
    public Image? itemImage;

    /// <summary>Shown once the checkpoint is collected.</summary>
    public Image? activeImage;

    /// <summary>The mark's half width as a share of its width: the connecting bars start and end there.</summary>
    public float radiusCheckpoint = 0.5f;

    public UIWorldFillBar? fillBar;
    public bool isStart;

    private Sequence sequenceAnim;

    public RectTransform? Rect => rect;

    public float RadiusCheckpoint => radiusCheckpoint;

    public UIWorldFillBar? FillBar => fillBar;

    protected override void OnDisable() => sequenceAnim.Kill();

    /// <summary>Shows or hides the reached mark; the start mark has none to show.</summary>
    public void Activate(bool value)
    {
        if (isStart)
        {
            return;
        }
        activeImage?.gameObject.SetActive(value);
    }

    public void SetIcon(Sprite? sprite) => itemImage?.sprite = sprite;

    public void StartCheckpoint() => isStart = true;

    /// <summary>Takes <paramref name="bar"/> as this mark's connecting bar, empties it and lays it under the body.</summary>
    public void CreateProgress(UIWorldFillBar bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        fillBar = bar;
        bar.ResetValue();
        bar.transform.SetParent(transform, false);
        bar.transform.SetSiblingIndex(0);
    }

    /// <summary>Sets the connecting bar's fill at once.</summary>
    public void UpdateFillBar(float value) => fillBar?.SetValue(value);

    /// <summary>The fade after sliding out: the bar flattens and fades, the body shrinks and fades, in one second
    /// of real time.</summary>
    public void UpdateAnimation()
    {
        sequenceAnim.Kill();
        sequenceAnim = Sequence.Create().SetUpdate(true);
        if (fillBar is not null)
        {
            var barTransform = fillBar.transform;
            var scale = barTransform.LocalScale;
            sequenceAnim.Join(barTransform.TweenScale(new Vector3(scale.X, FadeScale, scale.Z), FadeDuration).SetEase(Ease.OutBack));
            if (fillBar.GetComponent<CanvasGroup>() is { } barGroup)
            {
                sequenceAnim.Join(barGroup.TweenAlpha(0f, FadeDuration).SetEase(Ease.OutBack));
            }
        }
        if (container is not null)
        {
            sequenceAnim.Join(container.TweenScale(FadeScale, FadeDuration).SetEase(Ease.OutBack));
            if (container.gameObject.GetComponent<CanvasGroup>() is { } group)
            {
                sequenceAnim.Join(group.TweenAlpha(0f, FadeDuration).SetEase(Ease.OutBack));
            }
        }
    }
}
