/*
 * Records drawing instead of doing it: every draw method passes its shape's name and values to
 * Add, which appends a Call to Calls in the order of the requests. Color is state that the drawing
 * code sets beforehand; Add copies its current value, so a later change leaves earlier calls as
 * they were.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.EditorAids;

namespace Hexline.Game.Tests.EditorAids;

/// <summary>An editor's drawing that only writes down what it was asked to draw, with the colour of the moment.</summary>
internal sealed class RecordingGizmos : IGizmos
{
    public RecordingGizmos(bool playing = false)
    {
        IsPlaying = playing;
    }

    public readonly record struct Call(string What, Color Color, Vector3 Position, Vector3 Size, float Radius,
        Quaternion Rotation, ShapeKind? Mesh);

    public List<Call> Calls { get; } = new();

    public bool IsPlaying { get; }

    public Color Color { get; set; } = Color.Black;

    public void DrawSphere(Vector3 center, float radius) => Add("sphere", center, radius: radius);

    public void DrawWireSphere(Vector3 center, float radius) => Add("wire sphere", center, radius: radius);

    public void DrawCube(Vector3 center, Vector3 size) => Add("cube", center, size);

    public void DrawWireCube(Vector3 center, Vector3 size) => Add("wire cube", center, size);

    public void DrawMesh(ShapeKind mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Add("mesh", position, scale, rotation: rotation, mesh: mesh);

    public void DrawWireMesh(ShapeKind mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Add("wire mesh", position, scale, rotation: rotation, mesh: mesh);

    /// <summary>
    /// A line has no size, so its end point is stored in the Size of the call.
    /// </summary>
    public void DrawLine(Vector3 from, Vector3 to) => Add("line", from, to);

    /// <summary>
    /// What a shape does not use stays at its default: radius 0, no mesh, and an all-zero rotation,
    /// which is not the identity.
    /// </summary>
    private void Add(string what, Vector3 position, Vector3 size = default, float radius = 0f, Quaternion rotation = default,
        ShapeKind? mesh = null) =>
        Calls.Add(new Call(what, Color, position, size, radius, rotation, mesh));
}
