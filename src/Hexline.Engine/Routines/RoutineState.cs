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

    // The routines of one owner are chained through their records, so no component needs a list of its own.
    internal RoutineState? previousOfOwner;
    internal RoutineState? nextOfOwner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind;
    internal double waitLeft;
    internal int waitFrame;
    internal Func<bool>? predicate;
    internal bool predicateExpected;
    internal Coroutine waitFor;
    internal bool done;
    internal int version;

    /// <summary>Puts the record first in the chain of <paramref name="component"/>'s routines.</summary>
    internal void LinkTo(Component component)
    {
        owner = component;
        nextOfOwner = component.routines;
        if (nextOfOwner is not null)
        {
            nextOfOwner.previousOfOwner = this;
        }
        component.routines = this;
    }

    /// <summary>Takes the record out of its owner's chain; it has no owner then.</summary>
    internal void Unlink()
    {
        if (owner is null)
        {
            return;
        }
        if (previousOfOwner is not null)
        {
            previousOfOwner.nextOfOwner = nextOfOwner;
        }
        else
        {
            owner.routines = nextOfOwner;
        }
        if (nextOfOwner is not null)
        {
            nextOfOwner.previousOfOwner = previousOfOwner;
        }
        previousOfOwner = null;
        nextOfOwner = null;
        owner = null;
    }

    /// <summary>Clears the record for its next routine; every handle given out so far goes stale.</summary>
    internal void Recycle()
    {
        version++;
        Unlink();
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
