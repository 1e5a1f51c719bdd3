using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws a frame: the scene's passes (backdrop, world) into the edge filter's texture when there is one, the filter
/// into the window, the overlay passes (interface) on top, then presents it.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The scene's passes, drawn in this order and smoothed together.</summary>
    public List<IDrawPass> Passes { get; } = new();

    /// <summary>The passes drawn after the scene, in this order, straight into the window.</summary>
    public List<IDrawPass> Overlays { get; } = new();

    /// <summary>The filter that smooths the scene's edges; null draws the scene straight into the window. The
    /// renderer disposes it.</summary>
    public EdgeFilter? Smoothing { get; set; }

    /// <summary>Adds the game's passes: the backdrop and the world, and the interface on top of them.</summary>
    public void AddGamePasses()
    {
        Passes.Add(new BackdropPass());
        Passes.Add(new WorldPass());
        Overlays.Add(new InterfaceRenderer());
    }

    /// <summary>Draws and presents one frame; with <paramref name="capturePath"/>, writes it to that PNG first.</summary>
    public bool DrawFrame(in FrameContext frame, string? capturePath, out string captureError)
    {
        Raylib.BeginDrawing();
        var smoothing = Smoothing;
        smoothing?.Begin(frame.Width, frame.Height);
        var scene = frame with { Smoothing = smoothing };
        for (var i = 0; i < Passes.Count; i++)
        {
            Passes[i].Draw(scene);
        }
        smoothing?.Resolve();
        for (var i = 0; i < Overlays.Count; i++)
        {
            Overlays[i].Draw(frame);
        }
        var captured = true;
        captureError = "";
        if (capturePath is not null)
        {
            captured = ScreenCapture.Save(capturePath, out captureError);
        }
        Raylib.EndDrawing();
        return captured;
    }

    public void Dispose()
    {
        foreach (var pass in Passes)
        {
            (pass as IDisposable)?.Dispose();
        }
        foreach (var pass in Overlays)
        {
            (pass as IDisposable)?.Dispose();
        }
        Passes.Clear();
        Overlays.Clear();
        Smoothing?.Dispose();
        Smoothing = null;
    }
}
