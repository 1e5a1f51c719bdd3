/*
 * Turns a shape's kind, size and offset into one painter call, passing a world centre and
 * half-axis vectors that already carry the object's rotation and scale. The painter's Begin must
 * have run first, since it sets the sink and the view direction.
 */
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>Turns a <see cref="ShapeRenderer"/> into faces under its object's world matrix.</summary>
internal static class ShapeDrawer
{
    /// <summary>World centre of the shape (for sorting see-through shapes).</summary>
    public static Vector3 Centre(ShapeRenderer shape) => Vector3.Transform(shape.offset, shape.transform.LocalToWorldMatrix);

    /// <summary>
    /// Whatever is read from the shape here must also be in ShapeKey, or a kept mesh would go on
    /// showing the old geometry.
    /// </summary>
    public static void Draw(ShapeRenderer shape, SolidPainter painter, Color color)
    {
        var m = shape.transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(shape.offset, m);
        // Rows of the row-vector matrix are the object's axes in world space, scale included.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        // With size.X 2 and an X scale of 3, x * half.X is 3 long, giving a box 6 wide.
        var half = shape.size * 0.5f;
        var emission = shape.material.Emission;
        switch (shape.shape)
        {
            case ShapeKind.Box:
                painter.Box(centre, x * half.X, y * half.Y, z * half.Z, color, emission);
                break;
            case ShapeKind.HexPrism:
                // Depth uses half.X too, so size.Z has no effect.
                painter.Prism(centre, x * half.X, y * half.Y, z * half.X, 6, color, emission);
                break;
            case ShapeKind.Cylinder:
                painter.Prism(centre, x * half.X, y * half.Y, z * half.X, shape.sides, color, emission);
                break;
            case ShapeKind.Sphere:
                painter.Sphere(centre, x * half.X, y * half.X, z * half.X, color, emission);
                break;
            case ShapeKind.Cone:
                painter.Cone(centre, x * half.X, y * half.Y, z * half.X, shape.sides, color, emission);
                break;
            case ShapeKind.Disc:
                // Requests at least 24 sides: 6 becomes 24, 40 stays 40.
                painter.Disc(centre, x * half.X, z * half.X, Math.Max(shape.sides, 24), color, emission);
                break;
        }
    }
}
