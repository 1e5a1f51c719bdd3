using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>Draws a frame: every pass in order (backdrop, world, then whatever is added after them), then presents it.</summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The passes, drawn in this order; an interface pass goes after the world pass.</summary>
    public List<IDrawPass> Passes { get; } = new();

    /// <summary>The multisampled buffer frames are drawn into before they are resolved into the window; null draws
    /// straight into the window. The renderer disposes it.</summary>
    public MultisampleTarget? Multisampling { get; set; }

    /// <summary>Draws and presents one frame; with <paramref name="capturePath"/>, writes it to that PNG first.</summary>
    public bool DrawFrame(in FrameContext frame, string? capturePath, out string captureError)
    {
        Raylib.BeginDrawing();
        Multisampling?.Begin(frame.Width, frame.Height);
        for (var i = 0; i < Passes.Count; i++)
        {
            Passes[i].Draw(frame);
        }
        Multisampling?.Resolve();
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
        Passes.Clear();
        Multisampling?.Dispose();
        Multisampling = null;
    }
}
