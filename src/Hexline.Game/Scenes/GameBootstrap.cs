using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Scenes;

/// <summary>Registers the game's scenes with an engine and loads the first one.</summary>
public static class GameBootstrap
{
    public const string BootScene = "Boot";

    public static void Boot(EngineHost host)
    {
        host.Scenes.Register(BootScene, BuildBootScene);
        host.Scenes.Load(BootScene);
    }

    private static void BuildBootScene()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 100f;
        cameraObject.transform.Position = new Vector3(0f, 200f, -120f);
        cameraObject.transform.Rotation = Vectors.Euler(60f, 0f, 0f);
    }
}
