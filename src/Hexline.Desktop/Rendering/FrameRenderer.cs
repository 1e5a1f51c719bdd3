using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>Draws a frame: every pass in order (backdrop, world, then whatever is added after them), then presents it.</summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The passes, drawn in this order; an interface pass goes after the world pass.</summary>
    public List<IDrawPass> Passes { get; } = new();

    /// <summary>Draws and presents one frame; with <paramref name="capturePath"/>, writes it to that PNG first.</summary>
    public bool DrawFrame(in FrameContext frame, string? capturePath, out string captureError)
    {
        Raylib.BeginDrawing();
        for (var i = 0; i < Passes.Count; i++)
        {
            Passes[i].Draw(frame);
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
        Passes.Clear();
    }
}
