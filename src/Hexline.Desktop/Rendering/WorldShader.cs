using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The shader world triangles are drawn with: their corner colours as they are, no texture, and under the edge
/// filter, opaque pixels within a pixel of a face's edge marked by an alpha one step below full
/// (<see cref="EdgeFilter.Mark"/>), so that the filter smooths those pixels and leaves the rest alone.
/// </summary>
internal sealed class WorldShader
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec4 colour;
        out vec3 corner;
        flat out int edges;
        void main()
        {
            colour = vertexColor;
            corner = vec3(vertexTexCoord, 1.0 - vertexTexCoord.x - vertexTexCoord.y);
            edges = int(vertexTexCoord2.x + 0.5);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec4 colour;
        in vec3 corner;
        flat in int edges;
        uniform float mark;
        out vec4 finalColor;
        void main()
        {
            // Pixels to the edge across from each corner.
            vec3 away = corner / max(fwidth(corner), vec3(1e-6));
            float nearest = 2.0;
            if ((edges & 1) != 0) nearest = min(nearest, away.x);
            if ((edges & 2) != 0) nearest = min(nearest, away.y);
            if ((edges & 4) != 0) nearest = min(nearest, away.z);
            finalColor = vec4(colour.rgb, nearest < 1.0 ? colour.a - mark : colour.a);
        }
        """;

    private readonly Shader shader;
    private readonly int markLocation;
    private float mark = -1f;

    private WorldShader(Shader shader)
    {
        this.shader = shader;
        markLocation = Raylib.GetShaderLocation(shader, "mark");
    }

    /// <summary>The shader; the material it is given to unloads it.</summary>
    public Shader Shader => shader;

    /// <summary>The shader, or null when the renderer cannot compile it (raylib's own then draws the world).</summary>
    public static WorldShader? TryLoad()
    {
        var loaded = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return Raylib.IsShaderValid(loaded) && loaded.Id != Rlgl.GetShaderIdDefault() ? new WorldShader(loaded) : null;
    }

    /// <summary>How far below full the alpha of marked pixels goes (0: nothing is marked).</summary>
    public unsafe void SetMark(float value)
    {
        if (value == mark)
        {
            return;
        }
        mark = value;
        Raylib.SetShaderValue(shader, markLocation, &value, ShaderUniformDataType.Float);
    }
}
