namespace Hexline.Engine;

/// <summary>The canvases of one engine and the event system that routes the pointer to interface elements.</summary>
public sealed class InterfaceSystem
{
    private readonly EngineHost host;

    internal InterfaceSystem(EngineHost host)
    {
        this.host = host;
    }

    internal void ProcessPointer()
    {
        _ = host;
    }
}
