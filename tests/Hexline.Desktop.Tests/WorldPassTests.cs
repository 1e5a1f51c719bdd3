/*
 * Checks that the camera matrices converted for rlgl place points where the engine's own camera
 * does. A world point goes through the converted matrices by the column-vector arithmetic in
 * Column, and the result is compared with WorldToScreenPoint in x, y and depth.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class WorldPassTests
{
    /// <summary>What OpenGL does with the matrices rlgl is given: column vectors, clip = projection · modelview · v.</summary>
    private static Vector4 Column(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 5f, -20f)]
    [InlineData(-45f, 12f, 60f)]
    public void Loaded_camera_matrices_put_world_points_where_the_camera_says(float x, float y, float z)
    {
        using var host = TestEngine.Create();
        // The same 540 by 960 is used below to turn normalised coordinates into pixels, so the
        // numbers must change together.
        host.Settings.screenWidth = 540;
        host.Settings.screenHeight = 960;
        var go = new GameObject("camera");
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 80f;
        go.transform.Position = new Vector3(10f, 200f, -120f);
        go.transform.Rotation = Vectors.Euler(60f, 15f, 0f);

        var projection = WorldPass.ToRlgl(camera.ProjectionMatrix);
        var modelView = WorldPass.ToRlgl(camera.WorldToCameraMatrix);
        var world = new Vector3(x, y, z);
        // Order matters: modelview first, then projection. Column reads translation from M14, M24
        // and M34, while System.Numerics transforms keep it in M41 to M43.
        var clip = Column(projection, Column(modelView, new Vector4(world, 1f)));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        var screen = camera.WorldToScreenPoint(world);
        // OpenGL's window y also grows upwards from the bottom, like the engine's screen points.
        Assert.Equal(screen.X, (ndc.X * 0.5f + 0.5f) * 540f, 2);
        Assert.Equal(screen.Y, (ndc.Y * 0.5f + 0.5f) * 960f, 2);
        // Depth runs from 0 at the near plane to 1 at the far plane; OpenGL's range is -1 to 1,
        // hence the doubling and shift below.
        var depth = (screen.Z - camera.nearClipPlane) / (camera.farClipPlane - camera.nearClipPlane);
        Assert.Equal(depth * 2f - 1f, ndc.Z, 4);
    }
}
