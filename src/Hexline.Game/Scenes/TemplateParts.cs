using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;

namespace Hexline.Game.Scenes;

/// <summary>Building blocks shared by the templates built in code.</summary>
internal static class TemplateParts
{
    /// <summary>A new empty object under <paramref name="parent"/>, at <paramref name="localPosition"/> in its
    /// space.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A child drawing one solid shape of <paramref name="material"/>, placed and turned in its parent's
    /// space.</summary>
    public static ShapeRenderer Shape(Transform parent, string name, ShapeKind kind, Vector3 size, Vector3 localPosition,
        Material material, Quaternion? rotation = null, int sides = 12)
    {
        var go = Child(parent, name, localPosition);
        go.transform.LocalRotation = rotation ?? Quaternion.Identity;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.sides = sides;
        shape.material = material;
        return shape;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> standing on <paramref name="tile"/> as a level template holds a start
    /// structure: under <paramref name="parent"/> at the tile's place and linked with the tile both ways. It is not
    /// made the tile's child: the tile's last child is the prism its opening flip moves.
    /// </summary>
    public static T PlaceOnTile<T>(Template template, Transform parent, Tile tile)
        where T : StructureObject
    {
        var placed = GameObject.Instantiate<T>(template, parent);
        placed.transform.Position = tile.transform.Position;
        tile.structureObject = placed;
        placed.SetTileObject(tile);
        return placed;
    }
}
