using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>Where the camera is and which way it looks, in world space (its transform's axes).</summary>
internal readonly record struct WorldView(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up)
{
    public static WorldView Of(Camera camera)
    {
        var t = camera.transform;
        return new WorldView(t.Position, t.Forward, t.Right, t.Up);
    }

    /// <summary>Distance of a point in front of the camera.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
