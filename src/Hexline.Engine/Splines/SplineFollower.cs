namespace Hexline.Engine;

/// <summary>
/// Moves its object along a path at <see cref="followSpeed"/> world units per second while <see cref="follow"/> is on.
/// The speed is signed and always measured towards increasing percent: a train that runs backwards sets a negative
/// speed and <see cref="SplineTracer.direction"/> Backward, and the direction only decides which way the object faces
/// and which side of it counts as behind for a <see cref="WagonChain"/>.
/// On a closed path the percent wraps; on an open one the follower stops at the end.
/// </summary>
public sealed class SplineFollower : SplineTracer
{
    /// <summary>World units per second towards increasing percent; negative runs the other way.</summary>
    public float followSpeed;

    /// <summary>Moves the follower each frame while on.</summary>
    public bool follow = true;

    protected internal override void Update()
    {
        var path = spline;
        if (follow && followSpeed != 0f && path is not null)
        {
            SetPercent(path.Travel(percent, followSpeed * Time.deltaTime));
            return;
        }
        base.Update();
    }
}
