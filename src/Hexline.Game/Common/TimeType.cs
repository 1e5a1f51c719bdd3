namespace Hexline.Game.Common;

/// <summary>Which clock a timed wait follows.</summary>
public enum TimeType
{
    /// <summary>Scaled game time: stands still while the game is paused.</summary>
    Delta = 0,

    /// <summary>Real time: goes on while the game is paused.</summary>
    UnscaledDelta = 1,
}
