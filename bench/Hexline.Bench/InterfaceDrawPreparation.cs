using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>
/// The part of the frame thread's drawing preparation that the engine does: the interface's draw list, with the
/// text layouts of every label that changed (the money counter, the fare popups, the stations' counts). The world's
/// tessellation lives in the desktop renderer; its own `draw` benchmark times it in the window.
/// </summary>
public sealed class InterfaceDrawPreparation : IFramePreparation
{
    private EngineHost? host;

    public string Name => "interface draw list";

    public void Attach(EngineHost engine) => host = engine;

    public void Prepare() => host?.Interface.BuildDrawList();

    public void Detach() => host = null;
}
