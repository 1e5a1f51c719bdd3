using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Hands interface triangles to raylib's batch. Triangles of one texture are gathered here and sent in one run
/// (a colour, a texture coordinate and a corner each), flipped to raylib's top-left origin; a new texture or
/// scissor sends what is gathered first. Every triangle goes as a quad whose last corner repeats: raylib gives a
/// draw that changes mode its default texture, so staying in quad mode (as raylib's own textured shapes do) keeps
/// the texture set before it. Scissor boxes go to OpenGL as they are (its origin is the lower left too).
/// </summary>
internal sealed class InterfaceRlglSink : InterfaceSink
{
    /// <summary>Corners sent in one run; far below raylib's batch size, so a run never has to be split by it.</summary>
    private const int RunCapacity = 3 * 1024;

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

    public override void Triangle(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, uint texture)
    {
        if (texture != runTexture || count + 3 > RunCapacity)
        {
            Send();
            runTexture = texture;
        }
        run[count] = a;
        run[count + 1] = b;
        run[count + 2] = c;
        count += 3;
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
        Rlgl.CheckRenderBatchLimit(count / 3 * 4);
        Rlgl.SetTexture(runTexture == 0 ? defaultTexture : runTexture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i += 3)
        {
            Corner(run[i]);
            Corner(run[i + 1]);
            Corner(run[i + 2]);
            Corner(run[i + 2]);
        }
        Rlgl.End();
        count = 0;
    }

    private void Corner(in InterfaceVertex v)
    {
        Rlgl.Color4ub(ColorBytes.ToByte(v.Color.r), ColorBytes.ToByte(v.Color.g), ColorBytes.ToByte(v.Color.b), ColorBytes.ToByte(v.Color.a));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }
}
