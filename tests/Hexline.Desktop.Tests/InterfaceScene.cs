using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

/// <summary>
/// An engine with a 1080 × 1920 screen (a canvas unit is a pixel), faces with simple made-up metrics, and a
/// drawer that draws the engine's draw list into a recording sink.
/// </summary>
internal sealed class InterfaceScene : IDisposable
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const uint RegularTexture = 11;
    public const uint BoldTexture = 12;

    /// <summary>Regular: every glyph half an em wide (a space a quarter, a question mark 0.7), drawn 0.4 wide from 0.05
    /// and 0.7 high on the baseline; line box 0.8 up and 0.2 down with a 0.2 gap. Bold glyphs advance 0.6 and draw
    /// 0.5 wide.</summary>
    public static readonly InterfaceFace Regular = Face(RegularTexture, 0.5f, 0.4f);
    public static readonly InterfaceFace Bold = Face(BoldTexture, 0.6f, 0.5f);

    private readonly InterfaceDrawer drawer = new();

    public InterfaceScene()
    {
        Host = TestEngine.Create();
        Host.Settings.screenWidth = Width;
        Host.Settings.screenHeight = Height;
        Host.Interface.TextMeasurer = new InterfaceTextMeasurer(Regular, Bold);
        Canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
    }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    public InterfaceRecordingSink Sink { get; } = new();

    public static InterfaceFace Face(uint texture, float advance, float width)
    {
        var glyphs = new InterfaceGlyph[InterfaceFace.GlyphCount];
        for (var c = 0; c < glyphs.Length; c++)
        {
            glyphs[c] = c switch
            {
                ' ' => new InterfaceGlyph(advance * 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f),
                '?' => new InterfaceGlyph(0.7f, 0.05f, 0.7f, width, 0.7f, c / 256f, 0f, (c + 1) / 256f, 1f),
                _ => new InterfaceGlyph(advance, 0.05f, 0.7f, width, 0.7f, c / 256f, 0f, (c + 1) / 256f, 1f),
            };
        }
        return new InterfaceFace(texture, 0.8f, 0.2f, 0.2f, glyphs);
    }

    /// <summary>A rect of <paramref name="size"/> whose centre is <paramref name="centre"/> pixels from the screen's lower left.</summary>
    public RectTransform Rect(Vector2 centre, Vector2 size, Component? parent = null, string name = "element")
    {
        var rt = new GameObject(name, rectTransform: true).rectTransform!;
        rt.SetParent((parent ?? Canvas).transform, false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        // Anchored at the parent's lower left corner; nothing here is scaled.
        rt.AnchoredPosition = centre - ((RectTransform)rt.Parent!).GetScreenRect().min;
        return rt;
    }

    public Image Image(Vector2 centre, Vector2 size, Color? color = null, SpriteKind? sprite = null, Component? parent = null)
    {
        var image = Rect(centre, size, parent, "image").gameObject.AddComponent<Image>();
        image.color = color ?? Color.White;
        image.sprite = sprite is { } k ? new Sprite(k.ToString(), k) : null;
        return image;
    }

    public TextLabel Text(Vector2 centre, Vector2 size, string text, float fontSize, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var label = Rect(centre, size, null, "text").gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        return label;
    }

    /// <summary>Steps a frame, then draws the draw list into <see cref="Sink"/> (emptied first); returns the list.</summary>
    public IReadOnlyList<UIDrawItem> Draw()
    {
        Host.Step(TestEngine.Frame);
        return Redraw();
    }

    /// <summary>Draws the draw list again without a step.</summary>
    public IReadOnlyList<UIDrawItem> Redraw()
    {
        Sink.Clear();
        var items = Host.Interface.BuildDrawList();
        drawer.Draw(items, Sink, Regular, Bold, Width, Height);
        return items;
    }

    public void Dispose() => Host.Dispose();
}
