/*
 * Builds the fixtures that the drawing tests share. GameView gives the camera's axes, Shape puts a
 * coloured shape into the world, and DrawShape runs that one shape through a painter and returns
 * what was recorded. Shape creates game objects, so the tests create their engine host before
 * calling it.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

/// <summary>Small world fixtures for the drawing tests.</summary>
internal static class Scenes
{
    /// <summary>The game's view: looking forward and down at 60 degrees.</summary>
    public static readonly Quaternion GameCameraRotation = Vectors.Euler(60f, 0f, 0f);

    public static WorldView GameView(Vector3 position = default)
    {
        var r = GameCameraRotation;
        // Turning the unit axes gives forward (0, -0.87, 0.5), right (1, 0, 0) and up (0, 0.5,
        // 0.87).
        return new WorldView(position, Vector3.Transform(Vector3.UnitZ, r), Vector3.Transform(Vector3.UnitX, r), Vector3.Transform(Vector3.UnitY, r));
    }

    public static ShapeRenderer Shape(ShapeKind kind, Vector3 size, Color color, Vector3 position = default)
    {
        var go = new GameObject(kind.ToString());
        go.transform.Position = position;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.material = new Material(kind.ToString(), color);
        return shape;
    }

    public static RecordingSink DrawShape(ShapeRenderer shape, WorldView view)
    {
        var sink = new RecordingSink();
        var painter = new SolidPainter();
        painter.Begin(sink, view.Forward);
        ShapeDrawer.Draw(shape, painter, shape.DrawColor);
        return sink;
    }
}
