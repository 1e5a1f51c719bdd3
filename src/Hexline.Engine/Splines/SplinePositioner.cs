namespace Hexline.Engine;

/// <summary>Keeps its object on a path at a percent that others set (a wagon of a <see cref="WagonChain"/>,
/// a marker at a station); it has no motion of its own.</summary>
public sealed class SplinePositioner : SplineTracer
{
}
