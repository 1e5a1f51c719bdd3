using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Tutorial;

/// <summary>
/// The one hint overlay of the interface: a pointing hand that taps a point, over a dimming screen with a
/// spotlight. Points given as interface elements are taken to the overlay's own space, where the hand and the
/// spotlight are placed. This holds what the quest window's reminder needs: the hand over an element without
/// dimming, and switching the hint off.
/// </summary>
public sealed class UITutorialHint : Component
{
    public const float HandOffset = 100f;
    public const float HandMoveSeconds = 0.5f;
    public const float HandHoldSeconds = 0.2f;
    public const float MaskSeconds = 0.3f;

    /// <summary>The size the spotlight opens out to: far larger than any screen.</summary>
    public static readonly Vector2 OpenMaskSize = new(5000f, 5000f);

    /// <summary>The whole overlay; shown while any hint is on.</summary>
    public RectTransform? container;

    /// <summary>The dimming screen, which leaves the spotlight undimmed.</summary>
    public RectTransform? screen;
    public RectTransform? hintMask;
    public RectTransform? hintHand;
    public UIHandHint? handHint;
    public Button? continueBtn;

    private Sequence maskSequence;
    private Sequence handSequence;
    private Action? handDown;
    private Action? handUp;
    private Action? closeOverlay;

    public RectTransform? HintMask => hintMask;

    public RectTransform? HintHand => hintHand;

    protected override void Awake()
    {
        handDown = HandDown;
        handUp = HandUp;
        closeOverlay = CloseOverlay;
    }

    /// <summary>The tapping hand over <paramref name="target"/> without dimming; the spotlight stays as it was.</summary>
    public void HintOnWithoutScreen(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        container?.gameObject.SetActive(true);
        screen?.gameObject.SetActive(false);
        HandAnim(LocalPointOf(target));
    }

    /// <summary>The hand stops and hides; the spotlight opens out and then the overlay hides.</summary>
    public void HintOff()
    {
        handSequence.Kill();
        continueBtn?.gameObject.SetActive(false);
        if (hintHand is not null)
        {
            hintHand.LocalScale = Vector3.One;
            hintHand.gameObject.SetActive(false);
        }
        ScaleSizeMask(hintMask?.SizeDelta ?? OpenMaskSize, OpenMaskSize, closeOverlay);
    }

    /// <summary>Sizes the spotlight from <paramref name="origin"/> to <paramref name="target"/> in
    /// <see cref="MaskSeconds"/> of real time, then runs <paramref name="action"/>.</summary>
    public void ScaleSizeMask(Vector2 origin, Vector2 target, Action? action)
    {
        maskSequence.Kill();
        if (hintMask is null)
        {
            action?.Invoke();
            return;
        }
        hintMask.SizeDelta = origin;
        maskSequence = Sequence.Create()
            .Append(hintMask.TweenSizeDelta(target, MaskSeconds).SetEase(Ease.Linear))
            .SetUpdate(true);
        if (action is not null)
        {
            maskSequence.OnComplete(action);
        }
    }

    /// <summary>The hand comes up to <paramref name="target"/>, presses, lets go and goes back, for ever, on real time.</summary>
    private void HandAnim(Vector2 target)
    {
        handSequence.Kill();
        if (hintHand is null)
        {
            return;
        }
        hintHand.gameObject.SetActive(true);
        var start = target - new Vector2(0f, HandOffset);
        hintHand.AnchoredPosition = start;
        handSequence = Sequence.Create()
            .Append(hintHand.TweenAnchoredPosition(target, HandMoveSeconds).SetEase(Ease.Linear))
            .AppendCallback(handDown!)
            .AppendInterval(HandHoldSeconds)
            .AppendCallback(handUp!)
            .Append(hintHand.TweenAnchoredPosition(start, HandMoveSeconds).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetUpdate(true);
    }

    /// <summary>The centre of <paramref name="target"/> as a point of the overlay's own space: interface elements
    /// live in canvas units, so their screen point is their canvas point scaled by the canvas.</summary>
    private Vector2 LocalPointOf(RectTransform target)
    {
        var screenPoint = RectTransformUtility.LocalPointToScreenPoint(target, target.rect.center);
        var own = gameObject.rectTransform;
        return own is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(own, screenPoint, out var local)
            ? local
            : Vector2.Zero;
    }

    private void HandDown() => handHint?.HandDown();

    private void HandUp() => handHint?.HandUp();

    private void CloseOverlay()
    {
        container?.gameObject.SetActive(false);
        hintMask?.gameObject.SetActive(false);
    }
}
