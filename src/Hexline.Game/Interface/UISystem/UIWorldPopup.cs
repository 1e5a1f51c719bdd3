using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Interface.UISystem;

/// <summary>
/// A pooled popup that hangs over a world object: an attached label, a floating text that rises and fades once,
/// or a priced button. Callers take one from <see cref="UIWorldPopupPanel.GetUIWorldPopup"/>, set what they need,
/// call <see cref="Initialize"/>, and <see cref="Return"/> it when done (a floating one returns itself).
/// While it follows, it stands each frame over its target's position plus the target-relative offset, projected
/// onto the canvas and moved by the canvas offset. A popup whose target is gone stays where it is.
/// </summary>
public class UIWorldPopup : UIPopup
{
    public const float HiddenScale = 0.01f;
    public const float ContainerScaleDuration = 0.3f;

    /// <summary>The fade of a floating popup starts this long before the end of the rise, but never before
    /// <see cref="MinimumFadeStart"/>.</summary>
    public const float FadeLead = 0.3f;
    public const float MinimumFadeStart = 0.8f;

    /// <summary>The longest text <see cref="SetText(string, Color, string, string)"/> composes on the stack.</summary>
    private const int ComposedTextLength = 256;

    /// <summary>Room each pooled popup's text has from the start: a count between "+" and its coin, or a station's
    /// count, is well within it.</summary>
    public const int ReservedTextLength = 32;

    public PopupType popupType;
    public RectTransform? rectPopup;

    /// <summary>The content: background and text.</summary>
    public RectTransform? container;
    public Image? bg;
    public TextLabel? description;
    public Vector2 defaultSize = new(240f, 80f);

    /// <summary>Canvas units added after the projection.</summary>
    public Vector2 offsetPosition;
    public FloatingComponent floatingComponent = new();
    public ButtonComponent buttonComponent = new();

    private Transform? _target;
    private Vector3 _targetOffset;
    private Sequence popSequence;
    private Tween tweenNum;
    private Tween tweenStartScale;
    private readonly DelayedCall showContent;
    private Coroutine popupRoutine;
    private bool active;

    private string countPrefix = string.Empty;
    private string countSuffix = string.Empty;
    private int shownCount;
    private Action? closeAction;
    private Action? returnSelf;
    private Action? finishClose;

    public UIWorldPopup() => showContent = new DelayedCall(null, ShowContent);

    public PopupType PopupType => popupType;

    public Transform? Target => _target;

    /// <summary>True while the popup follows its target.</summary>
    public bool IsFollowing => active;

    protected override void Awake()
    {
        base.Awake();
        rectPopup ??= gameObject.rectTransform;
        returnSelf = Return;
        finishClose = FinishClose;
        // Pooled popups are made at load; the texts they show in play are written into this room.
        description?.ReserveText(ReservedTextLength);
        SetSize(defaultSize.X, defaultSize.Y);
    }

    protected override void OnDisable()
    {
        popSequence.Kill();
        tweenNum.Kill();
        tweenStartScale.Kill();
    }

    protected override void Update()
    {
        if (!active || !_target.IsAlive() || rectPopup is null)
        {
            return;
        }
        rectPopup.AnchoredPosition = WorldToScreen(_target.Position + _target.TransformDirection(_targetOffset)) + offsetPosition;
        switch (popupType)
        {
            case PopupType.Button:
                container?.gameObject.SetActive(false);
                buttonComponent.button?.gameObject.SetActive(true);
                break;
            case PopupType.Floating:
                PopAnimation();
                break;
        }
    }

    public void SetPopupType(PopupType type) => popupType = type;

    /// <summary>The world object to follow; null stops the following.</summary>
    public void SetTarget(Transform? target) => _target = target;

    /// <summary>Offset from the target in the target's own axes.</summary>
    public void SetTargetOffset(Vector3 offset) => _targetOffset = offset;

    public void SetOffsetPosition(Vector2 offset) => offsetPosition = offset;

    public void SetSize(float width, float height) => rectPopup?.SizeDelta = new Vector2(width, height);

    /// <summary>Sets the width; the height is the default one.</summary>
    public void SetXSize(float width) => SetSize(width, defaultSize.Y);

    /// <summary>Sets the height; the width is the default one.</summary>
    public void SetYSize(float height) => SetSize(defaultSize.X, height);

    public void SetDurationFloating(float seconds) => floatingComponent.durationFloating = seconds;

    public void SetOffsetYfloating(float offset) => floatingComponent.offsetYfloating = offset;

    /// <summary>Shows prefix + value + suffix in <paramref name="color"/>.</summary>
    public void SetText(string value, Color color, string prefix = "", string suffix = "")
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        if (description is null)
        {
            return;
        }
        var length = prefix.Length + value.Length + suffix.Length;
        if (length == value.Length || length > ComposedTextLength)
        {
            description.text = prefix + value + suffix;
        }
        else
        {
            // Composed on the stack: a popup shown over and over (a station's count) builds no string.
            Span<char> text = stackalloc char[ComposedTextLength];
            prefix.CopyTo(text);
            value.CopyTo(text[prefix.Length..]);
            suffix.CopyTo(text[(prefix.Length + value.Length)..]);
            description.SetText(text[..length]);
        }
        description.color = color;
    }

    /// <summary>Shows prefix + the short form of <paramref name="count"/> + suffix in the default colour, as
    /// <see cref="SetText(string, string, string)"/> with the count's short form would, without making a string.</summary>
    public void SetCountText(int count, string prefix, string suffix)
    {
        if (description is null)
        {
            return;
        }
        description.SetCountText(count, prefix, suffix);
        description.color = floatingComponent.defaultColor;
    }

    /// <summary>Shows prefix + value + suffix in the default colour.</summary>
    public void SetText(string value, string prefix, string suffix) =>
        SetText(value, floatingComponent.defaultColor, prefix, suffix);

    /// <summary>Counts from 0 up to <paramref name="count"/> over the rise's duration on real time, in the short
    /// number form between <paramref name="prefix"/> and <paramref name="suffix"/>.</summary>
    public void SetAnimateValueText(int count, string prefix, string suffix)
    {
        tweenNum.Kill();
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        countPrefix = prefix;
        countSuffix = suffix;
        shownCount = int.MinValue;
        ShowCount(0);
        tweenNum = Tween.To(this, 0, count, floatingComponent.durationFloating, static (p, v) => p.ShowCount(v))
            .SetEase(Ease.OutQuad)
            .SetUpdate(true);
    }

    /// <summary>Makes the popup a priced button: the price in short form, <paramref name="action"/> as the only
    /// click listener, and every button popup tinted by what the player can afford.</summary>
    public void SetBtnComponent(int price, Action action)
    {
        buttonComponent.price = price;
        var button = buttonComponent.button;
        if (button is not null)
        {
            button._text?.SetCountText(price);
            button.ResetAction();
            button.SetAction(action);
        }
        GameUI.Instance?.WorldPopupPanel?.UpdateStateBtn();
    }

    /// <summary>
    /// Shows or hides the content. At once without <paramref name="animate"/>; otherwise after
    /// <paramref name="delay"/> real seconds it scales in from almost nothing, or scales out and then hides and
    /// runs <paramref name="action"/>.
    /// </summary>
    public void OpenContainer(bool show, bool animate, float delay, Action? action = null)
    {
        StopPopupRoutine();
        if (container is null)
        {
            return;
        }
        container.LocalScale = Vector3.One;
        if (!animate)
        {
            container.gameObject.SetActive(show);
            return;
        }
        tweenStartScale.Kill();
        closeAction = null;
        if (show)
        {
            container.gameObject.SetActive(true);
            container.LocalScale = new Vector3(HiddenScale);
            tweenStartScale = container.TweenScale(1f, ContainerScaleDuration);
        }
        else
        {
            closeAction = action;
            tweenStartScale = container.TweenScale(HiddenScale, ContainerScaleDuration).OnComplete(finishClose);
        }
        tweenStartScale.SetEase(Ease.OutBack).SetDelay(delay).SetUpdate(true);
    }

    /// <summary>Stops the routine that would show the content on the next frame.</summary>
    public void StopPopupRoutine()
    {
        StopCoroutine(popupRoutine);
        popupRoutine = default;
    }

    /// <summary>Shows the popup with its settings and starts following: labels and floating texts show their
    /// content one frame later (once they stand in place), buttons show their button.</summary>
    public void Initialize()
    {
        description?.color = description.color.WithAlpha(1f);
        rectPopup?.LocalScale = Vector3.One;
        container?.gameObject.SetActive(false);
        buttonComponent.button?.gameObject.SetActive(false);
        bg?.gameObject.SetActive(true);
        gameObject.SetActive(true);
        if (popupType is PopupType.Attached or PopupType.Floating)
        {
            StopPopupRoutine();
            popupRoutine = StartCoroutine(showContent.Restart());
        }
        active = true;
    }

    /// <summary>Resets the popup and gives it back to the pool.</summary>
    public void Return()
    {
        popupType = PopupType.None;
        offsetPosition = Vector2.Zero;
        _targetOffset = Vector3.Zero;
        SetSize(defaultSize.X, defaultSize.Y);
        buttonComponent.button?.ResetAction();
        buttonComponent.price = 0;
        _target = null;
        active = false;
        var panel = GameUI.Instance?.WorldPopupPanel;
        panel?.ReturnWorldPopup(this);
        if (panel?.Pool is { } pool)
        {
            pool.ReturnPopup(this);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>The float of a floating popup: it stops following, drops its background, rises on real time and
    /// fades its text towards the end, then returns itself.</summary>
    private void PopAnimation()
    {
        active = false;
        bg?.gameObject.SetActive(false);
        popSequence.Kill();
        var floating = floatingComponent;
        var sequence = Sequence.Create();
        if (rectPopup is not null)
        {
            sequence.Append(rectPopup.TweenAnchoredPositionY(rectPopup.AnchoredPosition.Y + floating.offsetYfloating, floating.durationFloating)
                .SetEase(Ease.OutQuint));
        }
        if (description is not null)
        {
            var fade = description.TweenAlpha(description.color.a, 0f, floating.durationFade)
                .SetDelay(MathF.Max(floating.durationFloating - FadeLead, MinimumFadeStart));
            if (floating.colorCurve is not null)
            {
                fade.SetEase(floating.colorCurve);
            }
            else
            {
                fade.SetEase(Ease.Linear);
            }
            sequence.Insert(0f, fade);
        }
        popSequence = sequence.SetUpdate(true).OnComplete(returnSelf);
    }

    private void ShowContent() => container?.gameObject.SetActive(true);

    private void ShowCount(int value)
    {
        if (value == shownCount)
        {
            return;
        }
        shownCount = value;
        SetCountText(value, countPrefix, countSuffix);
    }

    private void FinishClose()
    {
        container?.gameObject.SetActive(false);
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }
}
