using Hexline.Engine;

namespace Hexline.Game.Scenes;

/// <summary>Registers the game's scenes with an engine and loads the loader scene, which loads the game.</summary>
public static class GameBootstrap
{
    public static void Boot(EngineHost host) => Boot(host, null);

    /// <param name="host">The engine.</param>
    /// <param name="contentRoot">The content folder; null takes the one next to the executable.</param>
    public static void Boot(EngineHost host, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        host.Scenes.Register(LoaderScene.Name, LoaderScene.Build);
        host.Scenes.Register(GameScene.Name, () => GameScene.Build(contentRoot));
        host.Scenes.Load(LoaderScene.Name);
    }
}
