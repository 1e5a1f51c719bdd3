using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Transport;

/// <summary>
/// A pooled passenger: its kind and fare, the jump move that carries it into a wagon seat or onto the main station,
/// and the idle wander while it waits on a station seat. Both run as routines, so they stop when the passenger is
/// hidden; every tween on its transform is killed then as well.
/// </summary>
public sealed class UnitController : Component
{
    /// <summary>How far the jump move's height pulse grows the passenger at the middle of the jump.</summary>
    public const float JumpScalePulse = 0.2f;

    public const float MinJumpPower = 7f;
    public const float MaxJumpPower = 8f;

    private const int WanderPointCount = 7;
    private const float MinWanderDistance = 0.5f;

    public UnitType unitType;

    /// <summary>Units per second while wandering.</summary>
    public float moveSpeedOnStop = 5f;

    /// <summary>Seconds of the jump move.</summary>
    public float jumpTime = 0.75f;

    public float maxDistanceToRandomPoint = 2f;

    /// <summary>Seconds of the hop back after each wander step.</summary>
    public float stayTime = 0.5f;

    public float jumpPower = 1f;
    public int jumpCount = 2;

    /// <summary>The scale the wander hop pulses to and back.</summary>
    public Vector3 punchForce = new(0.15f, 0.15f, 0.15f);

    public CharacterSkin? characterSkin;

    /// <summary>True while a jump move runs.</summary>
    public bool isMoveTarget;

    public Vector3 targetPosition;
    public List<Vector3> targetsPosition = new();

    /// <summary>Scaled seconds waited before a jump.</summary>
    public float delay = 0.1f;

    /// <summary>The target is in the parent's space.</summary>
    public bool isLocal;

    /// <summary>Back to the pool on arrival.</summary>
    public bool remove;

    public int currentCost;

    public readonly GenericEvent OnArrival = new();

    /// <summary>The manager that spawned the passenger; a removal on arrival goes through it.</summary>
    public UnitSetting? unitSetting;

    private readonly Vector3[] wanderOffsets = new Vector3[WanderPointCount];

    // The passenger keeps its two routines and restarts them, so a crowd that moves and wanders allocates nothing.
    private readonly MoveRun moveRun;
    private readonly WanderRun wanderRun;
    private Coroutine moveRoutine;
    private Coroutine wanderRoutine;

    public UnitController()
    {
        moveRun = new MoveRun(this);
        wanderRun = new WanderRun(this);
    }

    public UnitType UnitType => unitType;

    public int CurrentCost => currentCost;

    /// <summary>Takes the kind and, with a skin switcher, shows that kind's skin popping in.</summary>
    public void Initialize(UnitType type)
    {
        unitType = type;
        if (characterSkin is null)
        {
            return;
        }
        characterSkin.SelectSkin((int)type);
        characterSkin.InitializeAnimation();
    }

    /// <summary>Shows the passenger popping in.</summary>
    public void Activate()
    {
        gameObject.SetActive(true);
        characterSkin?.InitializeAnimation();
    }

    public void SetTargetMove(Vector3 target)
    {
        ResetTargetMove();
        targetPosition = target;
    }

    /// <summary>
    /// Shows the passenger at full size and starts the jump to <see cref="targetPosition"/> after
    /// <paramref name="delay"/> scaled seconds; <paramref name="onArrival"/> becomes the only arrival listener (none
    /// clears them). With <paramref name="local"/> the target is in the parent's space; with
    /// <paramref name="arrivalRemove"/> the passenger goes back to the pool once it has arrived.
    /// </summary>
    public void Move(Action? onArrival, float delay, bool local, bool arrivalRemove)
    {
        transform.LocalScale = Vector3.One;
        remove = arrivalRemove;
        isLocal = local;
        gameObject.SetActive(true);
        if (onArrival is null)
        {
            OnArrival.RemoveEvents();
        }
        else
        {
            OnArrival.UpdateEvent(onArrival);
        }
        this.delay = delay;
        MoveToPoint();
    }

    /// <summary>Stops whatever moves the passenger and starts the jump move.</summary>
    public void MoveToPoint()
    {
        StopMoveToPoint();
        moveRoutine = StartCoroutine(moveRun.Restart());
    }

    /// <summary>Starts the idle wander around where the passenger stands (a wander already running stops first).</summary>
    public void StartMoveOnStop()
    {
        StopCoroutine(wanderRoutine);
        wanderRoutine = StartCoroutine(wanderRun.Restart());
    }

    /// <summary>Kills every tween on the transform and stops the wander and the jump move.</summary>
    public void StopMoveToPoint()
    {
        Tween.Kill(transform);
        StopCoroutine(wanderRoutine);
        StopCoroutine(moveRoutine);
        wanderRoutine = default;
        moveRoutine = default;
    }

    public void ResetTargetMove()
    {
        StopMoveToPoint();
        isMoveTarget = false;
        targetPosition = Vector3.Zero;
        targetsPosition.Clear();
    }

    /// <summary>Stops every move and forgets the level's passenger manager and the arrival listeners, for a level
    /// that is torn down while the passenger waits in the pool or is handed out.</summary>
    public void LeaveLevel()
    {
        ResetTargetMove();
        OnArrival.RemoveEvents();
        unitSetting = null;
    }

    /// <summary>Back to the pool; without one the passenger is only hidden.</summary>
    public void Return()
    {
        if (PoolController.Instance is { unitPool: not null } pool)
        {
            pool.ReturnUnit(this);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    public void UpdateCostBaseCost(int cost) => currentCost = cost;

    /// <summary>Seconds from the start of a jump move to the arrival.</summary>
    public float GetMoveDurationTime() => delay + jumpTime;

    // The routine handles are kept: hiding the passenger ends its routines and so their handles, while a merely
    // disabled passenger keeps them running, and the next start must stop them before it reuses their run objects.
    protected override void OnDisable() => Tween.Kill(transform);

    /// <summary>The start of the jump, once the delay is over: the turn and the jump arc as tweens.</summary>
    private void BeginJump()
    {
        isMoveTarget = true;
        var power = Rng.Range(MinJumpPower, MaxJumpPower);
        var t = transform;
        if (isLocal)
        {
            t.TweenLocalRotation(Quaternion.Identity, jumpTime);
            t.TweenLocalJump(targetPosition, power, 1, jumpTime).SetEase(Ease.Linear);
        }
        else
        {
            t.TweenLookAt(targetPosition, jumpTime);
            t.TweenJump(targetPosition, power, 1, jumpTime).SetEase(Ease.Linear);
        }
    }

    /// <summary>The height pulse after <paramref name="elapsed"/> seconds of the jump. It follows the frames rather
    /// than the tween, so it ends exactly with the routine.</summary>
    private void PulseJump(float elapsed) =>
        transform.LocalScale = new Vector3(1f + JumpScalePulse * MathF.Sin(elapsed / jumpTime * MathF.PI));

    /// <summary>The end of the jump: on the target at full size, then the arrival listeners and the removal.</summary>
    private void Arrive()
    {
        var t = transform;
        t.LocalScale = Vector3.One;
        if (isLocal)
        {
            t.LocalPosition = targetPosition;
        }
        else
        {
            t.Position = targetPosition;
        }
        // Stops the move routine too; it still runs to its end, as nothing after this waits.
        ResetTargetMove();
        OnArrival.Invoke();
        if (remove)
        {
            if (unitSetting.IsAlive())
            {
                unitSetting.RemoveUnits(this);
            }
            else
            {
                Return();
            }
        }
    }

    /// <summary>One wander step: out to a random one of the points around the start, looking where it goes, then the
    /// hop back to where the step began with the scale pulse. The seconds the step takes.</summary>
    private float WanderStep(Vector3 start)
    {
        var t = transform;
        var offset = wanderOffsets[Rng.Range(0, wanderOffsets.Length)];
        var from = t.LocalPosition;
        var target = new Vector3(start.X + offset.X, from.Y, start.Z + offset.Z);
        var moveTime = Vector3.Distance(from, target) / moveSpeedOnStop;
        var look = t.Parent is { } parent ? parent.TransformDirection(offset) : offset;
        t.TweenLocalPosition(target, moveTime);
        t.TweenLookAt(t.Position + look, moveTime);
        t.TweenLocalJump(from, jumpPower, jumpCount, stayTime).SetEase(Ease.Linear).SetDelay(moveTime);
        t.TweenScale(punchForce, stayTime / jumpCount * 0.5f).SetEase(Ease.OutSine).SetLoops(jumpCount * 2, LoopType.Yoyo)
            .SetDelay(moveTime);
        return moveTime + stayTime;
    }

    /// <summary>The seven wander points around where the passenger stands now, in its parent's space; returns that
    /// place on the ground.</summary>
    private Vector3 PickWanderPoints()
    {
        var first = transform.LocalPosition;
        for (var i = 0; i < wanderOffsets.Length; i++)
        {
            var point = Rng.InsideUnitSphere * Rng.Range(MinWanderDistance, maxDistanceToRandomPoint);
            wanderOffsets[i] = new Vector3(point.X, 0f, point.Z);
        }
        return new Vector3(first.X, 0f, first.Z);
    }

    /// <summary>
    /// The jump move: <see cref="delay"/> scaled seconds, then the jump, one frame at a time for
    /// <see cref="jumpTime"/>, then the arrival. Restarting it begins a new move; the passenger stops the move it
    /// started before.
    /// </summary>
    private sealed class MoveRun : IEnumerator
    {
        private readonly UnitController unit;
        private readonly Countdown wait = new();
        private Stage stage;
        private float elapsed;
        private object? current;

        public MoveRun(UnitController unit) => this.unit = unit;

        private enum Stage
        {
            Delay,
            Start,
            Jump,
            Done,
        }

        public object? Current => current;

        public MoveRun Restart()
        {
            stage = Stage.Delay;
            elapsed = 0f;
            current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (stage)
            {
                case Stage.Delay:
                    stage = Stage.Start;
                    current = wait.Start(unit.delay);
                    return true;
                case Stage.Start:
                    current = null;
                    unit.BeginJump();
                    stage = Stage.Jump;
                    goto case Stage.Jump;
                case Stage.Jump:
                    if (elapsed < unit.jumpTime)
                    {
                        elapsed += Time.deltaTime;
                        unit.PulseJump(elapsed);
                        return true;
                    }
                    // Done before the arrival: a listener may restart the move, and this run must not touch it.
                    stage = Stage.Done;
                    unit.Arrive();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }

    /// <summary>
    /// Steps out to one of seven points around where the passenger first stood, looking where it goes, then hops back
    /// to where the step began, pulsing its scale; again and again. It moves in its parent's space, so a crowd moves
    /// with its station.
    /// </summary>
    private sealed class WanderRun : IEnumerator
    {
        private readonly UnitController unit;
        private readonly Countdown wait = new();
        private bool started;
        private Vector3 start;

        public WanderRun(UnitController unit) => this.unit = unit;

        public object? Current => wait;

        public WanderRun Restart()
        {
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                start = unit.PickWanderPoints();
            }
            wait.Start(unit.WanderStep(start));
            return true;
        }

        public void Reset() => Restart();
    }

    /// <summary>
    /// A wait of scaled seconds that the passenger keeps and yields again and again: at least one frame, then until
    /// the frame times add up (with the engine's slack for float sums). Unlike a new wait per step, it allocates
    /// nothing while a crowd wanders.
    /// </summary>
    private sealed class Countdown : IEnumerator
    {
        private const float Slack = 1e-6f;

        private float left;
        private bool started;

        public object? Current => null;

        public Countdown Start(float seconds)
        {
            left = seconds;
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                return true;
            }
            left -= Time.deltaTime;
            return left > Slack;
        }

        public void Reset() => started = false;
    }
}
