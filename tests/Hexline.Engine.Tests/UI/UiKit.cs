/*
 * Builds small canvas, rect, image and button trees for interface tests and drives the host's
 * pointer over them. Image and Button both go through Rect, so they share its parenting and
 * anchoring rules. The pointer methods set the position and button state on host.Input and then
 * step one TestEngine.Frame, so a test can assert the effect once they return. TopHit, Center and
 * ItemOf step no frame and query the interface as it stands.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

/// <summary>Builds small interface trees and drives the pointer through whole frames.</summary>
internal static class UiKit
{
    public static EngineHost Host(int width = 1080, int height = 1920)
    {
        var host = TestEngine.Create();
        Resize(host, width, height);
        return host;
    }

    /// <summary>
    /// Writes the two settings and steps no frame, so a caller that resizes mid-test decides when
    /// the next frame runs.
    /// </summary>
    public static void Resize(EngineHost host, int width, int height)
    {
        host.Settings.screenWidth = width;
        host.Settings.screenHeight = height;
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect with point anchors at <paramref name="anchor"/> (default the parent's centre).</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = go.rectTransform!;
        rt.SetParent(parent.transform, false);
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the
        // element's whole size. For example, size (200, 100) at position (50, 0) with the defaults
        // spans x from -50 to 150 about the parent's centre.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Fill(Component parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).gameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = Image(parent, name, position, size);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (clicks is not null)
        {
            // Each click appends the button's name, so the list keeps the order of clicks across
            // several buttons, repeats included.
            button.onClick.AddListener(() => clicks.Add(name));
        }
        return button;
    }

    /// <summary>The pixel at the centre of an element.</summary>
    public static Vector2 Center(RectTransform rt) => rt.GetScreenRect().center;

    public static void MoveTo(EngineHost host, Vector2 position)
    {
        host.Input.MovePointer(position);
        host.Step(TestEngine.Frame);
    }

    public static void Press(EngineHost host, Vector2 position)
    {
        // The pointer moves before the press, so the stepped frame handles the press at the new
        // position.
        host.Input.MovePointer(position);
        host.Input.Press();
        host.Step(TestEngine.Frame);
    }

    public static void Release(EngineHost host, Vector2 position)
    {
        host.Input.MovePointer(position);
        host.Input.Release();
        host.Step(TestEngine.Frame);
    }

    public static void Click(EngineHost host, Vector2 position)
    {
        // Press and release each step their own frame, so a click takes two.
        Press(host, position);
        Release(host, position);
    }

    /// <summary>The object hit first at a screen point, or null.</summary>
    public static GameObject? TopHit(EngineHost host, Vector2 position)
    {
        var results = new List<RaycastResult>();
        host.Interface.Events.RaycastAll(position, results);
        // Relies on RaycastAll putting the front hit first.
        return results.Count > 0 ? results[0].gameObject : null;
    }

    /// <summary>The one draw item of a graphic in this frame's drawing list.</summary>
    public static UIDrawItem ItemOf(EngineHost host, Graphic g) => host.Interface.BuildDrawList().Single(i => i.Graphic == g);

    /// <summary>
    /// Tolerance applies to each value separately: x and width both 0.001 over still pass, though
    /// the right edge is then 0.002 off. A NaN fails, as its comparison is false.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance &&
            MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
