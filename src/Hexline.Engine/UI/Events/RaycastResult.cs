using System.Numerics;

namespace Hexline.Engine;

/// <summary>An interface graphic found under a screen point.</summary>
public readonly struct RaycastResult
{
    internal RaycastResult(Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.depth = depth;
        this.screenPosition = screenPosition;
    }

    public GameObject? gameObject => graphic?.gameObject;

    public Graphic? graphic { get; }

    public Canvas? canvas { get; }

    public int sortingOrder => canvas?.sortingOrder ?? 0;

    /// <summary>Place in drawing order across all canvases (higher is drawn later, on top).</summary>
    public int depth { get; }

    public Vector2 screenPosition { get; }

    public bool isValid => graphic is not null;

    public override string ToString() => graphic is null ? "(no hit)" : $"{graphic.name} ({graphic.GetType().Name}) depth {depth}";
}
