using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>
/// The frame thread's work between two logic steps that readies a frame for drawing (walking the scene into what
/// the renderer submits), without a window. The transport benchmark times it after every measured frame and reports
/// it beside the game logic.
/// </summary>
public interface IFramePreparation
{
    /// <summary>What the figures are called, e.g. "world drawing preparation".</summary>
    string Name { get; }

    /// <summary>Binds to the engine of one measured level, after the level is ready.</summary>
    void Attach(EngineHost host);

    /// <summary>Prepares one frame of the attached engine.</summary>
    void Prepare();

    /// <summary>Lets go of the engine before it is disposed.</summary>
    void Detach();
}
