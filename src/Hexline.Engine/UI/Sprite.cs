namespace Hexline.Engine;

/// <summary>A named icon drawn from shapes by the platform (no image files).</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteKind kind)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.kind = kind;
    }

    public string name { get; }

    public SpriteKind kind { get; }

    /// <summary>Multiplies the icon's natural colours (white keeps them).</summary>
    public Color tint { get; init; } = Color.White;

    /// <summary>Width over height of the icon, used to preserve its aspect and to size it inside text.</summary>
    public float aspect { get; init; } = 1f;

    public override string ToString() => $"Sprite {name} ({kind})";
}
