/*
 * Checks how the info box flies in and out, lays out its sections and holds back touches on the
 * board. The constructor prepares a game core with board touch on and the game screen open, and
 * xUnit builds a new instance for each test, so no state carries over. Tests show a box, run
 * FlyFrames of paused time to finish a flight, and compare the Flight and BoardTouch snapshots.
 * Running paused also proves that the flights use real time.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Interface;

public sealed class InfoBoxPanelTests : IDisposable
{
    /// <summary>Real-time frames the fly-in or fly-back takes, and one more.</summary>
    private static readonly int FlyFrames = (int)MathF.Ceiling(UIInfoBoxPanel.AnimationSeconds / InterfaceFixture.Frame) + 1;

    private readonly InterfaceFixture fx = new();
    private readonly GameCore core;
    private readonly UIInfoBoxPanel panel;

    /// <summary>
    /// AddGameCore leaves board touch enabled, so a test that later finds it disabled knows the
    /// panel did it. The closing step gives the opened screen one frame before the test begins.
    /// </summary>
    public InfoBoxPanelTests()
    {
        core = fx.AddGameCore();
        panel = fx.UI.InfoBoxPanel!;
        fx.UI.ShowGameScreen();
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    private RectTransform Box => panel.container!;

    private bool BoardTouch => core.SlideInputs!.inputsEnabled;

    /// <summary>
    /// Position and scale as one value, so a single assertion covers both. Only the X scale is
    /// read.
    /// </summary>
    private (Vector2 Position, float Scale) Flight => (Box.AnchoredPosition, Box.LocalScale.X);

    /// <summary>
    /// The defaults fill all three optional sections; a test passes an empty string to leave one
    /// out.
    /// </summary>
    private static InfoBoxData Data(string description = "About", string characteristics = "Fare 10", string bonus = "+10%") => new()
    {
        Title = "Station",
        Level = "2",
        Description = description,
        Characteristics = characteristics,
        CycleBonus = bonus,
    };

    private Transform Target(Vector3 world)
    {
        var target = new GameObject("Target").transform;
        target.Position = world;
        return target;
    }

    [Fact]
    public void The_box_flies_out_of_its_target_to_the_middle_and_back_into_it_on_real_time()
    {
        var target = Target(new Vector3(40f, 0f, -30f));
        var from = fx.UI.WorldToScreen(target.Position);
        // Guards the test itself: if the target projected onto the middle of the canvas, the start
        // and end positions would be equal and the flight could not be seen.
        Assert.NotEqual(Vector2.Zero, from);

        panel.ShowInfoBox(Data(), target);
        // Read before any frame runs, so the box must be placed on its target inside ShowInfoBox
        // and not by the first animation step.
        Assert.Equal((from, UIInfoBoxPanel.HiddenScale), Flight);
        fx.StepPaused(FlyFrames);
        Assert.Equal((Vector2.Zero, UIInfoBoxPanel.ShownScale), Flight);
        Assert.Equal(("Station", "Level 2"), (panel.title!.text, panel.level!.text));

        panel.HideInfoBox();
        // Hiding only starts the way back: until a frame passes, the box is still in the middle at
        // full size. IsShown turns false once the flight has ended.
        Assert.Equal((Vector2.Zero, 1f), Flight);
        fx.StepPaused(FlyFrames);
        Assert.Equal((from, UIInfoBoxPanel.HiddenScale), Flight);
        Assert.False(panel.IsShown);
    }

    public static TheoryData<string> Targetless => new() { "none", "destroyed" };

    [Theory]
    [MemberData(nameof(Targetless))]
    public void Without_a_live_target_the_box_grows_out_of_the_middle_and_shrinks_back_into_it(string target)
    {
        Transform? t = null;
        if (target == "destroyed")
        {
            t = Target(new Vector3(40f, 0f, -30f));
            // Leaves a reference that is not null but whose object is gone, a case a plain null
            // check would miss. The step lets a frame pass after the destruction before the panel
            // gets the transform.
            GameObject.Destroy(t.gameObject);
            fx.Step();
        }

        panel.ShowInfoBox(Data(), t);
        Assert.Equal((Vector2.Zero, UIInfoBoxPanel.HiddenScale), Flight);
        fx.StepPaused(FlyFrames);
        Assert.Equal((Vector2.Zero, UIInfoBoxPanel.ShownScale), Flight);

        panel.HideInfoBox();
        fx.StepPaused(FlyFrames);
        Assert.Equal((Vector2.Zero, UIInfoBoxPanel.HiddenScale), Flight);
        Assert.False(panel.IsShown);
    }

    public static TheoryData<string, string, string, bool, bool, bool> Sections => new()
    {
        // description, characteristics, bonus texts, then which sections show
        { "", "Fare 10", "+10%", false, true, true },
        { "About", "", "+10%", true, false, true },
        { "About", "Fare 10", "", true, true, false },
        { "", "", "", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void An_empty_text_hides_its_section_and_a_later_box_with_the_text_shows_it_again(string description, string characteristics,
        string bonus, bool showsDescription, bool showsCharacteristics, bool showsBonus)
    {
        panel.ShowInfoBox(Data(description, characteristics, bonus), null);
        Assert.Equal((showsDescription, showsCharacteristics, showsBonus), Shown());
        // The height is read right after showing, with no frame stepped, so the panel has to size
        // the box during the call. Each row hides at least one section, which is why the full box
        // below must be taller.
        var height = Box.SizeDelta.Y;

        panel.ShowInfoBox(Data(), null);
        Assert.Equal((true, true, true), Shown());
        Assert.True(Box.SizeDelta.Y > height, "the box grows to hold the sections that came back");
    }

    private (bool, bool, bool) Shown() =>
        (panel.descriptionContainer!.activeSelf, panel.characteristicsContainer!.activeSelf, panel.bonusContainer!.activeSelf);

    /// <summary>
    /// The first flight is cut off halfway. The second call must start over from the new target at
    /// the hidden scale, and the board must stay without touches through the change.
    /// </summary>
    [Fact]
    public void A_second_box_while_one_is_open_flies_in_again_from_the_new_target()
    {
        var first = Target(new Vector3(40f, 0f, -30f));
        var second = Target(new Vector3(-50f, 0f, 20f));
        panel.ShowInfoBox(Data(), first);
        fx.StepPaused(FlyFrames / 2);

        panel.ShowInfoBox(Data(), second);

        Assert.Equal((fx.UI.WorldToScreen(second.Position), UIInfoBoxPanel.HiddenScale), Flight);
        fx.StepPaused(FlyFrames);
        Assert.Equal((Vector2.Zero, UIInfoBoxPanel.ShownScale), Flight);
        Assert.False(BoardTouch);
    }

    public static TheoryData<string, bool, bool> Closings => new()
    {
        // how the box is closed, then whether the board takes touches afterwards and whether the box is still up
        // right after (flying back)
        { "close button", true, true },
        { "Close", false, false },
    };

    /// <summary>
    /// Close hides the box at once and leaves board touch off, while the button starts the flight
    /// back and turns touch on straight away. Both values are read again after the flight to show
    /// that its end does not alter board touch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void Only_the_close_button_gives_the_board_its_touches_back(string closing, bool boardTouch, bool flyingBack)
    {
        panel.ShowInfoBox(Data(), null);
        Assert.False(BoardTouch, "the board takes no touches while the box is open");
        fx.StepPaused(FlyFrames);
        Assert.True(panel.closeButton!.gameObject.activeSelf);

        if (closing == "Close")
        {
            panel.Close();
        }
        else
        {
            // The click takes two frames, one for the press and one for the release, too few to
            // finish the flight back, so the box still counts as shown afterwards.
            fx.Click(panel.closeButton);
        }

        Assert.Equal((boardTouch, flyingBack), (BoardTouch, panel.IsShown));
        fx.StepPaused(FlyFrames);
        Assert.False(panel.IsShown);
        Assert.Equal(boardTouch, BoardTouch);
    }

    [Fact]
    public void A_tap_beside_the_box_neither_closes_it_nor_reaches_what_lies_under_it()
    {
        panel.ShowInfoBox(Data(), null);
        fx.StepPaused(FlyFrames);
        // The gear serves as the thing under the open box: the constructor opened its screen, so a
        // tap that got through would open the settings.
        var gear = fx.UI.GameScreen!.settingsButton!;

        fx.Click(gear);

        Assert.True(panel.IsShown);
        Assert.False(BoardTouch);
        Assert.False(fx.UI.SettingsScreen!.gameObject.activeSelf);
    }
}
