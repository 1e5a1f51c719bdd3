using System.Collections;

namespace Hexline.Engine;

/// <summary>Handle of a running routine. Yielding it from another routine waits until it ends.</summary>
public sealed class Coroutine
{
    internal Component? owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind;
    internal double waitLeft;
    internal int waitFrame;
    internal Func<bool>? predicate;
    internal bool predicateExpected;
    internal Coroutine? waitFor;

    internal Coroutine()
    {
    }

    /// <summary>True once the routine has finished, failed or been stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        Frame,
        Scaled,
        Unscaled,
        Predicate,
        Routine,
    }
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
    private readonly List<Coroutine> running = new();
    private bool removals;

    internal RoutineScheduler(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Number of routines currently running.</summary>
    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner };
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            host.Logger.Warning($"Routine could not start: '{owner.name}' is inactive or destroyed.");
            co.IsDone = true;
            return co;
        }
        co.stack.Push(routine);
        (owner.routines ??= new List<Coroutine>(2)).Add(co);
        running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone)
        {
            return;
        }
        Finish(co);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null)
        {
            return;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var co = list[i];
            if (!co.IsDone)
            {
                co.IsDone = true;
                co.stack.Clear();
                co.owner = null;
                removals = true;
            }
        }
        list.Clear();
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
        co.owner?.routines?.Remove(co);
        co.owner = null;
        co.predicate = null;
        co.waitFor = null;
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
            if (co.IsDone || co.waitFrame == frame)
            {
                continue;
            }
            bool ready;
            switch (co.waitKind)
            {
                case Coroutine.WaitKind.Frame:
                    ready = true;
                    break;
                case Coroutine.WaitKind.Scaled:
                    co.waitLeft -= clock.deltaTime;
                    ready = co.waitLeft <= TimeEpsilon;
                    break;
                case Coroutine.WaitKind.Unscaled:
                    co.waitLeft -= clock.unscaledDeltaTime;
                    ready = co.waitLeft <= TimeEpsilon;
                    break;
                case Coroutine.WaitKind.Predicate:
                    ready = Evaluate(co);
                    break;
                case Coroutine.WaitKind.Routine:
                    ready = co.waitFor is null || co.waitFor.IsDone;
                    break;
                default:
                    ready = true;
                    break;
            }
            if (ready && !co.IsDone)
            {
                Step(co);
            }
        }
        if (removals)
        {
            running.RemoveAll(static c => c.IsDone);
            removals = false;
        }
    }

    private bool Evaluate(Coroutine co)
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

    private void Step(Coroutine co)
    {
        var frame = host.Clock.frameCount;
        while (!co.IsDone)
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
            if (co.IsDone)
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
            co.waitFor = null;
            switch (top.Current)
            {
                case null:
                    co.waitKind = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.waitKind = Coroutine.WaitKind.Scaled;
                    co.waitLeft = w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.waitKind = Coroutine.WaitKind.Unscaled;
                    co.waitLeft = w.Seconds;
                    return;
                case WaitUntil w:
                    co.waitKind = Coroutine.WaitKind.Predicate;
                    co.predicate = w.Predicate;
                    co.predicateExpected = true;
                    return;
                case WaitWhile w:
                    co.waitKind = Coroutine.WaitKind.Predicate;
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
                    co.waitKind = Coroutine.WaitKind.Routine;
                    co.waitFor = other;
                    return;
                default:
                    co.waitKind = Coroutine.WaitKind.Frame;
                    return;
            }
        }
    }
}
