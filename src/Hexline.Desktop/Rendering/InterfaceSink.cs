namespace Hexline.Desktop.Rendering;

/// <summary>
/// Where the interface's triangles go, in drawing order: screen pixels with the origin at the lower left, either
/// untextured (texture 0) or sampling a texture (glyphs). The scissor applies to everything after it.
/// </summary>
internal abstract class InterfaceSink
{
    public abstract void Triangle(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, uint texture);

    /// <summary>The triangles (a, b, c) and (a, c, d) in one go.</summary>
    public abstract void Quad(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, in InterfaceVertex d, uint texture);

    public abstract void SetScissor(in InterfaceScissor scissor);
}
