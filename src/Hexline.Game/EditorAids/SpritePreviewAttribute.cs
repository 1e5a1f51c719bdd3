namespace Hexline.Game.EditorAids;

/// <summary>Shows a picture of a sprite field in an inspector, at this size.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SpritePreviewAttribute : Attribute
{
    public readonly float width;

    public readonly float height;

    public SpritePreviewAttribute(float width, float height)
    {
        this.width = width;
        this.height = height;
    }
}
