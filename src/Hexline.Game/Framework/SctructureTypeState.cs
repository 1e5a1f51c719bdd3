namespace Hexline.Game.Framework;

/// <summary>The structure action a manager runs; <see cref="Merge"/> is the idle state.</summary>
public enum SctructureTypeState
{
    None = 0,
    Merge = 1,
    Place = 2,
    Remove = 3,
    Replace = 4,
    Swap = 5,
}
