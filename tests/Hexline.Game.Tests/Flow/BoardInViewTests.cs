using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// Every authored level booted in the real game: its tiles, locked ones included, stand between the quest window above
/// and the build and booster buttons below, in the default portrait window and again after the window is resized to
/// a wide one.
/// </summary>
public sealed class BoardInViewTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_board_stands_clear_of_the_quest_window_and_the_buttons_in_a_tall_and_a_wide_window(int template)
    {
        using var run = FlowRun.BootToPlay(string.Create(CultureInfo.InvariantCulture,
            $"{{ \"level\": {template + 1}, \"levelPrefab\": {template}, \"tutorialSuccess\": true }}"));
        AssertClear(run, "540 × 960");

        run.Host.Settings.screenWidth = 1200;
        run.Host.Settings.screenHeight = 700;
        run.Run(2);
        AssertClear(run, "1200 × 700");
    }

    private static void AssertClear(FlowRun run, string window)
    {
        var ui = GameUI.Instance!;
        var camera = run.Core.Camera!.Main!;
        var below = ui.CheckpointPanel!.QuestWindow!.gameObject.rectTransform!.GetScreenRect().yMin;
        var above = MathF.Max(ui.BuildingUpgradeScreen!.UpgradePanel!.UIButton!.gameObject.rectTransform!.GetScreenRect().yMax,
            ui.BoosterButton!.gameObject.rectTransform!.GetScreenRect().yMax);
        var (from, to) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var tile in run.Core.Level!.mapSetting!.grid!.ALL_TILE.List)
        {
            // The hexagon's corners on the ground: 15 out along x, 13 along z.
            foreach (var corner in new[] { new Vector3(-15f, 0f, 0f), new Vector3(15f, 0f, 0f), new Vector3(-7.5f, 0f, -13f), new Vector3(7.5f, 0f, 13f) })
            {
                var y = camera.WorldToScreenPoint(tile.transform.Position + corner).Y;
                (from, to) = (MathF.Min(from, y), MathF.Max(to, y));
            }
        }
        Assert.True(to <= below && from >= above,
            $"at {window} the board spans the screen heights {from:0}..{to:0}, between the buttons' top {above:0} and the quest window's bottom {below:0}");
    }
}
