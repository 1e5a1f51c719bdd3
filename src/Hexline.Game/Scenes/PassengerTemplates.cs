using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Transport;

namespace Hexline.Game.Scenes;

/// <summary>
/// The passenger the pool is filled with: a little figure about 2.3 units tall (a body box and a head box) in one
/// colour per passenger kind, so that a crowd on a platform reads as little people against 30-unit tiles.
/// </summary>
public static class PassengerTemplates
{
    public const float BodyHeight = 1.4f;
    public const float HeadSize = 0.85f;

    /// <summary>Body colours by kind: grey-blue, coral, teal, amber, violet.</summary>
    public static readonly Color[] KindColors =
    [
        new(0.47f, 0.56f, 0.70f, 1f),
        new(0.98f, 0.47f, 0.40f, 1f),
        new(0.13f, 0.66f, 0.63f, 1f),
        new(0.99f, 0.72f, 0.20f, 1f),
        new(0.60f, 0.42f, 0.84f, 1f),
    ];

    // Seen from above the head is most of a figure, so it carries the kind's colour too, lighter.
    private static readonly Material[] BodyMaterials = CreateMaterials("body", 0f);
    private static readonly Material[] HeadMaterials = CreateMaterials("head", 0.4f);

    public static Template Passenger { get; } = new("Passenger", BuildPassenger);

    private static GameObject BuildPassenger()
    {
        var root = new GameObject("Passenger");
        var unit = root.AddComponent<UnitController>();
        // A small crowd: short steps close to the seat, and a hop that squashes rather than shrinks.
        unit.maxDistanceToRandomPoint = 1.1f;
        unit.moveSpeedOnStop = 2.5f;
        unit.jumpPower = 0.6f;
        unit.punchForce = new Vector3(1.12f, 0.84f, 1.12f);

        var skinRoot = new GameObject("Skin");
        skinRoot.transform.SetParent(root.transform, false);
        var skin = skinRoot.AddComponent<CharacterSkin>();
        unit.characterSkin = skin;
        var kinds = Enum.GetValues<UnitType>();
        skin.skins = new GameObject?[kinds.Length];
        foreach (var kind in kinds)
        {
            var figure = new GameObject(kind.ToString());
            figure.transform.SetParent(skinRoot.transform, false);
            Box(figure.transform, "Body", new Vector3(1.1f, BodyHeight, 0.8f), new Vector3(0f, BodyHeight * 0.5f, 0f),
                BodyMaterials[(int)kind]);
            Box(figure.transform, "Head", new Vector3(HeadSize), new Vector3(0f, BodyHeight + HeadSize * 0.5f + 0.05f, 0f),
                HeadMaterials[(int)kind]);
            figure.SetActive(kind == UnitType.Default);
            skin.skins[(int)kind] = figure;
        }
        return root;
    }

    private static void Box(Transform parent, string name, Vector3 size, Vector3 offset, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Box;
        shape.size = size;
        shape.offset = offset;
        shape.material = material;
    }

    private static Material[] CreateMaterials(string part, float towardsWhite)
    {
        var materials = new Material[KindColors.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material($"Passenger {(UnitType)i} {part}", Color.Lerp(KindColors[i], Color.White, towardsWhite));
        }
        return materials;
    }
}
