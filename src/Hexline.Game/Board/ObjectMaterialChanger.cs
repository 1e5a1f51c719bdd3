using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>The colour of one object, written to its renderer's "_BaseColor" through a property block.</summary>
public sealed class ObjectMaterialChanger : Component
{
    public Renderer? render;
    public MaterialPropertyBlock propertyBlock = new();
    public Color currentColor;

    /// <summary>The last colour set.</summary>
    public Color CurrentColor => currentColor;

    public void UpdateColor(Color color)
    {
        currentColor = color;
        propertyBlock.SetColor(Material.BaseColorProperty, color);
        render?.SetPropertyBlock(propertyBlock);
    }

    /// <summary>Changes the colour over <paramref name="duration"/> seconds after <paramref name="delay"/> ×
    /// <paramref name="duration"/> seconds.</summary>
    public void UpdateAnimationColor(Color color, float duration, float delay)
    {
        // The linear fade from the block's current "_BaseColor" arrives with the tween layer (killed on disable);
        // until then the colour is applied at once.
        UpdateColor(color);
    }

    /// <summary>Shows or hides the renderer's object.</summary>
    public void ActiveRender(bool value) => render?.gameObject.SetActive(value);
}
