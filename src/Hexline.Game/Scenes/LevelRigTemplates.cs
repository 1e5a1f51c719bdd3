using Hexline.Engine;
using Hexline.Game.Levels;

namespace Hexline.Game.Scenes;

/// <summary>The camera rig and the touch-input object of the game scene.</summary>
public static class LevelRigTemplates
{
    /// <summary>The touch-input object, re-created at every level load.</summary>
    public static Template SlideInputs { get; } = new("Slide Inputs", () =>
    {
        var go = new GameObject("Slide Inputs");
        go.AddComponent<SlideInputs>();
        return go;
    });

    /// <summary>Builds the camera rig with the world camera.</summary>
    public static GameCamera BuildCameraRig()
    {
        var rig = new GameObject("Camera Rig");
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(rig.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        var gameCamera = rig.AddComponent<GameCamera>();
        gameCamera.Main = camera;
        return gameCamera;
    }
}
