/*
 * Lets a station serve a train while Loading, then set it Moving.
 */
namespace Hexline.Game.Transport;

/// <summary>The train's states.</summary>
public enum StateTrain
{
    Waiting = 0,
    Moving = 1,
    Braking = 2,
    Loading = 3,
}
