using System.Numerics;
using Hexline.Engine;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// Puts the solid shapes of one model under one object. Shapes that stand upright sit on that object itself at
/// their offsets, so a model is a handful of objects however many parts it has; only turned shapes (roofs, teeth,
/// tilted parts) get a child of their own. Positions are in the object's space: y = 0 is the ground the model
/// stands on.
/// </summary>
internal readonly struct ShapeSet
{
    /// <summary>A three-sided prism's circumradius per unit of its triangle's height (corner up, flat side down).</summary>
    private const float GableRadiusPerHeight = 2f / 3f;

    /// <summary>The legs of the right-angled tooth per unit of its prism's circumradius: (1.5² + 1.5²)^½.</summary>
    private const float ToothLegPerRadius = 2.1213203f;

    /// <summary>√3: the spread of a three-sided prism's base per unit of its circumradius.</summary>
    private const float Sqrt3 = 1.7320508f;

    private static readonly Quaternion RidgeAlongX = Vectors.Euler(0f, 0f, 90f);

    /// <summary>Lays the prism's axis along x with one leg upright facing -z and the other flat, going to +z.</summary>
    private static readonly Quaternion ToothTurn = Vectors.Euler(135f, 180f, 90f);

    public ShapeSet(Transform root)
    {
        Root = root;
    }

    public Transform Root { get; }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public ShapeRenderer Box(Vector3 size, Vector3 centre, Material material) =>
        Add(Root.gameObject, ShapeKind.Box, size, centre, material, 4);

    /// <summary>A box of <paramref name="size"/> standing on <paramref name="baseCentre"/>.</summary>
    public ShapeRenderer Block(Vector3 size, Vector3 baseCentre, Material material) =>
        Box(size, baseCentre + new Vector3(0f, size.Y * 0.5f, 0f), material);

    /// <summary>An upright cylinder of <paramref name="sides"/> sides (six makes a hexagonal prism with a corner
    /// on +x) standing on <paramref name="baseCentre"/>.</summary>
    public ShapeRenderer Column(float diameter, float height, Vector3 baseCentre, Material material, int sides = 12) =>
        Add(Root.gameObject, ShapeKind.Cylinder, new Vector3(diameter, height, diameter), baseCentre + new Vector3(0f, height * 0.5f, 0f),
            material, sides);

    /// <summary>An upright cone or pyramid with its base on <paramref name="baseCentre"/>.</summary>
    public ShapeRenderer Cone(float diameter, float height, Vector3 baseCentre, Material material, int sides = 12) =>
        Add(Root.gameObject, ShapeKind.Cone, new Vector3(diameter, height, diameter), baseCentre + new Vector3(0f, height * 0.5f, 0f),
            material, sides);

    /// <summary>A shape on a child of its own, turned by <paramref name="rotation"/> about <paramref name="centre"/>
    /// and scaled in its own axes by <paramref name="scale"/>.</summary>
    public ShapeRenderer Turned(string name, ShapeKind kind, Vector3 size, Vector3 centre, Quaternion rotation, Material material,
        int sides = 12, Vector3? scale = null)
    {
        var go = Child(Root, name, centre);
        go.transform.LocalRotation = rotation;
        if (scale is { } s)
        {
            go.transform.LocalScale = s;
        }
        return Add(go, kind, size, Vector3.Zero, material, sides);
    }

    /// <summary>A pitched roof: a three-sided prism whose ridge runs along x, <paramref name="length"/> long,
    /// <paramref name="span"/> wide at its foot and <paramref name="height"/> high above <paramref name="baseCentre"/>.</summary>
    public ShapeRenderer Gable(Vector3 baseCentre, float length, float span, float height, Material material)
    {
        var radius = height * GableRadiusPerHeight;
        // The prism's centre lies a third of the height above its flat side.
        return Turned("Roof", ShapeKind.Cylinder, new Vector3(2f, length, 2f), baseCentre + new Vector3(0f, radius * 0.5f, 0f), RidgeAlongX, material, 3,
            new Vector3(radius, 1f, span / Sqrt3));
    }

    /// <summary>One tooth of a saw-tooth roof, <paramref name="length"/> long along x: an upright face looking
    /// to -z from <paramref name="frontFoot"/> up to <paramref name="height"/>, and a slope falling from its top
    /// to the roof <paramref name="height"/> further back.</summary>
    public ShapeRenderer Tooth(Vector3 frontFoot, float length, float height, Material material)
    {
        var radius = height / ToothLegPerRadius;
        // The right angle lies at the front foot; the prism's centre sits half a radius up and back from it.
        var offset = radius * MathF.Sqrt(0.5f);
        return Turned("Tooth", ShapeKind.Cylinder, new Vector3(2f, length, 2f), frontFoot + new Vector3(0f, offset, offset), ToothTurn, material, 3,
            new Vector3(radius, 1f, radius * Sqrt3));
    }

    private static ShapeRenderer Add(GameObject go, ShapeKind kind, Vector3 size, Vector3 offset, Material material, int sides)
    {
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.offset = offset;
        shape.sides = sides;
        shape.material = material;
        return shape;
    }
}
