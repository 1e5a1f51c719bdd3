using System.Numerics;
using System.Runtime.InteropServices;

namespace Hexline.Engine;

/// <summary>
/// The canvases of one engine, what they draw, and the event system that routes the pointer to interface elements.
/// <para>
/// Drawing order: root canvases by increasing sorting order (equal orders in the order they were enabled); inside a
/// canvas, depth first: an object before its children, children in sibling order. Later items are on top. The
/// pointer finds the top-most hit by walking the same order backwards.
/// </para>
/// </summary>
public sealed class InterfaceSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> drawList = new();
    private readonly List<UIDrawItem> hitList = new();
    private ITextMeasurer measurer = ApproximateTextMeasurer.Instance;
    private long nextSequence;

    internal InterfaceSystem(EngineHost host)
    {
        Events = new EventSystem(host, this);
    }

    /// <summary>Enabled canvases in drawing order (canvases inside another one are listed but drawn as its part).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public EventSystem Events { get; }

    /// <summary>Font metrics used to lay out texts; the platform sets one backed by its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set => measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>Changes whenever a canvas comes or goes (elements cache their canvas against it).</summary>
    internal int CanvasEpoch { get; private set; }

    /// <summary>
    /// Everything to draw this frame, bottom first: call it once per frame after the engine step and draw each item
    /// by its <see cref="UIDrawItem.Kind"/> (rects in pixels, origin lower left; scissor to
    /// <see cref="UIDrawItem.ClipRect"/> when <see cref="UIDrawItem.Clipped"/>). Graphics that are disabled, on
    /// inactive objects, fully transparent, or clipped away entirely are left out. The list is reused by the next
    /// call; building it allocates nothing once the texts are laid out.
    /// </summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList()
    {
        Collect(drawList, forDrawing: true);
        return drawList;
    }

    /// <summary>Appends the hits under a screen point, top-most first; with <paramref name="firstOnly"/> only the top one.</summary>
    internal void Raycast(Vector2 screenPoint, List<RaycastResult> results, bool firstOnly)
    {
        results.Clear();
        Collect(hitList, forDrawing: false);
        var items = CollectionsMarshal.AsSpan(hitList);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (!item.Raycastable ||
                (item.Clipped && !item.ClipRect.Contains(screenPoint)) ||
                !ScreenPlacement.Contains(item.Rect, item.Pivot, item.Rotation, screenPoint) ||
                !item.Graphic.HitTest(item, screenPoint))
            {
                continue;
            }
            results.Add(new RaycastResult(item.Graphic, item.Canvas, i, screenPoint));
            if (firstOnly)
            {
                return;
            }
        }
    }

    internal void ProcessPointer()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
        }
        Events.Process();
    }

    internal void Add(Canvas canvas)
    {
        if (canvas.registered)
        {
            return;
        }
        canvas.registered = true;
        canvas.registrationSequence = nextSequence++;
        Insert(canvas);
        CanvasEpoch++;
    }

    internal void Remove(Canvas canvas)
    {
        if (!canvas.registered)
        {
            return;
        }
        canvas.registered = false;
        canvases.Remove(canvas);
        CanvasEpoch++;
    }

    internal void Reorder(Canvas canvas)
    {
        canvases.Remove(canvas);
        Insert(canvas);
    }

    private void Insert(Canvas canvas)
    {
        var at = canvases.Count;
        while (at > 0 && Before(canvas, canvases[at - 1]))
        {
            at--;
        }
        canvases.Insert(at, canvas);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationSequence < b.registrationSequence);

    private void Collect(List<UIDrawItem> list, bool forDrawing)
    {
        list.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas)
            {
                continue;
            }
            canvas.Refresh();
            var walk = new Walk(list, canvas, canvas.scaleFactor, forDrawing);
            walk.Visit(canvas.transform, new Inherited(1f, true, false, default));
        }
    }

    /// <summary>What a node passes down to its subtree: group alpha, raycast blocking and the mask clip.</summary>
    private readonly record struct Inherited(float Alpha, bool Blocks, bool Clipped, Rect Clip);

    private readonly struct Walk
    {
        private readonly List<UIDrawItem> list;
        private readonly Canvas canvas;
        private readonly float scale;
        private readonly bool forDrawing;

        public Walk(List<UIDrawItem> list, Canvas canvas, float scale, bool forDrawing)
        {
            this.list = list;
            this.canvas = canvas;
            this.scale = scale;
            this.forDrawing = forDrawing;
        }

        public void Visit(Transform t, Inherited state)
        {
            var go = t.gameObject;
            if (!go.activeInHierarchy || t is not RectTransform rt)
            {
                return;
            }
            var comps = go.components;
            var hasGraphic = false;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is CanvasGroup g && g.isActiveAndEnabled)
                {
                    state = state with { Alpha = state.Alpha * g.alpha, Blocks = state.Blocks && g.blocksRaycasts };
                }
                else if (c is RectMask2D m && m.isActiveAndEnabled)
                {
                    var r = ScreenPlacement.Of(rt, scale).Bounds(rt.rect);
                    state = state with { Clipped = true, Clip = state.Clipped ? Rect.Intersect(state.Clip, r) : r };
                }
                else if (c is Graphic)
                {
                    hasGraphic = true;
                }
            }
            var hidden = state.Alpha <= 0f && !state.Blocks;
            var clippedAway = state.Clipped && (state.Clip.width <= 0f || state.Clip.height <= 0f);
            if (hidden || clippedAway)
            {
                // Nothing below can be seen or hit.
                return;
            }
            if (hasGraphic)
            {
                AddGraphics(rt, comps, state);
            }
            for (var i = 0; i < t.childCount; i++)
            {
                Visit(t.GetChild(i), state);
            }
        }

        private void AddGraphics(RectTransform rt, List<Component> comps, in Inherited state)
        {
            var placement = ScreenPlacement.Of(rt, scale);
            var local = rt.rect;
            var screen = placement.ToScreen(local);
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.isActiveAndEnabled)
                {
                    continue;
                }
                var color = g.color;
                color.a *= state.Alpha;
                var item = new UIDrawItem
                {
                    Kind = g.DrawKind,
                    Graphic = g,
                    Canvas = canvas,
                    Rect = screen,
                    Pivot = placement.Pivot,
                    Rotation = placement.Rotation,
                    PixelScale = Vector2.Abs(placement.Scale),
                    FlipX = placement.Scale.X < 0f,
                    FlipY = placement.Scale.Y < 0f,
                    Color = color,
                    Alpha = state.Alpha,
                    Clipped = state.Clipped,
                    ClipRect = state.Clip,
                    Raycastable = state.Blocks && g.raycastTarget,
                    DrawRect = screen,
                    FillRect = screen,
                };
                g.Describe(ref item, placement, local, forDrawing);
                if (forDrawing && (item.Color.a <= 0f || (item.Clipped && !item.ClipRect.Overlaps(placement.Bounds(local)))))
                {
                    continue;
                }
                list.Add(item);
            }
        }
    }
}
