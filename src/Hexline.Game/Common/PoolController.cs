using Hexline.Engine;
using Hexline.Game.City.Uniques;
using Hexline.Game.Content;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Transport;

namespace Hexline.Game.Common;

/// <summary>
/// The game scene's pools of world popups, passengers and flying objects. They are built once, at the first level
/// load of a run, and serve every later level; before a level is torn down <see cref="ResetPools"/> takes every popup
/// and passenger back (a flying object goes back by itself when it lands). At each level load <see cref="SizeFor"/>
/// grows the popups and passengers to what that level can hold, so that play never makes an item.
/// </summary>
public sealed class PoolController : Component, IPopupPool
{
    public const int PopupCount = 150;
    public const int UnitCount = 200;

    /// <summary>Rocks in flight at once: a merge throws one at each locked unique structure next to it, and lands it
    /// half a second later, so a few merges' worth are ever up.</summary>
    public const int MoveObjectCount = 50;

    /// <summary>The world popup every popup is a copy of.</summary>
    public Template? popupTemplate;

    /// <summary>The passenger every passenger is a copy of; without one the passenger pool stays empty.</summary>
    public Template? unitTemplate;

    /// <summary>The flying object every flying object is a copy of.</summary>
    public Template? moveObjectAnimTemplate;

    /// <summary>Seat points of a boarding station's crowd, as its template lays them out.</summary>
    public int stationSeats;

    /// <summary>Seat points of a passenger wagon at its largest level, as its template lays them out.</summary>
    public int wagonSeats;

    /// <summary>The scene's controller, found on first use and again whenever the cached one is gone.</summary>
    public static PoolController? Instance => EngineHost.Current?.FindSingleton<PoolController>();

    public ObjectPool<UIWorldPopup>? popupPool { get; private set; }

    public ObjectPool<UnitController>? unitPool { get; private set; }

    public ObjectPool<MoveObjectAnimation>? moveObjectAnimPool { get; private set; }

    /// <summary>True once <see cref="Initialize"/> has built the pools.</summary>
    public bool IsInitialized => popupPool is not null;

    /// <summary>Builds the pools: <see cref="PopupCount"/> popups, <see cref="UnitCount"/> passengers and
    /// <see cref="MoveObjectCount"/> flying objects, inactive under this object. Once built they are kept: later calls change nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }
        popupPool = BuildPool<UIWorldPopup>(popupTemplate, PopupCount, "world popup");
        unitPool = BuildPool<UnitController>(unitTemplate, UnitCount, "passenger");
        moveObjectAnimPool = BuildPool<MoveObjectAnimation>(moveObjectAnimTemplate, MoveObjectCount, "flying object");
    }

    /// <summary>Grows the pools to what the level of <paramref name="data"/> can hold at once (never below their
    /// start sizes; a pool never shrinks), and the engine's routine records to what its passengers, popups and
    /// structures can run. Without content the pools stay as they are.</summary>
    public void SizeFor(LevelData? data)
    {
        if (data is null || !IsInitialized)
        {
            return;
        }
        var capacity = LevelCapacity.Of(data);
        popupPool!.EnsureCount(capacity.Popups);
        unitPool!.EnsureCount(capacity.Passengers(stationSeats, wagonSeats));
        EngineHost.RequireCurrent().Routines.Reserve(capacity.Routines(stationSeats, wagonSeats));
    }

    /// <summary>A free popup, still inactive, named "Popup"; the caller places and activates it. Null (logged once)
    /// when the pool has none and cannot make one.</summary>
    public UIWorldPopup? GetPopup() => Take(popupPool, "Popup");

    /// <summary>A free passenger, still inactive, named "Unit"; the caller places and activates it. Null (logged
    /// once) when the pool has none and cannot make one.</summary>
    public UnitController? GetUnit() => Take(unitPool, "Unit");

    /// <summary>A free flying object, still inactive, named "MoveObjectAnim", that knows to come back here; the caller
    /// sets, places and activates it. Null (logged once) when the pool has none and cannot make one.</summary>
    public MoveObjectAnimation? GetMoveObjectAnim()
    {
        var anim = Take(moveObjectAnimPool, "MoveObjectAnim");
        anim?.poolController = this;
        return anim;
    }

    public void ReturnPopup(UIWorldPopup popup) => Built(popupPool).Return(popup);

    public void ReturnUnit(UnitController unit) => Built(unitPool).Return(unit);

    public void ReturnMoveObjectAnim(MoveObjectAnimation animation) => Built(moveObjectAnimPool).Return(animation);

    /// <summary>Takes back every popup and passenger, handed out or not. Flying objects are left to land.</summary>
    public void ResetPools()
    {
        if (popupPool is { } popups)
        {
            // A popup handed out follows a transform of the level being torn down and is listed by the popup panel:
            // its own return lets go of both, or the whole old level stays reachable until the popup is reused.
            var items = popups.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (!items[i].IsDestroyed && !popups.IsFree(items[i]))
                {
                    items[i].Return();
                }
            }
            popups.Reset();
        }
        if (unitPool is { } units)
        {
            // Free or not, a passenger knows the old level's passenger manager and whoever waited for its arrival.
            var items = units.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (!items[i].IsDestroyed)
                {
                    items[i].LeaveLevel();
                }
            }
            units.Reset();
        }
    }

    private readonly HashSet<Type> warnedEmpty = new();

    private ObjectPool<T> BuildPool<T>(Template? template, int amount, string what)
        where T : Component
    {
        try
        {
            return new ObjectPool<T>(transform, template, amount);
        }
        catch (InvalidOperationException ex)
        {
            // A broken template costs that pool its items, not the level load.
            Log.Error($"The {what} pool stays empty: {ex.Message}");
            return new ObjectPool<T>(transform, null, 0);
        }
    }

    private T? Take<T>(ObjectPool<T>? pool, string name)
        where T : Component
    {
        var built = Built(pool);
        if (!built.CanGet)
        {
            // An empty pool without a template: the caller goes on without the item instead of failing mid-level.
            if (warnedEmpty.Add(typeof(T)))
            {
                Log.Error($"The {typeof(T).Name} pool is empty and has no template to make more; nothing is handed out.");
            }
            return null;
        }
        var item = built.Get();
        item.gameObject.name = name;
        return item;
    }

    private static ObjectPool<T> Built<T>(ObjectPool<T>? pool)
        where T : Component =>
        pool ?? throw new InvalidOperationException("The pools are built at the first level load; none is built yet.");
}
