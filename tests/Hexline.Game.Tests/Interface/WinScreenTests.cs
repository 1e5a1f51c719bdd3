/*
 * Opens the game's own win and lose screens through InterfaceFixture and checks their intros at
 * chosen frames. Two animations are covered: the win screen's stars, title and button popping in
 * on real time, stepped with StepPaused, and the fade and button slide of UI_WinLose_Anim, which
 * needs game time and so uses Step. Frame counts start at the opening, so no frame may run between
 * the opening and the steps that measure it.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Interface.Animators;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Interface;

public class WinScreenTests
{
    /// <summary>
    /// The order must match the columns of the Intro rows, which are compared by index.
    /// </summary>
    private static float[] Scales(UIWinScreen win) =>
    [
        win.stars[0].transform.LocalScale.X,
        win.stars[1].transform.LocalScale.X,
        win.stars[2].transform.LocalScale.X,
        win.titleText!.transform.LocalScale.X,
        win.button!.transform.LocalScale.X,
    ];

    /// <summary>
    /// Each row ends one part while the next is still at 0.01, so the parts never overlap. The
    /// differences are the durations: 21 frames a star, 12 for the title (63 to 75) and 18 for the
    /// button (75 to 93).
    /// </summary>
    public static TheoryData<int, float[]> Intro => new()
    {
        // real frames after opening (the first step comes one frame after the open), then stars 1-3, title, button
        { 0, [0.01f, 0.01f, 0.01f, 0.01f, 0.01f] },
        { 21, [1f, 0.01f, 0.01f, 0.01f, 0.01f] },
        { 42, [1f, 1f, 0.01f, 0.01f, 0.01f] },
        { 63, [1f, 1f, 1f, 0.01f, 0.01f] },
        { 75, [1f, 1f, 1f, 1f, 0.01f] },
        { 93, [1f, 1f, 1f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Intro))]
    public void The_stars_pop_in_one_by_one_then_the_title_then_the_button_on_real_time(int frames, float[] expected)
    {
        using var fx = new InterfaceFixture();
        var win = fx.UI.WinScreen!;
        fx.UI.ShowWinScreen();

        fx.StepPaused(frames);

        var actual = Scales(win);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i], 3);
        }
    }

    [Fact]
    public void Closing_stops_the_intro_and_opening_again_starts_it_over()
    {
        using var fx = new InterfaceFixture();
        var win = fx.UI.WinScreen!;
        fx.UI.ShowWinScreen();
        // Between 21 and 42, so the second star is caught while growing and a running intro would
        // change the scales.
        fx.StepPaused(30);
        var held = Scales(win);

        win.Close();
        fx.StepPaused(60);
        Assert.Equal(held, Scales(win));

        win.Open();
        // Checked before any step: opening itself puts the parts back, without waiting for a
        // frame.
        Assert.All(Scales(win), s => Assert.Equal(0.01f, s));
        fx.StepPaused(93);
        Assert.All(Scales(win), s => Assert.Equal(1f, s, 3));
    }

    /// <summary>
    /// Names stand in for the screens, which exist only once the test has made its fixture.
    /// </summary>
    public static TheoryData<string> IntroScreens => new() { "win", "lose" };

    [Theory]
    [MemberData(nameof(IntroScreens))]
    public void The_screen_fades_in_and_its_button_rises_from_below_the_screen_to_under_the_card(string which)
    {
        using var fx = new InterfaceFixture();
        var ui = fx.UI;
        UIScreen screen = which == "win" ? ui.WinScreen! : ui.LoseScreen!;
        var intro = screen.GetComponent<UI_WinLose_Anim>()!;
        var button = intro.button!;
        Assert.Equal(InterfaceTemplates.IntroButtonWaitY, intro.y_pos);

        screen.Open();
        // Screen Y is 0 at the window's bottom edge, so a top edge below 0 puts the whole button
        // out of view.
        Assert.True(button.GetScreenRect().yMax < 0f, "the button waits below the window");
        fx.Step();
        Assert.True(intro.canvasGroup!.alpha < 0.1f);

        // Waits for the longer of slide and fade, rounded up, plus a frame for the first step.
        fx.Step((int)MathF.Ceiling(MathF.Max(intro.buttonDuration, UI_WinLose_Anim.FadeSeconds) / InterfaceFixture.Frame) + 1);

        Assert.Equal((1f, UI_WinLose_Anim.ShownButtonY), (intro.canvasGroup.alpha, button.AnchoredPosition.Y));
        Assert.All(intro.scaleObject, item => Assert.Equal(1f, item.LocalScale.X));
        // Found by name, so the screen templates must keep a child called "Card".
        var card = screen.transform.Find("Card")!.gameObject.rectTransform!.GetScreenRect();
        Assert.True(button.GetScreenRect().yMax < card.yMin, "the button rests under the card");
        // Only some turn is asked for, so the spin speed can change without breaking this.
        Assert.All(intro.rotateObject, spun => Assert.True(Vectors.Angle(Quaternion.Identity, spun.LocalRotation) > 1f));
    }
}
