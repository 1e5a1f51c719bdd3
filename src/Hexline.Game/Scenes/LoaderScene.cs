using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Scenes;

/// <summary>The first scene: the start-up object and the scene loader with its load screen.</summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    public static void Build()
    {
        new GameObject("Initialize Manager").AddComponent<InitializeManager>();

        var loaderObject = new GameObject("Scene Loader");
        var loader = loaderObject.AddComponent<SceneLoader>();
        var screen = InterfaceTemplates.BuildLoadScreen();
        screen.transform.root.SetParent(loaderObject.transform, false);
        loader.loadScreen = screen;
        loader.loadScene = GameScene.Name;
    }
}
