using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// The look of the interface in one place: warm white panels with soft shadows on a dimmed board, a green accent
/// for the main buttons, gold for money, dark warm ink for text, and the shared sizes.
/// </summary>
public static class UIPalette
{
    public static readonly Color Ink = Color.FromRgb(0x3B2F2A);
    public static readonly Color InkSoft = Color.FromRgb(0x86766B);
    public static readonly Color Panel = Color.FromRgb(0xFFF8EE);
    public static readonly Color PanelInset = Color.FromRgb(0xF4EADD);
    public static readonly Color Shadow = new(0.22f, 0.14f, 0.09f, 0.30f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.62f);
    public static readonly Color Accent = Color.FromRgb(0x4CC26B);
    public static readonly Color AccentShade = Color.FromRgb(0x2E9350);
    public static readonly Color Warm = Color.FromRgb(0xFF9F43);
    public static readonly Color WarmShade = Color.FromRgb(0xD77A1F);
    public static readonly Color Danger = Color.FromRgb(0xF0625A);
    public static readonly Color DangerShade = Color.FromRgb(0xC2443E);
    public static readonly Color Gold = Color.FromRgb(0xFFC83D);
    public static readonly Color GoldShade = Color.FromRgb(0xDC9512);
    public static readonly Color Disabled = Color.FromRgb(0xB9AEA4);
    public static readonly Color SwitchOff = Color.FromRgb(0xDCD2C7);
    public static readonly Color Track = Color.FromRgb(0xE6DCD0);
    public static readonly Color StarSlot = new(0.55f, 0.48f, 0.44f, 0.28f);
    public static readonly Color Backdrop = Color.FromRgb(0x1F5C6B);
    public static readonly Color BackdropGlow = new(0.36f, 0.70f, 0.74f, 0.20f);
    public static readonly Color BarTrack = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Toast = new(0.16f, 0.12f, 0.11f, 0.88f);
    public static readonly Color ButtonShade = new(0f, 0f, 0f, 0.24f);
    public static readonly Color Shine = new(1f, 1f, 1f, 0.16f);

    /// <summary>Corner radius of cards and panels.</summary>
    public const float PanelRadius = 40f;

    /// <summary>Corner radius of buttons.</summary>
    public const float ButtonRadius = 32f;

    /// <summary>How far a shadow lies below its panel.</summary>
    public const float ShadowDrop = 14f;

    public const float TitleSize = 84f;
    public const float HeadingSize = 64f;
    public const float LabelSize = 46f;
    public const float SmallSize = 38f;

    private static readonly Sprite[] Sprites = CreateSprites();

    /// <summary>The shared sprite of an icon kind.</summary>
    public static Sprite Sprite(SpriteKind kind) => Sprites[(int)kind];

    private static Sprite[] CreateSprites()
    {
        var kinds = Enum.GetValues<SpriteKind>();
        var sprites = new Sprite[kinds.Length];
        foreach (var kind in kinds)
        {
            sprites[(int)kind] = new Sprite(kind.ToString().ToLowerInvariant(), kind);
        }
        return sprites;
    }
}
