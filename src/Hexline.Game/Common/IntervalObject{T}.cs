using System.Collections;
using Hexline.Engine;

namespace Hexline.Game.Common;

/// <summary>
/// Calls its tick event with <see cref="TType"/> every <see cref="IntervalSpawn"/> seconds while its routine runs:
/// timed passenger spawns and office income hang on it. One tick calls the event
/// <see cref="countInOneIteration"/> times, each call followed by <see cref="OnAction"/>, and
/// <see cref="OnAction"/> once more after the last.
/// </summary>
/// <remarks>Owners add their tick listener, replace the <see cref="OnAction"/> listeners by their own, set value
/// and interval with <see cref="UpdateComponent"/> and call <see cref="ActiveRoutine"/>; on stop they call
/// <see cref="DeactiveRoutine"/>.</remarks>
public class IntervalObject<T> : Component
{
    /// <summary>The value handed to every call of the tick event.</summary>
    public T TType = default!;

    /// <summary>Seconds waited before each tick.</summary>
    public float IntervalSpawn;

    /// <summary>Calls of the tick event per tick (read again after each call).</summary>
    public int countInOneIteration = 1;

    /// <summary>The tick event.</summary>
    public readonly EventManager<T> EventManager = new();

    /// <summary>The effect hook of a tick (an animation or a particle burst).</summary>
    public readonly GenericEvent OnAction = new();

    public TimeType timeType = TimeType.Delta;

    private Coroutine? routine;

    // The waits hold no state, so one of each is kept and made again only when the interval changes.
    private WaitForSeconds? scaledWait;
    private WaitForSecondsRealtime? realWait;

    /// <summary>Sets the value and the interval; a running routine takes the interval at its next wait and the
    /// value at its next call of the tick event.</summary>
    public void UpdateComponent(T value, float interval)
    {
        TType = value;
        IntervalSpawn = interval;
    }

    /// <summary>Starts a new interval routine and keeps its handle. A routine that already runs is not stopped.</summary>
    public void ActiveRoutine() => routine = StartCoroutine(IntervalRoutine());

    /// <summary>Removes every tick listener, then stops the routine started last. <see cref="OnAction"/> keeps
    /// its listeners.</summary>
    public void DeactiveRoutine()
    {
        EventManager.OnInitUnit.RemoveEvents();
        if (routine is not null)
        {
            StopCoroutine(routine);
        }
    }

    private IEnumerator IntervalRoutine()
    {
        yield return null;
        while (true)
        {
            var waited = false;
            if (timeType == TimeType.Delta)
            {
                waited = true;
                yield return ScaledWait();
            }
            // Read again: a change during the scaled wait gives a real-time wait as well.
            if (timeType == TimeType.UnscaledDelta)
            {
                waited = true;
                yield return RealWait();
            }
            if (!waited)
            {
                // An unknown clock must still never tick twice in one frame.
                yield return null;
            }
            for (var i = 0; i < countInOneIteration; i++)
            {
                EventManager.OnInitUnit.Invoke(TType);
                OnAction.Invoke();
            }
            OnAction.Invoke();
        }
    }

    private WaitForSeconds ScaledWait()
    {
        if (scaledWait is null || scaledWait.Seconds != IntervalSpawn)
        {
            scaledWait = new WaitForSeconds(IntervalSpawn);
        }
        return scaledWait;
    }

    private WaitForSecondsRealtime RealWait()
    {
        if (realWait is null || realWait.Seconds != IntervalSpawn)
        {
            realWait = new WaitForSecondsRealtime(IntervalSpawn);
        }
        return realWait;
    }
}
