/*
 * Shows the popup through GameUI.ShowUIStatsPopup over a building made by CityTestEngine, then
 * reads it back from the engine's list of popups. The modifier's sign picks the kind of popup:
 * below 0 it announces a merge and takes text and colour from the level, otherwise it shows a
 * bonus. xUnit makes a new instance of the class per test, so each test has its own city, and the
 * constructor must give the UI a camera before anything is shown. City.Run steps the frames, and
 * the fade test also stops game time to tell the two clocks apart.
 */
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Scenes;
using Hexline.Game.Tests.City;

namespace Hexline.Game.Tests.Interface;

/// <summary>The stats popup over a building: its text by modifier, the counts that show none, and its rise and fades
/// on real time.</summary>
public sealed class StatsPopupTests : IDisposable
{
    /// <summary>
    /// Given to each home as its modifier name, so the expected bonus texts can be composed from
    /// it.
    /// </summary>
    private const string Words = "faster trips";

    private readonly CityTestEngine city = CityTestEngine.Create(withInterface: true);

    public StatsPopupTests() => GameUI.Instance!.cam = city.Rig.Main;

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Rounds to the nearest frame, so a float error in the division cannot add or drop one.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / GameTestEngine.Frame);

    private BuildingObject Home(LevelType level = LevelType.Level_1)
    {
        var home = city.Build(BuildingType.Residential, 0, 0, level);
        home.CurrentBuilding!.ModifierName = Words;
        return home;
    }

    /// <summary>
    /// The default count of 3 is one that shows a popup. Single fails on none as well as on two, so
    /// a test can call this only while no other popup is up.
    /// </summary>
    private UIStatsPopup Show(BuildingObject building, float modifier, int count = 3)
    {
        GameUI.Instance!.ShowUIStatsPopup(building, modifier, count);
        return Assert.Single(city.StatsPopups());
    }

    /// <summary>
    /// A modifier of 0 still counts as a bonus and reads "+0%", but has no arrow; only -1 stands
    /// for a merge here.
    /// </summary>
    public static TheoryData<string, float, LevelType, string, bool> Texts() => new()
    {
        { "a bonus of 0", 0f, LevelType.Level_1, "+0% " + Words, false },
        { "a bonus", 20f, LevelType.Level_1, "+20% " + Words, true },
        { "a fractional bonus", 12.5f, LevelType.Level_3, "+12.5% " + Words, true },
        { "a merge to level 2", -1f, LevelType.Level_2, "Level 2!", false },
        { "a merge to the top", -1f, LevelType.Level_5, "Top level!", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_bonus_shows_plus_its_percent_and_the_kind_s_words_a_merge_its_level_s_text_and_only_a_bonus_above_0_an_arrow(
        string what, float modifier, LevelType level, string text, bool arrow)
    {
        var popup = Show(Home(level), modifier);

        Assert.Equal(text, popup._statsText!.text);
        Assert.Equal(arrow, popup._arrow!.activeSelf);
        // Single throws when a level has no preset or two, so a merge row needs a level with
        // exactly one.
        var colour = modifier < 0f ? StatsPopupTemplates.LevelPresets().Single(p => p.LevelType == level).Color : StatsPopupTemplates.ClusterColor;
        Assert.Equal(colour, popup._statsText.color);
        Assert.True(popup._statsText.text.Length > 0, what);
    }

    /// <summary>
    /// The modifier stays at 20 throughout, so only the count decides. The hidden counts are exact
    /// values and not a range: 5 and 7 lie between them and show.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(8, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(9, true)]
    [InlineData(-1, true)]
    public void Cluster_counts_of_4_6_and_8_show_no_popup_any_other_count_one(int count, bool shown)
    {
        GameUI.Instance!.ShowUIStatsPopup(Home(), 20f, count);

        Assert.Equal(shown ? 1 : 0, city.StatsPopups().Count);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.97f, true)]
    [InlineData(0.03f, true)]
    public void Over_a_building_near_a_side_edge_the_popup_moves_in_to_stay_whole_elsewhere_it_is_centred_on_the_building(
        float viewportX, bool movedIn)
    {
        var home = Home();
        var ui = GameUI.Instance!;
        // Only X is replaced; the point keeps its viewport height and depth, so the building moves
        // sideways alone. Viewport X runs from 0 at the left to 1 at the right.
        var depth = ui.cam!.WorldToViewportPoint(home.WidjetPoint!.Position);
        home.WidjetPoint.Position = ui.cam.ViewportToWorldPoint(depth with { X = viewportX });
        // Taken after the move and before the popup exists: this is the centre it would have if
        // nothing held it inside the canvas.
        var place = city.StatsPopupPlace(home);

        var popup = Show(home, 20f);

        var rect = popup.RectTransform;
        var canvas = ui.canvasRect!.rect.size;
        // The popup is whole while X lies between 0 and the canvas width less its own width; the
        // 0.01 allows for float error.
        Assert.InRange(rect.AnchoredPosition.X, -0.01f, canvas.X - rect.SizeDelta.X + 0.01f);
        Assert.Equal(place.Y, CityTestEngine.CentreOf(popup).Y, 3);
        Assert.Equal(movedIn, MathF.Abs(place.X - CityTestEngine.CentreOf(popup).X) > 1f);
    }

    [Fact]
    public void It_fades_in_while_it_rises_holds_fades_out_and_is_gone_all_on_real_time()
    {
        var popup = Show(Home(), 20f);
        var group = popup._canvasGroup!;
        var startY = popup.RectTransform.AnchoredPosition.Y;
        Assert.Equal(0f, group.alpha);
        // With game time stopped, all that moves from here on must run on real time.
        Time.timeScale = 0f;

        city.Run(Frames(popup._animationDuration * 0.5f));
        Assert.Equal(0.5f, group.alpha, 2);
        city.Run(Frames(popup._animationDuration * 0.5f));
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(startY + popup._moveUpForce, popup.RectTransform.AnchoredPosition.Y, 2);

        // The show time counts from the opening and includes the fade in, hence the subtraction.
        // Stopping one frame short reads the last of the hold; the next run adds that frame back
        // before it measures half of the fade out.
        city.Run(Frames(popup._clusterShowTime - popup._animationDuration) - 1);
        Assert.Equal(1f, group.alpha, 3);
        city.Run(Frames(popup._animationDuration * 0.5f) + 1);
        Assert.Equal(0.5f, group.alpha, 2);
        city.Run(Frames(popup._animationDuration * 0.5f) + 1);
        Assert.Empty(city.StatsPopups());
        Assert.False(popup.IsAlive());
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_merge_to_a_level_without_a_text_shows_an_empty_popup_and_a_warning()
    {
        var home = Home(LevelType.Level_1);

        // The negative modifier asks for a merge text, which Level_1 lacks; the popup must still
        // open, and the gap is reported once.
        var popup = Show(home, -1f, -1);

        Assert.Equal(string.Empty, popup._statsText!.text);
        Assert.Single(city.Env.Messages(LogLevel.Warning), m => m.Contains("no text for a building at Level_1"));
    }
}
