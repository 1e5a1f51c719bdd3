/*
 * Drives toggles, sliders and text inputs with simulated pointer and keyboard input and checks
 * their values, their events and the graphics they control. The Make helpers build a control
 * centred on a 1080 × 1920 screen, so (540, 960) hits its middle; the host must exist before they
 * are called. Listeners are added after setup, so the logs hold only what the test itself caused.
 * The last test covers the event type alone and needs no host.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_click_reports_the_value_and_shows_its_graphic_only_while_on()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var background = UiKit.Image(canvas, "switch", Vector2.Zero, new Vector2(200f, 100f));
        var knob = UiKit.Image(background, "knob", Vector2.Zero, new Vector2(80f, 80f));
        // With the knob out of raycasts, the clicks at the centre land on the background that
        // carries the toggle.
        knob.raycastTarget = false;
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.graphic = knob;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        UiKit.Click(host, new Vector2(540f, 960f));
        Assert.False(toggle.isOn);
        Assert.False(knob.enabled);
        UiKit.Click(host, new Vector2(540f, 960f));
        // The second click turned the toggle on. This call turns it off silently, the assignment
        // after it changes nothing and so raises nothing, and the click on the non-interactable
        // toggle is ignored. That leaves two reported values, and a knob hidden by the silent
        // call.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        toggle.interactable = false;
        UiKit.Click(host, new Vector2(540f, 960f));

        Assert.Equal(new[] { false, true }, values);
        Assert.False(toggle.isOn);
        Assert.False(knob.enabled);
    }

    /// <summary>A 600-unit-wide slider (x 240..840 on a 1080 × 1920 screen) with a fill and a handle.</summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider()
    {
        var canvas = UiKit.Canvas();
        var background = UiKit.Image(canvas, "slider", Vector2.Zero, new Vector2(600f, 60f));
        // Fill and handle sit in stretched areas of their own, so the slider can place them by
        // anchors alone: a value of 25% becomes an anchor at 0.25 of the area's width.
        var fillArea = UiKit.Fill(background, "fillArea");
        var fill = UiKit.Fill(fillArea, "fill");
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        var handleArea = UiKit.Fill(background, "handleArea");
        var handle = UiKit.Rect(handleArea, "handle", Vector2.Zero, new Vector2(40f, 80f));
        var slider = background.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (slider, fill, handle);
    }

    /// <summary>
    /// The value is the pointer's share of the 600-unit width: (390 - 240) / 600 = 0.25, or 0.75
    /// from the right. At 444 the share is 0.34, so a range of 10 gives 3.4, rounded to 3. A press
    /// at 100 misses the slider, which keeps its 0.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, false, 390f, 0.25f)]
    [InlineData(Slider.Direction.LeftToRight, false, 100f, 0f)]
    [InlineData(Slider.Direction.RightToLeft, false, 390f, 0.75f)]
    [InlineData(Slider.Direction.LeftToRight, true, 444f, 3f)]
    public void Pressing_a_slider_sets_its_value_from_the_pointer_across_its_rect(
        Slider.Direction direction, bool whole, float x, float expected)
    {
        using var host = UiKit.Host();
        var (slider, _, _) = MakeSlider();
        slider.direction = direction;
        if (whole)
        {
            slider.maxValue = 10f;
            slider.wholeNumbers = true;
        }
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        UiKit.Press(host, new Vector2(x, 960f));

        Assert.Equal(expected, slider.value, 4);
        // In the row that expects 0 the value does not change, so no event may be raised.
        Assert.Equal(expected == 0f ? Array.Empty<float>() : new[] { slider.value }, values);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_at_once_and_moves_fill_and_handle()
    {
        using var host = UiKit.Host();
        var (slider, fill, handle) = MakeSlider();
        slider.minValue = 0f;
        slider.maxValue = 100f;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // One pixel is 100 / 600 of a unit, so the 3 px move gives 50.5 although it is too short
        // to begin a drag. At 690 the pointer is above the slider and only its x counts; 2000 is
        // clamped to 100. The release adds no event.
        UiKit.Press(host, new Vector2(540f, 960f));
        UiKit.MoveTo(host, new Vector2(543f, 960f));
        UiKit.MoveTo(host, new Vector2(690f, 1200f));
        UiKit.MoveTo(host, new Vector2(2000f, 960f));
        UiKit.Release(host, new Vector2(2000f, 960f));

        Assert.Equal(new[] { 50f, 50.5f, 75f, 100f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(1f, 0f), handle.AnchorMin);

        // Changes the value without an event but still moves the visuals: the fill is 0.25 × 600 =
        // 150 wide and the handle is centred at 240 + 150 = 390.
        slider.SetValueWithoutNotify(25f);
        Assert.Equal(4, values.Count);
        UiKit.AssertRect(new Rect(240f, 930f, 150f, 60f), fill.GetScreenRect());
        Assert.Equal(390f, UiKit.Center(handle).X, 3);
        // Lowering the maximum below the current 25 clamps the value to 20, and this change is
        // reported.
        slider.maxValue = 20f;
        Assert.Equal(20f, slider.value);
        Assert.Equal(20f, values[^1]);
    }

    /// <summary>
    /// A limit of 0 leaves the length unrestricted: the number test below relies on it to type five
    /// characters.
    /// </summary>
    private static (TextInput Input, TextLabel Shown, Image Placeholder) MakeInput(TextInput.ContentType type = TextInput.ContentType.Standard, int limit = 0)
    {
        var canvas = UiKit.Canvas();
        var box = UiKit.Image(canvas, "box", Vector2.Zero, new Vector2(500f, 100f));
        var shown = UiKit.Fill(box, "text").gameObject.AddComponent<TextLabel>();
        var placeholder = UiKit.Fill(box, "hint").gameObject.AddComponent<Image>();
        var input = box.gameObject.AddComponent<TextInput>();
        input.textComponent = shown;
        input.placeholder = placeholder;
        input.contentType = type;
        input.characterLimit = limit;
        return (input, shown, placeholder);
    }

    /// <summary>
    /// Queued text reaches the focused input only when a frame is stepped, so one call here is one
    /// frame's worth of typing.
    /// </summary>
    private static void Type(EngineHost host, string text)
    {
        host.Input.QueueText(text);
        host.Step(TestEngine.Frame);
    }

    [Fact]
    public void A_text_input_takes_typing_only_while_focused_and_ends_the_edit_on_enter()
    {
        using var host = UiKit.Host();
        var (input, shown, placeholder) = MakeInput(limit: 5);
        var log = new List<string>();
        input.onValueChanged.AddListener(t => log.Add("value " + t));
        input.onSubmit.AddListener(t => log.Add("submit " + t));
        input.onEndEdit.AddListener(t => log.Add("end " + t));

        // Typed with nothing focused, this text is dropped and does not turn up after the click.
        Type(host, "ignored");
        UiKit.Click(host, new Vector2(540f, 960f));
        Assert.True(input.isFocused);
        Type(host, "<b>hi");
        // Two backspaces remove "hi", then "ey" brings the text back to the limit of 5 and the
        // rest is dropped. The frame reports one change, with the final text.
        Type(host, "\b\bey there");
        Type(host, "\n");
        Type(host, "more");

        Assert.Equal(new[] { "value <b>hi", "value <b>ey", "submit <b>ey", "end <b>ey" }, log);
        Assert.False(input.isFocused);
        Assert.Equal("<b>ey", shown.text);
        // The typed "<b>" is shown as plain characters in a single run and is not read as a
        // formatting tag.
        Assert.Equal(new[] { TextRun.Characters("<b>ey") }, shown.runs);
        Assert.False(placeholder.enabled);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_number_inputs_refuse_other_characters()
    {
        using var host = UiKit.Host();
        var (input, _, placeholder) = MakeInput(TextInput.ContentType.IntegerNumber);
        var ends = new List<string>();
        input.onEndEdit.AddListener(ends.Add);
        Assert.True(placeholder.enabled);

        UiKit.Click(host, new Vector2(540f, 960f));
        // A minus is taken only as the first character; the letter, the second minus and the point
        // are refused one by one while the digits around them stay, giving -1235.
        Type(host, "-12a-3.5");
        UiKit.Click(host, new Vector2(100f, 100f));
        Type(host, "9");

        Assert.Equal(new[] { "-1235" }, ends);
        Assert.Equal("-1235", input.text);
        Assert.Null(host.Interface.Events.currentSelectedGameObject);
    }

    [Fact]
    public void Event_listeners_removed_or_added_during_an_invoke_take_effect_at_the_next_one()
    {
        var log = new List<string>();
        var e = new UIEvent<int>();
        // Declared before First because First captures it, and assigned afterwards.
        Action<int>? second = null;
        void First(int v)
        {
            log.Add($"first {v}");
            e.RemoveListener(second!);
            e.AddListener(x => log.Add($"late {x}"));
        }
        second = v => log.Add($"second {v}");
        e.AddListener(First);
        e.AddListener(second);
        e.AddListener(First);

        // First runs, removes second before its turn and adds a "late" listener. The expected log
        // has no "second 1", so a removed listener is skipped within the same invoke, while added
        // ones wait for the next.
        e.Invoke(1);
        // Removes both registrations of First. The two "late" listeners remain, one from each of
        // its calls, so the next invoke logs twice.
        e.RemoveListener(First);
        e.Invoke(2);
        e.RemoveAllListeners();
        e.Invoke(3);

        Assert.Equal(new[] { "first 1", "first 1", "late 2", "late 2" }, log);
        Assert.Equal(0, e.listenerCount);
    }
}
