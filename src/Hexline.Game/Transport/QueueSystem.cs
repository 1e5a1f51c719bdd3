using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>
/// One stage of a turnstile queue chain: several parallel queues in front of turnstiles. An arriving passenger goes
/// to the shortest queue with room; the head of each queue moves on to the next stage after a wait, and the last
/// stage collects passengers until <see cref="ExitUnitsQueue"/> lets them out. The stage sets its queues up when it
/// is created and whenever its next stage changes.
/// </summary>
public sealed class QueueSystem : Component
{
    public const string EmptyQueueListWarning = "Список турникетов пуст";

    public List<QueueObject> unitQueues = new();
    public float queueSpacing = 1.5f;
    public int maxQueueSize = 5;

    /// <summary>Scaled seconds the head of a queue waits at its turnstile before it moves on.</summary>
    public float timerQueue = 5f;

    public QueueSystem? nextQueueSystem;
    public bool isEndQueue;

    /// <summary>Hands this stage's settings to every queue.</summary>
    public void Initialize()
    {
        foreach (var queue in unitQueues)
        {
            if (!queue.IsAlive())
            {
                continue;
            }
            queue.isEndQueue = isEndQueue;
            queue.nextQueueSystem = nextQueueSystem;
            queue.queueSpacing = queueSpacing;
            queue.timerQueue = timerQueue;
        }
    }

    public void SetNextQueueSystem(QueueSystem? system)
    {
        nextQueueSystem = system;
        Initialize();
    }

    /// <summary>One of the shortest queues that still has room, drawn at random among equals; none when every
    /// queue is full, or (with a warning) when the stage has no queues.</summary>
    public QueueObject? FindAvailableQueue()
    {
        if (unitQueues is null || unitQueues.Count == 0)
        {
            Log.Warning(EmptyQueueListWarning);
            return null;
        }
        var shortest = int.MaxValue;
        var ties = 0;
        foreach (var queue in unitQueues)
        {
            if (!IsOpen(queue))
            {
                continue;
            }
            if (queue.QueueSize < shortest)
            {
                shortest = queue.QueueSize;
                ties = 1;
            }
            else if (queue.QueueSize == shortest)
            {
                ties++;
            }
        }
        if (ties == 0)
        {
            return null;
        }
        var pick = ties == 1 ? 0 : Rng.Range(0, ties);
        foreach (var queue in unitQueues)
        {
            if (IsOpen(queue) && queue.QueueSize == shortest && pick-- == 0)
            {
                return queue;
            }
        }
        return null;
    }

    public void AssignUnitToTurnstile(UnitController unit, QueueObject? queue)
    {
        if (!queue.IsAlive())
        {
            Log.Warning($"Queue stage '{name}': no queue to put passenger '{unit.name}' in.");
            return;
        }
        queue.AddToQueue(unit);
    }

    /// <summary>Lets the passengers collected at every queue out towards <paramref name="target"/>.</summary>
    public void ExitUnitsQueue(System.Numerics.Vector3 target)
    {
        foreach (var queue in unitQueues)
        {
            if (queue.IsAlive())
            {
                queue.MoveAllUnits(target);
            }
        }
    }

    public void SetEndQueueExit(Action listener)
    {
        foreach (var queue in unitQueues)
        {
            if (queue.IsAlive())
            {
                queue.SetEndQueueExit(listener);
            }
        }
    }

    protected override void Awake() => Initialize();

    private bool IsOpen(QueueObject? queue) => queue.IsAlive() && queue.QueueSize < maxQueueSize;
}
