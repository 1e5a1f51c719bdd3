using System.Collections;

namespace Hexline.Engine;

/// <summary>
/// The scheduler's record of one running routine. Records are pooled: once a finished routine has left the running
/// list its record is reset, its <see cref="version"/> moves on and a later start takes it again, so handles of the
/// old routine see it as done.
/// </summary>
internal sealed class RoutineState
{
    internal Component? owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind;
    internal double waitLeft;
    internal int waitFrame;
    internal Func<bool>? predicate;
    internal bool predicateExpected;
    internal Coroutine waitFor;
    internal bool done;
    internal int version;

    /// <summary>Clears the record for its next routine; every handle given out so far goes stale.</summary>
    internal void Recycle()
    {
        version++;
        owner = null;
        stack.Clear();
        waitKind = WaitKind.Frame;
        waitLeft = 0d;
        waitFrame = 0;
        predicate = null;
        predicateExpected = false;
        waitFor = default;
        done = false;
    }

    internal enum WaitKind
    {
        Frame,
        Scaled,
        Unscaled,
        Predicate,
        Routine,
    }
}
