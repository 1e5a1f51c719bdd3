using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

/// <summary>Keeps every interface triangle (a quad as its two) with the scissor in force, and says how much of a
/// point they cover.</summary>
internal sealed class InterfaceRecordingSink : InterfaceSink
{
    public readonly record struct Piece(InterfaceVertex A, InterfaceVertex B, InterfaceVertex C, uint Texture, InterfaceScissor Scissor)
    {
        public IEnumerable<InterfaceVertex> Corners => [A, B, C];
    }

    private InterfaceScissor scissor;

    public List<Piece> Pieces { get; } = new(4096);

    /// <summary>Every scissor change, in order.</summary>
    public List<InterfaceScissor> Scissors { get; } = new(16);

    public IEnumerable<Piece> Shapes => Pieces.Where(p => p.Texture == 0);

    public void Clear()
    {
        Pieces.Clear();
        Scissors.Clear();
        scissor = InterfaceScissor.None;
    }

    public override void Triangle(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, uint texture) =>
        Pieces.Add(new Piece(a, b, c, texture, scissor));

    public override void Quad(in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c, in InterfaceVertex d, uint texture)
    {
        Triangle(a, b, c, texture);
        Triangle(a, c, d, texture);
    }

    public override void SetScissor(in InterfaceScissor next)
    {
        scissor = next;
        Scissors.Add(next);
    }

    /// <summary>The alphas of the untextured triangles over <paramref name="p"/>, added up: 1 where one layer of
    /// solid colour lies, more where shapes overlap, 0 where nothing is drawn.</summary>
    public float AlphaSum(Vector2 p) => AlphaSum(p, Shapes);

    public static float AlphaSum(Vector2 p, IEnumerable<Piece> pieces)
    {
        var sum = 0f;
        foreach (var t in pieces)
        {
            if (Barycentric(p, t.A.Position, t.B.Position, t.C.Position) is { } w)
            {
                sum += w.X * t.A.Color.a + w.Y * t.B.Color.a + w.Z * t.C.Color.a;
            }
        }
        return sum;
    }

    /// <summary>The colour drawn at <paramref name="p"/> by the last (top) untextured triangle over it, or null.</summary>
    public Color? TopColor(Vector2 p)
    {
        for (var i = Pieces.Count - 1; i >= 0; i--)
        {
            var t = Pieces[i];
            if (t.Texture == 0 && Barycentric(p, t.A.Position, t.B.Position, t.C.Position) is { } w)
            {
                return t.A.Color * w.X + t.B.Color * w.Y + t.C.Color * w.Z;
            }
        }
        return null;
    }

    /// <summary>The smallest rect holding every corner drawn.</summary>
    public Rect Bounds()
    {
        var all = Pieces.SelectMany(p => p.Corners).Select(v => v.Position).ToList();
        return Rect.MinMaxRect(all.Min(v => v.X), all.Min(v => v.Y), all.Max(v => v.X), all.Max(v => v.Y));
    }

    private static Vector3? Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        if (MathF.Abs(d) < 1e-9f)
        {
            return null;
        }
        var wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        var wc = 1f - wa - wb;
        return wa >= 0f && wb >= 0f && wc >= 0f ? new Vector3(wa, wb, wc) : null;
    }
}
