using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Where an element lies on screen, in pixels (origin lower left): its pivot point, its turn about the screen's z axis
/// and its signed scale from canvas units to pixels along its own axes. Turns about x or y are ignored.
/// </summary>
internal readonly struct ScreenPlacement
{
    public readonly Vector2 Pivot;
    public readonly float Rotation;
    public readonly Vector2 Scale;

    private ScreenPlacement(Vector2 pivot, float rotation, Vector2 scale)
    {
        Pivot = pivot;
        Rotation = rotation;
        Scale = scale;
    }

    public static ScreenPlacement Of(Transform t, float scaleFactor)
    {
        var p = t.Position;
        var s = t.LossyScale;
        var q = t.Rotation;
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        if (MathF.Abs(degrees) < 1e-4f)
        {
            degrees = 0f;
        }
        else if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }
        return new ScreenPlacement(new Vector2(p.X, p.Y) * scaleFactor, degrees, new Vector2(s.X, s.Y) * scaleFactor);
    }

    /// <summary>A rect of the element's own space in pixels, before the turn (the turn is about <see cref="Pivot"/>).</summary>
    public Rect ToScreen(Rect local)
    {
        var x0 = Pivot.X + local.xMin * Scale.X;
        var x1 = Pivot.X + local.xMax * Scale.X;
        var y0 = Pivot.Y + local.yMin * Scale.Y;
        var y1 = Pivot.Y + local.yMax * Scale.Y;
        return Rect.MinMaxRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>The screen box around a rect of the element's own space, turn included.</summary>
    public Rect Bounds(Rect local)
    {
        var r = ToScreen(local);
        if (Rotation == 0f)
        {
            return r;
        }
        var xMin = float.MaxValue;
        var yMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMax = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var c = Turn(new Vector2(i is 0 or 1 ? r.xMin : r.xMax, i is 0 or 3 ? r.yMin : r.yMax), Pivot, Rotation);
            xMin = MathF.Min(xMin, c.X);
            yMin = MathF.Min(yMin, c.Y);
            xMax = MathF.Max(xMax, c.X);
            yMax = MathF.Max(yMax, c.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Whether a screen point falls inside a screen rect turned by <paramref name="rotation"/> degrees about
    /// <paramref name="pivot"/>.</summary>
    public static bool Contains(Rect screenRect, Vector2 pivot, float rotation, Vector2 point) =>
        screenRect.Contains(rotation == 0f ? point : Turn(point, pivot, -rotation));

    private static Vector2 Turn(Vector2 point, Vector2 pivot, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var d = point - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }
}
