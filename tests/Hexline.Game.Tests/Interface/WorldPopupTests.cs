/*
 * Covers the pooled popups that the interface keeps over points in the world: attached labels,
 * floating texts and price buttons. The fixture's Popup takes one of a given type and aims it at a
 * new target; the test sets it up, calls Initialize and steps frames, the first of which places
 * and shows it. The panel lists it in activeWorldPopup until Return, called by the test or by a
 * finished float, resets it and frees it in the pool. StepPaused moves real time only and Step
 * both clocks, with frames of 1/60 s.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Interface;

public class WorldPopupTests
{
    /// <summary>
    /// A float fades through its text colour, so this is the value to watch.
    /// </summary>
    private static float Alpha(UIWorldPopup p) => p.description!.color.a;

    /// <summary>
    /// Reads the object's own flag, whatever its parents' state, and counts a missing component as
    /// hidden.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.gameObject.activeSelf;

    /// <summary>
    /// The fade begins at 0.8 s of a 1 s rise and at 1.7 s of a 2 s one, so it is neither a fixed
    /// share of the rise nor a fixed time before its end.
    /// </summary>
    public static TheoryData<float, int> FloatTimings => new()
    {
        // rise seconds, then the real frame (of 1/60 s) at which the fade begins
        { 1f, 48 },
        { 2f, 102 },
    };

    [Theory]
    [MemberData(nameof(FloatTimings))]
    public void A_floating_text_rises_fades_from_its_rule_time_on_real_time_and_returns_itself(float rise, int fadeFrame)
    {
        using var fx = new InterfaceFixture();
        var panel = fx.UI.WorldPopupPanel!;
        var popup = fx.Popup(PopupType.Floating, new Vector3(10f, 0f, 10f), out _);
        popup.SetDurationFloating(rise);
        popup.SetOffsetYfloating(30f);
        popup.SetText("12", "+", " <sprite index=0>");
        popup.Initialize();
        // The content stays hidden until the first frame has placed it, so it is not seen at a
        // wrong spot.
        Assert.False(Shown(popup.container));

        fx.StepPaused(1); // placed over its target, it starts its float
        var start = popup.rectPopup!.AnchoredPosition;
        Assert.Equal(fx.UI.WorldToScreen(new Vector3(10f, 0f, 10f)), start);
        // Following ends as the float begins; otherwise the target's position would overrule the
        // rise.
        Assert.False(popup.IsFollowing);
        Assert.False(Shown(popup.bg));

        // Full alpha on this frame and less on the next pins the start of the fade to a single
        // frame.
        fx.StepPaused(fadeFrame);
        Assert.Equal(1f, Alpha(popup), 4);
        fx.StepPaused(1);
        Assert.True(Alpha(popup) < 0.99f);

        // The popup lasts until both rise and fade are over, whichever ends later.
        var end = MathF.Max(rise, fadeFrame / 60f + popup.floatingComponent.durationFade);
        // Since the float began, fadeFrame + 1 frames have run; taking off one more stops a frame
        // before the end. For a rise of 1 s that is 49 frames run and one held back.
        fx.StepPaused((int)MathF.Round(end * 60f) - fadeFrame - 2);
        Assert.Equal(start.Y + 30f, popup.rectPopup.AnchoredPosition.Y, 3);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Contains(popup, panel.activeWorldPopup);

        fx.StepPaused(1);
        Assert.False(popup.gameObject.activeSelf);
        Assert.DoesNotContain(popup, panel.activeWorldPopup);
        Assert.Equal(PopupType.None, popup.PopupType);
        Assert.Null(popup.Target);
        // As many free items as items in all: nothing is still held from the pool.
        Assert.Equal(fx.Pool.Items.Items.Count, fx.Pool.Items.FreeCount);
    }

    /// <summary>
    /// The short form keeps at most two decimals and drops trailing zeros: 1500 gives 1.5k, and
    /// 1234567 gives 1.23m.
    /// </summary>
    public static TheoryData<int, string> CountUps => new()
    {
        { 999, "+999 <sprite index=0>" },
        { 1500, "+1.5k <sprite index=0>" },
        { 1234567, "+1.23m <sprite index=0>" },
    };

    [Theory]
    [MemberData(nameof(CountUps))]
    public void A_count_up_climbs_on_real_time_in_the_short_form_and_ends_on_the_count(int count, string final)
    {
        using var fx = new InterfaceFixture();
        var popup = fx.Popup(PopupType.Attached, Vector3.Zero, out _);
        popup.Initialize();
        popup.SetAnimateValueText(count, "+", " <sprite index=0>");
        Assert.Equal("+0 <sprite index=0>", popup.description!.text);

        fx.StepPaused(30);
        // Only the form is checked halfway, not the number, so the test does not depend on the
        // curve of the climb. The whole climb fits in 60 frames.
        var middle = popup.description.text;
        Assert.NotEqual(final, middle);
        Assert.Matches(@"^\+\d+(\.\d{1,2})?[kmb]? <sprite index=0>$", middle);
        fx.StepPaused(30);
        Assert.Equal(final, popup.description.text);
        Assert.Equal(popup.floatingComponent.defaultColor, popup.description.color);
    }

    /// <summary>
    /// Decimals are cut downwards, not rounded: 1239 reads 1.23k, while -1234 goes down to -1.24k.
    /// The prefix is put in front of the sign, which gives "+-".
    /// </summary>
    [Theory]
    [InlineData(0, "+0<sprite index=0>")]
    [InlineData(999, "+999<sprite index=0>")]
    [InlineData(1239, "+1.23k<sprite index=0>")]
    [InlineData(-1234, "+-1.24k<sprite index=0>")]
    [InlineData(int.MaxValue, "+2.14b<sprite index=0>")]
    public void A_count_text_reads_as_the_short_form_composed_between_prefix_and_suffix(int value, string expected)
    {
        using var fx = new InterfaceFixture();
        var popup = fx.Popup(PopupType.Floating, Vector3.Zero, out _);

        popup.SetCountText(value, UnitMoneySpawner.Prefix, UnitMoneySpawner.Suffix);
        popup.description!.GetLayout();
        Assert.Equal(expected, popup.description.text);
        Assert.Equal(popup.floatingComponent.defaultColor, popup.description.color);

        // Replaces text and colour first, so the next check cannot pass on what SetCountText left
        // behind. The string path through ConvertCountText must then give the same text as the
        // count path.
        popup.SetText("x", UIPalette.Ink);
        popup.SetText(((float)value).ConvertCountText(string.Empty), UnitMoneySpawner.Prefix, UnitMoneySpawner.Suffix);
        Assert.Equal(expected, popup.description.text);

        // The first popup has already run this path once, so one-time costs such as static
        // initialisers fall outside the measurement. The popup itself is taken before the first
        // reading for the same reason.
        var fresh = fx.Popup(PopupType.Floating, Vector3.Zero, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.SetCountText(value, UnitMoneySpawner.Prefix, UnitMoneySpawner.Suffix);
        fresh.description!.GetLayout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // its first count, in the room it was made with

        // Much longer than the usual suffix, to show that a text beyond the prepared room is still
        // written whole.
        var longSuffix = new string('x', 300);
        popup.SetCountText(value, string.Empty, longSuffix);
        Assert.Equal(((float)value).ConvertCountText(string.Empty) + longSuffix, popup.description.text);
    }

    [Fact]
    public void Labels_show_their_content_a_frame_late_follow_their_target_and_stop_when_it_is_destroyed()
    {
        using var fx = new InterfaceFixture();
        var popup = fx.Popup(PopupType.Attached, new Vector3(-20f, 0f, 5f), out var target);
        // The two offsets work in different spaces. This one is added to the target in the world,
        // so Z 5 becomes 15; the next is added after the projection, 40 up on the canvas.
        popup.SetTargetOffset(new Vector3(0f, 0f, 10f));
        popup.SetOffsetPosition(new Vector2(0f, 40f));
        popup.SetText("Lv. 2", UIPalette.Ink);
        popup.Initialize();
        Assert.False(Shown(popup.container));

        fx.Step();
        Assert.True(Shown(popup.container));
        Assert.Equal(fx.UI.WorldToScreen(new Vector3(-20f, 0f, 15f)) + new Vector2(0f, 40f), popup.rectPopup!.AnchoredPosition);

        target.Position = new Vector3(30f, 0f, -30f);
        fx.Step();
        var followed = popup.rectPopup.AnchoredPosition;
        Assert.Equal(fx.UI.WorldToScreen(new Vector3(30f, 0f, -20f)) + new Vector2(0f, 40f), followed);

        // A label outlives its target: it stays where it last was, still shown, until something
        // returns it.
        GameObject.Destroy(target.gameObject);
        fx.Step(3);
        Assert.Equal(followed, popup.rectPopup.AnchoredPosition);
        Assert.True(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Button_popups_show_their_price_run_their_action_and_recolour_at_every_money_change()
    {
        using var fx = new InterfaceFixture();
        fx.UI.ShowGameScreen(); // the start screen's backdrop would take the clicks
        // Both prices start out of reach, so each change of colour below comes from a later call.
        fx.Data.Money = 0;
        var cheap = fx.Popup(PopupType.Button, new Vector3(-40f, 0f, 0f), out _);
        var dear = fx.Popup(PopupType.Button, new Vector3(40f, 0f, 0f), out _);
        var bought = new List<string>();
        cheap.SetBtnComponent(100, () => bought.Add("cheap"));
        dear.SetBtnComponent(1500, () => bought.Add("dear"));
        cheap.Initialize();
        dear.Initialize();
        fx.Step(2);
        Color Tint(UIWorldPopup p) => p.buttonComponent.button!.bg!.color;
        var on = cheap.buttonComponent.activeColorBtn;
        var off = cheap.buttonComponent.deactiveColorBtn;

        Assert.Equal("1.5k", dear.buttonComponent.button!._text!.text);
        // A button popup shows its button in place of the container that labels use.
        Assert.False(Shown(dear.container));
        Assert.True(Shown(dear.buttonComponent.button));
        Assert.Equal((off, off), (Tint(cheap), Tint(dear)));

        fx.Flow.ModifyMoney(fx.Data, 200);
        Assert.Equal((on, off), (Tint(cheap), Tint(dear)));
        // A balance equal to the price is enough: 1500 lights the button priced 1500.
        fx.Flow.ModifyMoney(fx.Data, 1500);
        Assert.Equal((on, on), (Tint(cheap), Tint(dear)));
        // The amount is the new balance, not a change to it: 50 after 1500 turns both buttons off.
        fx.Flow.ModifyMoney(fx.Data, 50);
        Assert.Equal((off, off), (Tint(cheap), Tint(dear)));

        // The colour does not block the click: the action runs at a balance of 50 against a price
        // of 1500, because the popup does not check the money.
        fx.Click(dear.buttonComponent.button);
        Assert.Equal(new[] { "dear" }, bought);
        // A second call replaces the action, where UIButton.SetAction would add to it, and
        // recolours at once without a money change: 10 is within the balance of 50.
        dear.SetBtnComponent(10, () => bought.Add("replaced"));
        Assert.Equal((off, on), (Tint(cheap), Tint(dear)));
        fx.Click(dear.buttonComponent.button);
        Assert.Equal(new[] { "dear", "replaced" }, bought);
    }

    public static TheoryData<bool, bool, bool> Containers => new()
    {
        // show, animate, then whether the action runs
        { true, false, false },
        { false, false, false },
        { true, true, false },
        { false, true, true },
    };

    [Theory]
    [MemberData(nameof(Containers))]
    public void OpenContainer_shows_or_hides_at_once_or_scales_after_its_delay_and_only_an_animated_close_runs_its_action(
        bool show, bool animate, bool runsAction)
    {
        using var fx = new InterfaceFixture();
        var popup = fx.Popup(PopupType.Attached, Vector3.Zero, out _);
        popup.Initialize();
        fx.Step();
        // Starts from the opposite state, so the call has something to change.
        popup.container!.gameObject.SetActive(!show);
        var actions = 0;

        popup.OpenContainer(show, animate, 0.5f, () => actions++);

        var scale = popup.container.LocalScale.X;
        if (!animate)
        {
            Assert.Equal(show, Shown(popup.container));
            Assert.Equal(1f, scale);
            // Twice the 0.5 s delay, so the action is really dropped and not just late.
            fx.Step(60);
            Assert.Equal(0, actions);
            return;
        }
        Assert.True(Shown(popup.container));
        // An opening starts from 0.01 and a closing from 1, and in both cases the container is
        // active through the delay and the scaling.
        Assert.Equal(show ? 0.01f : 1f, scale);
        fx.StepPaused(30); // the delay, on real time
        Assert.Equal(scale, popup.container.LocalScale.X, 4);
        // The scaling takes 18 frames, or 0.3 s. One frame before its end a closing container is
        // still shown and its action has not run; hiding and action both come with the last frame.
        fx.StepPaused(17);
        Assert.True(Shown(popup.container));
        Assert.Equal(0, actions);
        fx.StepPaused(1);
        Assert.Equal(show ? 1f : 0.01f, popup.container.LocalScale.X, 4);
        Assert.Equal(show, Shown(popup.container));
        Assert.Equal(runsAction ? 1 : 0, actions);
    }

    [Fact]
    public void Return_resets_the_popup_and_hands_it_back_to_the_pool()
    {
        using var fx = new InterfaceFixture();
        var panel = fx.UI.WorldPopupPanel!;
        var popup = fx.Popup(PopupType.Button, new Vector3(5f, 0f, 5f), out _);
        Assert.Same(panel.containerPopupButton, popup.transform.Parent);
        // Size, offset, price and action are all moved off their defaults, because whatever Return
        // left in place would pass to the next user of the pooled object.
        popup.SetSize(400f, 200f);
        popup.SetOffsetPosition(new Vector2(3f, 4f));
        var clicks = 0;
        popup.SetBtnComponent(250, () => clicks++);
        popup.Initialize();
        fx.Step();

        popup.Return();

        Assert.Equal(PopupType.None, popup.PopupType);
        Assert.Null(popup.Target);
        Assert.Equal(Vector2.Zero, popup.offsetPosition);
        Assert.Equal(popup.defaultSize, popup.rectPopup!.SizeDelta);
        Assert.Equal(0, popup.buttonComponent.price);
        // Actions add up on a button, so one left here would also run at the next owner's click.
        Assert.Equal(0, popup.buttonComponent.button!.Button!.onClick.listenerCount);
        Assert.DoesNotContain(popup, panel.activeWorldPopup);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(fx.Pool.Items.Items.Count, fx.Pool.Items.FreeCount);
    }

    [Fact]
    public void Each_type_goes_under_its_own_container_centred_and_upright()
    {
        using var fx = new InterfaceFixture();
        var panel = fx.UI.WorldPopupPanel!;
        var expected = new Dictionary<PopupType, Transform?>
        {
            [PopupType.Attached] = panel.containerPopupAttached,
            [PopupType.Floating] = panel.containerPopupFloating,
            [PopupType.Button] = panel.containerPopupButton,
        };
        foreach (var (type, container) in expected)
        {
            // The popups are not returned between rounds, which is why three are active at the
            // end.
            var popup = panel.GetUIWorldPopup(type)!;
            Assert.Same(container, popup.transform.Parent);
            // Changing parents can alter an object's local pose, so position and scale must be set
            // after the popup joins its container.
            Assert.Equal(Vector3.Zero, popup.transform.LocalPosition);
            Assert.Equal(Vector3.One, popup.transform.LocalScale);
            Assert.Equal(type, popup.PopupType);
        }
        Assert.Equal(3, panel.activeWorldPopup.Count);
    }
}
