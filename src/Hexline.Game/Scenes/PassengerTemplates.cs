using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Transport;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// The passenger the pool is filled with: a little figure about 6 units tall against 30-unit tiles (legs, a coat in
/// the colour of its kind, a big head and a cap in the kind's colour again), so that a crowd on a platform and the
/// riders in a wagon read as little people from the camera's height. It is slim enough for three abreast in the
/// widest wagons.
/// </summary>
public static class PassengerTemplates
{
    public const float LegHeight = 1.9f;
    public const float BodyHeight = 2.2f;
    public const float HeadSize = 1.3f;
    public const float CapHeight = 0.35f;

    /// <summary>Widest part of the figure, the coat, across its shoulders.</summary>
    public const float Width = 1.6f;

    /// <summary>Deepest part of the figure, the coat, front to back.</summary>
    public const float Depth = 1.0f;

    /// <summary>From the feet to the top of the cap.</summary>
    public const float Height = LegHeight + BodyHeight + NeckGap + HeadSize + CapHeight;

    private const float NeckGap = 0.1f;

    /// <summary>Coat colours by kind: blue, coral, teal, amber, violet.</summary>
    public static readonly Color[] KindColors =
    [
        new(0.25f, 0.50f, 0.88f, 1f),
        new(0.97f, 0.38f, 0.33f, 1f),
        new(0.10f, 0.66f, 0.58f, 1f),
        new(1.00f, 0.70f, 0.12f, 1f),
        new(0.62f, 0.38f, 0.88f, 1f),
    ];

    private static readonly Material[] BodyMaterials = CreateMaterials("coat", 0f);
    private static readonly Material[] CapMaterials = CreateMaterials("cap", -0.3f);
    private static readonly Material Legs = new("Passenger legs", new Color(0.22f, 0.24f, 0.32f, 1f));
    private static readonly Material Skin = new("Passenger head", new Color(1f, 0.84f, 0.68f, 1f));

    public static Template Passenger { get; } = new("Passenger", BuildPassenger);

    private static GameObject BuildPassenger()
    {
        var root = new GameObject("Passenger");
        var unit = root.AddComponent<UnitController>();
        // A crowd packed on a platform: short steps close to the seat, and a hop that squashes rather than shrinks.
        unit.maxDistanceToRandomPoint = 0.5f;
        unit.moveSpeedOnStop = 2.5f;
        unit.jumpPower = 1.2f;
        unit.punchForce = new Vector3(1.1f, 0.86f, 1.1f);

        var skinRoot = Child(root.transform, "Skin");
        var skin = skinRoot.AddComponent<CharacterSkin>();
        unit.characterSkin = skin;
        var kinds = Enum.GetValues<UnitType>();
        skin.skins = new GameObject?[kinds.Length];
        const float bodyBottom = LegHeight;
        const float headBottom = bodyBottom + BodyHeight + NeckGap;
        foreach (var kind in kinds)
        {
            var figure = Child(skinRoot.transform, kind.ToString());
            Box(figure.transform, "Legs", new Vector3(Width * 0.72f, LegHeight, Depth * 0.8f), new Vector3(0f, LegHeight * 0.5f, 0f), Legs);
            Box(figure.transform, "Body", new Vector3(Width, BodyHeight, Depth), new Vector3(0f, bodyBottom + BodyHeight * 0.5f, 0f),
                BodyMaterials[(int)kind]);
            Box(figure.transform, "Head", new Vector3(HeadSize), new Vector3(0f, headBottom + HeadSize * 0.5f, 0f), Skin);
            // The cap overhangs the face a little, so the figure shows which way it looks.
            Box(figure.transform, "Cap", new Vector3(HeadSize + 0.1f, CapHeight, HeadSize + 0.05f),
                new Vector3(0f, headBottom + HeadSize + CapHeight * 0.5f, 0.05f), CapMaterials[(int)kind]);
            figure.SetActive(kind == UnitType.Default);
            skin.skins[(int)kind] = figure;
        }
        return root;
    }

    private static void Box(Transform parent, string name, Vector3 size, Vector3 offset, Material material)
    {
        var shape = Child(parent, name).AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Box;
        shape.size = size;
        shape.offset = offset;
        shape.material = material;
    }

    /// <param name="part">Names the materials.</param>
    /// <param name="shade">Towards white when positive, towards black when negative.</param>
    private static Material[] CreateMaterials(string part, float shade)
    {
        var materials = new Material[KindColors.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            var color = shade >= 0f ? Color.Lerp(KindColors[i], Color.White, shade) : Color.Lerp(KindColors[i], Color.Black, -shade);
            materials[i] = new Material($"Passenger {(UnitType)i} {part}", color);
        }
        return materials;
    }
}
