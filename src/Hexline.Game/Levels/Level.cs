using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Levels;

/// <summary>
/// One loaded level, the root of its template: it holds the level's managers, initialises them and routes the
/// player's touch gestures to the manager whose action set claims the touched object.
/// </summary>
public sealed class Level : Component
{
    /// <summary>The passenger manager; it prepares itself when created, so the level does not initialise it.</summary>
    public UnitSetting? unitManager;

    public MapSetting? mapSetting;
    public RailSetting? railSetting;
    public StationSetting? stationSetting;
    public TrainSetting? trainSetting;
    public BuildingSetting? buildingSetting;
    public UniqueSetting? uniqueSetting;

    /// <summary>The checkpoint bridge: quest progress in, rewards out.</summary>
    public CheckpointSetting? checkpointSetting;

    /// <summary>The upgrade-card offer.</summary>
    public UpgradeSetting? upgradeSetting;

    /// <summary>The authored content this level was built from: stations, start structures and the train's start
    /// for the managers that read them.</summary>
    public LevelData? levelData;

    /// <summary>Per touched-object type, the factories that offer an action set for a touched object, in order.</summary>
    public Dictionary<Type, List<Func<InteractionObject, IActionSet?>>> actionFactories = new();

    /// <summary>The action set of the gesture in progress.</summary>
    public IActionSet? activeAction;

    /// <summary>The object type of <see cref="activeAction"/>.</summary>
    public Type? cachedExpectedType;

    /// <summary>When several factories offer an action set, the one of this manager type wins.</summary>
    public Type? currentSettingPriority;

    /// <summary>Touched-object types whose gestures are refused.</summary>
    public HashSet<Type> blockedTypes = new();

    /// <summary>The level a component belongs to: the one above it in the scene, else the game's current level.</summary>
    public static Level? Of(Component component)
    {
        var own = component.GetComponentInParent<Level>();
        return own.IsAlive() ? own : GameCore.Instance?.Level;
    }

    /// <summary>
    /// Initialises the managers in their fixed order: the rail first (the board lays it along its ring), then the
    /// level listens to the rail's completion of an extension; the board; the stations, which stand on the rail;
    /// the train, which starts among them; the unique structures, which the buildings then find on their tiles; the
    /// buildings, whose factories and power plants act on the train; the card offer, which hands cards to the managers
    /// before it; the checkpoints last of the managers, so that a reward carried out at once finds every manager
    /// ready; the touch actions; the camera fit to every tile.
    /// </summary>
    public void Initialize()
    {
        railSetting?.InitializeSetting();
        railSetting?.OnCompleteBuildingRails.AddEvent(OnCompleteBuildRails);
        mapSetting?.InitializeSetting();
        stationSetting?.InitializeSetting();
        trainSetting?.InitializeSetting();
        uniqueSetting?.InitializeSetting();
        buildingSetting?.InitializeSetting();
        upgradeSetting?.InitializeUpgradesSetting(this);
        checkpointSetting?.InitializeCheckPointSetting();
        RegisterActions();
        ActivateGroupCamera(true);
    }

    /// <summary>Collects the collider of every tile of the template, open or locked, and with
    /// <paramref name="value"/> fits the scene's camera rig to them.</summary>
    public void ActivateGroupCamera(bool value)
    {
        var colliders = new List<Collider>();
        var tiles = mapSetting?.grid?.ALL_TILE.List;
        if (tiles is not null)
        {
            foreach (var tile in tiles)
            {
                if (tile.IsAlive() && tile.Collider.IsAlive())
                {
                    colliders.Add(tile.Collider);
                }
            }
        }
        var rig = GameCore.Instance?.Camera;
        if (value && rig.IsAlive())
        {
            rig.SetGroupsCamera(colliders);
        }
    }

    /// <summary>Stops the level's managers at a win: the trains, the stations, then the buildings and the unique
    /// structures.</summary>
    public void StopSettings()
    {
        trainSetting?.DeactiveTrains();
        stationSetting?.StopSetting();
        buildingSetting?.StopSetting();
        uniqueSetting?.StopSetting();
    }

    /// <summary>The board-expansion reward: the next station is unlocked, then the board opens the next expansion and
    /// the rail starts growing along the new ring.</summary>
    public void ModifyMapTiles()
    {
        stationSetting?.UpdateNewStation();
        mapSetting?.UpdateNewTiles();
    }

    /// <summary>The rail extension has switched onto the new ring: the unlocked station takes its place, every
    /// station snaps onto the changed rail and the buildings refresh (the new station takes the passenger kind).</summary>
    public void OnCompleteBuildRails()
    {
        stationSetting?.ActiveNewStation();
        stationSetting?.UpdateStationPosition();
        buildingSetting?.UpdateBuldings(null);
    }

    /// <summary>
    /// Rebuilds the factory table: Tile → buildings, then uniques (over Tile: an empty tile goes to the buildings
    /// unless the uniques have the priority); BuildingObject → buildings and UniqueObject → uniques (over Tile: a
    /// structure is touched through its tile); StationObject → stations (over StationObject). Further rows are added
    /// with <see cref="RegisterAction{T, TManager}"/>.
    /// </summary>
    public void RegisterActions()
    {
        actionFactories.Clear();
        if (buildingSetting is not null)
        {
            RegisterAction<Tile, BuildingSetting>(typeof(Tile), buildingSetting);
        }
        if (uniqueSetting is not null)
        {
            RegisterAction<Tile, UniqueSetting>(typeof(Tile), uniqueSetting);
        }
        if (buildingSetting is not null)
        {
            RegisterAction<Tile, BuildingSetting>(typeof(BuildingObject), buildingSetting);
        }
        if (uniqueSetting is not null)
        {
            RegisterAction<Tile, UniqueSetting>(typeof(UniqueObject), uniqueSetting);
        }
        if (stationSetting is not null)
        {
            RegisterAction<StationObject, StationSetting>(typeof(StationObject), stationSetting);
        }
    }

    /// <summary>Appends a factory to the row of <paramref name="touchedType"/>.</summary>
    public void RegisterActionFactory(Type touchedType, Func<InteractionObject, IActionSet?> factory)
    {
        if (!actionFactories.TryGetValue(touchedType, out var row))
        {
            row = new List<Func<InteractionObject, IActionSet?>>();
            actionFactories.Add(touchedType, row);
        }
        row.Add(factory);
    }

    /// <summary>Appends a factory that hands a touched object, taken as a T, to the five gestures of
    /// <paramref name="manager"/>.</summary>
    public void RegisterAction<T, TManager>(Type touchedType, TManager manager)
        where T : class
        where TManager : Setting, IInteraction<T>
    {
        RegisterActionFactory(touchedType, obj => new ActionSet<T>(obj as T, manager.GetType(), manager.ProcessDown,
            manager.ProcessDragging, manager.ProcessStartDragging, manager.ProcessEndDragging, manager.ProcessTap));
    }

    /// <summary>
    /// The action set for a touched object. The key is the object's own type, or for a container (a tile) the
    /// type of what it holds, or the tile's type when it holds nothing. A blocked key or one without factories
    /// gives none. With a priority set, the first set whose manager is the priority wins; otherwise the first
    /// set offered.
    /// </summary>
    public bool TryCreateAction(InteractionTrigger? trigger, out IActionSet? action)
    {
        action = null;
        var obj = trigger?.interactionObject;
        if (trigger is null || obj is null)
        {
            return false;
        }
        var key = obj.GetType();
        if (obj is IContainerObject container)
        {
            key = container.GetObjectType() ?? key;
        }
        if (blockedTypes.Contains(key) || !actionFactories.TryGetValue(key, out var row))
        {
            return false;
        }
        IActionSet? first = null;
        foreach (var factory in row)
        {
            var set = factory(obj);
            if (set is null)
            {
                continue;
            }
            if (currentSettingPriority is null || set.GetSettingType() == currentSettingPriority)
            {
                action = set;
                return true;
            }
            first ??= set;
        }
        action = first;
        return action is not null;
    }

    public void ProcessDown(InteractionTrigger? trigger)
    {
        if (!TryCreateAction(trigger, out var action) || action is null)
        {
            return;
        }
        activeAction = action;
        cachedExpectedType = action.GetObjectType();
        action.Down();
    }

    public void ProcessStartDragging()
    {
        if (IsActionLive(out var action))
        {
            action.StartDragging();
        }
    }

    /// <summary>The drag target is the trigger's object when it is of the active action's type, else none.</summary>
    public void ProcessDragging(Vector3 position, InteractionTrigger? trigger)
    {
        if (!IsActionLive(out var action))
        {
            return;
        }
        var target = trigger?.interactionObject;
        action.Dragging(position, target is not null && cachedExpectedType!.IsInstanceOfType(target) ? target : null);
    }

    public void ProcessEndDragging()
    {
        if (IsActionLive(out var action))
        {
            action.EndDragging();
            ResetActive();
        }
    }

    public void ProcessTap()
    {
        if (IsActionLive(out var action))
        {
            action.Tap();
            ResetActive();
        }
    }

    private bool IsActionLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IActionSet? action)
    {
        action = activeAction;
        return action is not null && (cachedExpectedType is null || !blockedTypes.Contains(cachedExpectedType));
    }

    /// <summary>The largest structure level (the cap of merges and level upgrades).</summary>
    public static int MaxLevelType() => (int)LevelType.Level_5;

    /// <summary>Blocks every factory key but <paramref name="type"/>; nothing happens when it has no factories.</summary>
    public void BlockAllSettingExcept(Type type)
    {
        if (!actionFactories.ContainsKey(type))
        {
            return;
        }
        blockedTypes.Clear();
        foreach (var key in actionFactories.Keys)
        {
            if (key != type)
            {
                blockedTypes.Add(key);
            }
        }
    }

    public void UnblockAllSettings() => blockedTypes.Clear();

    public void SetSettingPriority(Type? type) => currentSettingPriority = type;

    public void ResetActive()
    {
        activeAction = null;
        cachedExpectedType = null;
    }

    public bool IsValidDragging(InteractionTrigger? trigger) => trigger is not null && activeAction is not null;
}
