/*
 * Checks CullFace.For against geometry worked out by hand. A turned box is recorded as separate
 * faces, each is projected with the matrices rlgl would get, and its winding in the window tells
 * whether it survives culling. That must agree with whether the face looks at the camera, for a
 * plain and a mirrored one.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class CullFaceTests
{
    /// <summary>What OpenGL does with the matrices rlgl is given, down to window x and y.</summary>
    private static Vector2 Window(Matrix4x4 projection, Matrix4x4 modelView, Vector3 p)
    {
        // Vector4.Transform multiplies a row vector, so the transposes give the column-vector
        // product, model-view first and projection second.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(p, 1f), Matrix4x4.Transpose(modelView)), Matrix4x4.Transpose(projection));
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_culled_side_keeps_the_kept_faces_that_look_at_the_camera_and_drops_the_others(bool mirroredCamera)
    {
        using var host = TestEngine.Create();
        var go = new GameObject("camera");
        var camera = go.AddComponent<Camera>();
        go.transform.Position = new Vector3(0f, 60f, -40f);
        go.transform.Rotation = Scenes.GameCameraRotation;
        if (mirroredCamera)
        {
            // A negative scale on one axis flips the handedness, so winding in the window
            // reverses.
            go.transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }
        var box = Scenes.Shape(ShapeKind.Box, new Vector3(2f, 1f, 3f), Color.White);
        box.transform.Rotation = Vectors.Euler(0f, 30f, 0f);
        var kept = new RecordingSink();
        var painter = new SolidPainter();
        painter.BeginRetained(kept);
        ShapeDrawer.Draw(box, painter, Color.White);

        var culled = CullFace.For(camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        var projection = WorldPass.ToRlgl(camera.ProjectionMatrix);
        var modelView = WorldPass.ToRlgl(camera.WorldToCameraMatrix);
        var centre = ShapeDrawer.Centre(box);
        var forward = go.transform.Forward;
        // Without this count an empty recording would pass, as the loop would check nothing.
        Assert.Equal(6, kept.Pieces.Count);
        foreach (var face in kept.Pieces)
        {
            var a = Window(projection, modelView, face.Corners[0]);
            var b = Window(projection, modelView, face.Corners[1]);
            var c = Window(projection, modelView, face.Corners[2]);
            // Twice the signed area, with y upwards: (0,0), (1,0), (0,1) gives 1,
            // counter-clockwise.
            var counterClockwise = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f;
            var drawn = culled == CullFace.Back ? counterClockwise : !counterClockwise;
            // For a box this points along the face's outward normal.
            var outward = face.Centre - centre;
            var facesCamera = Vector3.Dot(outward, forward) < 0f;
            Assert.True(drawn == facesCamera, $"the face towards {outward} is {(drawn ? "drawn" : "culled")}");
        }
    }
}
