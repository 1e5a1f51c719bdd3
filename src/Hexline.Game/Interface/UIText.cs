using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// The toast: a short message that fades in over <see cref="durationStart"/> game seconds, stays
/// <see cref="delay"/> real seconds, fades out over <see cref="durationEnd"/> real seconds and hides. A new message
/// starts over from transparent.
/// </summary>
public sealed class UIText : Component
{
    /// <summary>The message text; its object is shown and hidden.</summary>
    public TextLabel? outOfSpaceText;

    /// <summary>An image behind the text (on the text's object) that fades with it, at its own alpha at full.</summary>
    public Image? background;

    public float durationStart = 0.5f;
    public float durationEnd = 0.8f;
    public float delay = 2f;

    private Tween tween;
    private float backgroundAlpha = 1f;
    private Action? fadeOut;
    private Action? hide;

    protected override void Awake()
    {
        fadeOut = FadeOut;
        hide = Hide;
        if (background is not null)
        {
            backgroundAlpha = background.color.a;
        }
    }

    protected override void OnDisable()
    {
        tween.Kill();
        Hide();
    }

    public void ShowMessage(string text)
    {
        if (outOfSpaceText is null)
        {
            return;
        }
        outOfSpaceText.gameObject.SetActive(true);
        SetAlpha(0f);
        outOfSpaceText.text = text;
        tween.Kill();
        tween = Tween.To(this, 0f, 1f, durationStart, static (toast, a) => toast.SetAlpha(a)).OnComplete(fadeOut);
    }

    private void FadeOut() =>
        tween = Tween.To(this, 1f, 0f, durationEnd, static (toast, a) => toast.SetAlpha(a))
            .SetDelay(delay)
            .SetUpdate(true)
            .OnComplete(hide);

    private void SetAlpha(float alpha)
    {
        outOfSpaceText?.color = outOfSpaceText.color.WithAlpha(alpha);
        background?.color = background.color.WithAlpha(alpha * backgroundAlpha);
    }

    private void Hide() => outOfSpaceText?.gameObject.SetActive(false);
}
