namespace Hexline.Bench;

/// <summary>One reported figure with its goal, as the run's summary lists it.</summary>
public sealed record BenchFigure(string What, double Value, string Unit, double? GoalAtMost, double? GoalAtLeast)
{
    public bool HasGoal => GoalAtMost is not null || GoalAtLeast is not null;

    public bool Met => (GoalAtMost is not { } most || Value <= most) && (GoalAtLeast is not { } least || Value >= least);
}
