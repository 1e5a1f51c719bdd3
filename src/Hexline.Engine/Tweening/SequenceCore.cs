namespace Hexline.Engine;

/// <summary>The pooled state of one sequence: a timeline of owned tweens and callbacks, sorted by start time.</summary>
internal sealed class SequenceCore : TweenBase
{
    internal readonly List<SequenceItem> items = new();

    /// <summary>Start time of the last appended tween; joined tweens start there too.</summary>
    internal double lastAppendAt;

    /// <summary>Timeline time (over all loops, past the delay) processed so far; -1 before the first frame.</summary>
    internal double played;

    internal SequenceCore(ColdState cold)
        : base(cold)
    {
    }

    internal bool TimelineBegun => played >= 0d;

    internal void Init(int frame)
    {
        ResetCommon();
        items.Clear();
        duration = 0d;
        lastAppendAt = 0d;
        played = -1d;
        createdFrame = frame;
    }

    internal override void Release()
    {
        base.Release();
        items.Clear();
    }

    /// <summary>Adds an item after every item that starts at or before it.</summary>
    internal void AddItem(SequenceItem item)
    {
        var i = items.Count;
        while (i > 0 && items[i - 1].At > item.At)
        {
            i--;
        }
        items.Insert(i, item);
    }
}

/// <summary>One entry of a sequence: an owned tween (checked against its version) or a callback.</summary>
internal struct SequenceItem
{
    public double At;
    public TweenCore? Tween;
    public int Version;
    public Action? Callback;
}
