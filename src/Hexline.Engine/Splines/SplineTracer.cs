using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Base of the components that sit on a <see cref="SplinePath"/> at a percent and place their transform there,
/// looking along the path (reversed when <see cref="direction"/> is Backward) with the path's up. The placement is
/// refreshed when the percent is set, after the path, its shape or the direction changed (in <c>Update</c>, or at
/// once when <see cref="Result"/> is read) and by <see cref="RebuildImmediate"/>; in between the transform is left
/// alone, so other code may animate it.
/// </summary>
public abstract class SplineTracer : Component
{
    private SplinePath? path;
    private Direction facing = Direction.Forward;
    private double current;
    private SplineSample result;
    private bool stale = true;
    private int placedVersion;

    /// <summary>The path to sit on. The percent is kept when the path is swapped.</summary>
    public SplinePath? spline
    {
        get => path;
        set => Change(ref path, value);
    }

    /// <summary>Which way along the path this object faces; it flips <see cref="Result"/>'s forward and right.</summary>
    public Direction direction
    {
        get => facing;
        set => Change(ref facing, value);
    }

    /// <summary>Position on the path, 0 to 1 (wrapping on a closed path). Setting it places the transform at once.</summary>
    public double percent
    {
        get => current;
        set => SetPercent(value);
    }

    /// <summary>The path at <see cref="percent"/>, facing along <see cref="direction"/>.</summary>
    public SplineSample Result
    {
        get
        {
            RefreshIfStale();
            return result;
        }
    }

    /// <summary>World position on the path.</summary>
    public Vector3 Position => Result.Position;

    public void SetPercent(double value)
    {
        current = path is null ? Mathf.Clamp01(double.IsNaN(value) ? 0d : value) : path.NormalizePercent(value);
        Place();
    }

    /// <summary>Evaluates the path at the current percent and places the transform now.</summary>
    public void RebuildImmediate() => SetPercent(current);

    protected internal override void Update() => RefreshIfStale();

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            stale = true;
        }
    }

    private void RefreshIfStale()
    {
        if (stale || (path is not null && path.Version != placedVersion))
        {
            Place();
        }
    }

    private void Place()
    {
        stale = false;
        if (path is null)
        {
            result = default;
            return;
        }
        var sample = path.Evaluate(current);
        placedVersion = path.Version;
        result = facing == Direction.Backward ? sample.Reversed : sample;
        transform.SetPositionAndRotation(result.Position, result.Rotation);
    }
}
