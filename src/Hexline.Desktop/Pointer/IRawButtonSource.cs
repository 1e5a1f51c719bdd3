namespace Hexline.Desktop.Pointer;

/// <summary>Delivers every pointer button edge since the last call, in the order they happened.</summary>
internal interface IRawButtonSource : IDisposable
{
    /// <summary>Appends the edges that arrived since the last call to <paramref name="into"/>.</summary>
    void Drain(List<RawButtonEvent> into);
}
