namespace Hexline.Game.EditorAids;

/// <summary>How wide an inspector shows a field and its label.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FieldWidthAttribute : Attribute
{
    public FieldWidthAttribute(float fieldWidth, float labelWidth)
    {
        FieldWidth = fieldWidth;
        LabelWidth = labelWidth;
    }

    public float FieldWidth { get; }

    public float LabelWidth { get; }
}
