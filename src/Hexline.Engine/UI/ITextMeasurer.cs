namespace Hexline.Engine;

/// <summary>
/// Font metrics for laying out texts. The platform installs one backed by its real font
/// (<see cref="InterfaceSystem.TextMeasurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// Widths must grow in proportion to the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
