namespace Hexline.Game.EditorAids;

/// <summary>Keeps a whole-number field in an inspector between two bounds, and odd or even.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxEvenOddAttribute : Attribute
{
    public MinMaxEvenOddAttribute(int min, int max, bool evenOnly)
    {
        Min = min;
        Max = max;
        EvenOnly = evenOnly;
    }

    public int Min { get; }

    public int Max { get; }

    public bool EvenOnly { get; }
}
