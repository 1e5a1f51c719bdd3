/*
 * Checks an orthographic camera's mappings between world, screen, viewport and clip space against
 * one another and against hand-derived geometry. A test first creates an engine host, which
 * supplies the screen size, and then a tilted camera inside it; points are sent through one
 * mapping and brought back or recomputed through another. Depth counts from the camera's position
 * along its forward axis, while rays start on the near plane, so comparisons between the two
 * subtract the near distance.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.Cameras;

public class CameraTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Call this before building a camera: a GameObject is given no host and joins the one that is
    /// current. The returned host must be disposed by the caller, hence the using declarations.
    /// </summary>
    private static EngineHost CreateHost(int width = Width, int height = Height) =>
        TestEngine.Create(screenWidth: width, screenHeight: height);

    /// <summary>A camera looking down at the board at an angle, as the game's rig places it.</summary>
    private static Camera CreateCamera(float size = 100f)
    {
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        // Position and rotation are off the world axes, so a swapped axis or a forgotten
        // translation shows up as a wrong coordinate instead of cancelling out.
        go.transform.Position = new Vector3(10f, 120f, -80f);
        go.transform.Rotation = Vectors.Euler(50f, 20f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 0f, 25f)]
    [InlineData(-60f, 3f, -45f)]
    [InlineData(12f, -20f, 90f)]
    public void A_world_point_maps_to_the_screen_and_the_ray_through_that_pixel_passes_through_it(float x, float y, float z)
    {
        using var host = CreateHost();
        var camera = CreateCamera();
        var p = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(p);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // An orthographic view has parallel rays, so the direction is the camera's forward axis
        // whichever pixel is chosen; only the origin depends on the pixel.
        VectorAssert.Near(camera.transform.Forward, ray.Direction, 1e-5f);
        // The ray's origin already lies on the near plane, while screen.Z counts from the camera
        // itself, so the near distance has to come off before walking along the ray.
        VectorAssert.Near(p, ray.GetPoint(screen.Z - camera.nearClipPlane), 1e-2f);
        VectorAssert.Near(p, camera.ScreenToWorldPoint(screen), 1e-2f);
        var viewport = camera.WorldToViewportPoint(p);
        VectorAssert.Near(new Vector3(screen.X / Width, screen.Y / Height, screen.Z), viewport, 1e-4f);
        VectorAssert.Near(ray.Origin, camera.ViewportPointToRay(new Vector2(viewport.X, viewport.Y)).Origin, 1e-2f);
    }

    [Fact]
    public void Viewport_corners_span_the_view_with_up_at_the_top_and_right_to_the_right()
    {
        using var host = CreateHost();
        var camera = CreateCamera(size: 100f);
        var t = camera.transform;
        const float depth = 50f;
        var bottomLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, depth));
        var bottomRight = camera.ViewportToWorldPoint(new Vector3(1f, 0f, depth));
        var topLeft = camera.ViewportToWorldPoint(new Vector3(0f, 1f, depth));
        var topRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, depth));

        // The orthographic size is half the view's height, and the width follows from the aspect:
        // 100 * 540 / 960 = 56.25, so the view is 112.5 wide and 200 high.
        var halfWidth = 100f * Width / (float)Height;
        VectorAssert.Near(t.Position + t.Forward * depth, (bottomLeft + topRight) * 0.5f);
        VectorAssert.Near(t.Right * (2f * halfWidth), bottomRight - bottomLeft);
        VectorAssert.Near(t.Up * 200f, topLeft - bottomLeft);
        // The way back closes the loop: viewport (0, 0) is pixel (0, 0) at the bottom left, and
        // viewport (1, 1) is pixel (540, 960) at the top right.
        VectorAssert.Near(new Vector2(0f, 0f), Xy(camera.WorldToScreenPoint(bottomLeft)));
        VectorAssert.Near(new Vector2(Width, 0f), Xy(camera.WorldToScreenPoint(bottomRight)));
        VectorAssert.Near(new Vector2(0f, Height), Xy(camera.WorldToScreenPoint(topLeft)));
        VectorAssert.Near(new Vector2(Width, Height), Xy(camera.WorldToScreenPoint(topRight)));
        Assert.Equal(depth, camera.WorldToScreenPoint(topRight).Z, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void Aspect_follows_the_screen_until_set_and_again_after_a_reset(int width, int height)
    {
        using var host = CreateHost(width, height);
        var camera = CreateCamera(size: 10f);

        Assert.Equal(width / (float)height, camera.aspect, 5);
        Assert.Equal(width, camera.pixelWidth);
        Assert.Equal(height, camera.pixelHeight);
        // The middle of the right edge at depth 0 lies level with the camera, so its distance from
        // the camera is exactly half the view's width: 5.625 for 540 x 960 and 10 for a square
        // screen.
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 0f));
        Assert.Equal(10f * width / height, Vector3.Distance(camera.transform.Position, right), 3);

        camera.aspect = 2f;
        Assert.Equal(2f, camera.aspect);
        // With the aspect forced to 2 the half width is 10 * 2 = 20, whatever the screen's shape.
        Assert.Equal(20f, Vector3.Distance(camera.transform.Position, camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 0f))), 3);
        camera.ResetAspect();
        Assert.Equal(width / (float)height, camera.aspect, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 0f, 25f)]
    [InlineData(-60f, 3f, -45f)]
    public void Camera_and_projection_matrices_agree_with_WorldToScreenPoint(float x, float y, float z)
    {
        using var host = CreateHost();
        var camera = CreateCamera();
        var p = new Vector3(x, y, z);

        // System.Numerics multiplies row vectors from the left, so the view matrix must come first
        // in the product and the projection second.
        var clip = Vector4.Transform(new Vector4(p, 1f), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Moves -1..1 to 0..1 and then to pixels, so ndc (0, 0) lands on (270, 480).
        var pixels = new Vector2((ndc.X + 1f) * 0.5f * Width, (ndc.Y + 1f) * 0.5f * Height);

        var screen = camera.WorldToScreenPoint(p);
        VectorAssert.Near(Xy(screen), pixels, 1e-2f);
        Assert.Equal(screen.Z, Vector3.Transform(p, camera.WorldToCameraMatrix).Z, 3);
        var n = camera.nearClipPlane;
        var f = camera.farClipPlane;
        // Depth is linear between the planes: n gives -1, the midpoint gives 0 and f gives 1.
        Assert.Equal(2f * (screen.Z - n) / (f - n) - 1f, ndc.Z, 4);
    }

    [Fact]
    public void Clip_depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        using var host = CreateHost();
        var camera = CreateCamera();
        var m = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var t = camera.transform;

        var near = Vector4.Transform(new Vector4(t.Position + t.Forward * camera.nearClipPlane, 1f), m);
        var far = Vector4.Transform(new Vector4(t.Position + t.Forward * camera.farClipPlane, 1f), m);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void A_camera_measures_the_screen_of_its_own_engine()
    {
        using var mine = CreateHost(540, 960);
        var camera = CreateCamera();
        // The second host becomes the current one, so a camera that read its size from the current
        // engine would report 1000 x 500 and put the centre at (250, 500) halves swapped to (500,
        // 250) instead of (270, 480).
        using var other = CreateHost(1000, 500);

        Assert.Same(other, EngineHost.Current);
        Assert.Equal(540, camera.pixelWidth);
        Assert.Equal(960, camera.pixelHeight);
        Assert.Equal(540f / 960f, camera.aspect, 5);
        VectorAssert.Near(new Vector2(270f, 480f), Xy(camera.WorldToScreenPoint(camera.transform.Position + camera.transform.Forward * 5f)));
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
