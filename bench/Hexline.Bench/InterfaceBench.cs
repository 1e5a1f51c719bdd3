/*
 * Run builds one scene and puts it through idle frames, pointer moves, clicks, drawing-list builds
 * and raycasts in turn, all on the same host. Each stage inherits the state the last one left,
 * above all the pointer's position and the click count, so work that would disturb a measurement
 * is done just before it, outside the measured delegate. Build makes the scene through NewCanvas
 * and NewRect and hands back the button that every pointer stage aims at.
 */
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>
/// The interface under a HUD-sized load (two canvases, 40 buttons with labels and inline sprites, a masked list and
/// a tutorial cutout): what idle frames, pointer moves, clicks and drawing-list builds cost in time and allocations.
/// </summary>
public sealed class InterfaceBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "interface";

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create(); // the default screen, 540 × 960
        var clicks = 0;
        // The lambda captures the local counter, so resetting the variable later also resets what
        // the buttons count into.
        var button = Build(() => clicks++);
        var buttonPoint = button.rectTransform.GetScreenRect().center;
        var empty = new Vector2(5f, 5f);
        host.Input.MovePointer(empty);
        // Lets the new scene run a few frames with the pointer at rest, so that start-up work
        // falls outside the idle figure.
        host.Run(10, Frame);
        // The first builds lay the texts out and create the runtime's comparers; later ones reuse everything.
        host.Interface.BuildDrawList();
        host.Interface.BuildDrawList();

        report.Figure("bytes allocated by 600 idle frames", BenchReport.AllocatedBytes(() => host.Run(600, Frame)), "B", 0);

        // Goes through moves and clicks once unmeasured, so that what is made on first use is not
        // charged to the two figures that follow.
        Warm(host, buttonPoint, empty);
        var moveBytes = BenchReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Even frames go to the button and odd ones away from it, so the pointer enters or
                // leaves on each frame but the first, where the warm-up already left it on the
                // button.
                host.Input.MovePointer(i % 2 == 0 ? buttonPoint : empty);
                host.Step(Frame);
            }
        });
        report.Figure("bytes allocated by 300 frames of pointer moves", moveBytes, "B", 0);

        // The move loop ended on an odd index, away from the button; this brings the pointer back
        // and spends the frame of entering it before clicks are measured.
        host.Input.MovePointer(buttonPoint);
        host.Step(Frame);
        // The warm-up clicked too, so the count starts again here and the figure covers the 100
        // measured clicks alone.
        clicks = 0;

        var clickBytes = BenchReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                host.Input.Press();
                // Press and release each get a frame of their own, so 100 clicks take 200 frames.
                host.Step(Frame);
                host.Input.Release();
                host.Step(Frame);
            }
        });
        report.Figure("bytes allocated by 100 clicks on a button", clickBytes, "B", 0);
        report.Figure("clicks delivered of 100", clicks, "clicks");

        host.Interface.BuildDrawList();
        report.Figure("bytes allocated by 300 drawing-list builds", BenchReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                host.Interface.BuildDrawList();
            }
        }), "B", 0);
        var drawn = host.Interface.BuildDrawList().Count;
        report.Figure("draw items per frame", drawn, "items");

        var results = new List<RaycastResult>();
        // The timed action makes 1000 raycasts, so the division gives seconds for one and 1e6
        // turns that into microseconds: 0.05 s for the batch would be 50 us, within the goal of
        // 200.
        var raycast = BenchReport.MedianSeconds(9, () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                host.Interface.Events.RaycastAll(buttonPoint, results);
            }
        }) / 1000;
        report.Figure("raycast of all hits", raycast * 1e6, "us", 200);
        var build = BenchReport.MedianSeconds(9, () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                host.Interface.BuildDrawList();
            }
        }) / 1000;
        report.Figure("drawing-list build", build * 1e6, "us", 500);
    }

    private static void Warm(EngineHost host, Vector2 buttonPoint, Vector2 empty)
    {
        // Ten rounds press on the button and ten off it, so both paths have run before anything is
        // measured.
        for (var i = 0; i < 20; i++)
        {
            host.Input.MovePointer(i % 2 == 0 ? buttonPoint : empty);
            host.Input.Press();
            host.Step(Frame);
            host.Input.Release();
            host.Step(Frame);
        }
        host.Input.MovePointer(buttonPoint);
        host.Step(Frame);
    }

    /// <summary>Builds the interface and returns one of its buttons.</summary>
    private static Button Build(Action onClick)
    {
        var hud = NewCanvas("hud", 0);
        var overlay = NewCanvas("overlay", 10);
        Button? first = null;
        for (var i = 0; i < 40; i++)
        {
            // Five columns and eight rows, 200 apart: button 0 sits at (-400, -800), button 7 in
            // column 2 of row 1 at (0, -600), and button 39 at (400, 600).
            var rt = NewRect(hud, $"button{i}", new Vector2(-400f + (i % 5) * 200f, -800f + (i / 5) * 200f), new Vector2(180f, 160f));
            rt.gameObject.AddComponent<Image>().cornerRadius = 24f;
            var button = rt.gameObject.AddComponent<Button>();
            button.onClick.AddListener(onClick);
            var trigger = rt.gameObject.AddComponent<EventTrigger>();
            // The handlers do nothing and capture nothing; they give the trigger listeners to call
            // without adding work of their own.
            trigger.AddListener(EventTriggerType.PointerDown, static d => { });
            trigger.AddListener(EventTriggerType.PointerUp, static d => { });
            var icon = NewRect(rt, "icon", new Vector2(0f, 30f), new Vector2(60f, 60f));
            icon.gameObject.AddComponent<Image>().sprite = SpriteAsset.Default.GetSprite(0);
            var label = NewRect(rt, "price", new Vector2(0f, -40f), new Vector2(170f, 60f)).gameObject.AddComponent<TextLabel>();
            label.text = $"{(i + 1) * 100} <sprite index=0>";
            label.alignment = TextAlignment.Center;
            label.autoSize = true;
            first ??= button;
        }
        var list = NewRect(hud, "list", new Vector2(0f, 600f), new Vector2(900f, 400f));
        list.gameObject.AddComponent<RectMask2D>();
        list.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        for (var i = 0; i < 30; i++)
        {
            // Rows step down by 90, from 180 for row 0 to -2430 for row 29, far beyond the list's
            // height of 400, so the mask has rows to cut off.
            var row = NewRect(list, $"row{i}", new Vector2(0f, 180f - i * 90f), new Vector2(880f, 80f));
            row.gameObject.AddComponent<Image>();
            var text = NewRect(row, "text", Vector2.Zero, new Vector2(860f, 70f)).gameObject.AddComponent<TextLabel>();
            text.text = $"<b>Row {i}</b> <color=#FFCC00>+{i * 5}</color>";
        }
        var dim = NewRect(overlay, "dim", Vector2.Zero, new Vector2(1080f, 1920f)).gameObject.AddComponent<CutoutImage>();
        dim.color = new Color(0f, 0f, 0f, 0.6f);
        // The hole follows the returned button, the one the pointer stages aim at, so moves and
        // clicks meet it through the cutout.
        dim.hole = first!.rectTransform;
        return first;
    }

    private static Canvas NewCanvas(string name, int order)
    {
        var canvas = new GameObject(name, rectTransform: true).AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    private static RectTransform NewRect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, rectTransform: true).rectTransform!;
        // Parented without keeping the world position; size and position are set afterwards, so
        // they hold relative to the parent.
        rt.SetParent(parent.transform, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
