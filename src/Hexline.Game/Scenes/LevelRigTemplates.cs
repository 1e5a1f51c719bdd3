using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Levels;

namespace Hexline.Game.Scenes;

/// <summary>The camera rig and the touch-input object of the game scene.</summary>
public static class LevelRigTemplates
{
    /// <summary>
    /// Degrees the view looks down. The fit places the board's centre below the middle of the view by
    /// 1.4 × cos² / sin of this angle times the view's half height; at 72° a board fits a portrait and a landscape
    /// window alike and the tiles still show their sides.
    /// </summary>
    public const float CameraPitch = 72f;

    /// <summary>The world camera also draws what stands in front of it: the fit sets it close above the board, and
    /// a tall building at the near edge must not be cut.</summary>
    public const float NearClip = -200f;

    /// <summary>The touch-input object, re-created at every level load.</summary>
    public static Template SlideInputs { get; } = new("Slide Inputs", () =>
    {
        var go = new GameObject("Slide Inputs");
        go.AddComponent<SlideInputs>();
        return go;
    });

    /// <summary>
    /// Builds the camera rig: the virtual camera the fit sizes and places, the world camera following it and the
    /// interface camera whose size follows the fit.
    /// </summary>
    public static GameCamera BuildCameraRig()
    {
        var rig = new GameObject("Camera Rig");

        var virtualObject = new GameObject("Virtual Camera");
        virtualObject.transform.SetParent(rig.transform, false);
        virtualObject.transform.LocalRotation = Vectors.Euler(CameraPitch, 0f, 0f);
        var virtualCamera = virtualObject.AddComponent<VirtualCamera>();

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(rig.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = NearClip;
        camera.backgroundColor = new Color(0.36f, 0.62f, 0.74f, 1f);
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.outputCamera = camera;
        brain.virtualCamera = virtualCamera;

        var interfaceObject = new GameObject("UI Camera");
        interfaceObject.transform.SetParent(rig.transform, false);
        var interfaceCamera = interfaceObject.AddComponent<Camera>();
        interfaceCamera.depth = 1f;

        var gameCamera = rig.AddComponent<GameCamera>();
        gameCamera.brain = brain;
        gameCamera.virtualCamera = virtualCamera;
        gameCamera.Main = camera;
        gameCamera.UIMain = interfaceCamera;
        brain.Follow();
        return gameCamera;
    }
}
