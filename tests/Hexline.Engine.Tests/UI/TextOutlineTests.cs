using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class TextOutlineTests
{
    /// <summary>
    /// On a 540 × 960 screen (half the reference size, so a canvas unit is half a pixel) a label under a canvas
    /// group, its colour's alpha at 0.8 and an outline of 0.9 alpha: the outline fades with the text and the group,
    /// and its canvas-unit thickness becomes pixels by the element's scale on each axis.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 1f, 1f, true, 0.72f, 2f, 2f)]
    [InlineData(4f, 0.5f, 1f, 1f, true, 0.36f, 2f, 2f)] // its group half faded
    [InlineData(4f, 1f, 1f, 0.25f, true, 0.18f, 2f, 2f)] // the text fading out, as a rising fare does
    [InlineData(4f, 1f, 2f, 1f, true, 0.72f, 4f, 2f)] // stretched along x
    [InlineData(0f, 1f, 1f, 1f, false, 0.72f, 0f, 0f)] // no outline
    public void The_outline_fades_with_its_text_and_is_as_thick_in_pixels_as_the_element_is_scaled(float width, float groupAlpha,
        float scaleX, float textAlpha, bool shown, float alpha, float pixelsX, float pixelsY)
    {
        using var host = UiKit.Host(540, 960);
        var canvas = UiKit.Canvas();
        var group = UiKit.Fill(canvas, "group").gameObject.AddComponent<CanvasGroup>();
        group.alpha = groupAlpha;
        var label = UiKit.Rect(group, "label", Vector2.Zero, new Vector2(300f, 80f)).gameObject.AddComponent<TextLabel>();
        label.text = "+12";
        label.color = new Color(1f, 0.8f, 0.2f, 0.8f * textAlpha);
        label.outlineColor = new Color(0.2f, 0.1f, 0f, 0.9f);
        label.outlineWidth = width;
        label.transform.LocalScale = new Vector3(scaleX, 1f, 1f);

        var item = UiKit.ItemOf(host, label);
        var drawn = label.TryGetOutline(item, out var color, out var thickness);

        Assert.Equal(shown, drawn);
        Assert.Equal((0.2f, 0.1f, 0f), (color.r, color.g, color.b));
        Assert.Equal(alpha, color.a, 4);
        Assert.Equal(pixelsX, thickness.X, 4);
        Assert.Equal(pixelsY, thickness.Y, 4);
    }
}
