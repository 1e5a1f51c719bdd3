/*
 * Creates one object with one collider for a test and supplies the rays and directions aimed at
 * it. The object gets its layer and position before the collider is added, while size and trigger
 * flag are set on the collider afterwards, so the engine has to pick up those later changes.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

/// <summary>Builds single-collider objects for the physics tests.</summary>
internal static class Shapes
{
    public const float TileRadius = 15f;
    public const float TileHeight = 4f;
    /// <summary>
    /// Distance from the axis to a flat side: 15 × √3 / 2 ≈ 12.99.
    /// </summary>
    public static readonly float TileInner = TileRadius * MathF.Sqrt(3f) / 2f;

    public static BoxCollider Box(Vector3 position, Vector3 size, bool trigger = false, int layer = 0, string name = "box")
    {
        var c = Place(name, position, layer).AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, bool trigger = false, int layer = 0, string name = "sphere")
    {
        var c = Place(name, position, layer).AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public static HexPrismCollider Prism(Vector3 position, float radius = TileRadius, float height = TileHeight, bool trigger = false,
        int layer = 0, string name = "prism")
    {
        var c = Place(name, position, layer).AddComponent<HexPrismCollider>();
        c.outerRadius = radius;
        c.height = height;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>A shape by name, for theory tables: "box" (size 2), "sphere" (radius 1) or "prism" (a tile).</summary>
    public static Collider Make(string kind, Vector3 position, bool trigger = false, int layer = 0) => kind switch
    {
        "box" => Box(position, new Vector3(2f), trigger, layer),
        "sphere" => Sphere(position, 1f, trigger, layer),
        "prism" => Prism(position, trigger: trigger, layer: layer),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Starts the ray `back` units before the target. The direction is normalized, so hit distances
    /// are in world units and a surface r before the target is met at back - r. A zero direction
    /// would give NaN components.
    /// </summary>
    public static Ray RayTo(Vector3 target, Vector3 direction, float back = 100f)
    {
        var d = Vector3.Normalize(direction);
        return new Ray(target - d * back, d);
    }

    /// <summary>
    /// Turns from +x towards +z in the ground plane: 0 gives (1, 0, 0), 90 gives (0, 0, 1) up to
    /// rounding.
    /// </summary>
    public static Vector3 FlatDirection(float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static GameObject Place(string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.Position = position;
        return go;
    }
}
