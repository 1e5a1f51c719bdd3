using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>
/// A station's active kind. Once placed it starts up after a second of real time; from then on its routine watches
/// for the train stopping here, unloads every rider at the main station (their fares go into the money), loads
/// waiting passengers into the free wagon seats at a boarding station, and sends the train on.
/// </summary>
public class StationEntity : AObjectEntity<StationType, StationData>
{
    public const float StartUpSeconds = 1f;

    /// <summary>The wait after the train has stopped, before anybody moves.</summary>
    public const float DockSeconds = 0.01f;

    /// <summary>The wait after passengers left or boarded the train.</summary>
    public const float TransferSeconds = 0.7f;

    public const float MinUnloadDelay = 0.15f;
    public const float MaxUnloadDelay = 0.25f;
    public const float MinBoardDelay = 0.1f;
    public const float MaxBoardDelay = 0.15f;

    public const float PunchDelay = 0.7f;
    public const float PunchDuration = 0.4f;
    public const int PunchVibrato = 3;
    public const float PunchElasticity = 1f;
    public static readonly Vector3 PunchStrength = new(0.3f, 0.3f, 0.3f);

    private static readonly WaitForSeconds DockWait = new(DockSeconds);
    private static readonly WaitForSeconds TransferWait = new(TransferSeconds);

    /// <summary>Where passengers wait; boarding stations only.</summary>
    public WaitingSeat? waitingSeatStation;

    public UnitSpawner? unitSpawner;

    /// <summary>The ground plate, coloured like the ring tile nearest to the station.</summary>
    public ObjectMaterialChanger? objectMaterialChanger;

    /// <summary>The train stopped here, until the routine sends it on.</summary>
    public Train? trainNailed;

    /// <summary>The level's passenger manager.</summary>
    public UnitSetting? unitSetting;

    /// <summary>Where the station was first wanted; every snap onto the rail starts from here.</summary>
    public Vector3 stationWorldPosition;

    public bool isPositionSet;

    /// <summary>True once the start-up second is over; passengers arrive only from then on.</summary>
    public bool initialize;

    public Sequence sequencePunch;

    private readonly List<int> fares = new();
    private readonly List<UnitController> riders = new();
    private Action? markInitialized;
    private Action<UnitType>? addUnits;
    private Coroutine? stationRoutine;

    public Train? TrainNailed => trainNailed;

    public UnitSpawner? UnitSpawner => unitSpawner;

    /// <summary>Takes the stations' configuration and the level's passenger manager, then the level's visual.</summary>
    public override void Activate(LevelType levelType)
    {
        objConfigData = GameData.Instance?.StationData ?? objConfigData;
        unitSetting ??= StationSetting.FindInLevel<UnitSetting>(this);
        base.Activate(levelType);
    }

    /// <summary>Stops the spawner as well.</summary>
    public override void Stop()
    {
        base.Stop();
        unitSpawner?.DeactiveRoutine();
    }

    public override InfoBoxSO<StationType>? GetInfoBox(StationType type, StationData config) => config.GetInfoBox(type);

    /// <summary>
    /// Starts the station: the start-up second on real time, the seats, the spawner feeding this station, and the
    /// routine that serves the train. A station starts once.
    /// </summary>
    public void InitializeStation()
    {
        if (stationRoutine is not null)
        {
            return;
        }
        markInitialized ??= () => initialize = true;
        StartCoroutine(DoRoutineAction(StartUpSeconds, markInitialized));
        if (waitingSeatStation is not null)
        {
            waitingSeatStation.InitializePlace();
            if (unitSpawner is not null)
            {
                addUnits ??= AddUnits;
                unitSpawner.EventManager.OnInitUnit.AddEvent(addUnits);
                unitSpawner.ActiveRoutine();
            }
        }
        stationRoutine = StartCoroutine(StationRoutine());
    }

    /// <summary>
    /// One passenger of <paramref name="unitType"/> arrives: only at a started boarding station with room (its seats
    /// plus at most <see cref="WaitingSeat.MaxSpareUnits"/> spares). With a seat it shows there; a spare stays hidden.
    /// </summary>
    public void AddUnits(UnitType unitType)
    {
        if (!initialize || this is not BoardingStation || waitingSeatStation is not { } seats || seats.IsMaxSeatsFull()
            || !unitSetting.IsAlive())
        {
            return;
        }
        var unit = unitSetting.SpawnUnits(unitType);
        if (unit is null)
        {
            return;
        }
        if (seats.Assign(unit) is { } point)
        {
            WaitingSeat.PlaceWaiting(unit, point, transform.Forward);
        }
    }

    /// <summary>Every rider leaves the train for this station, paying its fare; the seconds to wait after.</summary>
    public float UnloadPassengersTrain()
    {
        if (!trainNailed.IsAlive())
        {
            return 0f;
        }
        riders.Clear();
        trainNailed.UnloadAllPassenger(riders);
        var wait = UnloadPassengers(riders, trainNailed.transform);
        riders.Clear();
        return wait;
    }

    /// <summary>
    /// The riders jump into the station and go back to the pool; their fares are summed into one popup over
    /// <paramref name="popupTarget"/> and into the money, and the station punches. None: nothing happens and there
    /// is nothing to wait for.
    /// </summary>
    public float UnloadPassengers(IReadOnlyList<UnitController> riders, Transform? popupTarget)
    {
        ArgumentNullException.ThrowIfNull(riders);
        if (riders.Count == 0)
        {
            return 0f;
        }
        var visual = currentVisual.IsAlive() ? currentVisual.transform : transform;
        fares.Clear();
        var sum = 0;
        for (var i = 0; i < riders.Count; i++)
        {
            var unit = riders[i];
            unit.transform.SetParent(visual, true);
            unit.SetTargetMove(visual.Position);
            fares.Add(unit.CurrentCost);
            sum += unit.CurrentCost;
            unit.Move(null, Rng.Range(MinUnloadDelay, MaxUnloadDelay), false, true);
        }
        if (unitSetting.IsAlive())
        {
            unitSetting.UnitMoneySpawner.SetCostsUI(popupTarget, fares);
        }
        CheckpointBridge.ModifyMoneyQuest(sum);
        CheckpointBridge.AddCheckpointPassenger(riders.Count);
        CheckpointBridge.AddQuestTransportPassengers(riders.Count);
        AnimatePunch();
        return TransferSeconds;
    }

    /// <summary>
    /// Waiting passengers, seated ones first, jump into the free wagon seats until the train is full or nobody is
    /// left; spares then take the freed seat points. The seconds to wait after: none when nobody boarded.
    /// </summary>
    public float LoadPassengersTrain()
    {
        if (waitingSeatStation is not { } seats || !trainNailed.IsAlive())
        {
            return 0f;
        }
        var wait = 0f;
        while (!seats.IsMaxSeatsEmpty() && trainNailed.GetWagonSeatsNotEmpty() is { } wagon)
        {
            var unit = seats.Unassign();
            if (unit is null)
            {
                break;
            }
            if (wagon.SeatPassenger(unit) is { } point)
            {
                unit.transform.SetParent(point, true);
            }
            unit.SetTargetMove(Vector3.Zero);
            unit.Move(null, Rng.Range(MinBoardDelay, MaxBoardDelay), true, false);
            wait = TransferSeconds;
        }
        seats.FillEmptyPositionsWithSpares();
        return wait;
    }

    /// <summary>After a short wait the station's visual swells and bounces back.</summary>
    public void AnimatePunch()
    {
        sequencePunch.Kill();
        if (!currentVisual.IsAlive())
        {
            return;
        }
        sequencePunch = Sequence.Create()
            .AppendInterval(PunchDelay)
            .Append(currentVisual.transform.TweenPunchScale(PunchStrength, PunchDuration, PunchVibrato, PunchElasticity).SetEase(Ease.OutQuad));
    }

    protected override void OnDisable()
    {
        sequencePunch.Kill();
        stationRoutine = null;
    }

    /// <summary>
    /// Each frame: a train stopped here is served, then sent on at its run speed. Serving it: the dock wait and a
    /// frame, then the main station unloads, and anybody who left makes it wait; then boarding, and a wait when
    /// anybody boarded. The routine runs for the station's life, so a stop allocates nothing.
    /// </summary>
    private IEnumerator StationRoutine()
    {
        while (true)
        {
            if (trainNailed.IsAlive() && trainNailed.StateTrain == StateTrain.Loading)
            {
                yield return DockWait;
                yield return null;
                if (this is MainStation && UnloadPassengersTrain() > 0f)
                {
                    yield return TransferWait;
                }
                if (LoadPassengersTrain() > 0f)
                {
                    yield return TransferWait;
                }
                if (trainNailed.IsAlive())
                {
                    trainNailed.SetState(StateTrain.Moving);
                }
                trainNailed = null;
            }
            yield return null;
        }
    }
}
