/*
 * Checks what the hint overlay shows frame by frame: the spotlight's position and size, the hand's
 * path and picture, the text's place and the continue button's state. Each test switches a hint on
 * through `Hint`, advances a counted number of frames through the fixture and compares the
 * overlay's transforms with values worked out from the `UITutorialHint` constants or from the
 * camera. Anchored positions are in the overlay's own canvas units and camera points are in
 * pixels, so `ScreenOf` and `ToScreen` bring both to pixels before they are compared. The frame
 * counts assume 60 frames per second.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Tests.Interface;
using Hexline.Game.Tutorial;

namespace Hexline.Game.Tests.Tutorial;

/// <summary>The hint overlay on the game's canvas (540 × 960 pixels, half a pixel per canvas unit), stepped with
/// fixed frames; world hints look down on the origin through the fixture's camera.</summary>
public sealed class TutorialHintTests : IDisposable
{
    /// <summary>
    /// Halved in several tests to stop midway, so it has to stay even: 18 / 2 = 9 frames is exactly
    /// half of the closing in.
    /// </summary>
    private const int MaskFrames = 18; // 0.3 s
    private const int TapMoveFrames = 30; // 0.5 s
    private const int TapHoldFrames = 12; // 0.2 s
    /// <summary>
    /// One round of the tapping hand: 30 frames up to the target, 12 held there, 30 back down, 72
    /// in all.
    /// </summary>
    private const int TapLoopFrames = 2 * TapMoveFrames + TapHoldFrames;

    /// <summary>
    /// In canvas units, as `SizeDelta` is; on screen it covers 275 × 200 pixels at half a pixel per
    /// unit.
    /// </summary>
    private static readonly Vector2 Size = new(550f, 400f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no hint, pause or click
    /// count carries over from one case to the next.
    /// </summary>
    private readonly InterfaceFixture fx = new();

    private UITutorialHint Hint => fx.UI.TutorialHint!;
    private RectTransform Mask => Hint.HintMask!;
    private RectTransform Hand => Hint.HintHand!;
    private bool Shown => Hint.container!.gameObject.activeInHierarchy;
    private RectTransform Booster => fx.UI.BoosterButton!.gameObject.rectTransform!;

    public void Dispose() => fx.Dispose();

    /// <summary>A point of the overlay's own space (its centre is 0, 0) as a screen pixel.</summary>
    private Vector2 ScreenOf(Vector2 local) => RectTransformUtility.LocalPointToScreenPoint(Hint.gameObject.rectTransform!, local);

    /// <summary>
    /// Runs the same number of frames with the game paused or running, so one set of expected
    /// values can prove that an animation follows real time.
    /// </summary>
    private void Step(int frames, bool paused)
    {
        if (paused)
        {
            fx.StepPaused(frames);
        }
        else
        {
            fx.Step(frames);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spotlight_closes_in_from_5000_onto_its_size_in_0_3_s_of_real_time_also_while_paused(bool paused)
    {
        fx.UI.GameScreen!.Open();
        Hint.HintOn(Booster, Size);

        Assert.True(Shown && Hint.screen!.gameObject.activeSelf && Mask.gameObject.activeSelf);
        Assert.Equal(UITutorialHint.OpenMaskSize, Mask.SizeDelta);
        // After 9 of 18 frames the size must be the plain mean of both ends, which holds only for
        // a linear closing. With the 5000 of the test's name the width is (5000 + 550) / 2 = 2775.
        Step(MaskFrames / 2, paused);
        Assert.Equal((UITutorialHint.OpenMaskSize + Size) * 0.5f, Mask.SizeDelta);
        Step(MaskFrames / 2, paused);
        Assert.Equal(Size, Mask.SizeDelta);
        var booster = Booster.GetScreenRect().center;
        Assert.True(Vector2.Distance(booster, ScreenOf(Mask.AnchoredPosition)) < 0.01f, "the spotlight is centred on the element");
    }

    [Fact]
    public void A_world_hint_is_placed_where_the_camera_shows_the_point()
    {
        var world = new Vector3(30f, 0f, -45f);
        var target = new GameObject("Target").transform;
        target.Position = world;
        var seen = fx.Rig.Main!.WorldToScreenPoint(world);

        Hint.HintOn(target, Size);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), ScreenOf(Mask.AnchoredPosition)) < 0.01f);
        // The hand starts `TapOffset` below the spotlight's centre and has not moved yet, because
        // no frame has been stepped since the hint was switched on.
        Assert.Equal(Mask.AnchoredPosition - new Vector2(0f, UITutorialHint.TapOffset), Hand.AnchoredPosition);

        // The camera looks down on the origin, so the world's zero point must land in the middle
        // of the screen, whatever the spotlight showed before.
        Hint.HintOnWithoutHand(Vector3.Zero, Size);
        Assert.True(Vector2.Distance(ScreenOf(Mask.AnchoredPosition), new Vector2(fx.Host.Settings.screenWidth, fx.Host.Settings.screenHeight) * 0.5f) < 0.01f);
    }

    [Fact]
    public void The_screen_dims_only_outside_the_spotlight_and_the_pointer_reaches_what_the_spotlight_shows()
    {
        fx.UI.StartScreen!.Close();
        fx.UI.GameScreen!.Open();
        var presses = 0;
        fx.UI.BoosterButton!.OnPointerDown += () => presses++;
        Hint.HintOn(Booster, Size);
        // One frame more than the closing takes, so the hole has its final size when the draw list
        // is built.
        fx.Step(MaskFrames + 1);

        // `Single` also fails when the dimming is drawn more than once or not at all.
        var dim = fx.Host.Interface.BuildDrawList().Single(i => i.Kind == UIDrawKind.Cutout);
        Assert.True(dim.HasHole);
        Assert.Equal(Mask.GetScreenRect(), dim.HoleRect);
        fx.Click(Booster.GetScreenRect().center);
        Assert.Equal(1, presses);
        // The spotlight is 400 units high, which is 200 pixels, and so reaches 100 pixels above
        // its centre; 150 pixels up is outside it. The count staying at 1 shows that the dimming
        // swallowed the press.
        fx.Click(Booster.GetScreenRect().center + new Vector2(0f, 150f)); // over the dimming: beside the spotlight
        Assert.Equal(1, presses);
    }

    /// <summary>Every form of hint, switched on within the 0.3 s in which a hint switched off opens its spotlight
    /// out: whether it shows a spotlight and a hand.</summary>
    public static TheoryData<string, bool, bool> HintForms => new()
    {
        { "HintOn(RectTransform)", true, true },
        { "HintOn(RectTransform, size)", true, true },
        { "HintOn(Transform, size)", true, true },
        { "HintOn(position, size)", true, true },
        { "HintOnWithoutHand(world point, size)", true, false },
        { "HintOnWithoutHand(RectTransform, size)", true, false },
        { "HintOnHand(Transform)", false, true },
        { "HintOnWithoutScreen(RectTransform)", false, true },
        { "HintOnHandBetweenPoints(Transform, Transform)", false, true },
        { "HintOnHandBetweenPoints(world point, world point)", false, true },
    };

    /// <summary>
    /// The case labels must match the names in `HintForms` letter for letter; an unknown one throws
    /// instead of passing without a hint. The argument types pick the overload: `Transform`,
    /// `Vector2` for a point on the overlay, `Vector3` for a point in the world.
    /// </summary>
    private void Show(string form)
    {
        var a = new GameObject("A").transform;
        var c = new GameObject("C").transform;
        c.Position = new Vector3(40f, 0f, 20f);
        switch (form)
        {
            case "HintOn(RectTransform)": Hint.HintOn(Booster); break;
            case "HintOn(RectTransform, size)": Hint.HintOn(Booster, Size); break;
            case "HintOn(Transform, size)": Hint.HintOn(a, Size); break;
            case "HintOn(position, size)": Hint.HintOn(new Vector2(100f, 200f), Size); break;
            case "HintOnWithoutHand(world point, size)": Hint.HintOnWithoutHand(c.Position, Size); break;
            case "HintOnWithoutHand(RectTransform, size)": Hint.HintOnWithoutHand(Booster, Size); break;
            case "HintOnHand(Transform)": Hint.HintOnHand(a); break;
            case "HintOnWithoutScreen(RectTransform)": Hint.HintOnWithoutScreen(Booster); break;
            case "HintOnHandBetweenPoints(Transform, Transform)": Hint.HintOnHandBetweenPoints(a, c); break;
            case "HintOnHandBetweenPoints(world point, world point)": Hint.HintOnHandBetweenPoints(a.Position, c.Position); break;
            default: throw new ArgumentException(form);
        }
    }

    [Theory]
    [MemberData(nameof(HintForms))]
    public void A_hint_switched_on_while_the_last_one_opens_out_keeps_the_overlay(string form, bool spotlight, bool hand)
    {
        Hint.HintOn(Booster, Size);
        fx.Step(MaskFrames + 1);
        Hint.HintOff();
        // Stops halfway through the opening out, with 9 frames left before its end would hide the
        // overlay.
        fx.Step(MaskFrames / 2);
        Assert.True(Shown, "the overlay shows while the spotlight opens out");

        Show(form);
        // 54 frames outlast both the 9 left of the old opening and the 18 of a new closing, so a
        // leftover end of the old animation would have hidden the overlay by now.
        fx.Step(3 * MaskFrames);

        Assert.True(Shown, form);
        Assert.Equal(spotlight, Mask.gameObject.activeSelf);
        Assert.Equal(hand, Hand.gameObject.activeSelf);
        if (spotlight)
        {
            // Only the form without a size argument for a spotlight falls back to the default
            // size.
            Assert.Equal(form == "HintOn(RectTransform)" ? UITutorialHint.DefaultMaskSize : Size, Mask.SizeDelta);
        }
    }

    [Fact]
    public void Switched_off_the_overlay_hides_once_its_spotlight_has_opened_out_and_a_second_hint_takes_the_first_ones_place()
    {
        Hint.HintOn(Booster, Size);
        Hint.SetTextDescription("Text", Vector2.Zero, Vector2.Zero);
        Hint.SetActionBtn(null);
        fx.Step(5);
        // Comes 5 frames into the first closing, which needs 18. If that animation kept running,
        // it would go on writing its own size over the second hint's.
        Hint.HintOn(new Vector2(-200f, 300f), new Vector2(300f, 200f)); // before the first spotlight has closed in
        fx.Step(MaskFrames + 1);
        Assert.Equal((new Vector2(-200f, 300f), new Vector2(300f, 200f)), (Mask.AnchoredPosition, Mask.SizeDelta));

        Hint.HintOff();
        // The hand, the button and the text go at once, before any frame is stepped; only the
        // spotlight and the overlay around it wait for the animation.
        Assert.False(Hand.gameObject.activeSelf || Hint.continueBtn!.gameObject.activeSelf || Hint.textDescription!.gameObject.activeSelf);
        // After 17 frames the overlay still shows, and the 18th hides it, which pins the end to
        // the exact frame.
        fx.Step(MaskFrames - 1);
        Assert.True(Shown);
        fx.Step(1);
        Assert.False(Shown || Mask.gameObject.activeSelf);
        Assert.Equal(UITutorialHint.OpenMaskSize, Mask.SizeDelta);
    }

    [Fact]
    public void The_hand_alone_and_the_drag_leave_the_spotlight_where_and_as_large_as_it_was()
    {
        Hint.HintOn(new Vector2(120f, -80f), Size);
        // Leaves the closing half done on purpose: the hand-only hint that follows must neither
        // freeze the spotlight at a size in between nor move it.
        fx.Step(MaskFrames / 2);
        var a = new GameObject("A").transform;
        var c = new GameObject("C").transform;
        c.Position = new Vector3(30f, 0f, 0f);

        Hint.HintOnWithoutScreen(Booster);
        Assert.False(Hint.screen!.gameObject.activeSelf);
        fx.Step(MaskFrames);
        Assert.Equal((new Vector2(120f, -80f), Size), (Mask.AnchoredPosition, Mask.SizeDelta));
        Hint.HintOnHandBetweenPoints(a, c);
        fx.Step(MaskFrames);
        Assert.Equal((new Vector2(120f, -80f), Size), (Mask.AnchoredPosition, Mask.SizeDelta));
        // `activeSelf` is the mask's own flag, so it stays true although the screen was switched
        // off. With no `HintOff` before these hints, nothing has opened the spotlight out and
        // hidden it.
        Assert.True(Mask.gameObject.activeSelf);
    }

    [Fact]
    public void The_text_stays_where_it_was_put_while_the_hand_moves()
    {
        Hint.HintOn(new Vector2(100f, -300f), Size);
        // `Vector2` is a value, so the text receives the hand's position at this moment and cannot
        // follow the hand through it.
        Hint.SetTextDescription("Tap & Hold", Hand.AnchoredPosition, new Vector2(0f, 300f));
        var text = Hint.textDescription!.gameObject.rectTransform!;
        var placed = text.AnchoredPosition;
        var start = Hand.AnchoredPosition;

        // 15 of the 30 frames of the way up, when the hand is clearly off its start.
        fx.Step(TapMoveFrames / 2);
        Assert.NotEqual(start, Hand.AnchoredPosition);
        Assert.Equal(placed, text.AnchoredPosition);
        Assert.Equal(start + new Vector2(0f, 300f), placed);
        Assert.Equal("Tap & Hold", Hint.textDescription.textDesc!.text);
        // The width may not exceed the widest text line plus the padding on both sides; the last 1
        // is slack.
        Assert.True(text.SizeDelta.X > 0f && text.SizeDelta.X <= Hint.textDescription.maxWidth + 2f * Hint.textDescription.padding.X + 1f);
    }

    [Fact]
    public void A_text_that_would_reach_past_an_edge_of_the_screen_is_moved_in_until_it_lies_whole_on_it()
    {
        var canvas = fx.UI.CanvasRect!.GetScreenRect();
        Hint.HintOn(Booster, Size); // at the lower right corner
        Hint.SetTextDescription("Tap & Hold", Hint.HintHand!.AnchoredPosition, new Vector2(0f, 300f));
        var text = Hint.textDescription!.gameObject.rectTransform!.GetScreenRect();

        Assert.True(text.xMax <= canvas.xMax && text.xMin >= canvas.xMin, $"{text} lies on {canvas}");
        // `TextMargin` is in canvas units while the rectangles are in pixels, hence the scale
        // factor.
        var margin = UITutorialHint.TextMargin * fx.UI._cameraCanvas!.scaleFactor;
        Assert.Equal(canvas.xMax - margin, text.xMax, 2);
        // Reading the hand's position again is valid only because no frame has been stepped since
        // the text was placed.
        Assert.Equal(ScreenOf(Hint.HintHand.AnchoredPosition + new Vector2(0f, 300f)).Y, text.center.Y, 2); // only moved sideways
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tapping_hand_loops_on_real_time_and_while_paused_only_its_picture_shows_the_press(bool paused)
    {
        var target = new Vector2(50f, 60f);
        var image = Hint.handHint!._image!;
        var (open, pressed) = (Hint.handHint._sprites[0], Hint.handHint._sprites[1]);
        Hint.HintOn(target, Size);
        Assert.Equal(target - new Vector2(0f, UITutorialHint.TapOffset), Hand.AnchoredPosition);

        // The steps below add up to one round: 30 up, 6 + 6 held, 30 down. The picture changes on
        // the very frame the hand arrives and changes back on the last frame of the hold.
        Step(TapMoveFrames, paused);
        AssertNear(target, Hand.AnchoredPosition);
        Assert.Same(pressed, image.sprite);
        Step(6, paused); // the press takes 0.1 s of game time
        // The shrinking runs on game time, which stands still in a pause, so the paused hand keeps
        // scale 1 while its picture and movement go on.
        Assert.Equal(paused ? 1f : UIHandHint.PressedScale, Hand.LocalScale.X, 4);
        Step(TapHoldFrames - 6, paused);
        Assert.Same(open, image.sprite);
        Step(TapMoveFrames, paused);
        AssertNear(target - new Vector2(0f, UITutorialHint.TapOffset), Hand.AnchoredPosition);
        Assert.Equal(1f, Hand.LocalScale.X, 4);

        // 36 frames into the second round are 30 up and 6 of the hold, so a looping hand is at the
        // target, above its start.
        Step(TapLoopFrames / 2, paused); // the next round comes up again
        Assert.True(Hand.AnchoredPosition.Y > target.Y - UITutorialHint.TapOffset);
    }

    [Fact]
    public void The_drag_presses_at_the_origin_carries_the_press_to_the_target_and_lets_go_there_then_starts_again()
    {
        var a = new GameObject("A").transform;
        var c = new GameObject("C").transform;
        c.Position = new Vector3(30f, 0f, 40f);
        var image = Hint.handHint!._image!;
        var pressed = Hint.handHint._sprites[1];
        // Switched on beforehand so that the check after the call proves that the drag itself
        // turns the dimming off.
        Hint.screen!.gameObject.SetActive(true);

        // A round lasts 126 frames: 30 up to the origin, 18 held, 60 carrying, 18 held at the
        // target. There is no way back; the hand jumps to its start. Every step is taken paused,
        // so the drag must run on real time.
        Hint.HintOnHandBetweenPoints(a, c);
        Assert.False(Hint.screen.gameObject.activeSelf);
        var from = Hand.AnchoredPosition + new Vector2(0f, UITutorialHint.DragOffset);
        fx.StepPaused(30);
        AssertNear(from, Hand.AnchoredPosition);
        Assert.Same(pressed, image.sprite);
        fx.StepPaused(18 + 60 + 17); // hold, carry, almost all of the hold at the target
        var to = Hand.AnchoredPosition;
        Assert.Same(pressed, image.sprite);
        fx.StepPaused(1);
        Assert.NotSame(pressed, image.sprite);
        Assert.True(Vector2.Distance(ScreenOf(to), ToScreen(c.Position)) < 0.01f);
        fx.StepPaused(1); // the next round's first frame, a thirtieth of the way up from its start
        AssertNear(from - new Vector2(0f, UITutorialHint.DragOffset * 29f / 30f), Hand.AnchoredPosition);
    }

    [Fact]
    public void The_glide_moves_between_two_world_points_over_and_over_without_pressing_and_keeps_the_dimming()
    {
        var c = new Vector3(30f, 0f, 40f);
        var image = Hint.handHint!._image!;
        var open = image.sprite;
        Hint.HintOn(Vector2.Zero, Size);
        // World points select the glide, while two transforms select the drag, which presses and
        // removes the dimming.
        Hint.HintOnHandBetweenPoints(Vector3.Zero, c);
        Assert.True(Hint.screen!.gameObject.activeSelf);
        var start = Hand.AnchoredPosition;
        // Only the start lies `GlideOffset` below its point; the glide ends on the second point
        // itself, as the midpoint below shows.
        Assert.True(Vector2.Distance(ScreenOf(start + new Vector2(0f, UITutorialHint.GlideOffset)), ToScreen(Vector3.Zero)) < 0.01f);

        // A glide takes 48 frames, so 24 is half way, 48 is back at the start and 72 is half way
        // through the second round.
        fx.StepPaused(24);
        AssertNear((ScreenOf(start) + ToScreen(c)) * 0.5f, ScreenOf(Hand.AnchoredPosition));
        fx.StepPaused(24); // at the end of its glide the hand is back at the start
        AssertNear(start, Hand.AnchoredPosition);
        fx.StepPaused(24);
        AssertNear((ScreenOf(start) + ToScreen(c)) * 0.5f, ScreenOf(Hand.AnchoredPosition)); // the next round, half way again
        Assert.Same(open, image.sprite);
    }

    [Fact]
    public void The_continue_button_runs_its_action_then_counts_as_pressed_and_each_arming_replaces_the_last()
    {
        var calls = new List<string>();
        Hint.HintOn(Booster, Size);
        Hint.SetActionBtn(() => calls.Add("first"));
        // Records the flag from inside the action, which shows the order: the action runs while
        // `IsBtnClick` is still false, and the flag turns true afterwards.
        Hint.SetActionBtn(() => calls.Add(Hint.IsBtnClick ? "second after" : "second before"));
        Assert.False(Hint.IsBtnClick);

        fx.Click(new Vector2(20f, 20f)); // anywhere
        Assert.Equal(["second before"], calls);
        Assert.True(Hint.IsBtnClick);

        Hint.HintOff();
        Assert.False(Hint.continueBtn!.gameObject.activeSelf);
        // Switching the hint off keeps the flag, so code that asks later still learns of the
        // press. Only arming the button again clears it, even with a null action.
        Assert.True(Hint.IsBtnClick);
        // Two armings leave one listener: the second replaced the first instead of joining it.
        Assert.Equal(1, Hint.continueBtn.onClick.listenerCount);
        Hint.SetActionBtn(null);
        Assert.False(Hint.IsBtnClick);
    }

    /// <summary>
    /// Gives the expected pixel straight from the camera, independent of the overlay's own
    /// conversion, and drops the third component.
    /// </summary>
    private Vector2 ToScreen(Vector3 world)
    {
        var p = fx.Rig.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Allows a distance of 0.01 in whatever unit both points share: canvas units for anchored
    /// positions, pixels for results of `ScreenOf`.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
