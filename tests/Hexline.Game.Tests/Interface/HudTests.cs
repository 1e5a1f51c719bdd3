/*
 * Checks the toast, the money bar and the load screen by driving them frame by frame and reading
 * back their texts, colours, scales and values. Each test builds its own InterfaceFixture, or just
 * the engine where the game's canvas is not needed, and acts on one widget. Step moves game time
 * and real time together, while StepPaused holds game time still, so mixing the two shows which
 * clock an animation follows. The frame counts mirror the widgets' durations and have to change
 * with them.
 */
using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Interface;

public class HudTests
{
    /// <summary>
    /// The toast's life in frames is 30 to fade in, 120 at full and 48 to fade out. The fade-in is
    /// first run paused to show that it does not move; the later phases are run paused to show that
    /// they do.
    /// </summary>
    [Fact]
    public void The_toast_fades_in_on_game_time_stays_and_fades_out_on_real_time_then_hides()
    {
        using var fx = new InterfaceFixture();
        var toast = fx.UI.Toast!;
        var text = toast.outOfSpaceText!;
        toast.ShowMessage("Out of space");
        Assert.True(text.gameObject.activeSelf);
        Assert.Equal(("Out of space", 0f), (text.text, text.color.a));

        fx.StepPaused(60);
        Assert.Equal(0f, text.color.a); // the fade-in waits for game time
        fx.Step(30);
        Assert.Equal(1f, text.color.a);
        fx.StepPaused(120);
        Assert.Equal(1f, text.color.a, 4); // two real seconds at full
        // Half of the 48-frame fade-out, so the alpha must lie strictly between its ends.
        fx.StepPaused(24);
        Assert.InRange(text.color.a, 0.01f, 0.99f);
        fx.StepPaused(24);
        Assert.Equal(0f, text.color.a, 4);
        Assert.False(text.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_message_restarts_the_toast_from_transparent_with_its_text()
    {
        using var fx = new InterfaceFixture();
        var toast = fx.UI.Toast!;
        var text = toast.outOfSpaceText!;
        toast.ShowMessage("Out of space");
        // Past the fade-in (30) and the hold (120), then 20 frames into the fade-out, so the
        // second message arrives while the first is still animating.
        fx.Step(30 + 120 + 20);
        Assert.True(text.color.a < 1f);

        toast.ShowMessage("Not enough money");
        Assert.Equal(("Not enough money", 0f), (text.text, text.color.a));
        // Half of the new fade-in. The lower bound is what a linear fade would reach here, and the
        // range above it leaves room for an eased one.
        fx.Step(15);
        Assert.InRange(text.color.a, 0.5f, 0.99f);
        // Ends the fade-in and uses up the hold, the last moment at full alpha. A hold still
        // counted from the first message would be over by now.
        fx.Step(15 + 120);
        Assert.Equal(1f, text.color.a, 4);
        Assert.Equal(UIPalette.Toast.a, toast.background!.color.a, 4); // the pill behind fades with the text
    }

    [Fact]
    public void Hiding_the_toast_stops_it_and_hides_its_text()
    {
        using var fx = new InterfaceFixture();
        var toast = fx.UI.Toast!;
        toast.ShowMessage("Out of space");
        fx.Step(10);
        // Switching the object off ten frames into the fade-in must end the animation for good.
        // The 60 frames below would be enough to finish the fade if it resumed on reactivation.
        toast.gameObject.SetActive(false);
        toast.gameObject.SetActive(true);
        Assert.False(toast.outOfSpaceText!.gameObject.activeSelf);
        var held = toast.outOfSpaceText.color.a;
        fx.Step(60);
        Assert.Equal(held, toast.outOfSpaceText.color.a);
    }

    /// <summary>
    /// Digits past the second decimal are cut, not rounded: 1239 is 1.239 thousand and shows 1.23k,
    /// where rounding would give 1.24k. Trailing zeros are dropped, so 1500 shows 1.5k.
    /// </summary>
    public static TheoryData<int, string> Amounts => new()
    {
        { 0, "0" },
        { 999, "999" },
        { 1500, "1.5k" },
        { 1239, "1.23k" },
        { 2_500_000, "2.5m" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void The_money_bar_shows_the_amount_in_the_short_form(int amount, string shown)
    {
        using var fx = new InterfaceFixture();
        fx.UI.MoneyBar!.UpdateAmount(amount);
        Assert.Equal(shown, fx.UI.MoneyBar._amountText!.text);
    }

    [Fact]
    public void Rising_amounts_never_shown_before_are_shown_without_making_a_text()
    {
        using var fx = new InterfaceFixture();
        var bar = fx.UI.MoneyBar!;
        var label = bar._amountText!;
        // A first stretch lets the runtime settle its code; the second counts.
        for (var amount = 0; amount < 50_000; amount += 37)
        {
            bar.UpdateAmount(amount);
            label.GetLayout();
        }

        // The counter covers the current thread only. The amounts from here on are all above
        // 49,987, the last one of the first stretch, so reusing texts made earlier cannot keep the
        // count at zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var amount = 50_000; amount < 100_000; amount += 37)
        {
            bar.UpdateAmount(amount);
            label.GetLayout();
        }
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // The last amount is 50,000 + 1351 × 37 = 99,987, again cut rather than rounded.
        Assert.Equal("99.98k", label.text);
    }

    [Fact]
    public void A_shake_asked_for_while_one_plays_is_skipped_and_a_later_one_starts_over()
    {
        using var fx = new InterfaceFixture();
        fx.UI.ShowGameScreen();
        var bar = fx.UI.MoneyBar!;
        bar.Shaker();
        Assert.Equal(bar.startScale, bar.transform.LocalScale);
        fx.Step(9);
        var midway = bar.transform.LocalScale;
        Assert.NotEqual(bar.startScale, midway);

        // A restart would put the scale back to startScale at once, so an unchanged midway value
        // proves the call was ignored. The first shake then ends on targetScale within 19 frames
        // in all.
        bar.Shaker();
        Assert.Equal(midway, bar.transform.LocalScale);
        fx.Step(10);
        Assert.Equal(bar.targetScale, bar.transform.LocalScale);

        bar.Shaker();
        Assert.Equal(bar.startScale, bar.transform.LocalScale);
        bar.gameObject.SetActive(false);
        bar.gameObject.SetActive(true);
        fx.Step(30);
        Assert.Equal(bar.startScale, bar.transform.LocalScale); // hidden, the shake was killed
    }

    public static TheoryData<float, string, string> Percentages => new()
    {
        { 0f, "en-US", "0%" },
        { 0.5f, "en-US", "50%" },
        { 1f, "en-US", "100%" },
        { 0.125f, "en-US", "12.5%" },
        { 0.125f, "de-DE", "12,5%" },
        { 0.3f, "en-US", "30%" },               // 0.3f × 100 is 30.000002 in single precision
        { 0.75f, "en-US", "75%" },
        { 0.7f, "de-DE", "70%" },
        { 1f / 0.9f * 0.5f, "en-US", "55.5556%" }, // a share of the scene load: decimals stay
        { 0.123456f, "en-US", "12.3456%" },
    };

    /// <summary>
    /// The culture is set only around the update, because the text is formatted during that call,
    /// and is put back in finally so that a failure cannot leak it into other tests. No frame is
    /// stepped, so the bar has to hold its value immediately.
    /// </summary>
    [Theory]
    [MemberData(nameof(Percentages))]
    public void The_load_screen_sets_its_bar_at_once_and_writes_the_percentage_in_the_current_culture(float value, string culture, string text)
    {
        using var env = GameTestEngine.Create();
        var load = InterfaceTemplates.BuildLoadScreen();
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            load.UpdateLoadingProgress(value);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(value, load.loadingBar!.Value);
        Assert.Equal(text, load.loadingBar.progressTextValue!.text);
    }

    [Fact]
    public void The_load_screen_opens_opaque_at_zero_on_its_own_canvas_above_the_game_and_can_fill_over_time()
    {
        using var fx = new InterfaceFixture();
        var load = InterfaceTemplates.BuildLoadScreen();
        fx.Step();
        Assert.Same(load.GetComponent<Canvas>(), fx.Host.Interface.Canvases[^1]);
        Assert.Equal(1f, load.canvasGroup!.alpha);
        Assert.Equal((0f, "0%"), (load.loadingBar!.Value, load.loadingBar.progressTextValue!.text));
        Assert.Equal(new Vector2(1080f, 1920f), load.background!.rectTransform.rect.size);

        // With a duration the text jumps to the goal while the bar travels: 0.5 s is 30 frames, so
        // after 15 a linear fill stands at 0.375, inside the range checked below.
        load.UpdateLoadingProgress(0.75f, 0.5f);
        Assert.Equal("75%", load.loadingBar.progressTextValue.text);
        fx.Step(15);
        Assert.InRange(load.loadingBar.Value, 0.3f, 0.45f);
        fx.Step(15);
        Assert.Equal(0.75f, load.loadingBar.Value, 5);
    }
}
