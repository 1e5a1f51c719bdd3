using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>
/// One car of the train (the locomotive or a back wagon): a levelled body, a positioner that keeps it on the rail,
/// its link in the wagon chain, and per level a seat set, a length with the gap behind it and a boost effect. The
/// seat set, length and boost effect in use are those of the body's current level.
/// </summary>
public sealed class WagonBackObject : StructureObject
{
    public const int LevelCount = 5;

    /// <summary>The body the template gives this wagon.</summary>
    public WagonPassenger? wagonEntity;

    /// <summary>The body in use, once the wagon's level is set.</summary>
    public WagonPassenger? currentWagonEntity;

    public SplinePositioner? splinePositioner;
    public Train? train;

    /// <summary>This wagon's link in the train's chain: its positioner, length and gap.</summary>
    public ChainLink wagon = new();

    /// <summary>One seat set per level; the locomotive carries none.</summary>
    public WaitingSeat?[] waitingSeatsLevel = new WaitingSeat?[LevelCount];

    public WagonLength[] wagonLength = new WagonLength[LevelCount];
    public ParticleSystem?[] boostFx = new ParticleSystem?[LevelCount];

    public WagonPassenger? CurrentWagonEntity => currentWagonEntity;

    /// <summary>The level of the body in use, Level_1 before one is set.</summary>
    public LevelType CurrentLevel => currentWagonEntity is null ? LevelType.Level_1 : currentWagonEntity.LevelType;

    /// <summary>The seat set of the current level, or none.</summary>
    public WaitingSeat? CurrentSeats => PerLevel(waitingSeatsLevel);

    /// <summary>Sets up every seat set, takes the body, shows it at <paramref name="level"/> and gives the chain link
    /// that level's length and gap. Runs once per wagon: each run lays out the seat points again.</summary>
    public void SetWagonType(LevelType level)
    {
        foreach (var seats in waitingSeatsLevel)
        {
            seats?.InitializePlace();
        }
        currentWagonEntity = wagonEntity;
        if (currentWagonEntity is null)
        {
            return;
        }
        objectAnimation?.SetObject(currentWagonEntity.transform);
        currentWagonEntity.Deactivate();
        currentWagonEntity.Activate(level);
        ApplyLength();
    }

    /// <summary>Grows the body one level with the upgrade animation and takes the new level's length and gap.</summary>
    public void UpgradeWagon()
    {
        if (currentWagonEntity is null)
        {
            return;
        }
        objectAnimation?.AnimateUpgrade();
        currentWagonEntity.Upgrade();
        ApplyLength();
    }

    /// <summary>Seats a passenger in the current seat set: its seat point, or none when it became a spare (or the
    /// wagon has no seats).</summary>
    public Transform? SeatPassenger(UnitController unit) => CurrentSeats?.Assign(unit);

    /// <summary>Whether the current seat set has no free seat point; a wagon without seats counts as full.</summary>
    public bool IsSeatsFull() => CurrentSeats?.IsOccupiedSeatsFull() ?? true;

    public bool IsSeatsEmpty() => CurrentSeats?.IsOccupiedSeatsEmpty() ?? true;

    /// <summary>Takes every seated passenger off all five seat sets: a new list, the seats left empty.</summary>
    public List<UnitController> UnloadPassenger()
    {
        var all = new List<UnitController>();
        UnloadPassenger(all);
        return all;
    }

    /// <summary>The same, added to the end of <paramref name="into"/>, seat set by seat set.</summary>
    public void UnloadPassenger(List<UnitController> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var seats in waitingSeatsLevel)
        {
            seats?.UnassignAllUnits(into);
        }
    }

    /// <summary>Puts the current seat set's passengers onto its seat points in order.</summary>
    public void RearrangeUnits() => CurrentSeats?.RearrangeUnits();

    /// <summary>Plays (or stops) the current level's boost effect with its children.</summary>
    public void ActiveBoostFx(bool value)
    {
        var fx = PerLevel(boostFx);
        if (fx is null)
        {
            return;
        }
        if (value)
        {
            fx.Play(true);
        }
        else
        {
            fx.Stop(true);
        }
    }

    public void SetSpline(SplinePath? path)
    {
        if (splinePositioner is not null)
        {
            splinePositioner.spline = path;
        }
    }

    public void SetTrain(Train? owner) => train = owner;

    /// <summary>Switches the positioner that keeps the wagon on the rail.</summary>
    public void EnableWagon(bool value)
    {
        if (splinePositioner is not null)
        {
            splinePositioner.enabled = value;
        }
    }

    /// <summary>The body pops up; then the base.</summary>
    public override void InitializeInteraction()
    {
        if (currentWagonEntity is not null)
        {
            objectAnimation?.AnimateAppearance();
        }
        base.InitializeInteraction();
    }

    /// <summary>The body is deactivated; then the base destroys the wagon.</summary>
    public override void DeactivateInteraction()
    {
        currentWagonEntity?.Deactivate();
        base.DeactivateInteraction();
    }

    protected override void Awake()
    {
        base.Awake();
        wagon.positioner ??= splinePositioner;
    }

    private void ApplyLength()
    {
        var size = PerLevel(wagonLength);
        wagon.positioner ??= splinePositioner;
        wagon.length = size.length;
        wagon.gap = size.gap;
    }

    /// <summary>The entry of the current level (the last one past the end).</summary>
    private T PerLevel<T>(T[] perLevel) =>
        perLevel.Length == 0 ? default! : perLevel[Math.Clamp((int)CurrentLevel, 0, perLevel.Length - 1)];
}
