using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>The colour of one object, written to its renderer's "_BaseColor" through a property block.</summary>
public sealed class ObjectMaterialChanger : Component
{
    public Renderer? render;
    public MaterialPropertyBlock propertyBlock = new();
    public Tween tweenColor;
    public Color currentColor;

    /// <summary>The last colour set.</summary>
    public Color CurrentColor => currentColor;

    public void UpdateColor(Color color)
    {
        currentColor = color;
        propertyBlock.SetColor(Material.BaseColorProperty, color);
        render?.SetPropertyBlock(propertyBlock);
    }

    /// <summary>Fades from the block's colour to <paramref name="color"/> over <paramref name="duration"/> seconds,
    /// linearly, after <paramref name="delay"/> × <paramref name="duration"/> seconds; every step is applied as
    /// <see cref="UpdateColor"/>. A fade still running is stopped first.</summary>
    public void UpdateAnimationColor(Color color, float duration, float delay)
    {
        currentColor = color;
        var from = propertyBlock.GetColor(Material.BaseColorProperty);
        render?.GetPropertyBlock(propertyBlock);
        tweenColor.Kill();
        tweenColor = Tween.To(this, from, color, duration, static (self, c) => self.UpdateColor(c))
            .SetEase(Ease.Linear)
            .SetDelay(delay * duration);
    }

    /// <summary>Shows or hides the renderer's object.</summary>
    public void ActiveRender(bool value) => render?.gameObject.SetActive(value);

    protected override void OnDisable() => tweenColor.Kill();
}
