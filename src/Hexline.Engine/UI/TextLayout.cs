using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// The runs of a text broken into lines and placed in its rect: what the platform draws, in canvas units relative to
/// the rect's lower-left corner (y up). Lines break at spaces when they would pass the rect's width (a word longer
/// than a line stays whole) and at line breaks; spaces at a wrap are dropped. Inline sprites are one font size high,
/// as wide as their aspect says, centred on the line.
/// </summary>
public sealed class TextLayout
{
    private const float Slack = 1e-3f;

    private readonly List<TextLayoutItem> items = new();
    private readonly List<Placed> placed = new();
    private readonly List<float> lineWidths = new();
    private readonly List<Placed> word = new();
    private float wordWidth;

    public IReadOnlyList<TextLayoutItem> Items => items;

    /// <summary>Makes room for texts of up to <paramref name="pieces"/> words or sprites on as many lines.</summary>
    internal void Reserve(int pieces)
    {
        items.EnsureCapacity(pieces);
        placed.EnsureCapacity(pieces);
        lineWidths.EnsureCapacity(pieces);
        word.EnsureCapacity(pieces);
    }

    /// <summary>The font size used, in canvas units (the fitted one when the text sizes itself).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    internal readonly record struct Settings(
        float FontSize,
        bool AutoSize,
        float MinSize,
        float MaxSize,
        bool Wrap,
        bool Bold,
        TextAlignment Alignment,
        ITextMeasurer Measurer,
        SpriteAsset Sprites);

    /// <summary>Lays the runs out in a rect of <paramref name="area"/> (canvas units).</summary>
    internal void Build(IReadOnlyList<TextRun> runs, in Settings s, Vector2 area)
    {
        var size = s.AutoSize ? FitSize(runs, s, area) : s.FontSize;
        var widest = Pass(runs, s, size, s.Wrap ? area.X : float.PositiveInfinity);
        Emit(runs, s, size, area, widest);
    }

    /// <summary>The size the runs take at the settings' font size, wrapping at <paramref name="maxWidth"/>.</summary>
    internal Vector2 Measure(IReadOnlyList<TextRun> runs, in Settings s, float maxWidth) => Extent(runs, s, s.FontSize, maxWidth);

    /// <summary>Width of the widest line and height of all lines at <paramref name="size"/>.</summary>
    private Vector2 Extent(IReadOnlyList<TextRun> runs, in Settings s, float size, float wrapWidth)
    {
        var widest = Pass(runs, s, size, wrapWidth);
        return new Vector2(widest, lineWidths.Count * s.Measurer.LineHeight(size));
    }

    private float FitSize(IReadOnlyList<TextRun> runs, in Settings s, Vector2 area)
    {
        var lo = MathF.Min(s.MinSize, s.MaxSize);
        var hi = MathF.Max(s.MinSize, s.MaxSize);
        if (Fits(runs, s, hi, area))
        {
            return hi;
        }
        if (!Fits(runs, s, lo, area))
        {
            return lo;
        }
        for (var i = 0; i < 14; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(runs, s, mid, area))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        // Rounded down so that a size found once stays put while nothing changes.
        return MathF.Max(MathF.Min(s.MinSize, s.MaxSize), MathF.Floor(lo * 100f) / 100f);
    }

    private bool Fits(IReadOnlyList<TextRun> runs, in Settings s, float size, Vector2 area)
    {
        var extent = Extent(runs, s, size, s.Wrap ? area.X : float.PositiveInfinity);
        return extent.X <= area.X + Slack && extent.Y <= area.Y + Slack;
    }

    /// <summary>Places every word on its line (x from the line start); returns the widest line.</summary>
    private float Pass(IReadOnlyList<TextRun> runs, in Settings s, float size, float wrapWidth)
    {
        placed.Clear();
        lineWidths.Clear();
        word.Clear();
        wordWidth = 0f;
        if (runs.Count == 0)
        {
            return 0f;
        }
        var line = new LineState { WrapWidth = wrapWidth };
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var bold = s.Bold || run.Bold;
            if (run.IsSprite)
            {
                FlushWord(ref line);
                var sprite = s.Sprites.GetSprite(run.SpriteIndex);
                if (sprite is null)
                {
                    continue;
                }
                AddToWord(new Placed(r, 0, 0, size * sprite.aspect, sprite));
                FlushWord(ref line);
                continue;
            }
            var text = run.Text.Span;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\n')
                {
                    FlushWord(ref line);
                    NewLine(ref line);
                    i++;
                    continue;
                }
                var j = i + 1;
                if (ch == ' ')
                {
                    while (j < text.Length && text[j] == ' ')
                    {
                        j++;
                    }
                    FlushWord(ref line);
                    line.PendingSpace += s.Measurer.MeasureWidth(text.Slice(i, j - i), size, bold);
                }
                else
                {
                    while (j < text.Length && text[j] != ' ' && text[j] != '\n')
                    {
                        j++;
                    }
                    AddToWord(new Placed(r, i, j, s.Measurer.MeasureWidth(text.Slice(i, j - i), size, bold), null));
                }
                i = j;
            }
        }
        FlushWord(ref line);
        lineWidths.Add(line.Width);
        var widest = 0f;
        for (var k = 0; k < lineWidths.Count; k++)
        {
            widest = MathF.Max(widest, lineWidths[k]);
        }
        return widest;
    }

    private void AddToWord(Placed atom)
    {
        word.Add(atom);
        wordWidth += atom.Width;
    }

    private void FlushWord(ref LineState line)
    {
        if (word.Count == 0)
        {
            return;
        }
        if (line.HasContent && line.X + line.PendingSpace + wordWidth > line.WrapWidth + Slack)
        {
            NewLine(ref line);
        }
        line.X += line.PendingSpace;
        line.PendingSpace = 0f;
        for (var k = 0; k < word.Count; k++)
        {
            var a = word[k];
            placed.Add(a with { X = line.X, Line = line.Index });
            line.X += a.Width;
        }
        line.Width = line.X;
        line.HasContent = true;
        word.Clear();
        wordWidth = 0f;
    }

    private void NewLine(ref LineState line)
    {
        lineWidths.Add(line.Width);
        line.Index++;
        line.X = 0f;
        line.Width = 0f;
        line.PendingSpace = 0f;
        line.HasContent = false;
    }

    /// <summary>Turns the placed words into items, joining neighbours of one run on one line into one piece of it.</summary>
    private void Emit(IReadOnlyList<TextRun> runs, in Settings s, float size, Vector2 area, float widest)
    {
        items.Clear();
        FontSize = size;
        LineHeight = s.Measurer.LineHeight(size);
        LineCount = runs.Count == 0 ? 0 : lineWidths.Count;
        var totalHeight = LineCount * LineHeight;
        Size = new Vector2(widest, totalHeight);
        var (hFrac, vFrac) = Fractions(s.Alignment);
        var top = (area.Y - totalHeight) * vFrac;
        var i = 0;
        while (i < placed.Count)
        {
            var first = placed[i];
            var last = first;
            var j = i + 1;
            if (first.Sprite is null)
            {
                while (j < placed.Count && placed[j].Run == first.Run && placed[j].Line == first.Line && placed[j].Sprite is null)
                {
                    last = placed[j];
                    j++;
                }
            }
            var run = runs[first.Run];
            var x = first.X + (area.X - lineWidths[first.Line]) * hFrac;
            var lineTop = top + first.Line * LineHeight;
            Rect rect;
            var text = ReadOnlyMemory<char>.Empty;
            if (first.Sprite is not null)
            {
                rect = new Rect(x, area.Y - (lineTop + (LineHeight + size) * 0.5f), first.Width, size);
            }
            else
            {
                text = run.Text.Slice(first.Start, last.End - first.Start);
                rect = new Rect(x, area.Y - (lineTop + LineHeight), last.X + last.Width - first.X, LineHeight);
            }
            items.Add(new TextLayoutItem(text, first.Sprite, rect, s.Bold || run.Bold, run.HasColor, run.Color, first.Line));
            i = j;
        }
    }

    /// <summary>Horizontal fraction (0 left, 1 right) and vertical fraction from the top (0 top, 1 bottom).</summary>
    internal static (float Horizontal, float FromTop) Fractions(TextAlignment alignment)
    {
        var n = (int)alignment;
        return ((n % 3) * 0.5f, (n / 3) * 0.5f);
    }

    private struct LineState
    {
        public float WrapWidth;
        public int Index;
        public float X;
        public float Width;
        public float PendingSpace;
        public bool HasContent;
    }

    private readonly record struct Placed(int Run, int Start, int End, float Width, Sprite? Sprite)
    {
        public float X { get; init; }
        public int Line { get; init; }
    }
}
