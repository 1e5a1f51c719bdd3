using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>The interface's text metrics from the faces it draws with, so laid-out texts fit what is drawn.</summary>
internal sealed class InterfaceTextMeasurer : ITextMeasurer
{
    private readonly InterfaceFace regular;
    private readonly InterfaceFace bold;

    public InterfaceTextMeasurer(InterfaceFace regular, InterfaceFace bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? this.bold : regular).Advance(text) * fontSize;

    public float LineHeight(float fontSize) => MathF.Max(regular.LineSpacing, bold.LineSpacing) * fontSize;
}
