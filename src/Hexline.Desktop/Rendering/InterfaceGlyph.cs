namespace Hexline.Desktop.Rendering;

/// <summary>
/// One character of a face, in ems (multiply by the font size in pixels): how far the pen moves, and the quad
/// drawn for it relative to the pen on the baseline (<see cref="Top"/> is above the baseline, y up) with its place
/// in the face's texture (0 to 1, v down). Characters with nothing to draw (a space) have no width.
/// </summary>
internal readonly record struct InterfaceGlyph(
    float Advance,
    float Left,
    float Top,
    float Width,
    float Height,
    float U0,
    float V0,
    float U1,
    float V1)
{
    public bool HasQuad => Width > 0f && Height > 0f;
}
