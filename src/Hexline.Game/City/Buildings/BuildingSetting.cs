using System.Collections;
using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Levels;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The level's building manager. It turns the level template's buildings into managed ones or loads the saved
/// buildings, replays the saved bonus cards, builds a building when the build button is paid, refreshes clusters,
/// walls and bonuses after every change and then saves every building. Its action states run the merges and the
/// card actions; while the board is full and nothing can merge it offers one building an upgrade that makes a pair.
/// </summary>
public sealed class BuildingSetting : Setting<BuildingObject>
{
    /// <summary>The full-board offer costs this many times the build price.</summary>
    public const int priceModifier = 4;

    /// <summary>Real seconds between two full-board checks.</summary>
    public const float CheckFilledSeconds = 1.5f;

    /// <summary>The offer shows after a whole number of game seconds drawn from this range.</summary>
    public const int MinOfferDelaySeconds = 3;
    public const int MaxOfferDelaySeconds = 7;

    public static readonly Vector2 OfferOffset = new(0f, 100f);
    public static readonly Vector2 OfferSize = new(230f, 130f);

    private static readonly Func<Tile, BuildingObject?> BuildingOn = static tile => tile.GetStructureObject<BuildingObject>();
    private static readonly Func<BuildingObject, (BuildingType type, int level)> KindOf =
        static building => (building.BuildingKind, (int)building.CurrentBuilding!.LevelType);
    private static readonly Func<BuildingObject, bool> IsValid = static building => building.IsAlive() && building.CurrentBuilding is not null;
    private static readonly Func<BuildingObject, (BuildingType, LevelType)?> TemplateKind =
        static building => building.CurrentBuilding is { } entity ? (entity.objType, entity.LevelType) : null;

    /// <summary>The level's bonus registry; set in the level template.</summary>
    public ModifierManager? modifierManager;

    /// <summary>True while saved buildings are loaded and saved cards are replayed: replayed cards are not saved
    /// again.</summary>
    public bool isLoad;

    /// <summary>Set once the build button has produced a building; the tutorial waits for it.</summary>
    public bool isBuilding;

    /// <summary>The colour of each kind's mergeable-tile highlight.</summary>
    public Dictionary<BuildingType, Color> buildingHighlightColors = new()
    {
        [BuildingType.Residential] = new Color(1f, 0f, 0f, 1f),
        [BuildingType.Factory] = new Color(1f, 0.92156863f, 0.015686275f, 1f),
        [BuildingType.Office] = new Color(1f, 1f, 1f, 1f),
        [BuildingType.PowerPlant] = new Color(0f, 0f, 1f, 1f),
    };

    /// <summary>The full-board offer while one is prepared or shown, the building it upgrades and its price.</summary>
    public UIWorldPopup? popupUpgrade;
    public BuildingObject? selectedBuildingUpgrade;
    public int priceBtn;

    /// <summary>The build button; the game interface's unless set.</summary>
    public UIUpgradeScreen? upgradeScreen;

    /// <summary>The building configuration; the game data's unless set.</summary>
    public BuildingData? buildingData;

    private Coroutine? delayRoutine;
    private Action? generateBuilding;
    private Action? showOffer;
    private Action? upgradeOffered;

    // Reused by the refresh and the full-board check, which run after every change and every 1.5 s.
    private readonly List<Tile> clusterTiles = new();

    // The refresh runs after every change on the board: its clusters and the saved list are filled again in place.
    private readonly ClusterSet<BuildingObject, BuildingType> clusters = new();
    private readonly StructureSavers savers = new() { isInitialize = true };
    private readonly HashSet<(BuildingType, LevelType)> mergeKeys = new();
    private readonly List<BuildingObject> buildings = new();

    public bool IsBuilding => isBuilding;

    public BuildingData Data => buildingData ??= GameData.Instance?.BuildingData ?? new BuildingData();

    private GridH? Grid => mapSetting?.grid;

    // ---- life of the level ------------------------------------------------------------------------------

    /// <summary>
    /// The idle merge state; the build button's purchases build through this manager; the template's buildings
    /// become managed ones or the saved ones are loaded, and the saved cards replayed; one refresh; then the
    /// full-board check runs for the life of the level.
    /// </summary>
    public override void InitializeSetting()
    {
        base.InitializeSetting();
        upgradeScreen ??= GameUI.Instance?.BuildingUpgradeScreen;
        generateBuilding ??= GenerateBuilding;
        upgradeScreen?.OnLevelUpgrade.AddEvent(generateBuilding);
        CheckBuildsInLevel();
        LoadBuilding();
        LoadModifier();
        UpdateBuldings(null);
        StartCoroutine(CheckFilleRoutine());
    }

    /// <summary>The level is over: offices stop paying and homes stop sending passengers.</summary>
    public void StopSetting()
    {
        foreach (var building in CurrentBuildings())
        {
            building.StopBuilding();
        }
    }

    /// <summary>The build button outlives the level: a destroyed level's manager stops listening to it.</summary>
    protected override void OnDestroy()
    {
        if (generateBuilding is not null)
        {
            upgradeScreen?.OnLevelUpgrade.RemoveEvent(generateBuilding);
        }
    }

    // ---- creating, moving and removing --------------------------------------------------------------------

    /// <summary>A new building of <paramref name="type"/> at <paramref name="level"/> on <paramref name="tile"/>:
    /// created, activated, put on the tile, shown appearing and registered with its card bonuses. The caller
    /// refreshes.</summary>
    public BuildingObject AddNewBuilding(BuildingType type, LevelType level, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var created = InitObj();
        if (created is not BuildingObject building)
        {
            GameObject.Destroy(created.gameObject);
            throw new InvalidOperationException($"{template} has no {nameof(BuildingObject)} on its root.");
        }
        interactionObjects.Add(building);
        building.SetBuildingType(type, level);
        tile.SetObject(building);
        building.InitializeInteraction();
        modifierManager?.RegisterBuilding(building);
        return building;
    }

    /// <summary>Takes the tile's building off it, unregisters it and removes it (disappearance, the kind's
    /// deactivation).</summary>
    public void RemoveBuilding(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.GetStructureObject<BuildingObject>() is not { } building)
        {
            return;
        }
        tile.SetObject(null);
        RemoveBuilding(building);
    }

    /// <summary>Unregisters and removes the building; its tile is the caller's to clear.</summary>
    public void RemoveBuilding(BuildingObject building)
    {
        modifierManager?.UnregisterBuilding(building);
        RemoveObject(building);
    }

    /// <summary>Moves the structure on <paramref name="originTile"/> to <paramref name="targetTile"/>.</summary>
    public void ReplaceBuilding(Tile originTile, Tile targetTile)
    {
        var structure = originTile.StructureObject;
        originTile.SetObject(null);
        targetTile.SetObject(structure);
    }

    /// <summary>The two tiles exchange their structures.</summary>
    public void SwapBuilding(Tile tile1, Tile tile2)
    {
        var first = tile1.StructureObject;
        var second = tile2.StructureObject;
        tile1.SetObject(null);
        tile2.SetObject(null);
        tile1.SetObject(second);
        tile2.SetObject(first);
    }

    public void UpgradeBuilding(BuildingObject building) => building.UpgradeBuilding();

    // ---- the template's, the saved and the generated buildings --------------------------------------------

    /// <summary>
    /// The buildings the level template placed: those on open tiles are noted (kind, level, a running number →
    /// tile), then every one is taken off its tile and destroyed; a level played for the first time builds the
    /// noted ones as managed buildings.
    /// </summary>
    public void CheckBuildsInLevel()
    {
        var noted = TakeTemplateStructures(TemplateKind);
        if (GameData.Instance?.BuildingObjectSavers is { isInitialize: true })
        {
            return;
        }
        foreach (var (key, index) in noted)
        {
            if (TryBuildTile(index, $"The level's building {key}", out var tile))
            {
                AddNewBuilding(key.Type, (LevelType)key.Level, tile);
            }
        }
    }

    /// <summary>With saved buildings: every building of the manager goes and each saved one is built again at its
    /// tile, in the saved order. An entry of another kind of structure is left to its manager; one whose kind,
    /// level or tile cannot hold it is skipped with a warning.</summary>
    public void LoadBuilding()
    {
        if (GameData.Instance?.BuildingObjectSavers is not { isInitialize: true } saved)
        {
            return;
        }
        isLoad = true;
        foreach (var building in CurrentBuildings())
        {
            if (building.TileObject is { } tile)
            {
                RemoveBuilding(tile);
            }
            else
            {
                RemoveBuilding(building);
            }
        }
        foreach (var entry in saved.structureObjectSavers.ToArray())
        {
            if (entry.objType != typeof(BuildingType))
            {
                continue;
            }
            var kind = (BuildingType)entry.enumValue;
            var what = string.Create(CultureInfo.InvariantCulture, $"Save file: the building {kind} {entry.levelType}");
            if (kind == BuildingType.None || !Enum.IsDefined(kind) || !Enum.IsDefined(entry.levelType))
            {
                Log.Warning($"{what} at {entry.cubeIndex} is no building the game knows; it is skipped.");
                continue;
            }
            if (TryBuildTile(entry.cubeIndex, what, out var tile))
            {
                AddNewBuilding(kind, entry.levelType, tile);
            }
        }
        isLoad = false;
    }

    /// <summary>Applies the saved bonus cards again, in the order they were applied; ids without a card, and cards
    /// that are no bonus card, are skipped with a warning.</summary>
    public void LoadModifier()
    {
        if (GameData.Instance is not { } data || data.UpgradeItemsBuildingUsed.Count == 0)
        {
            return;
        }
        isLoad = true;
        foreach (var id in data.UpgradeItemsBuildingUsed.ToArray())
        {
            var card = data.UpgradeItems.Find(item => item.numericId == id);
            if (card is null || !IsBonusCard(card.upgradeItemType))
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"Save file: the applied building card {id} is {(card is null ? "no card the game knows" : $"a {card.upgradeItemType} card, not a bonus")}; it is skipped."));
                continue;
            }
            SetActionUpgrade(card);
        }
        isLoad = false;
    }

    /// <summary>
    /// The build button was paid: on a random free tile of the building area a new <see cref="LevelType.Level_1"/>
    /// building of a kind drawn by the kinds' weights, or the tutorial's next kind and tile while its list runs; then
    /// a refresh and one building towards the quest. Without a free tile nothing happens.
    /// </summary>
    public void GenerateBuilding()
    {
        if (!CanBuild() || Grid?.GetRandomFreeActiveTile() is not { } tile)
        {
            return;
        }
        var weights = Data.GetBuildingProbability(CurrentBuildings());
        var kind = GameCore.Instance?.GetWeightType(weights) ?? BuildingType.None;
        if (GameData.Instance is { } data && data.TutorIndexBuilding < data.TutorFirstBuilding.Count)
        {
            var index = data.TutorIndexBuilding;
            var entry = data.TutorFirstBuilding[index];
            if (TryBuildTile(entry.tileIndex, $"The tutorial building {entry.type}", out var tutorialTile))
            {
                kind = entry.type;
                tile = tutorialTile;
            }
            data.TutorIndexBuilding = index + 1;
            if (index + 1 >= data.TutorFirstBuilding.Count)
            {
                data.TutorIndexBuilding = 0;
                data.TutorFirstBuilding = new List<TutorComponent>();
            }
        }
        if (kind == BuildingType.None)
        {
            kind = BuildingType.Residential;
        }
        var building = AddNewBuilding(kind, LevelType.Level_1, tile);
        isBuilding = true;
        UpdateBuldings(building);
        CheckpointBridge.AddQuestProgress(CheckpointTaskType.BuildBuildings, 1);
    }

    /// <summary>True when a tile of the building area holds no structure.</summary>
    public bool CanBuild() => Grid?.GetActiveEmptyTile() is not null;

    /// <summary>Tells the build button whether a free tile exists.</summary>
    public void UpdateStateBtnBuild() => upgradeScreen?.SetCanBuild(CanBuild());

    // ---- refresh and saving -----------------------------------------------------------------------------

    /// <summary>Every connected group of three or more buildings of one kind, all groups of a kind together under
    /// (kind, -1), with their tiles.</summary>
    public (Dictionary<(BuildingType, int), List<BuildingObject>> buildings, Dictionary<(BuildingType, int), List<Tile>> tiles) FindCluster() =>
        Grid is { } grid
            ? grid.FindClusters(BuildingOn, KindOf, IsValid, considerLevels: false)
            : (new Dictionary<(BuildingType, int), List<BuildingObject>>(), new Dictionary<(BuildingType, int), List<Tile>>());

    /// <summary>Whether <see cref="FindCluster"/> would find a cluster; allocates nothing.</summary>
    public bool HasCluster() => Grid?.HasCluster(BuildingOn, KindOf, IsValid, considerLevels: false) ?? false;

    /// <summary>
    /// The refresh after every change on the board: clusters and their walls, cluster bonuses (and the stats popups
    /// of <paramref name="building"/>, a newly built one, when it lands in a cluster), every building's values, the
    /// transport's bonuses, the build button's state; then every building is saved.
    /// </summary>
    public void UpdateBuldings(BuildingObject? building)
    {
        // As FindCluster, into the manager's own maps.
        var grid = Grid;
        if (grid is not null)
        {
            grid.FindClusters(clusters, BuildingOn, KindOf, IsValid, considerLevels: false);
        }
        else
        {
            clusters.Clear();
        }
        var (clustered, tiles) = (clusters.Objects, clusters.Tiles);
        if (grid is not null)
        {
            clusterTiles.Clear();
            foreach (var list in tiles.Values)
            {
                clusterTiles.AddRange(list);
            }
            grid.DeactivateWalls(clusterTiles);
            foreach (var list in tiles.Values)
            {
                grid.AddClusterWalls(list);
            }
            clusterTiles.Clear();
        }
        modifierManager?.UpdateClusterBaseBuildings(clustered, building);
        modifierManager?.UpdateBuildings();
        UpdateStateBtnBuild();
        SaveBuilding();
    }

    /// <summary>Writes every building (kind, level, tile) in the manager's order to the save file. The list is the
    /// manager's own, written over in place (the record's writer takes a copy of it), so a refresh makes no garbage.</summary>
    public void SaveBuilding()
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        var entries = savers.structureObjectSavers;
        var count = 0;
        foreach (var building in CurrentBuildings())
        {
            if (building is { CurrentBuilding: { } entity, TileObject: { } tile })
            {
                if (count == entries.Count)
                {
                    entries.Add(new StructureObjectSaver());
                }
                var entry = entries[count++];
                entry.objType = typeof(BuildingType);
                entry.enumValue = (int)entity.objType;
                entry.levelType = entity.LevelType;
                entry.cubeIndex = tile.index;
                entry.value = 0;
            }
        }
        entries.RemoveRange(count, entries.Count - count);
        savers.isInitialize = true;
        data.BuildingObjectSavers = savers;
    }

    /// <summary>Adds an applied bonus card's id to the saved list.</summary>
    public void SaveModifier(int id)
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        var ids = data.UpgradeItemsBuildingUsed;
        ids.Add(id);
        data.UpgradeItemsBuildingUsed = ids;
    }

    /// <summary>Saves the id unless cards are being replayed.</summary>
    public void SaveItem(int id)
    {
        if (!isLoad)
        {
            SaveModifier(id);
        }
    }

    // ---- states ------------------------------------------------------------------------------------------

    protected override ISettingState<Setting>? CreateState(SctructureTypeState type) => type switch
    {
        SctructureTypeState.Merge => new MergeBuildState(this),
        SctructureTypeState.Place => new PlaceBuildState(this),
        SctructureTypeState.Remove => new RemoveBuildState(this),
        SctructureTypeState.Replace => new ReplaceBuildState(this),
        SctructureTypeState.Swap => new SwapBuildState(this),
        _ => null,
    };

    /// <summary>The selection is cleared and listeners told, then everything is refreshed.</summary>
    public override void UpdateState()
    {
        base.UpdateState();
        UpdateBuldings(null);
    }

    /// <summary>
    /// A chosen card of the building family: an action card starts its state with the tiles it lights; a bonus card
    /// is stored in the bonus registry (its id saved unless cards are being replayed) and finishes at once.
    /// </summary>
    public override void SetActionUpgrade(UpgradeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var grid = Grid;
        switch (item.upgradeItemType)
        {
            case UpgradeItemType.Place_Building when grid is not null:
                SetState(SctructureTypeState.Place,
                    new PlaceBuildParameters { Type = item.buildType, Level = item.levelType, HighlightTiles = grid.GetAllActiveEmptyTiles() });
                break;
            case UpgradeItemType.Remove_Objects when grid is not null:
                var withBuildings = grid.GetAllStructuresObjectTiles();
                withBuildings.RemoveAll(static tile => tile.StructureObject is not BuildingObject);
                SetState(SctructureTypeState.Remove, new RemoveBuildParameters { HighlightTiles = withBuildings });
                break;
            case UpgradeItemType.Replace_Building when grid is not null:
                SetState(SctructureTypeState.Replace, new ReplaceBuildParameters { HighlightTiles = new List<Tile>(grid.ActiveTileWithoutBorder) });
                break;
            case UpgradeItemType.Swap_Building when grid is not null:
                SetState(SctructureTypeState.Swap, new ReplaceBuildParameters { HighlightTiles = grid.GetAllStructuresObjectTiles() });
                break;
            case UpgradeItemType.Generation_Building:
                ApplyBonus(item, m => m.AddGlobalModifier(item.buildType, ModifierType.Frequency, item.modifier));
                break;
            case UpgradeItemType.Cycles_Building:
                ApplyBonus(item, m => m.AddClusterModifier(item.buildType, ModifierType.Frequency, item.modifier));
                break;
            case UpgradeItemType.Income_Passengers:
                ApplyBonus(item, m => m.AddUnitCostModifier(item.modifier));
                break;
            case UpgradeItemType.Income_Office:
                ApplyBonus(item, m => m.AddGlobalModifier(BuildingType.Office, ModifierType.Amount, item.modifier));
                break;
            case UpgradeItemType.LevelUpStation_Passenger:
                ApplyBonus(item, static m => m.SetLevelUpUnitStation());
                break;
        }
    }

    /// <summary>The card types whose effect lives in the bonus registry and is saved by id.</summary>
    public static bool IsBonusCard(UpgradeItemType type) => type is UpgradeItemType.Generation_Building or UpgradeItemType.Cycles_Building
        or UpgradeItemType.Income_Passengers or UpgradeItemType.Income_Office or UpgradeItemType.LevelUpStation_Passenger;

    private void ApplyBonus(UpgradeItem item, Action<ModifierManager> apply)
    {
        SaveItem(item.ID);
        if (modifierManager is not null)
        {
            apply(modifierManager);
        }
        UpdateState();
        FinishState();
    }

    /// <summary>The camera that the drag's pointer positions are read against.</summary>
    public Camera? WorldCamera() => GameCore.Instance?.Camera?.Main ?? Camera.main;

    // ---- merge support ----------------------------------------------------------------------------------

    /// <summary>The buildings below the top level grouped by kind and level, only groups of two or more, each as
    /// the tiles of its buildings.</summary>
    public Dictionary<StructureKey<BuildingType>, List<Tile>> FindBuildingSameToMerges()
    {
        var groups = new Dictionary<StructureKey<BuildingType>, List<Tile>>();
        foreach (var building in CurrentBuildings())
        {
            if (building is not { CurrentBuilding: { } entity, TileObject: { } tile } || (int)entity.LevelType >= Level.MaxLevelType())
            {
                continue;
            }
            var key = new StructureKey<BuildingType>(entity.objType, (int)entity.LevelType, 0);
            if (!groups.TryGetValue(key, out var tiles))
            {
                tiles = new List<Tile>();
                groups.Add(key, tiles);
            }
            tiles.Add(tile);
        }
        foreach (var (key, tiles) in groups)
        {
            if (tiles.Count < 2)
            {
                groups.Remove(key);
            }
        }
        return groups;
    }

    /// <summary>Whether <see cref="FindBuildingSameToMerges"/> would find a group, without building it.</summary>
    public bool HasBuildingSameToMerge()
    {
        mergeKeys.Clear();
        var found = false;
        foreach (var building in CurrentBuildings())
        {
            if (building is { CurrentBuilding: { } entity, TileObject: not null } && (int)entity.LevelType < Level.MaxLevelType()
                && !mergeKeys.Add((entity.objType, entity.LevelType)))
            {
                found = true;
                break;
            }
        }
        mergeKeys.Clear();
        return found;
    }

    /// <summary>The tiles of the buildings of the selected one's kind and level (it left out when asked); none for
    /// a building at the top level.</summary>
    public List<Tile> GetTilesSelectedSameBuildings(BuildingObject selectedBuilding, bool removeSelectedBuilding)
    {
        var tiles = new List<Tile>();
        if (selectedBuilding.CurrentBuilding is not { } selected || (int)selected.LevelType >= Level.MaxLevelType())
        {
            return tiles;
        }
        foreach (var building in CurrentBuildings())
        {
            if ((removeSelectedBuilding && building == selectedBuilding)
                || building is not { CurrentBuilding: { } entity, TileObject: { } tile }
                || entity.objType != selected.objType || entity.LevelType != selected.LevelType)
            {
                continue;
            }
            tiles.Add(tile);
        }
        return tiles;
    }

    /// <summary>The tiles of the unlocked unique structures other than slums: those a dragged building can be
    /// dropped on.</summary>
    public List<Tile> GetTilesSelectedUniques()
    {
        var tiles = new List<Tile>();
        if (Grid is not { } grid)
        {
            return tiles;
        }
        foreach (var tile in grid.BoardTiles)
        {
            if (tile.StructureObject is IUniqueStructure { IsLocked: false } unique && unique.UniqueKind != UniqueType.Slum)
            {
                tiles.Add(tile);
            }
        }
        return tiles;
    }

    /// <summary>Every building's tile goes dark; then every tile of a mergeable group is lit (or not, with
    /// <paramref name="value"/> false) in its kind's colour.</summary>
    public void HighlightTileBuildingsWithMultipleInstances(bool value)
    {
        foreach (var building in CurrentBuildings())
        {
            building.TileObject?.ActiveHighlight(false, false, 0f, Color.Clear);
        }
        foreach (var (key, tiles) in FindBuildingSameToMerges())
        {
            var color = buildingHighlightColors.TryGetValue(key.Type, out var c) ? c : Color.White;
            foreach (var tile in tiles)
            {
                tile.ActiveHighlight(value, false, 0f, color);
            }
        }
    }

    /// <summary>After a merge on <paramref name="tile"/>, a rock flies to every locked unique structure next to it,
    /// which counts the merge when the rock lands. A slum that is already unlocked (one that needs no merge, or saved
    /// at its count) is thrown at too: a nearby merge is what clears an unlocked slum away, and it would otherwise
    /// stand for good.</summary>
    public void UniqueProcessMerge(Tile tile)
    {
        if (Grid is not { } grid)
        {
            return;
        }
        foreach (var neighbour in grid.Neighbours(tile))
        {
            if (neighbour?.StructureObject is IUniqueStructure unique && (unique.IsLocked || unique.UniqueKind == UniqueType.Slum))
            {
                LaunchRock(tile, neighbour, unique);
            }
        }
    }

    /// <summary>A rock from the pool flies from the merge to the unique structure; the structure counts the merge when
    /// the rock lands. Without a rock nothing is counted.</summary>
    private void LaunchRock(Tile from, Tile target, IUniqueStructure unique)
    {
        if (PoolController.Instance?.GetMoveObjectAnim() is not { } rock)
        {
            return;
        }
        rock.SetType(MoveObjectType.Rock);
        rock.Initialize();
        rock.OnComplete.OnInitUnit.UpdateEvent(() => RockLanded(target, unique));
        rock.MoveTarget(from.transform.Position, target.transform.Position);
    }

    /// <summary>A rock landed: the structure counts the merge if it still stands on the tile the rock was thrown at.
    /// Meanwhile it may have gone (a slum cleared by an earlier rock, the level torn down), and the tile may hold
    /// something else.</summary>
    private void RockLanded(Tile target, IUniqueStructure unique)
    {
        if (this.IsAlive() && unique is Component { IsDestroyed: false } && target.IsAlive() && unique.TileObject == target)
        {
            unique.OnNearbyMerge(target, this);
        }
    }

    // ---- the full-board offer ---------------------------------------------------------------------------

    /// <summary>Every 1.5 s of real time, for the life of the level, the full-board check.</summary>
    private IEnumerator CheckFilleRoutine()
    {
        var wait = new WaitForSecondsRealtime(CheckFilledSeconds);
        yield return wait;
        while (true)
        {
            CheckingFilledField();
            yield return wait;
        }
    }

    /// <summary>
    /// An offer is withdrawn as soon as a free tile or a mergeable pair exists. Without one, and with neither, one
    /// building that would make a pair with a building of the next level is offered an upgrade for
    /// <see cref="priceModifier"/> times the build price, in a button popup over it that shows after a few seconds.
    /// </summary>
    public void CheckingFilledField()
    {
        var room = CanBuild() || HasBuildingSameToMerge();
        if (popupUpgrade is not null)
        {
            if (room)
            {
                ResetPopupUpgrade();
            }
            return;
        }
        if (room || FindLowestBuildingToUpgrade() is not { } offered)
        {
            return;
        }
        selectedBuildingUpgrade = offered;
        priceBtn = (upgradeScreen?.Price ?? 0) * priceModifier;
        var popup = GameUI.Instance?.WorldPopupPanel?.GetUIWorldPopup(PopupType.Button);
        if (popup is null)
        {
            selectedBuildingUpgrade = null;
            return;
        }
        popupUpgrade = popup;
        popup.SetTarget(offered.transform);
        popup.SetOffsetPosition(OfferOffset);
        popup.SetSize(OfferSize.X, OfferSize.Y);
        upgradeOffered ??= UpgradeBuildingBtn;
        popup.SetBtnComponent(priceBtn, upgradeOffered);
        popup.Initialize();
        DisablePopupUpgrade(true);
        showOffer ??= () => DisablePopupUpgrade(false);
        ActiveDelayRoutineFilledField(showOffer);
    }

    /// <summary>
    /// A building whose kind also has a building one level up, of the lowest such level over all kinds, drawn
    /// uniformly among those; none (logged) when no kind has two neighbouring levels.
    /// </summary>
    public BuildingObject? FindLowestBuildingToUpgrade()
    {
        Span<int> levels = stackalloc int[(int)BuildingType.Office + 1];
        var all = CurrentBuildings();
        foreach (var building in all)
        {
            if (building.CurrentBuilding is { } entity && (uint)entity.objType < (uint)levels.Length)
            {
                levels[(int)entity.objType] |= 1 << (int)entity.LevelType;
            }
        }
        var lowest = int.MaxValue;
        var candidates = new List<BuildingObject>();
        foreach (var building in all)
        {
            if (building.CurrentBuilding is not { } entity || (uint)entity.objType >= (uint)levels.Length)
            {
                continue;
            }
            var level = (int)entity.LevelType;
            if ((levels[(int)entity.objType] & (1 << (level + 1))) == 0 || level > lowest)
            {
                continue;
            }
            if (level < lowest)
            {
                lowest = level;
                candidates.Clear();
            }
            candidates.Add(building);
        }
        if (candidates.Count == 0)
        {
            Log.Info("Not merge building with lowest building");
            return null;
        }
        var picked = candidates[Rng.Range(0, candidates.Count)];
        if (picked is null)
        {
            Log.Info("Not selected Build");
        }
        return picked;
    }

    /// <summary>The offer's button: with enough money the building goes up a level for the price, the offer is
    /// withdrawn and everything is refreshed; otherwise nothing happens. An offered building that is gone meanwhile
    /// withdraws the offer without charging.</summary>
    public void UpgradeBuildingBtn()
    {
        var money = GameData.Instance?.Money ?? 0;
        if (money < priceBtn)
        {
            return;
        }
        if (!selectedBuildingUpgrade.IsAlive())
        {
            ResetPopupUpgrade();
            return;
        }
        GameCore.Instance?.ModifyMoney(-priceBtn);
        selectedBuildingUpgrade.UpgradeBuilding();
        ResetPopupUpgrade();
        UpdateBuldings(null);
    }

    /// <summary>Withdraws the offer: the delay stops, the popup goes back to its pool, popup and building are
    /// forgotten.</summary>
    public void ResetPopupUpgrade()
    {
        StopDelayRoutineFilledField();
        popupUpgrade?.Return();
        popupUpgrade = null;
        selectedBuildingUpgrade = null;
    }

    /// <summary>True hides the offer, false shows it; nothing without one.</summary>
    public void DisablePopupUpgrade(bool value)
    {
        if (popupUpgrade is null)
        {
            return;
        }
        if (value)
        {
            popupUpgrade.Close();
        }
        else
        {
            popupUpgrade.Open();
        }
    }

    /// <summary>After a whole number of game seconds from 3 to 7, <paramref name="action"/> runs; a running delay
    /// is stopped first.</summary>
    public void ActiveDelayRoutineFilledField(Action action)
    {
        StopDelayRoutineFilledField();
        delayRoutine = StartCoroutine(DelayRoutine(Rng.Range(MinOfferDelaySeconds, MaxOfferDelaySeconds + 1), action));
    }

    public void StopDelayRoutineFilledField()
    {
        if (delayRoutine is { } running)
        {
            StopCoroutine(running);
        }
        delayRoutine = null;
    }

    private static IEnumerator DelayRoutine(int seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    /// <summary>The manager's live buildings in its order, in a list reused by every call.</summary>
    private List<BuildingObject> CurrentBuildings() => CurrentObjects(buildings);

    /// <summary>The tile at <paramref name="index"/> when a new building can stand there; otherwise a warning names
    /// <paramref name="what"/> and the problem.</summary>
    private bool TryBuildTile(CubeIndex index, string what, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Tile? tile) =>
        StructureTiles.TryFreeTile(Grid, index, what, null, out tile);
}
