namespace Hexline.Engine;

/// <summary>The icons a text can show inline with <c>&lt;sprite index=N&gt;</c>, by index.</summary>
public sealed class SpriteAsset
{
    private readonly Sprite[] sprites;

    public SpriteAsset(string name, params Sprite[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        this.name = name;
        this.sprites = (Sprite[])sprites.Clone();
        for (var i = 0; i < this.sprites.Length; i++)
        {
            if (this.sprites[i] is null)
            {
                throw new ArgumentException($"Sprite {i} of '{name}' is missing.", nameof(sprites));
            }
        }
    }

    /// <summary>Used by texts that name no asset: index 0 is the coin.</summary>
    public static SpriteAsset Default { get; } = new(
        "Default",
        new Sprite("coin", SpriteKind.Coin),
        new Sprite("star", SpriteKind.Star),
        new Sprite("check", SpriteKind.Check),
        new Sprite("cross", SpriteKind.Cross),
        new Sprite("lock", SpriteKind.Lock));

    public string name { get; }

    public int count => sprites.Length;

    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>The sprite at <paramref name="index"/>, or null when there is none.</summary>
    public Sprite? GetSprite(int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;

    /// <summary>The index of the sprite called <paramref name="spriteName"/>, or -1.</summary>
    public int IndexOf(string spriteName)
    {
        for (var i = 0; i < sprites.Length; i++)
        {
            if (string.Equals(sprites[i].name, spriteName, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }
}
