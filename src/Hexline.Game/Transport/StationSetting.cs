using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.Transport;

/// <summary>
/// The level's station manager: it places the start stations and the unlocked expansion stations on the rail,
/// snaps them onto the rail again after it grows, hands passengers of residential buildings to every station, and
/// opens a station's info box when it is tapped.
/// </summary>
/// <remarks>What the level template leaves unset it finds itself: the station markers from the level's content, the
/// station object from the stations' configuration, the rail, the board and the passenger manager in its level.</remarks>
public sealed class StationSetting : Setting, IInteraction<StationObject>
{
    /// <summary>Placed at every level start, in order.</summary>
    public StationComponent[] startStation = [];

    /// <summary>Unlocked one per board expansion, in order.</summary>
    public StationComponent[] newUnlockStation = [];

    /// <summary>How many expansion stations are unlocked (saved).</summary>
    public int indexNewStation;

    /// <summary>The station pressed last.</summary>
    public StationObject? currentStation;

    /// <summary>The level's passenger manager.</summary>
    public UnitSetting? unitSetting;

    // Each unlocked station is placed once; an expansion beyond the list brings no further station.
    private int placedUnlockStations;

    /// <summary>Places the start stations, then the unlocked expansion stations.</summary>
    public override void InitializeSetting()
    {
        var level = Level.Of(this);
        template ??= GameData.Instance?.StationData.stationTemplate;
        if (startStation.Length == 0 && newUnlockStation.Length == 0 && level?.levelData is { } data)
        {
            CreateMarkers(data, level.transform);
        }
        unitSetting ??= FindInLevel<UnitSetting>(this) ?? CreateUnitSetting(level);
        if (template is null)
        {
            Log.Error("StationSetting: no station template is set; the level has no stations.");
            return;
        }
        foreach (var component in startStation)
        {
            InitStation(component);
        }
        indexNewStation = Math.Clamp(GameData.Instance?.ExpansionStationCount ?? 0, 0, newUnlockStation.Length);
        PlaceUnlockedStations();
    }

    /// <summary>One more expansion station is unlocked (never more than the list holds) and saved.</summary>
    public void UpdateNewStation()
    {
        indexNewStation = Math.Min(indexNewStation + 1, newUnlockStation.Length);
        if (GameData.Instance is { } data)
        {
            data.ExpansionStationCount = indexNewStation;
        }
    }

    /// <summary>The rail has grown: the station it was unlocked for goes onto it.</summary>
    public void ActiveNewStation()
    {
        if (template is not null)
        {
            PlaceUnlockedStations();
        }
    }

    /// <summary>Every station snaps onto the rail again, from where it was first wanted.</summary>
    public void UpdateStationPosition()
    {
        var path = RailPath();
        foreach (var obj in interactionObjects)
        {
            if (obj is StationObject station && station.IsAlive())
            {
                station.UpdateStationPosition(path);
            }
        }
    }

    /// <summary>At the level's end every station stops its spawner.</summary>
    public void StopSetting()
    {
        foreach (var obj in interactionObjects)
        {
            if (obj is StationObject { CurrentStation: { } entity } station && station.IsAlive())
            {
                entity.Stop();
            }
        }
    }

    /// <summary>A residential building's passengers: every station gets one of <paramref name="unitType"/>.</summary>
    public void AddUnits(UnitType unitType)
    {
        foreach (var obj in interactionObjects)
        {
            if (obj is StationObject { CurrentStation: { } entity } station && station.IsAlive())
            {
                entity.AddUnits(unitType);
            }
        }
    }

    /// <summary>Every station with seats spawns passengers of <paramref name="unitType"/> from now on.</summary>
    public void UpdateLevelUpUnitStation(UnitType unitType)
    {
        foreach (var obj in interactionObjects)
        {
            if (obj is StationObject { CurrentStation: { waitingSeatStation: not null, UnitSpawner: { } spawner } } station
                && station.IsAlive())
            {
                spawner.UpdateUnitLevel(unitType);
            }
        }
    }

    public void ProcessDown(StationObject? station)
    {
        if (station is not null)
        {
            currentStation = station;
        }
    }

    public void ProcessStartDragging()
    {
    }

    public void ProcessDragging(Vector3 position, StationObject? station)
    {
    }

    public void ProcessEndDragging() => currentStation = null;

    /// <summary>The pressed station shows its info box, when it has an entity.</summary>
    public void ProcessTap()
    {
        var station = currentStation;
        currentStation = null;
        if (station.IsAlive() && station.CurrentStation is not null)
        {
            station.ShowObjectInfo();
        }
    }

    public void ResetStation() => currentStation = null;

    public override void UpdateSetting()
    {
    }

    /// <summary>The first <typeparamref name="T"/> in the level of <paramref name="near"/> (else the current
    /// level), inactive objects included.</summary>
    internal static T? FindInLevel<T>(Component near)
        where T : class =>
        Level.Of(near)?.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>
    /// Places a station at the marker: created and listed, its entity chosen by type at the first level, put on the
    /// rail, started, and its ground coloured like the nearest ring tile.
    /// </summary>
    private void InitStation(StationComponent component)
    {
        if (component?.stationInitializer is not { } marker)
        {
            Log.Warning($"StationSetting: a station entry on '{name}' has no marker; it is skipped.");
            return;
        }
        if (InitializeObject() is not StationObject station)
        {
            Log.Error($"StationSetting: the station template {template} has no station on its root.");
            return;
        }
        foreach (var entity in station.allAStation)
        {
            if (entity is not null)
            {
                entity.unitSetting ??= unitSetting;
            }
        }
        station.SetStationType(marker.stationType, LevelType.Level_1);
        station.SetStationPosition(marker.transform.Position, RailPath(), Grid());
        station.InitializeInteraction();
        if (station.CurrentStation is { } current)
        {
            current.objectMaterialChanger?.UpdateColor(GroundColor(current.transform.Position));
        }
    }

    private void PlaceUnlockedStations()
    {
        while (placedUnlockStations < indexNewStation && placedUnlockStations < newUnlockStation.Length)
        {
            InitStation(newUnlockStation[placedUnlockStations++]);
        }
    }

    /// <summary>The colour of the ring tile nearest in the ground plane; white without a ring.</summary>
    private Color GroundColor(Vector3 position)
    {
        var tile = StationObject.NearestTile(Grid()?.ActiveBorderTile, position, horizontal: true);
        return tile?.ObjectMaterialChanger?.CurrentColor ?? Color.White;
    }

    /// <summary>The markers of the level's content, under this manager: a marker stands at its tile, moved by its
    /// offset.</summary>
    private void CreateMarkers(LevelData data, Transform levelRoot)
    {
        startStation = CreateMarkers(data.StartStations, data.HexRadius, levelRoot, "Start Station");
        newUnlockStation = CreateMarkers(data.UnlockStations, data.HexRadius, levelRoot, "Unlock Station");
    }

    private StationComponent[] CreateMarkers(List<StationMarkerData> markers, float radius, Transform levelRoot, string label)
    {
        var components = new StationComponent[markers.Count];
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            var go = new GameObject($"{label} {i + 1} ({marker.Type})");
            go.transform.SetParent(transform, false);
            go.transform.Position = levelRoot.TransformPoint(GridH.CubeToWorld(marker.Tile, radius)) + marker.Offset;
            var initializer = go.AddComponent<StationInitializer>();
            initializer.stationType = marker.Type;
            initializer.offset = marker.Offset;
            var component = go.AddComponent<StationComponent>();
            component.stationInitializer = initializer;
            components[i] = component;
        }
        return components;
    }

    private UnitSetting CreateUnitSetting(Level? level)
    {
        Log.Warning("StationSetting: the level has no passenger manager; one is made for it.");
        return (level.IsAlive() ? level.gameObject : gameObject).AddComponent<UnitSetting>();
    }

    private SplinePath? RailPath() => FindInLevel<RailSetting>(this)?.RailObject?.Spline;

    private GridH? Grid() => Level.Of(this)?.mapSetting?.Grid ?? FindInLevel<GridH>(this);
}
