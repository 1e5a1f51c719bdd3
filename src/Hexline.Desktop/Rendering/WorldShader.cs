using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The shader world triangles are drawn with: their corner colours as they are. Raylib's own multiplies by a
/// texture for every pixel; under the software renderer that read is a good part of a pixel's cost.
/// </summary>
internal static class WorldShader
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 colour;
        void main()
        {
            colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main()
        {
            finalColor = colour;
        }
        """;

    /// <summary>The shader, or null when the renderer cannot compile it (raylib's own then draws the world); the
    /// material it is given to unloads it.</summary>
    public static Shader? TryLoad()
    {
        var loaded = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return Raylib.IsShaderValid(loaded) && loaded.Id != Rlgl.GetShaderIdDefault() ? loaded : null;
    }
}
