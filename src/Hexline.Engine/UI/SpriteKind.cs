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
    /// <summary>A house with a green plus badge.</summary>
    HousePlus,
    /// <summary>A yellow bulldozer pushing its blade.</summary>
    Bulldozer,
    /// <summary>Four arrows pointing out from the middle.</summary>
    MoveArrows,
    /// <summary>Two arrows passing each other in opposite directions.</summary>
    Swap,
    /// <summary>Two triangles pointing right, one after the other.</summary>
    FastForward,
    /// <summary>Two arrows chasing each other round a clock's hands.</summary>
    Cycle,
    /// <summary>A notched ticket with a star.</summary>
    Ticket,
    /// <summary>A briefcase with a coin beside it.</summary>
    Briefcase,
    /// <summary>A passenger with a green up-arrow badge.</summary>
    PassengerUp,
    /// <summary>A violet spire banded in gold on a plinth.</summary>
    Landmark,
    /// <summary>Two passengers, one behind the other.</summary>
    Passengers,
    /// <summary>Two stacks of gold coins.</summary>
    CoinStack,
    /// <summary>An orange tower crane with its hook and load.</summary>
    Crane,
    /// <summary>Two paths joining into one arrow pointing up.</summary>
    Merge,
    /// <summary>A stopwatch with its hand and a lit sector.</summary>
    Stopwatch,
    /// <summary>A tied sack with a coin on it.</summary>
    MoneyBag,
    /// <summary>Three hex tiles, the newest with a plus.</summary>
    HexTiles,
    /// <summary>Three cards fanned out, the front one with a star.</summary>
    Cards,
    /// <summary>A chequered flag on a pole.</summary>
    Flag,
    /// <summary>A yellow lightning bolt.</summary>
    Lightning,
    /// <summary>A cut gem in near-white facets, so that the tint gives it its colour.</summary>
    Gem,
}
