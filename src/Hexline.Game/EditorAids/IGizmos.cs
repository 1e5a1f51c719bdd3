using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.EditorAids;

/// <summary>
/// Where an editor draws its marks: solid or wire shapes and lines in world space, in the current
/// <see cref="Color"/>. The game itself draws none of them; whoever draws says whether the game is playing, as some
/// marks show only while it is not.
/// </summary>
public interface IGizmos
{
    bool IsPlaying { get; }

    Color Color { get; set; }

    void DrawSphere(Vector3 center, float radius);

    void DrawWireSphere(Vector3 center, float radius);

    void DrawCube(Vector3 center, Vector3 size);

    void DrawWireCube(Vector3 center, Vector3 size);

    void DrawMesh(ShapeKind mesh, Vector3 position, Quaternion rotation, Vector3 scale);

    void DrawWireMesh(ShapeKind mesh, Vector3 position, Quaternion rotation, Vector3 scale);

    void DrawLine(Vector3 from, Vector3 to);
}
