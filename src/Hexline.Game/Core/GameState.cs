namespace Hexline.Game.Core;

/// <summary>The game controller's states.</summary>
public enum GameState
{
    Start = 0,
    Play = 1,
    Win = 2,
    Lose = 3,
}
