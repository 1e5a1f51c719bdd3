using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Interface.UISystem;

/// <summary>
/// A fill bar, drawn by a filled image or by a slider: set at once, or filled over time with one completion
/// action. It can carry a progress text and an icon.
/// </summary>
public class UIWorldFillBar : Component
{
    /// <summary>The value at or above which <see cref="ResetValue"/> empties the bar.</summary>
    public const float ResetThreshold = 0.9f;

    public enum FillType
    {
        Slider = 0,
        Image = 1,
    }

    /// <summary>Whether a timer bar fills up from its start or empties towards its end.</summary>
    public enum FillTurn
    {
        Start = 0,
        End = 1,
    }

    public enum BarType
    {
        Canvas = 0,
        World = 1,
    }

    /// <summary>The clock of <see cref="UpdateValue"/>.</summary>
    public TimeType timeType;
    public BarType barType;
    public FillType typeFill = FillType.Image;
    public FillTurn fillTurn;
    public RectTransform? _fillBar;
    public Image? _fillImage;
    public Image[] _fillImages = Array.Empty<Image>();
    public Slider? slider;
    public TextLabel? progressTextValue;
    public Image? icon;

    /// <summary>Raised when a fill over time reaches its end.</summary>
    public readonly GenericEvent OnFillComplete = new();

    private Tween sliderTween;
    private Action? raiseComplete;

    public RectTransform? FillBar => _fillBar;

    public Slider? Slider => slider;

    /// <summary>The value shown now: the image's fill amount or the slider's value.</summary>
    public float Value => typeFill == FillType.Image ? _fillImage?.fillAmount ?? 0f : slider?.value ?? 0f;

    protected override void Awake() => raiseComplete = OnFillComplete.Invoke;

    protected override void OnDisable() => sliderTween.Kill();

    public void SetValue(float value)
    {
        if (typeFill == FillType.Image)
        {
            _fillImage?.fillAmount = value;
        }
        else
        {
            slider?.value = value;
        }
    }

    /// <summary>Sets every image of <see cref="_fillImages"/> (image bars only).</summary>
    public void SetValues(float value)
    {
        if (typeFill != FillType.Image)
        {
            return;
        }
        foreach (var image in _fillImages)
        {
            image.fillAmount = value;
        }
    }

    /// <summary>Fills linearly to <paramref name="value"/> over <paramref name="duration"/> seconds (real or game
    /// time by <see cref="timeType"/>), then raises <see cref="OnFillComplete"/>.</summary>
    public void UpdateValue(float value, float duration)
    {
        sliderTween.Kill();
        Tween tween;
        if (typeFill == FillType.Image)
        {
            if (_fillImage is null)
            {
                return;
            }
            tween = _fillImage.TweenFillAmount(value, duration);
        }
        else
        {
            if (slider is null)
            {
                return;
            }
            tween = slider.TweenValue(value, duration);
        }
        raiseComplete ??= OnFillComplete.Invoke;
        sliderTween = tween.SetEase(Ease.Linear).SetUpdate(timeType == TimeType.UnscaledDelta).OnComplete(raiseComplete);
    }

    /// <summary>Makes <paramref name="action"/> the only listener of <see cref="OnFillComplete"/>.</summary>
    public void OnComplete(Action action) => OnFillComplete.UpdateEvent(action);

    /// <summary>Empties a bar that is full or nearly so (at <see cref="ResetThreshold"/> or more); a bar below stays.</summary>
    public void ResetValue()
    {
        if (Value >= ResetThreshold)
        {
            SetValue(0f);
        }
    }

    public void SetProgressText(string text) => progressTextValue?.text = text;

    /// <summary>As <see cref="SetProgressText(string)"/>, from characters copied into the label's buffer.</summary>
    public void SetProgressText(ReadOnlySpan<char> text) => progressTextValue?.SetText(text);

    public void SetIcon(Sprite? sprite) => icon?.sprite = sprite;

    public void SetColorFillImage(Color color) => _fillImage?.color = color;

    public void EnableBar(bool value) => _fillBar?.gameObject.SetActive(value);
}
