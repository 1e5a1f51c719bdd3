using Raylib_cs;
using Color = Hexline.Engine.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Hands interface triangles to raylib's batch. Corners of one texture are gathered here and sent in one run,
/// flipped to raylib's top-left origin; a new texture or scissor sends what is gathered first. Everything goes in
/// quad mode (a triangle repeats its last corner): raylib gives a draw that changes mode its default texture, so
/// staying in one mode, as raylib's own textured shapes do, keeps the texture set before it. A corner costs raylib a
/// native call for each attribute, so the colour is sent only when it changes and untextured runs send no texture
/// coordinates (the default texture is one white texel). Scissor boxes go to OpenGL as they are (its origin is the
/// lower left too).
/// </summary>
internal sealed class InterfaceRlglSink : InterfaceSink
{
    /// <summary>Corners sent in one run (four a quad); far below raylib's batch size, so a run never has to be split by it.</summary>
    private const int RunCapacity = 4 * 1024;

    private readonly InterfaceVertex[] run = new InterfaceVertex[RunCapacity];
    private int count;
    private uint runTexture;
    private uint defaultTexture;
    private float height;
    private InterfaceScissor scissor;

    /// <summary>Starts a frame of <paramref name="screenHeight"/> framebuffer pixels.</summary>
    public void Begin(int screenHeight)
    {
        height = screenHeight;
        defaultTexture = Rlgl.GetTextureIdDefault();
        count = 0;
        runTexture = 0;
        scissor = InterfaceScissor.None;
    }

    /// <summary>Sends what is left and turns the scissor off.</summary>
    public void End()
    {
        SetScissor(InterfaceScissor.None);
        Send();
    }

    public override void Triangle(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, uint texture) => Quad(a, b, c, c, texture);

    public override void Quad(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, in InterfaceVertex d, uint texture)
    {
        if (texture != runTexture || count + 4 > RunCapacity)
        {
            Send();
            runTexture = texture;
        }
        run[count] = a;
        run[count + 1] = b;
        run[count + 2] = c;
        run[count + 3] = d;
        count += 4;
    }

    public override void SetScissor(in InterfaceScissor next)
    {
        if (next == scissor)
        {
            return;
        }
        Send();
        Rlgl.DrawRenderBatchActive();
        if (next.Enabled)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(next.X, next.Y, Math.Max(0, next.Width), Math.Max(0, next.Height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        scissor = next;
    }

    private void Send()
    {
        if (count == 0)
        {
            return;
        }
        // Raylib draws what it holds when these corners would not fit, and then starts on the default texture.
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.SetTexture(runTexture == 0 ? defaultTexture : runTexture);
        Rlgl.Begin(DrawMode.Quads);
        var textured = runTexture != 0;
        var color = run[0].Color;
        SendColor(color);
        for (var i = 0; i < count; i++)
        {
            ref readonly var v = ref run[i];
            if (v.Color != color)
            {
                color = v.Color;
                SendColor(color);
            }
            if (textured)
            {
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            }
            Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
        }
        Rlgl.End();
        count = 0;
    }

    private static void SendColor(Color c) =>
        Rlgl.Color4ub(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));
}
