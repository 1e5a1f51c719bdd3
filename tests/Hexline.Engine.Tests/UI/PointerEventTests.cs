/*
 * Plays presses, moves and releases against small canvases and checks which objects receive which
 * pointer events, and in what order. Recorders on several objects write to one shared list, so the
 * order between objects can be compared as well as the order within one. Buttons add their name to
 * a separate list of clicks. Points are screen pixels on a 1080 × 1920 screen whose middle is
 * (540, 960), and the comments give the spans that decide whether a point hits.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Logs every pointer event it gets as "object.event".</summary>
    private sealed class Recorder : Component,
        IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();

        private void Note(string what) => Log.Add($"{name}.{what}");

        public void OnPointerDown(PointerEventData eventData) => Note("down");
        public void OnPointerUp(PointerEventData eventData) => Note("up");
        public void OnPointerClick(PointerEventData eventData) => Note("click");
        public void OnPointerEnter(PointerEventData eventData) => Note("enter");
        public void OnPointerExit(PointerEventData eventData) => Note("exit");
        public void OnBeginDrag(PointerEventData eventData) => Note("beginDrag");
        public void OnDrag(PointerEventData eventData) => Note("drag");
        public void OnEndDrag(PointerEventData eventData) => Note("endDrag");
    }

    private static Recorder Record(Component on, List<string> log)
    {
        var r = on.gameObject.AddComponent<Recorder>();
        // Replaces the recorder's own list with the shared one; this must happen before any input
        // is sent, or early events would go to the old list.
        r.Log = log;
        return r;
    }

    /// <summary>
    /// Where the press lands, where the release lands, and whether button "a" should be clicked.
    /// </summary>
    public static TheoryData<string, string, bool> PressReleasePairs => new()
    {
        { "a", "a", true },
        { "a", "b", false },
        { "a", "nothing", false },
        { "nothing", "a", false },
    };

    [Theory]
    [MemberData(nameof(PressReleasePairs))]
    public void A_click_needs_the_release_over_the_button_that_got_the_press(string pressOn, string releaseOn, bool clicked)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var clicks = new List<string>();
        var points = new Dictionary<string, Vector2>
        {
            ["a"] = UiKit.Center(UiKit.Button(canvas, "a", new Vector2(-300f, 0f), new Vector2(200f, 200f), clicks).rectTransform),
            ["b"] = UiKit.Center(UiKit.Button(canvas, "b", new Vector2(300f, 0f), new Vector2(200f, 200f), clicks).rectTransform),
            ["nothing"] = new Vector2(540f, 1500f),
        };

        UiKit.Press(host, points[pressOn]);
        UiKit.Release(host, points[releaseOn]);

        Assert.Equal(clicked ? new[] { "a" } : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void A_press_goes_to_the_first_handler_up_the_parents_and_its_release_follows_it_anywhere()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var log = new List<string>();
        var panel = UiKit.Image(canvas, "panel", Vector2.Zero, new Vector2(800f, 800f));
        var button = UiKit.Rect(panel, "button", Vector2.Zero, new Vector2(300f, 300f));
        UiKit.Image(button, "label", Vector2.Zero, new Vector2(200f, 100f));
        Record(panel, log);
        Record(button, log);

        UiKit.Press(host, new Vector2(540f, 960f));
        // The pointer ends at x 890: outside the button (390 to 690) but inside the panel (140 to
        // 940). So the button gets an exit and the panel gets neither an exit nor a second enter.
        // The button's up comes before its endDrag.
        UiKit.Release(host, new Vector2(540f + 350f, 960f));

        // The button has no graphic of its own: the label is hit and the press climbs to the button. The release,
        // 350 px away over the panel, ends the button's drag and makes no click on the panel.
        Assert.Equal(
            new[] { "button.enter", "panel.enter", "button.down", "button.exit", "button.beginDrag", "button.drag", "button.up", "button.endDrag" },
            log);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_make_a_click_and_the_game_still_sees_the_press()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var clicks = new List<string>();
        var button = UiKit.Button(canvas, "buy", Vector2.Zero, new Vector2(200f, 200f), clicks);
        var probe = new GameObject("game").AddComponent<InputProbe>();

        // All three inputs are queued before a single step, so the button goes down and up within
        // one frame. Neither the click nor the game's own view of the press may be lost.
        host.Input.MovePointer(UiKit.Center(button.rectTransform));
        host.Input.Press();
        host.Input.Release();
        host.Step(TestEngine.Frame);

        Assert.Equal(new[] { "buy" }, clicks);
        Assert.Equal(new[] { "down over interface" }, probe.Seen);

        // This point misses the button, so the same probe now reports a press over the world.
        UiKit.Click(host, new Vector2(100f, 100f));
        Assert.Equal(new[] { "down over interface", "down over world" }, probe.Seen);
    }

    private sealed class InputProbe : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // Runs in the Update phase, where the event system must already answer for this
            // frame's pointer position, or the first press would be reported as over the world.
            if (Input.GetMouseButtonDown(0))
            {
                Seen.Add(EventSystem.current!.IsPointerOverGameObject() ? "down over interface" : "down over world");
            }
        }
    }

    [Fact]
    public void Buttons_that_cannot_interact_get_no_click_but_still_take_the_pointer()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var clicks = new List<string>();
        UiKit.Button(canvas, "under", Vector2.Zero, new Vector2(400f, 400f), clicks);
        var locked = UiKit.Button(canvas, "locked", Vector2.Zero, new Vector2(200f, 200f), clicks);
        var grouped = UiKit.Button(canvas, "grouped", new Vector2(0f, 500f), new Vector2(200f, 200f), clicks);
        // Added to the canvas, the group governs the buttons beneath it. It starts out
        // interactable, so the second click below still counts.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        locked.interactable = false;

        // The locked button covers the middle of "under" and absorbs the click, so "under" must
        // not appear in the list.
        UiKit.Click(host, UiKit.Center(locked.rectTransform));
        UiKit.Click(host, UiKit.Center(grouped.rectTransform));
        // Now the group blocks "grouped" although the button's own flag is still on. With both
        // flags restored, the last click reaches "locked", so the block leaves nothing behind.
        group.interactable = false;
        UiKit.Click(host, UiKit.Center(grouped.rectTransform));
        locked.interactable = true;
        group.interactable = true;
        UiKit.Click(host, UiKit.Center(locked.rectTransform));

        Assert.Equal(new[] { "grouped", "locked" }, clicks);
        Assert.False(locked.isPointerDown);
    }

    [Fact]
    public void Event_trigger_listeners_get_down_and_up_for_press_animations()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var clicks = new List<string>();
        var button = UiKit.Button(canvas, "play", Vector2.Zero, new Vector2(300f, 150f), clicks);
        var trigger = button.gameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        // The trigger shares its object with the button, and both get the press: the trigger logs
        // it while the button still tracks its state and clicks.
        trigger.AddListener(EventTriggerType.PointerDown, d => log.Add($"down at {d.pressPosition.X:0},{d.pressPosition.Y:0}"));
        trigger.AddListener(EventTriggerType.PointerUp, d => log.Add($"up at {d.position.X:0},{d.position.Y:0}"));

        UiKit.Press(host, new Vector2(540f, 960f));
        Assert.True(button.isPointerDown);
        // The button spans y 885 to 1035, so this release is off it. The up event still goes to
        // the object that took the press, with the release position, but no click follows.
        UiKit.Release(host, new Vector2(540f, 1500f));
        UiKit.Click(host, new Vector2(540f, 960f));

        Assert.Equal(new[] { "down at 540,960", "up at 540,1500", "down at 540,960", "up at 540,960" }, log);
        Assert.Equal(new[] { "play" }, clicks);
        Assert.False(button.isPointerDown);
    }

    [Fact]
    public void Hover_changes_send_exit_then_enter_only_to_the_objects_whose_hover_changed()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var log = new List<string>();
        var panel = UiKit.Image(canvas, "panel", Vector2.Zero, new Vector2(800f, 800f));
        var left = UiKit.Image(panel, "left", new Vector2(-200f, 0f), new Vector2(200f, 200f));
        var right = UiKit.Image(panel, "right", new Vector2(200f, 0f), new Vector2(200f, 200f));
        Record(panel, log);
        Record(left, log);
        Record(right, log);

        // The panel contains both children, so moving from left to right exits one and enters the
        // other without touching the panel. On entering, the child is told before its parent.
        UiKit.MoveTo(host, UiKit.Center(left.rectTransform));
        UiKit.MoveTo(host, UiKit.Center(right.rectTransform));
        // The gap between the children, x 440 to 640, is over the panel alone, so only "right"
        // gets an exit. The extra frame without movement must log nothing.
        UiKit.MoveTo(host, new Vector2(540f, 960f));
        host.Step(TestEngine.Frame);
        // Outside the panel, which starts at x 140 and y 560, so the last hover ends.
        UiKit.MoveTo(host, new Vector2(50f, 50f));

        Assert.Equal(
            new[] { "left.enter", "panel.enter", "left.exit", "right.enter", "right.exit", "panel.exit" },
            log);
        Assert.False(host.Interface.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Drags_start_past_the_threshold_and_a_drag_by_another_object_cancels_the_click()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var log = new List<string>();
        var clicks = new List<string>();
        var list = UiKit.Image(canvas, "list", Vector2.Zero, new Vector2(800f, 800f));
        var item = UiKit.Button(list, "item", Vector2.Zero, new Vector2(400f, 200f), clicks);
        // Only the list records. It has no "down" in its log because the button on top of it takes
        // the press.
        Record(list, log);
        var start = new Vector2(540f, 960f);

        UiKit.Press(host, start);
        // 5 px stays below the drag threshold and leaves the button pressed; the 40 px offset that
        // follows passes it.
        UiKit.MoveTo(host, start + new Vector2(0f, 5f));
        Assert.True(item.isPointerDown);
        // The button does not handle drags, so the search goes up to the list. Taking the drag
        // releases the button at once, before the pointer itself is let go.
        UiKit.MoveTo(host, start + new Vector2(0f, 40f));
        Assert.False(item.isPointerDown);
        UiKit.MoveTo(host, start + new Vector2(0f, 60f));
        // Lets go over the button again, where a press without a drag would have clicked. The move
        // back also gives the third drag event, after those at 40 and 60 px.
        UiKit.Release(host, start);

        // The button took the press; the list took the drag, which sent the button its release and cancelled the click.
        Assert.Equal(new[] { "list.enter", "list.beginDrag", "list.drag", "list.drag", "list.drag", "list.endDrag" }, log);
        Assert.Empty(clicks);

        // The cancellation belongs to that one press; a new press and release clicks as usual.
        UiKit.Click(host, start);
        Assert.Equal(new[] { "item" }, clicks);
    }
}
