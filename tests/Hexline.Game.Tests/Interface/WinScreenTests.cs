using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Interface;

public class WinScreenTests
{
    private static float[] Scales(UIWinScreen win) =>
    [
        win.stars[0].transform.LocalScale.X,
        win.stars[1].transform.LocalScale.X,
        win.stars[2].transform.LocalScale.X,
        win.titleText!.transform.LocalScale.X,
        win.button!.transform.LocalScale.X,
    ];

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
        fx.StepPaused(30);
        var held = Scales(win);

        win.Close();
        fx.StepPaused(60);
        Assert.Equal(held, Scales(win));

        win.Open();
        Assert.All(Scales(win), s => Assert.Equal(0.01f, s));
        fx.StepPaused(93);
        Assert.All(Scales(win), s => Assert.Equal(1f, s, 3));
    }
}
