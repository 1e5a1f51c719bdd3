namespace Hexline.Engine;

/// <summary>
/// The procedural icons the platform draws from shapes. Each has its own natural colours (a coin is gold, a check
/// green, plain shapes white) that the sprite's tint and the graphic's colour multiply. Icons are drawn upright:
/// the arrow points right, the hand points up with its fingertip at the top.
/// </summary>
public enum SpriteKind
{
    /// <summary>A plain filled rectangle.</summary>
    Rectangle,
    /// <summary>A filled rectangle with rounded corners (the graphic's corner radius, else a quarter of the short side).</summary>
    RoundedRect,
    Circle,
    /// <summary>An outlined circle.</summary>
    Ring,
    Coin,
    Star,
    Gear,
    Hand,
    Lock,
    Check,
    Cross,
    Arrow,
    Plus,
    Minus,
    Triangle,
    Heart,
    Info,
    Sound,
    SoundOff,
    Music,
    Vibration,
    Home,
    Trophy,
    Gift,
    Train,
    Passenger,
    Building,
}
