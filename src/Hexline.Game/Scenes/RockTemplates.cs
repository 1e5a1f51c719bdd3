using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Uniques;

namespace Hexline.Game.Scenes;

/// <summary>
/// The flying object of the pool: the rock a merge throws at a locked unique structure next to it. Its one look is
/// the rock, held above the object's origin so that a flight between two tile centres passes over the tiles'
/// faces instead of through them; the jump arcs it over the buildings between.
/// </summary>
public static class RockTemplates
{
    /// <summary>How far above the flight's path the rock is carried.</summary>
    public const float RockLift = 6f;

    /// <summary>The height of the jump's arc above the straight path.</summary>
    public const float ArcHeight = 12f;

    /// <summary>The rock's model is sized for a close look; from the board camera it reads better larger.</summary>
    public const float RockScale = 1.5f;

    public static Template MoveObjectAnim { get; } = new("MoveObjectAnim", BuildMoveObject);

    private static GameObject BuildMoveObject()
    {
        var root = new GameObject("MoveObjectAnim");
        var anim = root.AddComponent<MoveObjectAnimation>();
        anim.easyMove = Ease.InOutSine;
        anim.easyScale = Ease.OutBack;
        anim.heightOffset = ArcHeight;
        var holder = new GameObject("Rock Holder");
        holder.transform.SetParent(root.transform, false);
        holder.transform.LocalPosition = new Vector3(0f, RockLift, 0f);
        holder.transform.LocalScale = new Vector3(RockScale);
        StructureVisuals.CreateRock(holder.transform);
        holder.SetActive(false);
        anim.moveObjects.Add(new MoveObjectVisual { type = MoveObjectType.Rock, visual = holder });
        return root;
    }
}
