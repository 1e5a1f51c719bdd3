using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>
/// The camera rig: it sizes and places the orthographic virtual camera so that every tile of the board is in view;
/// the world camera follows the virtual one through the <see cref="CameraBrain"/>. With <see cref="viewInsets"/>
/// the board is also kept out of the interface at the top and the bottom of the view.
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

    /// <summary>Share of the view's height kept free between the board and the interface, above and below it.</summary>
    public const float InterfaceMargin = 0.01f;

    /// <summary>The band between the interface's parts must keep at least this share of the view's height; in a view
    /// so short that it does not, the board is fitted to the whole view.</summary>
    public const float MinBand = 0.3f;

    /// <summary>The box around the board's tiles from the last fit.</summary>
    public Bounds tileBounds;

    /// <summary>What the interface covers of the view; none fits the board to the whole view.</summary>
    public IViewInsets? viewInsets;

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
    /// Then, with <see cref="viewInsets"/>, the board is kept in the band the interface leaves free.
    /// </summary>
    public void AdjustCameraSize()
    {
        if (virtualCamera is null || !virtualCamera.orthographic)
        {
            return;
        }
        var aspect = virtualCamera.Aspect;
        var extents = tileBounds.extents;
        Place(MathF.Max(paddingY + extents.Z, (paddingX + extents.X) / aspect));
        KeepOutOfInterface();
        fittedAspect = aspect;
    }

    private void Place(float size)
    {
        virtualCamera!.orthographicSize = size;
        if (uiMain is not null)
        {
            uiMain.orthographicSize = size;
        }
        var view = virtualCamera.transform;
        var pitch = view.EulerAngles.X * Mathf.Deg2Rad;
        view.Position = tileBounds.center + new Vector3(0f, size / MathF.Tan(pitch) * offsetCof, 0f) + view.Forward * offsetCam;
        // The camera that draws takes the new view at once, so a ray cast before the frame's end already sees it.
        brain?.Follow();
    }

    /// <summary>
    /// The quest bar above and the build button below stand over the view; the fit alone centres the board in the
    /// whole view, so in a tall board or a wide window its top row would lie under the quest bar. Measured on the
    /// screen, the board is made smaller when it is taller than the free band, then moved to the band's middle.
    /// </summary>
    private void KeepOutOfInterface()
    {
        if (viewInsets is null || main is null || virtualCamera is null)
        {
            return;
        }
        var (top, bottom) = viewInsets.CoveredHeight();
        var low = Math.Clamp(bottom, 0f, 1f) + InterfaceMargin;
        var high = 1f - Math.Clamp(top, 0f, 1f) - InterfaceMargin;
        if (high - low < MinBand)
        {
            return;
        }
        var (from, to) = ViewportSpan();
        if (to - from > high - low)
        {
            Place(virtualCamera.orthographicSize * (to - from) / (high - low));
            (from, to) = ViewportSpan();
        }
        // The view is 2 × size high; raising the camera by a share of that lowers the board by the same share.
        var view = virtualCamera.transform;
        view.Position += view.Up * ((from + to - low - high) * virtualCamera.orthographicSize);
        brain?.Follow();
    }

    /// <summary>The lowest and the highest viewport height of the corners of <see cref="tileBounds"/>.</summary>
    private (float From, float To) ViewportSpan()
    {
        var b = tileBounds;
        var from = float.PositiveInfinity;
        var to = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var y = main!.WorldToViewportPoint(corner).Y;
            from = MathF.Min(from, y);
            to = MathF.Max(to, y);
        }
        return (from, to);
    }
}
