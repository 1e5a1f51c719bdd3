using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// An orthographic camera. It looks along its transform's forward (+z) with its up (+y) at the top of the
/// screen and its right (+x) to the right. Screen points are in pixels with the origin at the bottom left;
/// viewport points run from (0, 0) at the bottom left to (1, 1) at the top right.
/// </summary>
public sealed class Camera : Component, ISystemComponent
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize = 5f;

    public bool orthographic = true;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Colour the view is cleared with before drawing.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in increasing depth.</summary>
    public float depth;

    private float? aspectOverride;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float aspect
    {
        get => aspectOverride ?? (pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f);
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    // The screen of the camera's own engine, which need not be the thread's current one.
    public int pixelWidth => gameObject.host.Settings.screenWidth;
    public int pixelHeight => gameObject.host.Settings.screenHeight;

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else null.</summary>
    public static Camera? main => EngineHost.Current?.Rendering.MainCamera;

    /// <summary>World to camera space: x right, y up, z forward (distance in front of the camera).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = transform;
            var r = t.Right;
            var u = t.Up;
            var f = t.Forward;
            var p = t.Position;
            // row-vector convention: v_cam = v_world * M
            return new Matrix4x4(
                r.X, u.X, f.X, 0f,
                r.Y, u.Y, f.Y, 0f,
                r.Z, u.Z, f.Z, 0f,
                -Vector3.Dot(r, p), -Vector3.Dot(u, p), -Vector3.Dot(f, p), 1f);
        }
    }

    /// <summary>Camera space to clip space: x and y to [-1, 1] across the view, z from the near plane (-1) to the far plane (+1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var h = orthographicSize;
            var w = h * aspect;
            var n = nearClipPlane;
            var f = farClipPlane;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var h = orthographicSize;
        var w = h * aspect;
        return new Vector3(c.X / w * 0.5f + 0.5f, c.Y / h * 0.5f + 0.5f, c.Z);
    }

    /// <summary>Pixels from the bottom left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point at a viewport point and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = transform;
        var h = orthographicSize;
        var w = h * aspect;
        return t.Position + t.Right * ((viewport.X - 0.5f) * 2f * w) + t.Up * ((viewport.Y - 0.5f) * 2f * h) + t.Forward * viewport.Z;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z));

    /// <summary>The ray from the near plane through a screen point, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        return new Ray(origin, transform.Forward);
    }

    public Ray ViewportPointToRay(Vector2 viewport) =>
        new(ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane)), transform.Forward);

    void ISystemComponent.OnSystemEnable(EngineHost host) => host.Rendering.Add(this);
    void ISystemComponent.OnSystemDisable(EngineHost host) => host.Rendering.Remove(this);
}
