using Hexline.Desktop.Rendering;
using Raylib_cs;

namespace Hexline.Bench;

/// <summary>
/// The smoothing the game had before its edge filter, kept for the draw benchmark to compare with: a multisampled
/// colour and depth buffer that a whole frame is drawn into and then resolved into the window, as a multisampled
/// window would draw and resolve it (on Mesa, with its flipped-y framebuffers, to the last pixel).
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private readonly int samples;

    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint Rgba8 = 0x8058;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;
    private const uint MaxSamples = 0x8D57;
    private const uint FramebufferFlipYMesa = 0x8BBB;

    private readonly GlFunctions gl;
    private uint framebuffer;
    private uint color;
    private uint depth;
    private int width;
    private int height;

    private MultisampleTarget(GlFunctions gl, int samples)
    {
        this.gl = gl;
        this.samples = samples;
    }

    /// <summary>Makes the buffer at <paramref name="w"/> × <paramref name="h"/> with <paramref name="samples"/>
    /// samples and resolves it once, so that the renderer's one-time set-up for multisampling happens here; null with
    /// the reason when the GL cannot.</summary>
    public static MultisampleTarget? TryCreate(int w, int h, int samples, out string problem)
    {
        if (GlFunctions.Get() is not { } gl)
        {
            problem = "the GL library has no framebuffer functions";
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        gl.ClearErrors();
        int max;
        gl.GetIntegerv(MaxSamples, &max);
        if (max < samples)
        {
            problem = $"the renderer offers at most {max} samples";
            return null;
        }
        var target = new MultisampleTarget(gl, samples);
        uint id;
        gl.GenFramebuffers(1, &id);
        target.framebuffer = id;
        gl.GenRenderbuffers(1, &id);
        target.color = id;
        gl.GenRenderbuffers(1, &id);
        target.depth = id;
        target.Allocate(w, h);
        gl.BindFramebuffer(Framebuffer, target.framebuffer);
        gl.FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, target.color);
        gl.FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, target.depth);
        if (gl.HasExtension("GL_MESA_framebuffer_flip_y"u8))
        {
            // Mesa keeps a window's pixels upside down and so mirrors its sample pattern; a buffer kept the same
            // way covers the same samples, and its frames are the window's to the last pixel.
            gl.FramebufferParameteriMesa(Framebuffer, FramebufferFlipYMesa, 1);
        }
        var complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        if (complete)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            target.Resolve();
        }
        gl.BindFramebuffer(Framebuffer, 0);
        if (!complete || gl.GetError() != GlFunctions.NoError)
        {
            target.Dispose();
            problem = complete ? "resolving it into the window failed" : "the renderer cannot draw into it";
            return null;
        }
        problem = "";
        return target;
    }

    /// <summary>Sends the frame's drawing here, resized first when the window's render size changed.</summary>
    public void Begin(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        if (w != width || h != height)
        {
            Allocate(w, h);
        }
        gl.BindFramebuffer(Framebuffer, framebuffer);
    }

    /// <summary>Resolves what was drawn into the window and sends drawing there again (for a capture and the present).</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        if (framebuffer == 0)
        {
            return;
        }
        fixed (uint* fb = &framebuffer)
        {
            gl.DeleteFramebuffers(1, fb);
        }
        var buffers = stackalloc uint[] { color, depth };
        gl.DeleteRenderbuffers(2, buffers);
        framebuffer = color = depth = 0;
    }

    private void Allocate(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        gl.BindRenderbuffer(Renderbuffer, color);
        gl.RenderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(Renderbuffer, samples, Depth24Stencil8, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
    }
}
