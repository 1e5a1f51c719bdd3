using System.Numerics;
using Raylib_cs;
using Color = Hexline.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Smooths the world's edges with a post-process filter instead of multisampling. The world is drawn into a texture
/// of the window's size cleared to nothing, its colours premultiplied by their coverage (see
/// <see cref="MeshWorldSink"/>). <see cref="Resolve"/> then lays the texture over the backdrop's gradient into the
/// window in two passes: the first copies every pixel whose neighbours hold what it holds and leaves the others,
/// those on either side of an edge (between two faces, or a face and the backdrop), to the second, which softens
/// them along the edge (an FXAA-like filter); the stencil test sends only those pixels to it.
/// <para>On Mesa's software renderer 4× multisampling multiplies the cost of every pixel the frame touches (the
/// clear, the backdrop, the world, the resolve) across all its threads, and a filter over every pixel costs
/// nearly as much (its texture reads are the dear part, and the renderer runs both sides of a branch); this reads
/// every pixel and its four neighbours with one cheap test, the backdrop's own pass folded into it, and filters a small part of
/// the window. The interface is drawn after it, straight into the window: its solid edges fade out by themselves,
/// and text must not be filtered.</para>
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    /// <summary>What both passes share: the scene laid over the backdrop's gradient.</summary>
    private const string Common =
        """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec3 backdropTop;
        uniform vec3 backdropBottom;

        vec3 over(vec4 c, float v)
        {
            return c.rgb + (1.0 - c.a) * mix(backdropBottom, backdropTop, v);
        }

        vec3 scene(vec2 uv)
        {
            return over(texture(texture0, uv), uv.y);
        }

        """;

    /// <summary>
    /// The first pass: every pixel that differs from none of its four neighbours (a discarded pixel keeps the stencil
    /// value that sends it to the second pass). A channel (coverage included) more than <c>Step</c> from the pixel's
    /// own is an edge, seen from both of its sides. The reads are exact texels: cheaper than filtered reads between
    /// pixels, which would cover the corners too for twice the texels read.
    /// </summary>
    private const string CopyShader = Common +
        """
        const float Step = 1.0 / 24.0;

        // A read past the texture's side is undefined: the side's own texel stands in.
        vec4 at(ivec2 p, ivec2 last)
        {
            return texelFetch(texture0, clamp(p, ivec2(0), last), 0);
        }

        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(fragTexCoord * vec2(last + 1));
            vec4 c = texelFetch(texture0, p, 0);
            vec4 d = max(max(abs(at(p + ivec2(1, 0), last) - c), abs(at(p - ivec2(1, 0), last) - c)),
                         max(abs(at(p + ivec2(0, 1), last) - c), abs(at(p - ivec2(0, 1), last) - c)));
            if (max(max(d.r, d.g), max(d.b, d.a)) > Step)
            {
                discard;
            }
            finalColor = vec4(over(c, fragTexCoord.y), 1.0);
        }
        """;

    /// <summary>
    /// The second pass, on edge pixels only: the luma of the pixel and its four diagonal neighbours tells the
    /// contrast and the direction of the edge; the pixel is blended along the edge, two taps near it and two further
    /// out, and the far taps are dropped where they would bring in a colour from across the edge (their luma out of
    /// the neighbourhood's range). The software renderer runs both sides of a branch, so the first pass chooses the
    /// pixels by the stencil test, before any of this runs.
    /// </summary>
    private const string FilterShader = Common +
        """
        const float EdgeMin = 1.0 / 24.0;
        const float EdgeShare = 1.0 / 8.0;
        const float ReduceShare = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        const float SpanMax = 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 centre = scene(uv);
            float m = luma(centre);
            float nw = luma(scene(uv + vec2(-texel.x, texel.y)));
            float ne = luma(scene(uv + texel));
            float sw = luma(scene(uv - texel));
            float se = luma(scene(uv + vec2(texel.x, -texel.y)));
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            // Across the luma gradient, that is along the edge.
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * (0.25 * ReduceShare), ReduceMin);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, -SpanMax, SpanMax) * texel;
            vec3 near = 0.5 * (scene(uv - along * (1.0 / 6.0)) + scene(uv + along * (1.0 / 6.0)));
            vec3 wide = 0.5 * near + 0.25 * (scene(uv - along * 0.5) + scene(uv + along * 0.5));
            float w = luma(wide);
            vec3 smoothed = w < low || w > high ? near : wide;
            finalColor = vec4(high - low < max(EdgeMin, high * EdgeShare) ? centre : smoothed, 1.0);
        }
        """;

    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x0400;
    private const uint Always = 0x0207;
    private const uint EqualTo = 0x0202;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;

    private readonly GlFunctions? gl = GlFunctions.Get();
    private RenderTexture2D target;
    private Pass copy;
    private Pass filter;
    private Vector3 top;
    private Vector3 bottom;

    private EdgeFilter()
    {
    }

    /// <summary>Makes the texture at <paramref name="w"/> × <paramref name="h"/> and the passes, and draws once with
    /// them so that the renderer compiles what they need here; null with the reason when it cannot.</summary>
    public static EdgeFilter? TryCreate(int w, int h, out string problem)
    {
        var made = new EdgeFilter();
        if (!Pass.TryLoad(CopyShader, out made.copy) || !Pass.TryLoad(FilterShader, out made.filter))
        {
            made.Dispose();
            problem = "the renderer could not compile the filter";
            return null;
        }
        if (!made.Allocate(w, h))
        {
            made.Dispose();
            problem = "the renderer cannot draw into a texture";
            return null;
        }
        made.Begin(w, h);
        made.Resolve();
        problem = "";
        return made;
    }

    /// <summary>The backdrop's gradient for this frame, from the top of the window to its bottom.</summary>
    public void SetBackdrop(Color topColor, Color bottomColor)
    {
        top = Channels(ColorBytes.From(topColor));
        bottom = Channels(ColorBytes.From(bottomColor));
    }

    /// <summary>Sends the frame's drawing into the texture, resized first when the window's render size changed.</summary>
    public void Begin(int w, int h)
    {
        if ((w != target.Texture.Width || h != target.Texture.Height) && !Allocate(w, h))
        {
            return;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
    }

    /// <summary>Draws the texture, over the backdrop and filtered at its edges, into the window, and sends
    /// drawing there again.</summary>
    public unsafe void Resolve()
    {
        Raylib.EndTextureMode();
        // Every pixel is written whole: nothing needs to be read back from the window.
        Rlgl.DisableColorBlend();
        if (gl is null)
        {
            // Without the stencil test, the filter runs on every pixel: the same picture, at a higher cost.
            Draw(filter);
        }
        else
        {
            // The first pass writes 0 where it draws; the edge pixels it leaves keep the 1 and get the second.
            gl.ClearStencil(1);
            gl.StencilMask(0xFF);
            gl.Clear(StencilBufferBit);
            gl.Enable(StencilTest);
            gl.StencilFunc(Always, 0, 0xFF);
            gl.StencilOp(Keep, Keep, Replace);
            Draw(copy);
            gl.StencilFunc(EqualTo, 1, 0xFF);
            gl.StencilOp(Keep, Keep, Keep);
            Draw(filter);
            gl.Disable(StencilTest);
        }
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        copy.Unload();
        filter.Unload();
    }

    private unsafe void Draw(in Pass pass)
    {
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        var texel = new Vector2(1f / w, 1f / h);
        var topColor = top;
        var bottomColor = bottom;
        Raylib.SetShaderValue(pass.Shader, pass.Texel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(pass.Shader, pass.Top, &topColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(pass.Shader, pass.Bottom, &bottomColor, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(pass.Shader);
        // Texture rows run from the bottom up, the window's from the top down.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
    }

    private bool Allocate(int w, int h)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        if (!Raylib.IsRenderTextureValid(target))
        {
            return false;
        }
        // The taps along an edge fall between pixels.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static Vector3 Channels(RlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>One pass's shader and where its settings go.</summary>
    private struct Pass
    {
        public Shader Shader;
        public int Texel;
        public int Top;
        public int Bottom;

        public static bool TryLoad(string fragment, out Pass pass)
        {
            var shader = Raylib.LoadShaderFromMemory(null, fragment);
            pass = default;
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                return false;
            }
            pass = new Pass
            {
                Shader = shader,
                Texel = Raylib.GetShaderLocation(shader, "texel"),
                Top = Raylib.GetShaderLocation(shader, "backdropTop"),
                Bottom = Raylib.GetShaderLocation(shader, "backdropBottom"),
            };
            return true;
        }

        public void Unload()
        {
            if (Shader.Id != 0)
            {
                Raylib.UnloadShader(Shader);
                Shader = default;
            }
        }
    }
}
