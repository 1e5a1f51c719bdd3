using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Levels;

namespace Hexline.Game.Scenes;

/// <summary>The camera rig and the touch-input object of the game scene.</summary>
public static class LevelRigTemplates
{
    /// <summary>
    /// Degrees the view looks down: steep enough that a portrait window shows a tall board, shallow enough that the
    /// tiles' sides, the stations' towers and the riders standing in their wagons read as 3D.
    /// </summary>
    public const float CameraPitch = 56f;

    /// <summary>
    /// How far the board's centre sits below the middle of the view, as a share of the fit's size / tan(pitch)
    /// (at 56° that share is cos² / sin × this of the view's half height): 0.08 puts it 3% of the half height below
    /// the middle, which leaves the room above the board for its tallest buildings under the money bar and as much
    /// below it for the build button.
    /// </summary>
    public const float OffsetCof = 0.08f;

    /// <summary>How far the camera stands along its view from the fitted place: 150 units back, so the whole
    /// board lies in front of it.</summary>
    public const float OffsetCam = -150f;

    /// <summary>World units beside the board's widest tiles: a portrait window is filled across, edge to edge.</summary>
    public const float PaddingX = 5f;

    /// <summary>
    /// World units above and below the board's half depth. The fit takes the depth as it lies on the ground, while
    /// the view sees it shortened by sin(pitch), so this and that shortening leave about a fifth of a landscape
    /// window free at the top for the money bar and at the bottom for the build button; a tall level in portrait
    /// keeps the same room.
    /// </summary>
    public const float PaddingY = 40f;

    /// <summary>The world camera also draws what stands behind its near plane, so no fit can cut a tall building at
    /// the near edge of the board.</summary>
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
        gameCamera.offsetCof = OffsetCof;
        gameCamera.offsetCam = OffsetCam;
        gameCamera.paddingX = PaddingX;
        gameCamera.paddingY = PaddingY;
        gameCamera.brain = brain;
        gameCamera.virtualCamera = virtualCamera;
        gameCamera.Main = camera;
        gameCamera.UIMain = interfaceCamera;
        brain.Follow();
        return gameCamera;
    }
}
