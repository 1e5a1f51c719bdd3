using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Uniques.UniqueStates;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.City.Uniques;

/// <summary>
/// The level's manager of unique structures. It turns the level template's uniques into managed ones or loads the
/// saved ones, creates them for the quests' passenger thresholds and the place card, removes them, saves them after
/// every change and runs their action states: the idle state that opens a tapped one's info box, and the place and
/// remove cards.
/// </summary>
public sealed class UniqueSetting : Setting<UniqueObject>, IUniqueCheckpoint
{
    /// <summary>The level's building manager, refreshed after every change of the uniques; set in the level template.</summary>
    public BuildingSetting? buildingSetting;

    private static readonly Func<UniqueObject, (UniqueType, LevelType)?> TemplateKind =
        static unique => unique.CurrentUnique is { } entity ? (entity.objType, entity.LevelType) : null;

    // Reused by the saving and the tile queries.
    private readonly List<UniqueObject> uniques = new();
    private Func<StructureObject, bool>? isTemplateBuilding;

    private GridH? Grid => mapSetting?.grid;

    /// <summary>The idle merge state; the template's uniques become managed ones, or the saved ones are loaded; then
    /// the result is saved.</summary>
    public override void InitializeSetting()
    {
        base.InitializeSetting();
        CheckUniquesInLevel();
        LoadUnique();
        SaveUnique();
    }

    // ---- creating and removing --------------------------------------------------------------------------------

    /// <summary>A new unique structure of <paramref name="type"/> on <paramref name="tile"/> with
    /// <paramref name="countRequired"/> merges counted: created, activated, put on the tile and shown falling onto it.
    /// The caller saves. A kind the template has no entity for is refused with an error: nothing is put on the tile.</summary>
    public UniqueObject? AddNewUnique(UniqueType type, Tile tile, int countRequired)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var created = InitObj();
        if (created is not UniqueObject unique)
        {
            GameObject.Destroy(created.gameObject);
            throw new InvalidOperationException($"{template} has no {nameof(UniqueObject)} on its root.");
        }
        unique.SetUniqueType(type, LevelType.Level_1);
        if (unique.CurrentUnique is not { } entity)
        {
            Log.Error($"{template} has no unique structure of kind {type}; none is put at {tile.index}.");
            GameObject.Destroy(unique.gameObject);
            return null;
        }
        interactionObjects.Add(unique);
        entity.SetRequired(countRequired);
        tile.SetObject(unique);
        unique.InitializeInteraction();
        return unique;
    }

    /// <summary>Takes the tile's unique structure off it and removes it (disappearance, the entity's deactivation).</summary>
    public void RemoveUnique(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.GetStructureObject<UniqueObject>() is not { } unique || !unique.IsAlive())
        {
            return;
        }
        tile.SetObject(null);
        RemoveObject(unique);
    }

    /// <summary>Removes the structure, its tile left as it is. Kept beside the tile's form for callers that hold the
    /// structure; the game's own removals go through the tile.</summary>
    public void RemoveUnique(UniqueObject unique) => RemoveObject(unique);

    /// <summary>The uniques are saved, then the building manager refreshes the board.</summary>
    public void UpdateUniques()
    {
        SaveUnique();
        buildingSetting?.UpdateBuldings(null);
    }

    /// <summary>Set at the win: a merge or a landing rock after it must not write these structures over the next
    /// level's record, which the win has cleared.</summary>
    private bool stopped;

    /// <summary>The level is over: the structures are no longer written to the record.</summary>
    public void StopSetting() => stopped = true;

    /// <summary>Writes every unique structure (kind, level, tile, merges counted) in the manager's order to the save
    /// file.</summary>
    public void SaveUnique()
    {
        if (stopped || GameData.Instance is not { } data)
        {
            return;
        }
        var savers = new StructureSavers { isInitialize = true };
        foreach (var unique in CurrentUniques())
        {
            if (unique is { CurrentUnique: { } entity, TileObject: { } tile })
            {
                savers.structureObjectSavers.Add(new StructureObjectSaver(typeof(UniqueType), (int)entity.objType, entity.LevelType, tile.index,
                    entity.currentMerges));
            }
        }
        data.UniqueObjectSavers = savers;
    }

    /// <summary>The tiles of the unlocked unique structures that are not of <paramref name="exceptType"/>.</summary>
    public List<Tile> GetTilesInteractionUniques(UniqueType exceptType)
    {
        var tiles = new List<Tile>();
        foreach (var unique in CurrentUniques())
        {
            if (unique is { IsLocked: false, TileObject: { } tile } && unique.UniqueKind != exceptType)
            {
                tiles.Add(tile);
            }
        }
        return tiles;
    }

    /// <summary>A quest's passenger threshold brings a unique structure of <paramref name="type"/>: on a random free
    /// tile of the building area, nothing counted yet, then saved and refreshed. Nothing for
    /// <see cref="UniqueType.None"/> or without a free tile.</summary>
    public void SetUniqueObjectCheckpoint(UniqueType type)
    {
        if (type == UniqueType.None || Grid?.GetRandomFreeActiveTile() is not { } tile)
        {
            return;
        }
        AddNewUnique(type, tile, 0);
        UpdateUniques();
    }

    // ---- the template's and the saved uniques -------------------------------------------------------------------

    /// <summary>
    /// The uniques the level template placed: those on open tiles are noted (kind, level, a running number → tile),
    /// then every one is taken off its tile and destroyed; a level played for the first time creates the noted ones
    /// as managed uniques with nothing counted.
    /// </summary>
    public void CheckUniquesInLevel()
    {
        var noted = TakeTemplateStructures(TemplateKind);
        if (GameData.Instance?.UniqueObjectSavers is { isInitialize: true })
        {
            return;
        }
        foreach (var (key, index) in noted)
        {
            if (TryUniqueTile(index, $"The level's unique structure {key}", out var tile))
            {
                AddNewUnique(key.Type, tile, 0);
            }
        }
    }

    /// <summary>With saved uniques: every unique of the manager goes and each saved one is created again at its tile
    /// with its count, in the saved order. An entry of another kind of structure is left to its manager; one whose
    /// kind or tile cannot hold it is skipped with a warning, and a negative count starts at 0.</summary>
    public void LoadUnique()
    {
        if (GameData.Instance is not { UniqueObjectSavers: { isInitialize: true } saved } data)
        {
            return;
        }
        foreach (var unique in CurrentUniques())
        {
            if (unique.TileObject is { } tile && tile.StructureObject == unique)
            {
                RemoveUnique(tile);
            }
            else
            {
                RemoveUnique(unique);
            }
        }
        foreach (var entry in saved.structureObjectSavers.ToArray())
        {
            if (entry.objType != typeof(UniqueType))
            {
                continue;
            }
            var kind = (UniqueType)entry.enumValue;
            var what = string.Create(CultureInfo.InvariantCulture, $"Save file: the unique structure {kind}");
            if (kind == UniqueType.None || !Enum.IsDefined(kind))
            {
                Log.Warning($"{what} at {entry.cubeIndex} is no unique structure the game knows; it is skipped.");
                data.KeepSaveFileAside();
                continue;
            }
            if (!TryUniqueTile(entry.cubeIndex, what, out var tile))
            {
                data.KeepSaveFileAside();
                continue;
            }
            var count = entry.value;
            if (count < 0)
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"{what} at {entry.cubeIndex} has {count} merges counted; it starts at 0."));
                count = 0;
                data.KeepSaveFileAside();
            }
            AddNewUnique(kind, tile, count);
        }
    }

    // ---- states ---------------------------------------------------------------------------------------------

    protected override ISettingState<Setting>? CreateState(SctructureTypeState type) => type switch
    {
        SctructureTypeState.Merge => new MergeUniqueState(this),
        SctructureTypeState.Place => new PlaceUniqueState(this),
        SctructureTypeState.Remove => new RemoveUniqueState(this),
        _ => null,
    };

    /// <summary>The selection is cleared and listeners told, then the uniques are saved and the board refreshed.</summary>
    public override void UpdateState()
    {
        base.UpdateState();
        UpdateUniques();
    }

    /// <summary>
    /// A chosen card of the unique family: the remove card lets a press take away a slum (the tiles of every unique
    /// structure are handed over, the state lights the slums among them); the place card lets a press put its unique
    /// structure on a free tile of the building area. Other cards do nothing here.
    /// </summary>
    public override void SetActionUpgrade(UpgradeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Grid is not { } grid)
        {
            return;
        }
        switch (item.upgradeItemType)
        {
            case UpgradeItemType.Remove_Objects:
                var withUniques = grid.GetAllStructuresObjectTiles();
                withUniques.RemoveAll(static tile => tile.StructureObject is not UniqueObject);
                SetState(SctructureTypeState.Remove, new RemoveUniqueParameters { TypeRemove = UniqueType.Slum, HighlightTiles = withUniques });
                break;
            case UpgradeItemType.Place_Unique:
                SetState(SctructureTypeState.Place, new PlaceUniqueParameters { Type = item.uniqueType, HighlightTiles = grid.GetAllActiveEmptyTiles() });
                break;
        }
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    /// <summary>The manager's live uniques in its order, in a list reused by every call.</summary>
    private List<UniqueObject> CurrentUniques() => CurrentObjects(uniques);

    /// <summary>
    /// The tile at <paramref name="index"/> when a new unique can stand there. The uniques come before the buildings:
    /// a building of the level template still stands on its tile until the building manager takes the template's
    /// buildings away, so it does not hold the tile against a saved unique; a managed building does.
    /// </summary>
    private bool TryUniqueTile(CubeIndex index, string what, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Tile? tile)
    {
        isTemplateBuilding ??= structure => structure is BuildingObject building
                                            && (buildingSetting is null || !buildingSetting.interactionObjects.Contains(building));
        return StructureTiles.TryFreeTile(Grid, index, what, isTemplateBuilding, out tile);
    }
}
