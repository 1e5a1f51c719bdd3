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
/// them as far as the edge's staircase covers them (an FXAA-like filter that walks to the ends of each step); the
/// stencil test sends only those pixels to it.
/// <para>On Mesa's software renderer 4× multisampling multiplies the cost of every pixel the frame touches (the
/// clear, the backdrop, the world, the resolve) across all its threads, and a filter over every pixel costs
/// nearly as much (its texture reads are the dear part, and the renderer runs both sides of a branch); this reads
/// every pixel and its four neighbours with one cheap test, the backdrop's own pass folded into it, and filters a
/// small part of the window. The interface is drawn after it, straight into the window: its solid edges fade out
/// by themselves, and text must not be filtered.</para>
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    /// <summary>What both passes share: the scene laid over the backdrop's gradient, luma, and what contrast makes
    /// an edge worth softening (an absolute floor, and a share of the brightest luma around).</summary>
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

        const float EdgeMin = 1.0 / 24.0;
        const float EdgeShare = 1.0 / 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        bool isEdge(float low, float high)
        {
            return high - low >= max(EdgeMin, high * EdgeShare);
        }

        """;

    /// <summary>
    /// The first pass: every pixel but those on an edge (a discarded pixel keeps the stencil value that sends it to
    /// the second pass). A pixel is on an edge when the luma of it and its four neighbours, over the backdrop, spans
    /// as much as the second pass softens: so an edge is seen from both of its sides, and no pixel goes there only
    /// to be left as it is (the renderer would pay for the whole filter all the same). The reads are exact texels:
    /// cheaper than filtered reads.
    /// </summary>
    private const string CopyShader = Common +
        """
        // A read past the texture's side is undefined: the side's own texel stands in.
        vec4 at(ivec2 p, ivec2 last)
        {
            return texelFetch(texture0, clamp(p, ivec2(0), last), 0);
        }

        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(fragTexCoord * vec2(last + 1));
            float v = fragTexCoord.y;
            vec3 c = over(texelFetch(texture0, p, 0), v);
            float m = luma(c);
            float e = luma(over(at(p + ivec2(1, 0), last), v));
            float w = luma(over(at(p - ivec2(1, 0), last), v));
            float n = luma(over(at(p + ivec2(0, 1), last), v));
            float s = luma(over(at(p - ivec2(0, 1), last), v));
            if (isEdge(min(m, min(min(n, s), min(e, w))), max(m, max(max(n, s), max(e, w)))))
            {
                discard;
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The second pass, on edge pixels only. The luma of the pixel and its eight neighbours tells whether the edge
    /// runs across or along the rows, and on which side of the pixel it lies (towards the neighbour with the larger
    /// step). From the point halfway to that neighbour the pass walks along the edge both ways, reading between the
    /// two rows (or columns) that the edge separates, until the mean it reads leaves the local mean by a quarter of
    /// the step: there the staircase's step ends. How far the pixel is from the nearer end, over the length between
    /// both ends, is how much of the other side covers it (a half at the end, nothing in the middle), if the end
    /// turns the right way; a pixel much unlike its neighbours as a whole (a thin line, a lone corner) takes some of
    /// them too. The colour is then read that far towards the other side. The software renderer runs both sides of
    /// a branch, so the first pass chooses the pixels by the stencil test, before any of this runs.
    /// </summary>
    private const string FilterShader = Common +
        """
        const float SubpixelShare = 0.75;
        const int Steps = 4;
        const float Stride[Steps] = float[](1.5, 2.0, 4.0, 12.0);

        float lumaAt(vec2 uv) { return luma(scene(uv)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 centre = scene(uv);
            float m = luma(centre);
            float n = lumaAt(uv + vec2(0.0, texel.y));
            float s = lumaAt(uv - vec2(0.0, texel.y));
            float e = lumaAt(uv + vec2(texel.x, 0.0));
            float w = lumaAt(uv - vec2(texel.x, 0.0));
            float low = min(m, min(min(n, s), min(e, w)));
            float high = max(m, max(max(n, s), max(e, w)));
            float range = high - low;
            float nw = lumaAt(uv + vec2(-texel.x, texel.y));
            float ne = lumaAt(uv + texel);
            float sw = lumaAt(uv - texel);
            float se = lumaAt(uv + vec2(texel.x, -texel.y));

            // An edge along the rows changes luma from row to row (down each column), one along the columns from
            // column to column.
            float rowToRow = abs(nw + sw - 2.0 * w) + 2.0 * abs(n + s - 2.0 * m) + abs(ne + se - 2.0 * e);
            float columnToColumn = abs(nw + ne - 2.0 * n) + 2.0 * abs(w + e - 2.0 * m) + abs(sw + se - 2.0 * s);
            bool alongRows = rowToRow >= columnToColumn;
            float before = alongRows ? s : w;
            float after = alongRows ? n : e;
            bool towardsBefore = abs(before - m) >= abs(after - m);
            float other = towardsBefore ? before : after;
            float threshold = 0.25 * abs(other - m);
            float localMean = 0.5 * (other + m);
            vec2 across = (alongRows ? vec2(0.0, texel.y) : vec2(texel.x, 0.0)) * (towardsBefore ? -1.0 : 1.0);
            vec2 along = alongRows ? vec2(texel.x, 0.0) : vec2(0.0, texel.y);

            vec2 onEdge = uv + 0.5 * across;
            vec2 back = onEdge - along;
            vec2 ahead = onEdge + along;
            float backEnd = lumaAt(back) - localMean;
            float aheadEnd = lumaAt(ahead) - localMean;
            bool backDone = abs(backEnd) >= threshold;
            bool aheadDone = abs(aheadEnd) >= threshold;
            for (int i = 0; i < Steps && !(backDone && aheadDone); i++)
            {
                if (!backDone)
                {
                    back -= along * Stride[i];
                    backEnd = lumaAt(back) - localMean;
                    backDone = abs(backEnd) >= threshold;
                }
                if (!aheadDone)
                {
                    ahead += along * Stride[i];
                    aheadEnd = lumaAt(ahead) - localMean;
                    aheadDone = abs(aheadEnd) >= threshold;
                }
            }
            float toBack = alongRows ? uv.x - back.x : uv.y - back.y;
            float toAhead = alongRows ? ahead.x - uv.x : ahead.y - uv.y;
            bool backNearer = toBack < toAhead;
            float nearEnd = backNearer ? backEnd : aheadEnd;
            // The step ends the right way when the end leaves the mean on the side away from the pixel's own luma.
            bool turnsRight = (nearEnd < 0.0) != (m < localMean);
            float covered = turnsRight ? 0.5 - min(toBack, toAhead) / (toBack + toAhead) : 0.0;

            float neighbours = (2.0 * (n + s + e + w) + nw + ne + sw + se) / 12.0;
            float lone = clamp(abs(neighbours - m) / max(range, 1e-4), 0.0, 1.0);
            lone = lone * lone * (3.0 - 2.0 * lone);
            covered = max(covered, lone * lone * SubpixelShare);

            vec3 smoothed = scene(uv + across * covered);
            finalColor = vec4(isEdge(low, high) ? smoothed : centre, 1.0);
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
