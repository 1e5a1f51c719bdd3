using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.Transport;

/// <summary>
/// The train that runs the rail loop: a locomotive followed by a chain of back wagons that carry the passengers.
/// Entering the trigger of a station other than the last one it stopped at, it runs on at full speed to a stop point
/// just past the station, stops and waits in <see cref="StateTrain.Loading"/> until the station's routine sets it
/// moving again. Factories add, upgrade and remove wagons; the power plants' bonus raises its run speed.
/// </summary>
public sealed class Train : InteractionObject
{
    /// <summary>Within this distance of its stop point the train stops.</summary>
    public const float StopDistance = 0.3f;

    /// <summary>Subdivisions of the projection that puts the train back on a changed rail.</summary>
    public const int ProjectionSubdivisions = 4;

    private const float TinyLength = 0.00001f;

    /// <summary>Parent of every spawned wagon.</summary>
    public Transform? trainContainer;

    public Template? locomotiveTemplate;
    public Template? passengerWagonTemplate;
    public Template? defaultWagonTemplate;

    /// <summary>The locomotive.</summary>
    public WagonBackObject? mainWagon;

    /// <summary>The back wagons in chain order, the default wagon included while it exists.</summary>
    public List<WagonBackObject> backWagons = new();

    /// <summary>The plain wagon a train without factory wagons runs with.</summary>
    public WagonBackObject? defaultWagon;

    /// <summary>Moves the train along the rail; the wagon chain trails it.</summary>
    public SplineFollower? splineFollower;

    /// <summary>Base run speed, world units per second.</summary>
    public float startSpeedTrain = 35f;

    /// <summary>Run speed: the base plus the power plants' bonus.</summary>
    public float updateSpeedTrain;

    /// <summary>How far past the station, as a fraction of the loop, the stop point lies.</summary>
    public float stopOffset = 0.1f;

    public StateTrain stateTrain = StateTrain.Waiting;

    /// <summary>The speed applied every frame.</summary>
    public float currentSpeedTrain;

    /// <summary>The rail path the train runs on.</summary>
    public SplinePath? splineComputer;

    public WagonChain? trainEngine;

    /// <summary>Where the locomotive stood when the rail under it was about to change.</summary>
    public Vector3 lastWorldPosition;

    public TrainAnimation? trainAnimation;

    /// <summary>The station whose trigger the train entered last.</summary>
    public StationObject? lastStationObject;

    /// <summary>Passengers taken off a removed wagon until they are reseated.</summary>
    public List<UnitController> remainUnitsAfterDestroyWagon = new();

    private readonly List<ChainLink> links = new();
    private readonly List<UnitController> reseated = new();

    public StateTrain StateTrain => stateTrain;

    public float StartSpeedTrain => startSpeedTrain;

    public List<WagonBackObject> BackWagons => backWagons;

    /// <summary>
    /// Puts the train on <paramref name="path"/> at its point <paramref name="point"/> (clamped to the last one)
    /// with the locomotive and the default wagon behind it. A path without points leaves the train as it is.
    /// </summary>
    public void Initialize(SplinePath? path, int point)
    {
        if (path is null || path.PointCount == 0)
        {
            return;
        }
        splineComputer = path;
        updateSpeedTrain = startSpeedTrain;
        transform.Position = path.GetPoint(Math.Clamp(point, 0, path.PointCount - 1));

        if (splineFollower is not null)
        {
            splineFollower.spline = path;
            // The follower starts where the train stands.
            splineFollower.percent = path.Project(transform.Position, 0d, 1d, ProjectionSubdivisions).Percent;
            splineFollower.RebuildImmediate();
        }

        mainWagon = SpawnWagon(locomotiveTemplate, LevelType.Level_1);
        if (mainWagon?.CurrentWagonEntity is { } locomotiveBody)
        {
            trainAnimation?.SetLocomotive(locomotiveBody.transform);
        }
        AddDefaultWagon();

        if (splineFollower is not null)
        {
            splineFollower.direction = Direction.Forward;
        }
        UpdateChainLinks();

        // Switching the movers off and on again makes each place itself afresh on the path.
        Toggle(splineFollower);
        Toggle(mainWagon?.splinePositioner);
        foreach (var w in backWagons)
        {
            Toggle(w.splinePositioner);
        }

        // The booster outlives levels: this train takes its boost switch over from the last level's.
        GameCore.Instance?.GameBooster?.OnActiveTrain.OnInitUnit.UpdateEvent(ActiveBoostFx);
    }

    // ---- states -----------------------------------------------------------------------------------------

    public void SetState(StateTrain state)
    {
        switch (state)
        {
            case StateTrain.Moving:
                MovingTrain();
                break;
            case StateTrain.Waiting:
                WaitingTrain();
                break;
            case StateTrain.Braking:
                BrakingTrain();
                break;
            case StateTrain.Loading:
                LoadTrain();
                break;
        }
    }

    /// <summary>Runs on at the run speed.</summary>
    public void MovingTrain()
    {
        stateTrain = StateTrain.Moving;
        currentSpeedTrain = updateSpeedTrain;
    }

    /// <summary>Stops; at a station the train then waits there for the station's routine.</summary>
    public void WaitingTrain()
    {
        stateTrain = StateTrain.Waiting;
        currentSpeedTrain = 0f;
        if (lastStationObject is not null)
        {
            stateTrain = StateTrain.Loading;
        }
    }

    /// <summary>Runs on at the speed it has towards the stop point of the last station entered.</summary>
    public void BrakingTrain() => stateTrain = StateTrain.Braking;

    /// <summary>Stands at a station until its routine releases it.</summary>
    public void LoadTrain()
    {
        stateTrain = StateTrain.Loading;
        currentSpeedTrain = 0f;
    }

    /// <summary>The run speed becomes the base plus <paramref name="value"/>; a moving train takes it at once, any
    /// other keeps its speed until it next starts moving.</summary>
    public void AddExtraSpeed(float value)
    {
        updateSpeedTrain = startSpeedTrain + value;
        if (stateTrain == StateTrain.Moving)
        {
            currentSpeedTrain = updateSpeedTrain;
        }
    }

    public void SetTargetSpeed(float speed) => currentSpeedTrain = speed;

    public void SetDirection(Direction direction)
    {
        if (splineFollower is not null)
        {
            splineFollower.direction = direction;
        }
    }

    /// <summary>Lets the follower move the train, or holds it where it is.</summary>
    public void EnableTrain(bool value)
    {
        if (splineFollower is not null)
        {
            splineFollower.follow = value;
        }
    }

    protected override void Update() => State();

    /// <summary>The frame step: the stop test while braking, then the speed to the body animation and the follower.</summary>
    public void State()
    {
        if (stateTrain == StateTrain.Braking)
        {
            TestStop();
        }
        trainAnimation?.UpdateSpeed(currentSpeedTrain);
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = (int)splineFollower.direction * currentSpeedTrain;
        }
    }

    /// <summary>Stops the braking train once its stop point, <see cref="stopOffset"/> of the loop past the station in
    /// its direction of travel, is within <see cref="StopDistance"/> or behind it.</summary>
    private void TestStop()
    {
        var follower = splineFollower;
        var path = follower?.spline;
        var station = lastStationObject;
        if (follower is null || path is null || !station.IsAlive())
        {
            return;
        }
        var forward = follower.direction != Direction.Backward;
        var p = path.Project(station.transform.Position).Percent;
        var s = forward ? stopOffset : -stopOffset;
        var stopPoint = path.EvaluatePosition((s + p + 1d) % 1d);
        var toStop = stopPoint - transform.Position;
        var d = toStop.Length();
        var v = d > TinyLength ? toStop / d : Vector3.Zero;
        // The follower's result already faces its direction of travel, so a backward train's forward is reversed.
        var f = Vectors.SafeNormalize(follower.Result.Forward, TinyLength);
        if (d < StopDistance || Vector3.Dot(v, f) < 0f)
        {
            WaitingTrain();
        }
    }

    /// <summary>A station's trigger: brakes for any station but the one it stopped at last.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var trigger = other.GetComponent<InteractionTrigger>();
        if (trigger?.interactionObject is not StationObject station || station == lastStationObject)
        {
            return;
        }
        lastStationObject = station;
        if (station.CurrentStation is { } entity)
        {
            entity.trainNailed = this;
        }
        BrakingTrain();
    }

    // ---- passengers -------------------------------------------------------------------------------------

    /// <summary>Every passenger seated in the back wagons, taken off their seats, in a new list.</summary>
    public List<UnitController> UnloadAllPassenger()
    {
        var all = new List<UnitController>();
        UnloadAllPassenger(all);
        return all;
    }

    /// <summary>The same, added to the end of <paramref name="into"/> in chain order, so a caller that keeps a list
    /// allocates nothing.</summary>
    public void UnloadAllPassenger(List<UnitController> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var w in backWagons)
        {
            w.UnloadPassenger(into);
        }
    }

    /// <summary>The first back wagon whose current seat set has a free seat, or none.</summary>
    public WagonBackObject? GetWagonSeatsNotEmpty()
    {
        foreach (var w in backWagons)
        {
            if (!w.IsSeatsFull())
            {
                return w;
            }
        }
        return null;
    }

    /// <summary>Every rider, with those of a removed wagon, takes the first free seat in chain order; who finds none
    /// leaves play unpaid. Then every wagon puts its riders on their seat points.</summary>
    public void UpdateAllPassengerPosition()
    {
        var all = reseated;
        all.Clear();
        UnloadAllPassenger(all);
        all.AddRange(remainUnitsAfterDestroyWagon);
        remainUnitsAfterDestroyWagon.Clear();
        // Who finds no seat is moved to the front of the buffer and leaves play once everybody else is seated.
        var leftOver = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var unit = all[i];
            if (GetWagonSeatsNotEmpty() is { } w)
            {
                w.SeatPassenger(unit);
                continue;
            }
            all[leftOver++] = unit;
        }
        if (leftOver > 0)
        {
            var units = Level.Of(this)?.unitManager;
            for (var i = 0; i < leftOver; i++)
            {
                units?.RemoveUnits(all[i]);
            }
        }
        all.Clear();
        foreach (var w in backWagons)
        {
            w.RearrangeUnits();
        }
    }

    // ---- wagons -----------------------------------------------------------------------------------------

    /// <summary>A factory's wagon joins at the back (replacing the default wagon) and everybody is reseated.</summary>
    public void AddWagon(LevelType level)
    {
        if (defaultWagon is not null)
        {
            TakeOutWagon(backWagons.IndexOf(defaultWagon), isDefaultWagon: true);
            defaultWagon = null;
        }
        var added = SpawnWagon(passengerWagonTemplate, level);
        if (added is null)
        {
            return;
        }
        backWagons.Add(added);
        UpdateWagonBodies();
        UpdateChainLinks();
        UpdateAllPassengerPosition();
        added.EnableWagon(true);
    }

    /// <summary>The last back wagon of <paramref name="level"/> leaves; its riders take free seats or leave play.
    /// Unless it is the default wagon's removal, a train left without wagons gets the default wagon back.</summary>
    public void RemoveWagon(LevelType level, bool isDefaultWagon)
    {
        var index = LastWagonOf(level);
        if (index < 0)
        {
            return;
        }
        TakeOutWagon(index, isDefaultWagon);
        if (isDefaultWagon)
        {
            return;
        }
        if (backWagons.Count == 0)
        {
            AddDefaultWagon();
            UpdateChainLinks();
            defaultWagon?.EnableWagon(true);
        }
        UpdateAllPassengerPosition();
    }

    /// <summary>The first back wagon of <paramref name="level"/> grows one level; everybody is reseated.</summary>
    public void UpgradeWagon(LevelType level)
    {
        var index = FirstWagonOf(level);
        if (index < 0)
        {
            return;
        }
        backWagons[index].UpgradeWagon();
        UpdateAllPassengerPosition();
    }

    /// <summary>Plays or stops the boost effect of the locomotive and of every back wagon.</summary>
    public void ActiveBoostFx(bool value)
    {
        mainWagon?.ActiveBoostFx(value);
        foreach (var w in backWagons)
        {
            w.ActiveBoostFx(value);
        }
    }

    /// <summary>Takes a wagon out of the chain: its riders wait in <see cref="remainUnitsAfterDestroyWagon"/>, the
    /// wagon goes and the chain closes up.</summary>
    private void TakeOutWagon(int index, bool isDefaultWagon)
    {
        if (index < 0)
        {
            return;
        }
        var w = backWagons[index];
        backWagons.RemoveAt(index);
        UpdateWagonBodies();
        remainUnitsAfterDestroyWagon.Clear();
        w.UnloadPassenger(remainUnitsAfterDestroyWagon);
        if (w == defaultWagon)
        {
            defaultWagon = null;
        }
        w.DeactivateInteraction();
        UpdateChainLinks();
    }

    private void AddDefaultWagon()
    {
        var w = SpawnWagon(defaultWagonTemplate, LevelType.Level_1);
        if (w is null)
        {
            return;
        }
        defaultWagon = w;
        backWagons.Add(w);
        UpdateWagonBodies();
    }

    /// <summary>A wagon from <paramref name="template"/> under the container, on the rail, of this train, at
    /// <paramref name="level"/>, placed at once and popping up.</summary>
    private WagonBackObject? SpawnWagon(Template? template, LevelType level)
    {
        if (template is null)
        {
            return null;
        }
        var w = GameObject.Instantiate<WagonBackObject>(template, trainContainer ?? transform);
        w.SetSpline(splineComputer);
        w.SetTrain(this);
        w.SetWagonType(level);
        w.splinePositioner?.RebuildImmediate();
        w.InitializeInteraction();
        return w;
    }

    /// <summary>The follower leads, then the locomotive, then the back wagons in order.</summary>
    private void UpdateChainLinks()
    {
        links.Clear();
        if (mainWagon is not null)
        {
            links.Add(mainWagon.wagon);
        }
        foreach (var w in backWagons)
        {
            links.Add(w.wagon);
        }
        trainEngine?.SetLinks(links);
    }

    /// <summary>The body animation sways the current bodies of the back wagons, in chain order.</summary>
    private void UpdateWagonBodies()
    {
        if (trainAnimation is null)
        {
            return;
        }
        var bodies = new List<Transform>(backWagons.Count);
        foreach (var w in backWagons)
        {
            if (w.CurrentWagonEntity is { } body)
            {
                bodies.Add(body.transform);
            }
        }
        trainAnimation.SetWagons(bodies.ToArray());
    }

    private int FirstWagonOf(LevelType level)
    {
        for (var i = 0; i < backWagons.Count; i++)
        {
            if (backWagons[i].CurrentLevel == level)
            {
                return i;
            }
        }
        return -1;
    }

    private int LastWagonOf(LevelType level)
    {
        for (var i = backWagons.Count - 1; i >= 0; i--)
        {
            if (backWagons[i].CurrentLevel == level)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Toggle(Component? c)
    {
        if (c is null)
        {
            return;
        }
        c.enabled = false;
        c.enabled = true;
    }

    // ---- the rail changing under the train ----------------------------------------------------------------

    /// <summary>Whether the locomotive lies strictly inside the stretch from <paramref name="startPercent"/> to
    /// <paramref name="endPercent"/>; a start above the end is a stretch through percent 0.</summary>
    public bool IsTrainOnHidingRails(double startPercent, double endPercent) =>
        splineFollower is not null && OnStretch(splineFollower.percent, startPercent, endPercent);

    /// <summary>The same test for the last back wagon.</summary>
    public bool IsLastWagonOnHidingRails(double startPercent, double endPercent) =>
        backWagons.Count > 0 && backWagons[^1].splinePositioner is { } last && OnStretch(last.percent, startPercent, endPercent);

    /// <summary>Holds the train and remembers where it stands.</summary>
    public void OnBeforeSplineChange()
    {
        if (splineFollower is null)
        {
            return;
        }
        splineFollower.follow = false;
        lastWorldPosition = splineFollower.transform.Position;
    }

    /// <summary>Puts the train at the point of the changed rail nearest to where it stood and lets it run again.</summary>
    public void OnAfterSplineChange()
    {
        if (splineFollower is null || splineComputer is null)
        {
            return;
        }
        splineFollower.percent = splineComputer.Project(lastWorldPosition, 0d, 1d, ProjectionSubdivisions).Percent;
        splineFollower.follow = true;
    }

    private static bool OnStretch(double p, double start, double end) =>
        start <= end ? start < p && p < end : p > start || p <= end;
}
