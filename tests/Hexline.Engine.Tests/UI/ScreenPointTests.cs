/*
 * Checks the conversion between screen pixels and an element's local coordinates, and the
 * containment test, under canvas scale, parent scale, zero scale and rotation. Most tests share
 * the target built by ScaledTarget and put points on, just inside or just outside its edges. The
 * last one also compares the utility's answer with a real raycast, as the two must agree.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class ScreenPointTests
{
    // 540 × 960 screen: 0.5 px per canvas unit. A 200 × 100 rect with its pivot at its lower-left corner, at the
    // canvas centre, inside a container scaled by 2: it covers pixels (270, 480) to (470, 580).
    private static RectTransform ScaledTarget(EngineHost host)
    {
        var canvas = UiKit.Canvas();
        var container = UiKit.Rect(canvas, "container", Vector2.Zero, new Vector2(10f, 10f));
        container.LocalScale = new Vector3(2f, 2f, 1f);
        // The canvas scale of 0.5 and the container's 2 cancel out, so one local unit is one pixel
        // and a local point is simply the screen point minus (270, 480).
        return UiKit.Rect(container, "target", Vector2.Zero, new Vector2(200f, 100f), pivot: Vector2.Zero);
    }

    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(470f, 580f, 200f, 100f)]
    [InlineData(370f, 530f, 100f, 50f)]
    [InlineData(170f, 480f, -100f, 0f)]
    public void Screen_points_map_to_local_points_through_the_canvas_scale_and_the_parent_chain(
        float sx, float sy, float lx, float ly)
    {
        using var host = UiKit.Host(540, 960);
        var target = ScaledTarget(host);

        // The call succeeds for points outside the rect too: (170, 480) gives (-100, 0). It
        // converts and does not test containment.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(target, new Vector2(sx, sy), out var local));

        Assert.Equal(lx, local.X, 3);
        Assert.Equal(ly, local.Y, 3);
        // Converting back must return the starting pixel, which ties the two directions to each
        // other.
        var back = RectTransformUtility.LocalPointToScreenPoint(target, local);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Theory]
    [InlineData(271f, 481f, true)]
    [InlineData(469f, 579f, true)]
    [InlineData(470f, 580f, true)]
    [InlineData(269f, 530f, false)]
    [InlineData(471f, 530f, false)]
    [InlineData(370f, 581f, false)]
    public void Containment_uses_the_scaled_rect(float x, float y, bool inside)
    {
        using var host = UiKit.Host(540, 960);
        var target = ScaledTarget(host);

        // The upper-right corner (470, 580) itself counts as inside, while one pixel beyond an
        // edge does not.
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(target, new Vector2(x, y)));
    }

    [Fact]
    public void A_rect_scaled_to_nothing_contains_no_point()
    {
        using var host = UiKit.Host(540, 960);
        var target = ScaledTarget(host);
        target.LocalScale = Vector3.Zero;

        // A zero scale cannot be inverted, so the conversion reports false. The point tested is
        // the pivot, which is inside the rect at normal scale.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(target, new Vector2(270f, 480f), out _));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(target, new Vector2(270f, 480f)));
    }

    [Fact]
    public void A_turned_element_is_hit_where_it_lies_after_the_turn()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var bar = UiKit.Image(canvas, "bar", Vector2.Zero, new Vector2(400f, 40f));
        // After a quarter turn the 400 × 40 bar covers x 520..560 and y 760..1160. The point above
        // is inside only because of the turn, and the point beside would be inside only without
        // it.
        bar.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var above = new Vector2(540f, 960f + 150f);
        var beside = new Vector2(540f + 150f, 960f);

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar.rectTransform, above));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar.rectTransform, beside));
        Assert.Same(bar.gameObject, UiKit.TopHit(host, above));
        Assert.Null(UiKit.TopHit(host, beside));
        UiKit.AssertRect(new Rect(520f, 760f, 40f, 400f), bar.rectTransform.GetScreenRect());
    }
}
