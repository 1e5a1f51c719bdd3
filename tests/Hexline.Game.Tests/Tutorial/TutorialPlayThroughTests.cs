using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Tests.Flow;
using Hexline.Game.Tutorial;
using Xunit.Abstractions;

namespace Hexline.Game.Tests.Tutorial;

/// <summary>
/// A fresh save played through the whole tutorial on the real first level by a player who answers each step as it
/// shows, with the pointer only.
/// </summary>
public sealed class TutorialPlayThroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_fresh_save_plays_the_eight_steps_and_ends_with_the_tutorial_done_and_the_game_in_play()
    {
        using var run = FlowRun.BootToPlay(tutorial: true);
        var player = new TutorialPlayer(run);
        var data = run.Data;
        var core = run.Core;
        var ui = player.UI;
        var start = run.Frame;
        void Reached(string what) => output.WriteLine($"{(run.Frame - start) / 60f,6:0.0} s  step {data.Tutorial}: {what}");

        // Step 0: the train stops at the boarding station, then at the main station; each stop pauses behind a hint.
        player.PlayUntil(() => player.ContinueShown, "the boarding stop's hint");
        Reached("boarding stop");
        Assert.Equal(TutorialController.StationText, player.ShownText);
        Assert.True(core.IsGamePause, "step 0 pauses at the stop");
        Assert.False(core.SlideInputs!.inputsEnabled, "step 0: board touch off");
        Assert.False(ui.BoosterButton!.gameObject.activeSelf, "step 0: booster hidden");
        Assert.False(player.BuildButton.Button!.enabled, "step 0: build button off");
        player.Tap(player.UI.CanvasRect!.GetScreenRect().center);
        Assert.False(core.IsGamePause, "continue resumes the game");
        player.PlayUntil(() => player.ContinueShown, "the main station's hint");
        Reached("main station stop");
        Assert.Equal(TutorialController.MainStationText, player.ShownText);
        player.Tap(player.UI.CanvasRect!.GetScreenRect().center);

        // Step 1: the build button, then the info box of the first building.
        player.PlayUntil(() => data.Tutorial == 1 && player.HandShown, "the build button's hint");
        Reached("build button");
        Assert.True(core.IsGamePause && player.BuildButton.Button!.enabled, "step 1: paused with the build button on");
        Assert.True(data.Money >= ui.BuildingUpgradeScreen!.Price, $"the first building can be paid ({data.Money} money)");
        Assert.True(player.TryBuild());
        var first = player.Buildings.interactionObjects[0];
        Assert.Equal(new Hexline.Game.Board.CubeIndex(0, 2, -2), ((StructureObject)first).TileObject!.index);
        player.PlayUntil(() => player.HandShown && core.SlideInputs.inputsEnabled, "the first building's hint");
        player.Tap(player.ScreenOf(first.transform.Position));
        Assert.True(ui.InfoBoxPanel!.gameObject.activeInHierarchy, "tapping the building opens its info box");
        player.PlayUntil(() => ui.InfoBoxPanel.closeButton!.gameObject.activeInHierarchy && !player.Hint.container!.gameObject.activeSelf,
            "the info box without the hint");
        player.Tap(ui.InfoBoxPanel.closeButton!);

        // Step 2: tap and hold the booster.
        player.PlayUntil(() => data.Tutorial == 2 && player.HandShown, "the booster's hint");
        Reached("booster");
        Assert.Equal(TutorialController.BoosterText, player.ShownText);
        Assert.True(core.IsGamePause);
        player.Press(TutorialPlayer.CentreOf(ui.BoosterButton!));
        player.PlayUntil(() => data.Tutorial == 3, "the booster step's end");
        player.Release();
        Assert.False(core.IsGamePause);

        // Step 3: a second factory makes a pair; the hand drags it.
        player.PlayUntil(() => player.HandShown && player.ShownText == TutorialController.MergeText, "the merge hint", build: true);
        Reached("first merge");
        var (from, to) = player.ShownPair()!.Value;
        player.Drag(from, to);
        player.PlayUntil(() => data.Tutorial == 4, "the merge step's end");

        // Step 4: two more factories close a cluster.
        player.PlayUntil(() => player.ContinueShown, "the cluster hint", build: true);
        Reached("cluster");
        Assert.Equal(TutorialController.ClusterText, player.ShownText);
        Assert.Empty(data.TutorFirstBuilding);
        player.Tap(player.UI.CanvasRect!.GetScreenRect().center);

        // Step 5: collect the quest reward under the hand.
        player.PlayUntil(() => data.Tutorial == 5 && player.HandShown && player.Collect.gameObject.activeInHierarchy, "the collect hint");
        Reached("collect");
        player.Tap(player.Collect);
        var grid = core.Level!.mapSetting!.grid!;
        Assert.Equal(1, grid.indexNewExpansion); // the first quest's reward opens the land of step 6's residence
        Assert.Contains(grid.TileAt(TutorialController.UniqueStepBuildingTile), grid.ActiveTileWithoutBorder);

        // Step 6: the slum, once a pair is on the board.
        player.PlayUntil(() => player.ContinueShown, "the slum hint");
        Reached("slum");
        Assert.Equal(TutorialController.UniqueText, player.ShownText);
        Assert.True(core.IsGamePause);
        player.Tap(player.UI.CanvasRect!.GetScreenRect().center);

        // Step 7: merge until no pair is left.
        player.PlayUntil(() => data.Tutorial == 7 && player.HandShown, "the second merge hint");
        Reached("second merge");
        while (data.Tutorial == 7)
        {
            if (player.ShownPair() is { } pair)
            {
                player.Drag(pair.From, pair.To);
            }
            run.Run(1);
        }
        Reached("done");

        Assert.True(data.TutorialSuccess);
        Assert.Equal(TutorialController.StepCount, data.Tutorial);
        Assert.Equal(GameState.Play, core.currentState);
        Assert.False(core.IsGamePause);
        Assert.True(core.SlideInputs.inputsEnabled);
        Assert.True(ui.BoosterButton.gameObject.activeSelf && player.BuildButton.Button!.enabled);
        Assert.True(run.Env.ReadSaveFile()["tutorialSuccess"]!.GetValue<bool>());

        // Step 6 queued a residence: the next purchase builds it on the new land.
        player.PlayUntil(player.TryBuild, "a purchase after the tutorial");
        var home = grid.TileAt(TutorialController.UniqueStepBuildingTile)!.GetStructureObject<Hexline.Game.City.Buildings.BuildingObject>();
        Assert.Equal(BuildingType.Residential, home?.BuildingKind);
        Assert.Empty(data.TutorFirstBuilding);
        Assert.Empty(run.Env.Messages(LogLevel.Error));
        Assert.Empty(run.Env.Messages(LogLevel.Warning));
    }
}
