namespace Hexline.Engine;

/// <summary>
/// Keeps a line of cars behind the <see cref="SplineFollower"/> on the same object. Each car's centre sits behind its
/// front's centre by front length / 2 + front gap + own length / 2 of arc; the follower is the very front, a point of
/// length 0 with no gap, so the first car trails it by half its own length. "Behind" is against the follower's
/// <see cref="SplineTracer.direction"/>, and every car faces the same way as the follower. The cars are placed in
/// <c>LateUpdate</c>, after the follower moved, and at once by <see cref="Refresh"/>.
/// </summary>
public sealed class WagonChain : Component
{
    private readonly List<ChainLink> links = new();
    private SplineFollower? leader;

    /// <summary>The engine of the chain; by default the follower on this object.</summary>
    public SplineFollower? follower
    {
        get => leader.IsAlive() ? leader : leader = GetComponent<SplineFollower>();
        set => leader = value;
    }

    /// <summary>The cars, front first.</summary>
    public IReadOnlyList<ChainLink> Links => links;

    /// <summary>Replaces the cars (front first) and places them.</summary>
    public void SetLinks(IReadOnlyList<ChainLink> newLinks)
    {
        ArgumentNullException.ThrowIfNull(newLinks);
        links.Clear();
        for (var i = 0; i < newLinks.Count; i++)
        {
            links.Add(newLinks[i]);
        }
        Refresh();
    }

    /// <summary>Adds a car at the back and places the chain.</summary>
    public void AddLink(ChainLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        links.Add(link);
        Refresh();
    }

    public bool RemoveLink(ChainLink link)
    {
        var removed = links.Remove(link);
        if (removed)
        {
            Refresh();
        }
        return removed;
    }

    public void ClearLinks() => links.Clear();

    /// <summary>Places every car behind the follower now, with the current lengths and gaps.</summary>
    public void Refresh()
    {
        var lead = follower;
        var path = lead?.spline;
        if (lead is null || path is null)
        {
            return;
        }
        var facing = lead.direction;
        var back = facing == Direction.Backward ? Direction.Forward : Direction.Backward;
        var at = lead.percent;
        var frontHalf = 0f;
        var frontGap = 0f;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var half = link.length * 0.5f;
            at = path.Travel(at, frontHalf + frontGap + half, back);
            frontHalf = half;
            frontGap = link.gap;
            var p = link.positioner;
            if (p.IsAlive())
            {
                p.spline = path;
                p.direction = facing;
                p.SetPercent(at);
            }
        }
    }

    protected internal override void LateUpdate() => Refresh();
}
