using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// A text graphic. With <see cref="richText"/> on, tags style parts of it and place inline sprites (see
/// <see cref="RichText"/>): "100 &lt;sprite index=0&gt;" shows a price with a coin. The text is parsed once per change
/// and laid out again only when the text, its rect's size or a layout setting changes. A text that changes often (a
/// count) is best set as characters with <see cref="SetText(ReadOnlySpan{char})"/>: they are copied into the label's
/// own buffer, and parsing and layout reuse theirs, so a change allocates nothing once the buffers are large enough.
/// </summary>
public sealed class TextLabel : Graphic
{
    // The text as a string: null after characters were set, until someone reads it.
    private string? value = string.Empty;
    private char[]? written;
    private int writtenLength;
    private char[]? shown;
    private bool rich = true;
    private readonly List<TextRun> parsedRuns = new();
    private bool parsed;
    private int parseVersion;

    private readonly TextLayout layout = new();
    private LayoutKey layoutKey;
    private bool hasLayout;
    private TextLayout? measureScratch;

    public string text
    {
        get => value ??= new string(written!, 0, writtenLength);
        set
        {
            value ??= string.Empty;
            var same = Current.SequenceEqual(value);
            this.value = value;
            if (!same)
            {
                parsed = false;
            }
        }
    }

    /// <summary>Sets the text from characters, copied into the label's own buffer; nothing changes when they read as
    /// the text does.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Current.SequenceEqual(chars))
        {
            return;
        }
        if (written is null || written.Length < chars.Length)
        {
            written = RichText.GrownBuffer(written, chars.Length);
        }
        chars.CopyTo(written);
        writtenLength = chars.Length;
        value = null;
        parsed = false;
    }

    /// <summary>
    /// Makes room now for texts of up to <paramref name="length"/> characters in up to <paramref name="pieces"/>
    /// styled pieces or sprites (a count and its coin are two), set with <see cref="SetText(ReadOnlySpan{char})"/>,
    /// so that a pooled label allocates nothing when it first shows one in play.
    /// </summary>
    public void ReserveText(int length, int pieces = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegative(pieces);
        parsedRuns.EnsureCapacity(pieces);
        layout.Reserve(pieces);
        if (written is null || written.Length < length)
        {
            var grown = RichText.GrownBuffer(written, length);
            written.AsSpan(0, writtenLength).CopyTo(grown);
            written = grown;
        }
        if (shown is null || shown.Length < length)
        {
            // The runs stand in the old buffer: they are made again in the new one.
            shown = RichText.GrownBuffer(shown, length);
            parsed = false;
        }
    }

    private ReadOnlySpan<char> Current => value is not null ? value.AsSpan() : written.AsSpan(0, writtenLength);

    /// <summary>Whether tags are read (default) or shown as they are.</summary>
    public bool richText
    {
        get => rich;
        set
        {
            if (rich != value)
            {
                rich = value;
                parsed = false;
            }
        }
    }

    /// <summary>Font size in canvas units (the height of a line's letters, about; lines are spaced by the font).</summary>
    public float fontSize = 36f;

    public TextAlignment alignment = TextAlignment.TopLeft;

    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Pick the largest size from <see cref="fontSizeMin"/> to <see cref="fontSizeMax"/> at which the text fits its rect.</summary>
    public bool autoSize;

    public float fontSizeMin = 18f;

    public float fontSizeMax = 72f;

    /// <summary>Break lines at spaces to stay inside the rect's width.</summary>
    public bool wrap = true;

    /// <summary>The inline sprites; null uses <see cref="SpriteAsset.Default"/>.</summary>
    public SpriteAsset? spriteAsset;

    /// <summary>Colour of the outline round the letters (inline sprites keep their own); its alpha is multiplied by
    /// the text's, so the outline fades with the text.</summary>
    public Color outlineColor = Color.Black;

    /// <summary>Thickness of the outline in canvas units; 0 draws none.</summary>
    public float outlineWidth;

    /// <summary>
    /// The outline to draw round this text's letters for <paramref name="item"/> (this label's draw item): its colour
    /// faded like the text (by the text's alpha and the canvas groups') and its thickness in pixels along x and y.
    /// False when there is none to draw.
    /// </summary>
    public bool TryGetOutline(in UIDrawItem item, out Color color, out Vector2 thickness)
    {
        color = outlineColor;
        color.a *= item.Color.a;
        thickness = outlineWidth * item.PixelScale;
        return outlineWidth > 0f && color.a > 0f;
    }

    /// <summary>The parsed text; its runs hold the label's own buffer, so they are valid until the text changes.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            EnsureParsed();
            return parsedRuns;
        }
    }

    /// <summary>The text laid out in the current rect.</summary>
    public TextLayout GetLayout()
    {
        EnsureParsed();
        var key = new LayoutKey(parseVersion, rectTransform.rect.size, Settings());
        if (!hasLayout || key != layoutKey)
        {
            layout.Build(parsedRuns, key.Settings, key.Area);
            layoutKey = key;
            hasLayout = true;
        }
        return layout;
    }

    /// <summary>The size the text takes at <see cref="fontSize"/>, wrapping at <paramref name="maxWidth"/> when wrapping is on.</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        EnsureParsed();
        measureScratch ??= new TextLayout();
        return measureScratch.Measure(parsedRuns, Settings(), wrap ? maxWidth : float.PositiveInfinity);
    }

    /// <summary>Width of the text on one line (line breaks still break).</summary>
    public float preferredWidth => GetPreferredSize().X;

    /// <summary>Height of the text wrapped at the rect's width.</summary>
    public float preferredHeight => GetPreferredSize(rectTransform.rect.width).Y;

    internal override UIDrawKind DrawKind => UIDrawKind.Text;

    internal override void Describe(ref UIDrawItem item, in ScreenPlacement placement, Rect localRect, bool forDrawing)
    {
        if (!forDrawing)
        {
            return;
        }
        var l = GetLayout();
        item.Text = l;
        item.FontSize = l.FontSize * item.PixelScale.Y;
    }

    private TextLayout.Settings Settings() => new(
        fontSize,
        autoSize,
        fontSizeMin,
        fontSizeMax,
        wrap,
        fontStyle == FontStyle.Bold,
        alignment,
        gameObject.host.Interface.TextMeasurer,
        spriteAsset ?? SpriteAsset.Default);

    private void EnsureParsed()
    {
        if (parsed)
        {
            return;
        }
        RichText.Parse(Current, parsedRuns, ref shown, rich);
        parsed = true;
        parseVersion++;
    }

    private readonly record struct LayoutKey(int ParseVersion, Vector2 Area, TextLayout.Settings Settings);
}
