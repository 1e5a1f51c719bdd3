using System.Collections;

namespace Hexline.Game.Common;

/// <summary>
/// A routine that yields one wait and then calls an action: the wait is any yield of a routine (null for one frame,
/// a cached <c>WaitForSeconds</c>, ...). Its owner keeps one and restarts it for every run, so starting it again and
/// again allocates nothing. It runs once at a time: the owner stops the run it started before it restarts.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly object? wait;
    private readonly Action action;
    private Stage stage;

    public DelayedCall(object? wait, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        this.wait = wait;
        this.action = action;
    }

    private enum Stage
    {
        Ready,
        Waiting,
        Done,
    }

    public object? Current => stage == Stage.Waiting ? wait : null;

    /// <summary>Makes it ready for a new run; returns itself for <c>StartCoroutine</c>.</summary>
    public DelayedCall Restart()
    {
        stage = Stage.Ready;
        return this;
    }

    public bool MoveNext()
    {
        switch (stage)
        {
            case Stage.Ready:
                stage = Stage.Waiting;
                return true;
            case Stage.Waiting:
                // Done first: the action may restart this call, and the run ending here must not undo that.
                stage = Stage.Done;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
}
