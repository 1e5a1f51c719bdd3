using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.City.Uniques;

/// <summary>
/// A pooled flying object: the rock a merge throws at a locked unique structure next to it. It grows from almost
/// nothing while it jumps once from where it starts to its target, tells its listeners when it lands and goes back
/// to its pool.
/// </summary>
public sealed class MoveObjectAnimation : Component
{
    private const float Vanished = 0.01f;

    /// <summary>One look per kind of thing carried; the first row of a kind is the one shown.</summary>
    public List<MoveObjectVisual> moveObjects = new();

    public MoveObjectVisual? currentMoveObjects;

    public Ease easyMove = Ease.Linear;
    public Ease easyScale = Ease.Linear;

    /// <summary>How high the jump rises above the straight line from start to target.</summary>
    public float heightOffset = 1f;

    public float durationMove = 0.5f;
    public float durationScale = 0.3f;

    public Sequence sequence;

    /// <summary>Raised when the object lands; the launcher replaces its listeners at every flight.</summary>
    public EventManager OnComplete = new();

    /// <summary>The pool the object goes back to; the pool sets it when it hands the object out.</summary>
    public PoolController? poolController;

    private Action? landed;

    /// <summary>Every look hidden; the first of <paramref name="type"/> (none for <see cref="MoveObjectType.None"/>
    /// or a kind without a row) becomes current and shows.</summary>
    public void SetType(MoveObjectType type)
    {
        currentMoveObjects = null;
        foreach (var row in moveObjects)
        {
            row.visual?.SetActive(false);
            if (currentMoveObjects is null && row.type == type)
            {
                currentMoveObjects = row;
            }
        }
        currentMoveObjects?.visual?.SetActive(true);
    }

    public void Initialize() => gameObject.SetActive(true);

    /// <summary>
    /// Grows from almost nothing at <paramref name="origin"/> over <see cref="durationScale"/> while it jumps to
    /// <paramref name="target"/> over <see cref="durationMove"/>; when the jump ends, <see cref="OnComplete"/> is raised
    /// and the object goes back to its pool. Without a look to show it does not fly: it goes back at once, unheard,
    /// so that the pool keeps it.
    /// </summary>
    public void MoveTarget(Vector3 origin, Vector3 target)
    {
        if (currentMoveObjects is not { type: not MoveObjectType.None })
        {
            Return();
            return;
        }
        sequence.Kill();
        var t = transform;
        t.LocalScale = new Vector3(Vanished);
        t.Position = origin;
        var jump = t.TweenJump(target, heightOffset, 1, durationMove).SetEase(easyMove).OnComplete(landed ??= Land);
        sequence = Sequence.Create()
            .Append(t.TweenScale(1f, durationScale).SetEase(easyScale))
            .Join(jump);
    }

    /// <summary>Nothing shown, no listener kept, and back to the pool (only inactive when it has none).</summary>
    public void Return()
    {
        SetType(MoveObjectType.None);
        // The launcher's listener holds the level it was thrown in; the pool outlives that level.
        OnComplete.OnInitUnit.RemoveEvents();
        if (poolController.IsAlive())
        {
            poolController.ReturnMoveObjectAnim(this);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnDisable() => sequence.Kill();

    private void Land()
    {
        OnComplete.OnInitUnit.Invoke();
        Return();
    }
}
