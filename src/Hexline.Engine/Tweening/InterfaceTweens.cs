namespace Hexline.Engine;

/// <summary>
/// Tweens of interface properties: the colour and alpha of graphics (images, texts), the fill amount of images,
/// the alpha of canvas groups and the value of sliders. The component is the target, so
/// <see cref="Tween.Kill(object, bool)"/> with it stops them and destroying it kills them. Unlike the transform
/// tweens, the start value is taken when the tween is made; inside a sequence or after a delay, where the value may
/// change before the tween begins, pass the start explicitly. Starting one allocates nothing.
/// </summary>
public static class InterfaceTweens
{
    /// <summary>Tints a graphic (an image or a text) to a colour.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        TweenColor(graphic, Require(graphic).color, to, duration);

    public static Tween TweenColor(this Graphic graphic, Color from, Color to, float duration) =>
        Tween.To(Require(graphic), from, to, duration, static (g, c) => g.color = c);

    /// <summary>Fades a graphic's alpha, keeping its colour as it is at each step.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        TweenAlpha(graphic, Require(graphic).color.a, to, duration);

    public static Tween TweenAlpha(this Graphic graphic, float from, float to, float duration) =>
        Tween.To(Require(graphic), from, to, duration, static (g, a) => g.color = g.color.WithAlpha(a));

    /// <summary>Fills or empties a filled image.</summary>
    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        TweenFillAmount(image, Require(image).fillAmount, to, duration);

    public static Tween TweenFillAmount(this Image image, float from, float to, float duration) =>
        Tween.To(Require(image), from, to, duration, static (i, v) => i.fillAmount = v);

    /// <summary>Fades a whole subtree through its canvas group.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        TweenAlpha(group, Require(group).alpha, to, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float from, float to, float duration) =>
        Tween.To(Require(group), from, to, duration, static (g, a) => g.alpha = a);

    /// <summary>Moves a slider's value; its value listeners are told at every step.</summary>
    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        TweenValue(slider, Require(slider).value, to, duration);

    public static Tween TweenValue(this Slider slider, float from, float to, float duration) =>
        Tween.To(Require(slider), from, to, duration, static (s, v) => s.value = v);

    private static T Require<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        return component;
    }
}
