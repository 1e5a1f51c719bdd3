using System.Numerics;

namespace Hexline.Engine;

/// <summary>Conversions between screen pixels (origin lower left) and the space of interface elements.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s own space (pivot at the origin, canvas units) under a screen point.
    /// False when the element is scaled to nothing and no point maps back.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = rect.canvas?.scaleFactor ?? 1f;
        var m = rect.LocalToWorldMatrix;
        if (scale <= 0f || !Matrix4x4.Invert(m, out var inv))
        {
            localPoint = default;
            return false;
        }
        var world = new Vector3(screenPoint / scale, m.Translation.Z);
        var local = Vector3.Transform(world, inv);
        localPoint = new Vector2(local.X, local.Y);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>Whether a screen point lies inside the element's rect (scales and turns of the chain included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>The screen pixel of a point of <paramref name="rect"/>'s own space.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = rect.canvas?.scaleFactor ?? 1f;
        var world = Vector3.Transform(new Vector3(localPoint, 0f), rect.LocalToWorldMatrix);
        return new Vector2(world.X, world.Y) * scale;
    }

    /// <summary>The rect transform of an interface component's object; an object made without one is a setup error.</summary>
    internal static RectTransform Of(Component owner) => owner.gameObject.rectTransform
        ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.name}' needs an object made with a RectTransform.");
}
