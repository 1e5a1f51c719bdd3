namespace Hexline.Game.EditorAids;

/// <summary>Shows a range field in an inspector as a two-handled slider between two bounds.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxSliderAttribute : Attribute
{
    public readonly float min;

    public readonly float max;

    public MinMaxSliderAttribute(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
