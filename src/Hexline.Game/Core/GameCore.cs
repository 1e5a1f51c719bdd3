using Hexline.Engine;
using Hexline.Game.Levels;

namespace Hexline.Game.Core;

/// <summary>The game scene's single controller: game state, money, level flow.</summary>
public sealed class GameCore : Component
{
    /// <summary>The scene's controller, found on first use and again whenever the cached one is gone.</summary>
    public static GameCore? Instance => EngineHost.Current?.FindSingleton<GameCore>();

    /// <summary>The current level object.</summary>
    public Level? Level { get; set; }

    /// <summary>The camera rig of the scene.</summary>
    public GameCamera? Camera { get; set; }
}
