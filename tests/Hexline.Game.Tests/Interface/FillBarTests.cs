/*
 * Exercises the world fill bar and the timer built on it, drawn either by a filled image or by a
 * slider. Bar assembles the widget inside a template so that its fields are in place before it
 * wakes. The tests then start fills, run 1/60 s frames and compare the value with the share of the
 * duration that has passed. Pausing through Time.timeScale separates the scaled clock from the
 * unscaled one.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Tests.Interface;

public class FillBarTests
{
    /// <summary>A bar drawn by a filled image or by a slider, with a progress text, woken by a template.</summary>
    private static T Bar<T>(UIWorldFillBar.FillType type, TimeType clock = TimeType.Delta, Action<T>? setup = null)
        where T : UIWorldFillBar, new()
    {
        var template = new Template("Bar", () =>
        {
            var go = new GameObject("Bar", rectTransform: true);
            go.rectTransform!.SizeDelta = new Vector2(400f, 40f);
            var bar = go.AddComponent<T>();
            bar.typeFill = type;
            bar.timeType = clock;
            bar._fillBar = go.rectTransform;
            var fill = UIBuilder.Stretch(go.transform, "Fill");
            // Only the widget matching the fill type is created, so the bar's other reference
            // stays unset and must not be needed.
            if (type == UIWorldFillBar.FillType.Image)
            {
                bar._fillImage = UIBuilder.Paint(fill, Color.White);
                bar._fillImage.type = ImageType.Filled;
                bar._fillImage.fillAmount = 0f;
            }
            else
            {
                bar.slider = go.AddComponent<Slider>();
                bar.slider.fillRect = fill;
            }
            bar.progressTextValue = UIBuilder.Label(go.transform, "Text", "", 30f, Color.White, UIBuilder.Center, Vector2.Zero, new Vector2(200f, 40f));
            // Runs last in the builder, so a test can override what was set above and still be
            // ahead of the bar's waking.
            setup?.Invoke(bar);
            return go;
        });
        return GameObject.Instantiate<T>(template);
    }

    /// <summary>
    /// The limit itself belongs to the emptied side: 0.89 is kept while 0.9 goes to 0.
    /// </summary>
    public static TheoryData<UIWorldFillBar.FillType, float, float> Resets => new()
    {
        { UIWorldFillBar.FillType.Image, 0.5f, 0.5f },
        { UIWorldFillBar.FillType.Image, 0.89f, 0.89f },
        { UIWorldFillBar.FillType.Image, 0.9f, 0f },
        { UIWorldFillBar.FillType.Image, 1f, 0f },
        { UIWorldFillBar.FillType.Slider, 0.5f, 0.5f },
        { UIWorldFillBar.FillType.Slider, 0.95f, 0f },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void ResetValue_empties_only_a_bar_at_nine_tenths_or_more(UIWorldFillBar.FillType type, float value, float after)
    {
        using var env = GameTestEngine.Create();
        var bar = Bar<UIWorldFillBar>(type);
        bar.SetValue(value);

        bar.ResetValue();

        Assert.Equal(after, bar.Value);
    }

    public static TheoryData<UIWorldFillBar.FillType, TimeType> Clocks => new()
    {
        { UIWorldFillBar.FillType.Image, TimeType.Delta },
        { UIWorldFillBar.FillType.Image, TimeType.UnscaledDelta },
        { UIWorldFillBar.FillType.Slider, TimeType.Delta },
        { UIWorldFillBar.FillType.Slider, TimeType.UnscaledDelta },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void UpdateValue_fills_linearly_on_its_clock_and_calls_only_the_last_completion_action_once(UIWorldFillBar.FillType type, TimeType clock)
    {
        using var env = GameTestEngine.Create();
        var bar = Bar<UIWorldFillBar>(type, clock);
        var done = new List<string>();
        bar.OnComplete(() => done.Add("first"));
        // Registering again replaces the earlier action, which is why only "last" is expected
        // below.
        bar.OnComplete(() => done.Add("last"));
        // Fills from 0 to 0.8 in half a second, which is 30 frames.
        bar.UpdateValue(0.8f, 0.5f);

        Time.timeScale = 0f;
        env.Run(15);
        // Time is restored before the assertion, so a failure here does not leave the static clock
        // stopped for later tests.
        Time.timeScale = 1f;
        var paused = bar.Value;
        // Fifteen frames are half the duration: the unscaled clock has reached 0.4 while the
        // scaled one has not begun.
        Assert.Equal(clock == TimeType.UnscaledDelta ? 0.4f : 0f, paused, 4);

        // The unscaled fill has 15 frames left and the scaled one needs its full 30, so both end
        // exactly here.
        env.Run(clock == TimeType.UnscaledDelta ? 15 : 30);
        Assert.Equal(0.8f, bar.Value, 5);
        Assert.Equal(new[] { "last" }, done);
        env.Run(30);
        Assert.Single(done);
    }

    [Fact]
    public void A_fill_is_stopped_by_a_new_one_and_by_hiding_the_bar_and_the_widgets_set_only_what_the_bar_has()
    {
        using var env = GameTestEngine.Create();
        var bar = Bar<UIWorldFillBar>(UIWorldFillBar.FillType.Image);
        var done = 0;
        bar.OnComplete(() => done++);
        bar.UpdateValue(1f, 1f);
        env.Run(30);
        // Replaces the first fill halfway through. Had that one kept running, it would also have
        // ended 30 frames later and raised the completion count to 2.
        bar.UpdateValue(0.2f, 0.5f);
        env.Run(30);
        Assert.Equal(0.2f, bar.Value, 5);
        Assert.Equal(1, done);

        bar.UpdateValue(1f, 1f);
        env.Run(6);
        // Hidden after 6 of the 60 frames. The 60 frames that follow would be enough to finish the
        // fill if it went on while inactive.
        bar.gameObject.SetActive(false);
        var held = bar.Value;
        env.Run(60);
        Assert.Equal(held, bar.Value);
        Assert.Equal(1, done);

        bar.SetProgressText("3/10");
        bar.SetIcon(UIPalette.Sprite(SpriteKind.Star)); // no icon: nothing to set
        bar.SetColorFillImage(UIPalette.Gold);
        Assert.Equal("3/10", bar.progressTextValue!.text);
        Assert.Equal(UIPalette.Gold, bar._fillImage!.color);
    }

    public static TheoryData<UIWorldFillBar.FillTurn, float, float> Turns => new()
    {
        // turn, then the value a quarter of the way and at the last frame shown
        { UIWorldFillBar.FillTurn.Start, 0.25f, 1f - 1f / 60f },
        { UIWorldFillBar.FillTurn.End, 0.75f, 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_timer_fills_or_empties_over_its_seconds_then_hides(UIWorldFillBar.FillTurn turn, float quarter, float last)
    {
        using var env = GameTestEngine.Create();
        var timer = Bar<UIWorldTimer>(UIWorldFillBar.FillType.Image, setup: t => (t.fillTurn, t.timer) = (turn, 1f));
        // Switched off first so that the next assertion shows Initialize turning the timer back
        // on.
        timer.gameObject.SetActive(false);
        timer.Initialize();
        Assert.True(timer.gameObject.activeSelf);

        // The first frame shows the starting value, so frame 16 shows 15/60, a quarter of the way.
        env.Run(16);
        Assert.Equal(quarter, timer.Value, 4);
        env.Run(44);
        // Frame 60 shows 59/60 of the way and hides the timer in that same frame, so the full or
        // empty end value is never written.
        Assert.Equal(last, timer.Value, 4);
        Assert.False(timer.gameObject.activeSelf);
        Assert.False(timer.active);
    }
}
