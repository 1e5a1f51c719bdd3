using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The idle state of the building manager: the player drags a building onto an equal one to merge them, drops one
/// on a unique structure, or taps one to open its info box. The dragged building and its tile, and the merge
/// partner and its tile, are the manager's selection.
/// </summary>
public sealed class MergeBuildState : BuildingState
{
    /// <summary>Where a dragged building is carried, just above the tiles' faces.</summary>
    public const float DragHeight = 0.25f;

    public static readonly Color UniqueHighlight = new(1f, 0.718f, 0.11f, 1f);

    private const int MaxOverlaps = 32;

    // One buffer for every drag move of the level: a move allocates nothing. It is the state's own, not shared by
    // every engine of the process, so two games stepped on two threads (the tests) never fill each other's.
    private readonly Collider[] overlaps = new Collider[MaxOverlaps];

    /// <summary>The unique structure found as drop target, or none.</summary>
    public IUniqueStructure? uniqueObject;

    /// <summary>The tiles lit as merge partners.</summary>
    public List<Tile> sameTileBuildings = new();

    /// <summary>The tiles of unique structures lit as drop targets.</summary>
    public List<Tile> highlightTileUnique = new();

    /// <summary>How far from the dragged point a drop target is looked for.</summary>
    public float closedRadius = 10f;

    public MergeBuildState(BuildingSetting manager)
        : base(manager)
    {
    }

    /// <summary>Nothing is lit in the idle state.</summary>
    public override void EnterState()
    {
    }

    /// <summary>A building still held snaps back to its tile.</summary>
    public override void ExitState() => ResetBuilding();

    public override void ProcessDown(Tile? tile)
    {
        if (tile?.StructureObject is BuildingObject building && building.IsAlive())
        {
            manager.selectFirstTile = tile;
            manager.selectFirstTileObject = building;
        }
    }

    /// <summary>The equal buildings and the unique structures that take a drop stretch and light up; the dragged
    /// building turns see-through.</summary>
    public override void ProcessStartDragging()
    {
        if (manager.selectFirstTileObject is not { } building)
        {
            return;
        }
        manager.HighlightTileBuildingsWithMultipleInstances(false);
        sameTileBuildings = manager.GetTilesSelectedSameBuildings(building, true);
        highlightTileUnique = manager.GetTilesSelectedUniques();
        Stretch(sameTileBuildings, true);
        Stretch(highlightTileUnique, true);
        HighlightTiles(highlightTileUnique, true, UniqueHighlight);
        HighlightTiles(sameTileBuildings, true, Color.White);
        TransparentFirstObject(true);
    }

    /// <summary>
    /// The building follows the pointer at the screen depth of the building, just above the board, and the nearest
    /// compatible tile within <see cref="closedRadius"/> of that point becomes the drop target: a unique structure,
    /// or an equal building as merge partner. The building's own tile is compatible too: while it is the nearest
    /// there is no target.
    /// </summary>
    public override void ProcessDragging(Vector3 position, Tile? tile)
    {
        if (manager.selectFirstTileObject is not { } building)
        {
            return;
        }
        uniqueObject = null;
        manager.selectLastTile = null;
        manager.selectLastTileObject = null;
        var camera = manager.WorldCamera();
        if (camera is null)
        {
            return;
        }
        var depth = camera.WorldToScreenPoint(building.transform.Position).Z;
        var point = camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, depth));
        building.transform.Position = new Vector3(point.X, DragHeight, point.Z);

        var target = GetCloseTrigger(point);
        if (target is null || target == manager.selectFirstTile)
        {
            return;
        }
        switch (target.StructureObject)
        {
            case IUniqueStructure unique:
                uniqueObject = unique;
                break;
            case BuildingObject partner:
                manager.selectLastTile = target;
                manager.selectLastTileObject = partner;
                break;
        }
    }

    /// <summary>
    /// The look of the drag is undone; a unique structure found takes the building; an equal partner below the top
    /// level takes it in a merge (the dragged building goes, the partner goes up a level, the uniques next to it
    /// count the merge); then the building, if still there, is back on its tile and everything is refreshed.
    /// </summary>
    public override void ProcessEndDragging()
    {
        if (manager.selectFirstTileObject is not { } building)
        {
            return;
        }
        TransparentFirstObject(false);
        Stretch(sameTileBuildings, false);
        Stretch(highlightTileUnique, false);
        HighlightTiles(sameTileBuildings, false, Color.White);
        HighlightTiles(highlightTileUnique, false, UniqueHighlight);

        if (uniqueObject is { TileObject: { } uniqueTile } unique)
        {
            unique.DoAction(building, uniqueTile, manager);
        }
        if (manager.selectLastTileObject is { } partner && manager.selectLastTile is { } partnerTile && CanMerge(building, partner))
        {
            manager.RemoveBuilding(building);
            manager.selectFirstTileObject = null;
            partner.UpgradeBuilding();
            manager.UniqueProcessMerge(partnerTile);
            CheckpointBridge.AddQuestProgress(CheckpointTaskType.MergeBuildings, 1);
            GameUI.Instance?.ShowUIStatsPopup(partner, -1f, -1);
        }
        ResetBuilding();
        UpdateState();
    }

    /// <summary>A selected building opens its info box; then everything is refreshed.</summary>
    public override void ProcessTap()
    {
        if (manager.selectFirstTileObject is { } building)
        {
            building.ShowObjectInfo();
        }
        ResetBuilding();
        UpdateState();
    }

    /// <summary>Two buildings of one kind and level merge while the dragged one is below the top level.</summary>
    public static bool CanMerge(BuildingObject dragged, BuildingObject partner) =>
        dragged.CurrentBuilding is { } a && partner.CurrentBuilding is { } b && a.objType == b.objType
        && (int)a.LevelType < Level.MaxLevelType() && a.LevelType == b.LevelType;

    /// <summary>
    /// The tile nearest to <paramref name="point"/> (by its collider's position; the first found wins a tie) among
    /// the tiles whose colliders overlap the search sphere and whose structure is compatible: any unique structure,
    /// or a building of the dragged one's kind and level. None when nothing is found.
    /// </summary>
    public Tile? GetCloseTrigger(Vector3 point)
    {
        var count = Physics.OverlapSphereNonAlloc(point, closedRadius, overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Tile? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var collider = overlaps[i];
            overlaps[i] = null!;
            if (collider.GetComponent<InteractionTrigger>()?.interactionObject is not Tile tile || !IsCompatibleTile(tile))
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(collider.transform.Position, point);
            if (distance < best)
            {
                best = distance;
                nearest = tile;
            }
        }
        return nearest;
    }

    /// <summary>Any unique structure, or a building of the dragged one's kind and level.</summary>
    public bool IsCompatibleTile(Tile tile)
    {
        var structure = tile.StructureObject;
        if (!structure.IsAlive())
        {
            return false;
        }
        if (structure is IUniqueStructure)
        {
            return true;
        }
        return structure is BuildingObject { CurrentBuilding: { } other }
               && manager.selectFirstTileObject?.CurrentBuilding is { } dragged
               && other.objType == dragged.objType && other.LevelType == dragged.LevelType;
    }

    /// <summary>Forgets the unique target and puts the dragged building back on its tile (after a merge, when it is
    /// gone, that empties the tile).</summary>
    public void ResetBuilding()
    {
        uniqueObject = null;
        manager.selectFirstTile?.SetObject(manager.selectFirstTileObject);
    }

    private void TransparentFirstObject(bool value) => manager.selectFirstTileObject?.CurrentBuilding?.TransparentBuilding(value);

    private static void Stretch(List<Tile> tiles, bool value)
    {
        foreach (var tile in tiles)
        {
            switch (tile.StructureObject)
            {
                case BuildingObject building when building.IsAlive():
                    building.StretchBuilding(value);
                    break;
                case IUniqueStructure unique:
                    unique.StretchBuilding(value);
                    break;
            }
        }
    }
}
