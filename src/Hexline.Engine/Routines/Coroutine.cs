using System.Collections;

namespace Hexline.Engine;

/// <summary>
/// Handle of a running routine. Yielding it from another routine waits until it ends. Routine records are pooled;
/// a handle remembers the version it was given, so once its routine has ended (finished, failed or stopped) the
/// handle stays done and stopping it is a no-op, even after the record runs another routine.
/// <c>default(Coroutine)</c> is such a done handle.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    private readonly RoutineState? state;
    private readonly int version;

    internal Coroutine(RoutineState state)
    {
        this.state = state;
        version = state.version;
    }

    /// <summary>True once the routine has finished, failed or been stopped.</summary>
    public bool IsDone => Live is null;

    /// <summary>The record while it still runs this handle's routine.</summary>
    internal RoutineState? Live => state is { done: false } s && s.version == version ? s : null;

    public bool Equals(Coroutine other) => ReferenceEquals(state, other.state) && version == other.version;

    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, version);

    public static bool operator ==(Coroutine left, Coroutine right) => left.Equals(right);

    public static bool operator !=(Coroutine left, Coroutine right) => !left.Equals(right);
}

/// <summary>
/// Runs routines once per frame, after <c>Update</c>. A routine yields <c>null</c> to wait one frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/> or
/// <see cref="WaitWhile"/>, another <see cref="IEnumerator"/> (run at once as a nested routine) or a
/// <see cref="Coroutine"/> (wait for it to end). Every wait lasts at least one frame, so a routine that
/// waits zero seconds in a loop never stalls a frame.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>Slack for float sums of frame times, so 30 frames of 1/60 s complete a 0.5 s wait.</summary>
    internal const double TimeEpsilon = 1e-6;

    private readonly EngineHost host;
    private readonly List<RoutineState> running = new();
    private readonly Stack<RoutineState> free = new();
    private bool removals;

    internal RoutineScheduler(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Number of routines currently running.</summary>
    public int Count => running.Count;

    /// <summary>
    /// Makes routine records until <paramref name="count"/> routines can run at once without making more, and
    /// sizes the scheduler's lists for them. A level load calls it with what the level can run, so that a burst of
    /// routines in play (a trainload of passengers jumping at once) allocates nothing. Records are never given back.
    /// </summary>
    public void Reserve(int count)
    {
        for (var made = running.Count + free.Count; made < count; made++)
        {
            free.Push(new RoutineState());
        }
        running.EnsureCapacity(count);
        free.EnsureCapacity(count);
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            host.Logger.Warning($"Routine could not start: '{owner.name}' is inactive or destroyed.");
            return default;
        }
        // Records come back to the free stack only once they have left the running list, so none runs twice.
        var co = free.Count > 0 ? free.Pop() : new RoutineState();
        co.LinkTo(owner);
        co.stack.Push(routine);
        running.Add(co);
        var handle = new Coroutine(co);
        Step(co);
        return handle;
    }

    internal void Stop(RoutineState co)
    {
        if (co.done)
        {
            return;
        }
        Finish(co);
    }

    internal void StopAll(Component owner)
    {
        while (owner.routines is { } co)
        {
            Finish(co);
        }
    }

    private void Finish(RoutineState co)
    {
        co.done = true;
        co.stack.Clear();
        co.Unlink();
        co.predicate = null;
        co.waitFor = default;
        removals = true;
    }

    internal void Tick()
    {
        var clock = host.Clock;
        var frame = clock.frameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.done || co.waitFrame == frame)
            {
                continue;
            }
            bool ready;
            switch (co.waitKind)
            {
                case RoutineState.WaitKind.Frame:
                    ready = true;
                    break;
                case RoutineState.WaitKind.Scaled:
                    co.waitLeft -= clock.deltaTime;
                    ready = co.waitLeft <= TimeEpsilon;
                    break;
                case RoutineState.WaitKind.Unscaled:
                    co.waitLeft -= clock.unscaledDeltaTime;
                    ready = co.waitLeft <= TimeEpsilon;
                    break;
                case RoutineState.WaitKind.Predicate:
                    ready = Evaluate(co);
                    break;
                case RoutineState.WaitKind.Routine:
                    ready = co.waitFor.IsDone;
                    break;
                default:
                    ready = true;
                    break;
            }
            if (ready && !co.done)
            {
                Step(co);
            }
        }
        if (removals)
        {
            RecycleFinished();
            removals = false;
        }
    }

    /// <summary>Drops the finished routines from the running list, keeping the order of the others, and pools
    /// their records.</summary>
    private void RecycleFinished()
    {
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.done)
            {
                co.Recycle();
                free.Push(co);
                continue;
            }
            running[write++] = co;
        }
        running.RemoveRange(write, running.Count - write);
    }

    private bool Evaluate(RoutineState co)
    {
        try
        {
            return co.predicate!() == co.predicateExpected;
        }
        catch (Exception ex)
        {
            host.ReportException(ex, co.owner);
            Finish(co);
            return false;
        }
    }

    private void Step(RoutineState co)
    {
        var frame = host.Clock.frameCount;
        while (!co.done)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                host.ReportException(ex, co.owner);
                Finish(co);
                return;
            }
            if (co.done)
            {
                return; // stopped from inside
            }
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue; // the parent routine resumes at once
            }
            co.waitFrame = frame;
            co.predicate = null;
            co.waitFor = default;
            switch (top.Current)
            {
                case null:
                    co.waitKind = RoutineState.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.waitKind = RoutineState.WaitKind.Scaled;
                    co.waitLeft = w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.waitKind = RoutineState.WaitKind.Unscaled;
                    co.waitLeft = w.Seconds;
                    return;
                case WaitUntil w:
                    co.waitKind = RoutineState.WaitKind.Predicate;
                    co.predicate = w.Predicate;
                    co.predicateExpected = true;
                    return;
                case WaitWhile w:
                    co.waitKind = RoutineState.WaitKind.Predicate;
                    co.predicate = w.Predicate;
                    co.predicateExpected = false;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    co.waitKind = RoutineState.WaitKind.Routine;
                    co.waitFor = other;
                    return;
                default:
                    co.waitKind = RoutineState.WaitKind.Frame;
                    return;
            }
        }
    }
}
