using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>
/// The camera rig: it sizes and places the orthographic virtual camera so that every tile of the board is in view;
/// the world camera follows the virtual one through the <see cref="CameraBrain"/>.
/// </summary>
public sealed class GameCamera : Component
{
    public CameraBrain? brain;
    public VirtualCamera? virtualCamera;
    public Camera? main;
    public Camera? uiMain;
    public float paddingX = 10f;
    public float paddingY = 20f;
    public float offsetCof = 1.4f;
    public float offsetCam = 10f;

    /// <summary>The box around the board's tiles from the last fit.</summary>
    public Bounds tileBounds;

    // The aspect the last size was computed for; NaN before the first fit.
    private float fittedAspect = float.NaN;

    /// <summary>The world camera.</summary>
    public Camera? Main
    {
        get => main;
        set => main = value;
    }

    /// <summary>The interface camera; its orthographic size follows the fit.</summary>
    public Camera? UIMain
    {
        get => uiMain;
        set => uiMain = value;
    }

    protected override void Start()
    {
        if (uiMain is not null)
        {
            uiMain.transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>A phone keeps its screen, but the desktop window can be resized: a new aspect refits the board.</summary>
    protected override void Update()
    {
        if (!float.IsNaN(fittedAspect) && virtualCamera is not null && MathF.Abs(virtualCamera.Aspect - fittedAspect) > 1e-4f)
        {
            AdjustCameraSize();
        }
    }

    /// <summary>Fits the camera to the colliders: <see cref="CalculateTileBounds"/>, then <see cref="AdjustCameraSize"/>.</summary>
    public void SetGroupsCamera(IReadOnlyList<Collider> colliders)
    {
        CalculateTileBounds(colliders);
        AdjustCameraSize();
    }

    /// <summary>The first collider's bounds grown to enclose every other's; no colliders change nothing.</summary>
    public void CalculateTileBounds(IReadOnlyList<Collider> colliders)
    {
        if (colliders.Count == 0)
        {
            return;
        }
        var box = colliders[0].bounds;
        for (var i = 1; i < colliders.Count; i++)
        {
            box.Encapsulate(colliders[i].bounds);
        }
        tileBounds = box;
    }

    /// <summary>
    /// Sizes the orthographic view to hold <see cref="tileBounds"/> with the paddings, max(paddingY + depth / 2,
    /// (paddingX + width / 2) / aspect), for the virtual and the interface camera, and places the virtual camera at
    /// centre + (0, size / tan(pitch) × offsetCof, 0) + forward × offsetCam. Needs an orthographic virtual camera.
    /// </summary>
    public void AdjustCameraSize()
    {
        if (virtualCamera is null || !virtualCamera.orthographic)
        {
            return;
        }
        var aspect = virtualCamera.Aspect;
        var extents = tileBounds.extents;
        var size = MathF.Max(paddingY + extents.Z, (paddingX + extents.X) / aspect);
        virtualCamera.orthographicSize = size;
        if (uiMain is not null)
        {
            uiMain.orthographicSize = size;
        }
        var view = virtualCamera.transform;
        var pitch = view.EulerAngles.X * Mathf.Deg2Rad;
        view.Position = tileBounds.center + new Vector3(0f, size / MathF.Tan(pitch) * offsetCof, 0f) + view.Forward * offsetCam;
        fittedAspect = aspect;
        // The camera that draws takes the new view at once, so a ray cast before the frame's end already sees it.
        brain?.Follow();
    }
}
