using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Transport;

/// <summary>
/// One queue of a <see cref="QueueSystem"/>: a line of passengers behind its entry point along its forward axis,
/// head first. When the head reaches its place it waits its turn at the turnstile and moves on to the next stage; at
/// the last stage every passenger that reaches its place is collected and hidden until it is let out, five abreast.
/// </summary>
public sealed class QueueObject : Component
{
    /// <summary>Scaled seconds before each jump into or along the queue.</summary>
    public const float MoveDelay = 0.01f;

    /// <summary>How many passengers leave side by side, and how far apart.</summary>
    public const int ExitRowSize = 5;
    public const float ExitSpacing = 4f;

    private static readonly WaitForSeconds FullRetry = new(0.1f);
    private static readonly WaitForSeconds ExitInterval = new(0.3f);

    public List<UnitController> unitQueue = new();

    /// <summary>Where the head stands; without one the queue starts at its own position.</summary>
    public Transform? entryPoint;

    public bool isEndQueue;
    public QueueSystem? nextQueueSystem;
    public float timerQueue;
    public float queueSpacing;

    /// <summary>Passengers collected at the last stage.</summary>
    public List<UnitController> endUnitQueueEnter = new();

    /// <summary>Passengers being let out.</summary>
    public List<UnitController> endUnitQueueExit = new();

    public readonly GenericEvent OnEndQueueExit = new();

    private Coroutine timerRoutine;

    public int QueueSize => unitQueue.Count;

    /// <summary>The place of the passenger at <paramref name="index"/>: the entry point, then back along the
    /// queue's forward axis by the spacing per place.</summary>
    public Vector3 GetQueuePosition(int index)
    {
        var origin = entryPoint.IsAlive() ? entryPoint.Position : transform.Position;
        return origin - transform.Forward * (queueSpacing * index);
    }

    public void AddToQueue(UnitController unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unitQueue.Add(unit);
        unit.SetTargetMove(GetQueuePosition(unitQueue.Count - 1));
        unit.transform.SetParent(transform, true);
        MoveToPlace(unit);
    }

    /// <summary>Sends every passenger to its place by index, after one left the queue.</summary>
    public void UpdateQueuePositions()
    {
        for (var i = 0; i < unitQueue.Count; i++)
        {
            var unit = unitQueue[i];
            unit.SetTargetMove(GetQueuePosition(i));
            MoveToPlace(unit);
        }
    }

    /// <summary>Takes the passenger out of this queue and into a queue of the next stage with room; without one it
    /// stays where it is.</summary>
    public void MoveToNextQueueSystem(UnitController unit)
    {
        if (!nextQueueSystem.IsAlive() || nextQueueSystem.FindAvailableQueue() is not { } next || !unitQueue.Remove(unit))
        {
            return;
        }
        UpdateQueuePositions();
        next.AddToQueue(unit);
    }

    /// <summary>Lets the collected passengers out towards <paramref name="target"/>; <see cref="OnEndQueueExit"/>
    /// follows once the last one has left.</summary>
    public void MoveAllUnits(Vector3 target)
    {
        endUnitQueueExit.AddRange(endUnitQueueEnter);
        endUnitQueueEnter.Clear();
        StartCoroutine(Release(target));
    }

    public void SetEndQueueExit(Action listener) => OnEndQueueExit.UpdateEvent(listener);

    private void MoveToPlace(UnitController unit) =>
        unit.Move(() => Arrived(unit), MoveDelay, local: false, arrivalRemove: false);

    private void Arrived(UnitController unit)
    {
        if (isEndQueue || (unitQueue.Count > 0 && unitQueue[0] == unit))
        {
            StartCoroutine(QueueUpdate(unit));
        }
    }

    private void StopTimer()
    {
        StopCoroutine(timerRoutine);
        timerRoutine = default;
    }

    /// <summary>The turn of a passenger that reached its place: collected at the last stage, else on to the next
    /// stage once its wait at the turnstile is over and the next stage has room.</summary>
    private IEnumerator QueueUpdate(UnitController unit)
    {
        yield return null;
        yield return null;
        while (true)
        {
            StopTimer();
            if (!nextQueueSystem.IsAlive())
            {
                if (isEndQueue)
                {
                    endUnitQueueEnter.Add(unit);
                    unitQueue.Remove(unit);
                    unit.gameObject.SetActive(false);
                    yield break;
                }
                yield return null;
                continue;
            }
            if (nextQueueSystem.FindAvailableQueue() is null)
            {
                yield return FullRetry;
                continue;
            }
            timerRoutine = StartCoroutine(TurnstileWait());
            yield return timerRoutine;
            if (nextQueueSystem.IsAlive() && nextQueueSystem.FindAvailableQueue() is not null)
            {
                MoveToNextQueueSystem(unit);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator TurnstileWait()
    {
        yield return new WaitForSeconds(timerQueue);
    }

    private IEnumerator Release(Vector3 target)
    {
        yield return null;
        while (endUnitQueueExit.Count > 0)
        {
            for (var x = 0; x < ExitRowSize && endUnitQueueExit.Count > 0; x++)
            {
                var unit = endUnitQueueExit[0];
                endUnitQueueExit.RemoveAt(0);
                unit.gameObject.SetActive(true);
                var shift = ExitSpacing * x - (ExitSpacing * ExitRowSize - ExitSpacing) * 0.5f;
                unit.SetTargetMove(target + new Vector3(shift, 0f, 0f));
                unit.Move(null, MoveDelay, local: false, arrivalRemove: true);
                yield return ExitInterval;
            }
        }
        endUnitQueueExit.Clear();
        OnEndQueueExit.Invoke();
    }
}
