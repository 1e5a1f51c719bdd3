using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list into a sink, bottom item first: solid and rounded rects, icons, filled bars and
/// pie fills, cutouts and texts, each turned about its pivot and mirrored as its item says, and scissored to its
/// masks' clip. Items that their clip leaves no pixel of are skipped.
/// </summary>
internal sealed class InterfaceDrawer
{
    /// <summary>Sweeps within this many degrees of nothing or of a full turn draw as nothing or the whole.</summary>
    private const float SweepSlack = 1e-3f;

    private readonly InterfacePainter painter = new();
    private readonly IconPainter icons;
    private InterfaceScissor scissor;

    public InterfaceDrawer()
    {
        icons = new IconPainter(painter);
    }

    public void Draw(IReadOnlyList<UIDrawItem> items, InterfaceSink sink, InterfaceFace regular, InterfaceFace bold, int width, int height)
    {
        painter.Begin(sink);
        scissor = InterfaceScissor.None;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var clip = item.Clipped ? InterfaceScissor.From(item.ClipRect, width, height) : InterfaceScissor.None;
            if (clip.IsEmpty)
            {
                continue;
            }
            if (clip != scissor)
            {
                sink.SetScissor(clip);
                scissor = clip;
            }
            switch (item.Kind)
            {
                case UIDrawKind.Image:
                    DrawImage(item);
                    break;
                case UIDrawKind.Text:
                    painter.SetTransform(Placement(item, item.Rect.center));
                    InterfaceText.Draw(item, painter, icons, regular, bold);
                    break;
                case UIDrawKind.Cutout:
                    DrawCutout(item);
                    break;
            }
        }
        if (scissor.Enabled)
        {
            sink.SetScissor(InterfaceScissor.None);
            scissor = InterfaceScissor.None;
        }
        painter.ResetTransform();
    }

    /// <summary>
    /// Own space to screen for an item: mirrored about <paramref name="mirrorCentre"/> along the flipped axes, then
    /// turned counter-clockwise about the pivot.
    /// </summary>
    public static Matrix3x2 Placement(in UIDrawItem item, Vector2 mirrorCentre)
    {
        var m = Matrix3x2.Identity;
        if (item.FlipX || item.FlipY)
        {
            m = Matrix3x2.CreateScale(item.FlipX ? -1f : 1f, item.FlipY ? -1f : 1f, mirrorCentre);
        }
        if (item.Rotation != 0f)
        {
            m *= Matrix3x2.CreateRotation(item.Rotation * Mathf.Deg2Rad, item.Pivot);
        }
        return m;
    }

    /// <summary>
    /// The clip planes of a pie slice of <paramref name="area"/>: from <paramref name="startDegrees"/> (counter-clockwise
    /// from +x) over <paramref name="sweepDegrees"/> (at most half a turn either way), with the angles read across the
    /// rect's own proportions so a quarter of a wide bar ends in its corner.
    /// </summary>
    public static void ClipToSlice(InterfacePainter painter, Rect area, float startDegrees, float sweepDegrees)
    {
        var from = sweepDegrees >= 0f ? startDegrees : startDegrees + sweepDegrees;
        var to = from + MathF.Abs(sweepDegrees);
        var a = Direction(area, from);
        var b = Direction(area, to);
        // Left of the first edge and right of the second one.
        painter.ClipToHalfPlane(new Vector2(-a.Y, a.X), area.center);
        painter.ClipToHalfPlane(new Vector2(b.Y, -b.X), area.center);
    }

    private static Vector2 Direction(Rect area, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(c * area.width, s * area.height);
    }

    private void DrawImage(in UIDrawItem item)
    {
        var area = item.DrawRect;
        if (area.width <= 0f || area.height <= 0f)
        {
            return;
        }
        painter.SetTransform(Placement(item, area.center));
        var depth = painter.ClipDepth;
        if (item.FillRect != area)
        {
            // The fill rect is given where it shows on screen; the painter clips before mirroring.
            painter.ClipToRect(Unmirrored(item.FillRect, area.center, item.FlipX, item.FlipY));
        }
        if (!item.RadialFill)
        {
            DrawShape(item, area);
        }
        else
        {
            var sweep = item.FillSweepAngle;
            var size = MathF.Abs(sweep);
            if (size >= 360f - SweepSlack)
            {
                DrawShape(item, area);
            }
            else if (size > SweepSlack)
            {
                // A slice past half a turn is not convex: two halves of it, each cut by two planes.
                var parts = size > 180f ? 2 : 1;
                var step = sweep / parts;
                for (var k = 0; k < parts; k++)
                {
                    var sliceDepth = painter.ClipDepth;
                    ClipToSlice(painter, area, item.FillStartAngle + step * k, step);
                    DrawShape(item, area);
                    painter.RestoreClip(sliceDepth);
                }
            }
        }
        painter.RestoreClip(depth);
    }

    private void DrawShape(in UIDrawItem item, Rect area)
    {
        if (item.Sprite is { } sprite)
        {
            icons.Draw(sprite.kind, area, item.Color, item.CornerRadius);
        }
        else
        {
            painter.RoundedRect(area, item.CornerRadius, item.Color);
        }
    }

    private void DrawCutout(in UIDrawItem item)
    {
        // The hole is placed on screen, not in the element's space: cutouts are drawn unturned.
        painter.ResetTransform();
        painter.Cutout(item.Rect, item.HasHole ? item.HoleRect : default, item.CornerRadius, item.Color);
    }

    private static Rect Unmirrored(Rect r, Vector2 centre, bool flipX, bool flipY)
    {
        var x = flipX ? 2f * centre.X - r.xMax : r.x;
        var y = flipY ? 2f * centre.Y - r.yMax : r.y;
        return new Rect(x, y, r.width, r.height);
    }
}
