/*
 * Presses, releases and steps a UIButton on the game's canvas and reads the result from its
 * container's scale and anchored position. Build makes the button from a template and runs one
 * frame, which counts towards its opening animations. Step advances both clocks, while StepPaused
 * advances real time alone, and the tests use the difference to show which clock drives an
 * animation. Frames last 1/60 s, so the frame counts are the durations times 60.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Interface;

public class UIButtonTests
{
    /// <summary>A plain button on the game's canvas, awake and started, its flags set before it wakes.</summary>
    private static UIButton Build(InterfaceFixture fx, bool container = true, Action<UIButton>? flags = null)
    {
        var template = new Template("Test Button", () =>
        {
            var button = UIBuilder.Button(fx.UI.transform, "Test Button", UIBuilder.Center, new Vector2(0f, -600f),
                new Vector2(400f, 160f), UIPalette.Accent, UIPalette.AccentShade, "Go", iconKind: SpriteKind.Star);
            if (!container)
            {
                // The animations have nothing to move without a container, yet the pointer events
                // must not depend on it.
                button.container = null;
            }
            flags?.Invoke(button);
            return button.gameObject;
        });
        var made = GameObject.Instantiate<UIButton>(template);
        // Lets the button start. Tests that time an opening animation subtract this frame: 17
        // steps for 0.3 s, not 18.
        fx.Step();
        return made;
    }

    private static float Scale(UIButton b) => b.container!.LocalScale.X;

    [Fact]
    public void A_button_without_a_container_still_raises_its_pointer_events_and_clicks()
    {
        using var fx = new InterfaceFixture();
        var button = Build(fx, container: false);
        var log = new List<string>();
        // The handlers log IsClick as it is while they run, so one list checks both order and
        // state: the flag is set before the down event, cleared before the up event, and the click
        // comes last.
        button.OnPointerDown += () => log.Add($"down {button.IsClick}");
        button.OnPointerUp += () => log.Add($"up {button.IsClick}");
        button.SetAction(() => log.Add("click"));
        var point = InterfaceFixture.CenterOf(button);

        fx.Press(point);
        Assert.True(button.IsClick);
        fx.Release(point);

        Assert.False(button.IsClick);
        Assert.Equal(new[] { "down True", "up False", "click" }, log);
    }

    public static TheoryData<bool, bool, float, float> PressFlags => new()
    {
        // scale flag, move flag, then the container's scale and y while held
        { true, false, 0.9f, 0f },
        { false, true, 1f, -18f },
        { false, false, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(PressFlags))]
    public void A_press_shrinks_or_sinks_the_container_in_a_tenth_of_a_second_of_real_time_and_the_release_undoes_it(
        bool scale, bool move, float heldScale, float heldY)
    {
        using var fx = new InterfaceFixture();
        // Sets both flags each time, so the rows do not depend on the button's defaults.
        var button = Build(fx, flags: b => (b.scaleClickAnim, b.moveClickAnim) = (scale, move));
        var point = InterfaceFixture.CenterOf(button);

        // Step would move both clocks, but the zero scale holds game time, so the tween can finish
        // only on real time.
        Time.timeScale = 0f;
        fx.Press(point);
        fx.Step(6); // the tween made in the press frame takes its first step in the next
        Assert.Equal(heldScale, Scale(button), 4);
        Assert.Equal(heldY, button.container!.AnchoredPosition.Y, 4);

        fx.Release(point);
        fx.Step(6);
        Assert.Equal(1f, Scale(button), 4);
        Assert.Equal(0f, button.container.AnchoredPosition.Y, 4);
    }

    [Fact]
    public void The_start_scale_plays_on_real_time_and_the_idle_pulse_then_waits_for_game_time()
    {
        using var fx = new InterfaceFixture();
        var button = Build(fx, flags: b => (b.startScaleAnim, b.pulsationAnim) = (true, true));
        // The build's frame has already begun the start scale, so the button is still small here.
        Assert.True(Scale(button) < 0.5f);

        fx.StepPaused(17); // 0.3 s with the frame of the build
        Assert.Equal(1f, Scale(button));
        fx.StepPaused(120);
        Assert.Equal(1f, Scale(button)); // paused: the 0.4 s wait before the pulse stands still

        fx.Step(24);  // the wait
        fx.Step(21);  // 0.35 s down
        Assert.Equal(UIButton.PulseScale, Scale(button), 3);
        fx.Step(21);  // and back up
        Assert.Equal(1f, Scale(button), 3);
        // Ten frames into the next 21-frame way down, so a pulse that ran only once would still
        // read 1.
        fx.Step(10);
        Assert.True(Scale(button) < 1f, "the pulse loops");
    }

    [Fact]
    public void The_idle_bob_steps_through_its_four_stops_and_a_press_stops_and_resets_the_idle_loops()
    {
        using var fx = new InterfaceFixture();
        var button = Build(fx, flags: b => (b.moveAnim, b.pulsationAnim, b.scaleClickAnim) = (true, true, false));
        var y = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Stepping paused also keeps the pulse from beginning, as its wait runs on game time;
            // only the bob moves here.
            fx.StepPaused(i == 0 ? 41 : 42); // 0.7 s a stop, the first counting the frame of the build
            y.Add(MathF.Round(button.container!.AnchoredPosition.Y, 3));
        }
        Assert.Equal(new[] { 8f, 0f, -8f, 0f }, y);

        // The wait takes 24 of these 50 frames, which leaves the pulse a little past its low at 21
        // and well short of 1 again.
        fx.Step(40); // the pulse has begun
        fx.Step(10);
        Assert.True(Scale(button) < 1f);
        // The press animation of the scale is off, so a scale of exactly 1 can come only from the
        // reset.
        fx.Press(InterfaceFixture.CenterOf(button));
        Assert.Equal(Vector2.Zero, button.container!.AnchoredPosition);
        Assert.Equal(1f, Scale(button));
        // The pointer is still down: the idle loops do not resume while the button is held.
        fx.Step(60);
        Assert.Equal(Vector2.Zero, button.container.AnchoredPosition);
        Assert.Equal(1f, Scale(button));
    }

    [Fact]
    public void Disabling_a_button_kills_its_animations_and_enabling_starts_them_again_from_rest()
    {
        using var fx = new InterfaceFixture();
        var button = Build(fx, flags: b => b.moveAnim = true);
        // About 20 of the 42 frames to the first stop, so the container is caught between rest and
        // 8.
        fx.StepPaused(19);
        var held = button.container!.AnchoredPosition;
        Assert.NotEqual(Vector2.Zero, held);

        button.gameObject.SetActive(false);
        fx.StepPaused(20);
        // Disabling leaves the container where it was; the return to rest comes with the enabling
        // below.
        Assert.Equal(held, button.container.AnchoredPosition);

        button.gameObject.SetActive(true);
        Assert.Equal(Vector2.Zero, button.container.AnchoredPosition);
        // A full 42 frames this time, as enabling runs no frame of its own.
        fx.StepPaused(42);
        Assert.Equal(8f, button.container.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_setters_reach_their_widgets_and_the_event_trigger_can_be_switched_off()
    {
        using var fx = new InterfaceFixture();
        var button = Build(fx);
        var clicks = 0;
        button.SetText("Buy");
        button.SetIcon(UIPalette.Sprite(SpriteKind.Coin));
        button.ChangeStateBtn(UIPalette.Disabled);
        button.SetAction(() => clicks++);
        // SetAction adds to the actions already there, so one click runs both and counts 2.
        button.SetAction(() => clicks++);
        Assert.Equal("Buy", button._text!.text);
        Assert.Equal(SpriteKind.Coin, button.Icon!.sprite!.kind);
        Assert.Equal(UIPalette.Disabled, button.bg!.color);

        fx.Click(button);
        Assert.Equal(2, clicks);
        button.ResetAction();
        button.EnableEventTrigger(false);
        // A press sets IsClick through the event trigger, so the flag staying false shows that the
        // trigger is off.
        fx.Press(InterfaceFixture.CenterOf(button));
        Assert.Equal(2, clicks);
        Assert.False(button.IsClick);
    }
}
