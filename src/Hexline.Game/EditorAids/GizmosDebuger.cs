using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.EditorAids;

/// <summary>
/// Marks a place in the editor with a sphere, a box or a shape, at its own position or following another object,
/// moved by <see cref="offset"/>; solid with <see cref="fullPaint"/>, else wire. Nothing shows while the game plays.
/// </summary>
public sealed class GizmosDebuger : Component
{
    public TypeGizmos type;

    /// <summary>The shape drawn by <see cref="TypeGizmos.Mesh"/>; none draws nothing.</summary>
    public ShapeKind? mesh;

    public Quaternion _rotation = Quaternion.Identity;

    public Vector3 _size = Vector3.One;

    public float _radius = 1f;

    public bool fullPaint;

    public Color _color = Color.White;

    /// <summary>When set, the mark follows it: its position (plus the offset), its scale as the size, its y scale as
    /// the radius and its rotation.</summary>
    public Transform? obj;

    public Vector3 offset;

    public void OnDrawGizmos(IGizmos gizmos)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        if (gizmos.IsPlaying || type == TypeGizmos.None)
        {
            return;
        }
        var position = transform.Position + offset;
        var size = _size;
        var radius = _radius;
        var rotation = _rotation;
        if (obj.IsAlive())
        {
            position = obj.Position + offset;
            size = obj.LocalScale;
            radius = obj.LocalScale.Y;
            rotation = obj.Rotation;
        }
        gizmos.Color = _color;
        switch (type)
        {
            case TypeGizmos.Sphere when fullPaint:
                gizmos.DrawSphere(position, radius);
                break;
            case TypeGizmos.Sphere:
                gizmos.DrawWireSphere(position, radius);
                break;
            case TypeGizmos.Box when fullPaint:
                gizmos.DrawCube(position, size);
                break;
            case TypeGizmos.Box:
                gizmos.DrawWireCube(position, size);
                break;
            case TypeGizmos.Mesh when mesh is { } shape && fullPaint:
                gizmos.DrawMesh(shape, position, rotation, size);
                break;
            case TypeGizmos.Mesh when mesh is { } shape:
                gizmos.DrawWireMesh(shape, position, rotation, size);
                break;
        }
    }
}
