/*
 * Follows the booted game from a win through the next load, checking the order and frames of what
 * the player sees and what the save file holds at each point. FlowRun runs each win or button
 * press inside a frame's update and returns that frame, and expected frames are counted from it in
 * steps of 12 frames (0.2 s). The saves given to BootToPlay pick the starting level, and the file
 * is read again after wins and loads. A win writes the next level's record at once, while the
 * template index is brought into range only when a level loads.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Tests.Flow;

public class LevelFlowTests
{
    [Fact]
    public void Next_shows_the_start_screen_at_once_builds_the_level_next_frame_steps_the_bar_and_plays_after_the_fade()
    {
        using var run = FlowRun.BootToPlay();
        // Kept so that the old objects can still be asked whether they were destroyed once the
        // controller has let go of them.
        var oldLevel = run.Core.Level!;
        var oldInputs = run.Core.SlideInputs!;

        var press = run.WinAndNext();

        Assert.Equal(GameState.Start, run.Core.currentState);
        Assert.Equal((0f, true, 1f), (run.Loader.LoadingProgress, run.LoadScreenOpen, run.LoadScreenGroup.alpha));
        Assert.True(oldLevel.IsDestroyed); // gone at the end of the press frame, before the new one is built
        Assert.Null(run.Core.Level);

        // Starts at press + 1. The last event looked for, the screen closing, falls on press + 79,
        // so 90 frames cover it.
        var t = run.Record(90);

        var built = t.First(s => s.HasLevel, what: "the new level").Frame;
        Assert.Equal(press + 1, built);
        Assert.Equal(1, run.LevelIndex);
        Assert.True(oldInputs.IsDestroyed);
        Assert.Equal(Vector3.Zero, run.Core.SlideInputs!.transform.Position);
        // The exact comparisons work because the bar jumps from value to value; a bar that moved
        // smoothly could skip them.
        var bar30 = t.First(s => s.Bar == 0.3f, what: "30%");
        var bar75 = t.First(s => s.Bar == 0.75f, what: "75%");
        var bar100 = t.First(s => s.Bar == 1f, what: "100%");
        // With the level built at press + 1, the bar changes at press + 13, + 25 and + 37.
        Assert.Equal(
            new[] { built + FlowRun.Step, built + 2 * FlowRun.Step, built + 3 * FlowRun.Step },
            new[] { bar30.Frame, bar75.Frame, bar100.Frame });
        Assert.Equal(new[] { "30%", "75%", "100%" }, new[] { bar30.BarText, bar75.BarText, bar100.BarText });
        // 12 frames at 1/60 s each make 0.2 s of game time.
        Assert.Equal(0.2, bar30.Time - t.At(built).Time, 5);
        Assert.All(t.Where(s => s.Frame < bar100.Frame), s => Assert.Equal(GameState.Start, s.State));

        var fade = t.First(s => s.Fading, what: "the fade").Frame;
        Assert.Equal(bar100.Frame + FlowRun.Step, fade);
        var played = t.First(s => s.State == GameState.Play).Frame;
        // Play starts at press + 50, one frame into the fade, so the game already runs under a
        // screen that closes only at press + 79.
        Assert.Equal(fade + 1, played);
        Assert.False(t.At(played).LevelLoading);
        Assert.Equal(new[] { played }, run.InfoFrames("Level 2 started!"));
        Assert.True(run.Core.SlideInputs.inputsEnabled);
        Assert.Equal(fade + FlowRun.HalfSecond, t.First(s => !s.ScreenOpen, fade).Frame);
    }

    [Fact]
    public void A_load_or_reload_asked_for_while_a_level_loads_changes_nothing()
    {
        using var run = FlowRun.BootToPlay();
        var press = run.WinAndNext();
        // The level is built by now, but the bar's first step, 12 frames after the build, is still
        // ahead, so all three requests below land in the middle of the load.
        run.Run(5);
        var loading = run.Core.Level!;

        run.InFrame(run.Core.LoadLevel);
        run.InFrame(run.Core.NextLevel);
        run.InFrame(run.Core.RestartLevel);
        var played = run.RunToPlay();

        Assert.Same(loading, run.Core.Level);
        Assert.False(loading.IsDestroyed);
        // The same 50 frames as an undisturbed load; a request that restarted the load would push
        // play later.
        Assert.Equal(press + 1 + 4 * FlowRun.Step + 1, played);
        Assert.Single(run.InfoFrames("Level 2 started!"));
    }

    [Fact]
    public void A_win_on_the_last_template_wraps_the_template_index_at_the_next_load_while_the_level_number_counts_on()
    {
        using var run = FlowRun.BootToPlay("""{ "level": 3, "levelPrefab": 2 }""");
        Assert.Equal(2, run.LevelIndex);

        run.Win();
        // The win only adds 1, so the file holds template 3, one past the last, until the next
        // load turns it into 0.
        Assert.Equal((4, 3), ((int)run.Env.ReadSaveFile()["level"]!, (int)run.Env.ReadSaveFile()["levelPrefab"]!));
        run.InFrame(run.Core.NextLevel);
        run.RunToPlay();

        Assert.Equal(0, run.LevelIndex);
        var file = run.Env.ReadSaveFile();
        Assert.Equal((4, 0), ((int)file["level"]!, (int)file["levelPrefab"]!));
        Assert.Single(run.InfoFrames("Level 4 started!"));
    }

    /// <summary>
    /// An index out of range goes to 0 and is not taken modulo the list: with three templates, 7
    /// would otherwise give 1. The value 3 is also what a win on the last template leaves in the
    /// file, so a game closed before the next load starts from it.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-2)] // only a damaged file holds one; the first template serves
    public void A_saved_template_index_outside_the_list_loads_the_first_template_and_is_saved_as_0(int saved)
    {
        using var run = FlowRun.BootToPlay($$"""{ "levelPrefab": {{saved}} }""");

        Assert.Equal(0, run.LevelIndex);
        Assert.Equal(0, (int)run.Env.ReadSaveFile()["levelPrefab"]!);
    }

    [Fact]
    public void A_win_stops_touch_reports_the_level_and_saves_the_next_level_with_its_progress_cleared_and_settings_kept()
    {
        // The values differ from what a cleared record holds, so that each field shows whether the
        // win kept or cleared it.
        using var run = FlowRun.BootToPlay("""
            {
              "level": 2, "levelPrefab": 1, "money": 500,
              "sound": false, "music": false, "soundVolume": 0.25, "musicVolume": 0.5,
              "tutorialSuccess": true, "tutorial": 5, "tutorIndexBuilding": 1,
              "tutorFirstBuilding": [ { "type": 1, "tileIndex": { "x": 0, "y": 0, "z": 0 } } ],
              "upgradesPanels": { "Build": 4 },
              "expansionTilesCount": 1, "expansionStationCount": 1,
              "questCheckpointSaver": { "IsInitialize": true, "LastActivatedIndex": 2, "CurrentPassengers": 9 },
              "buildingObjectSavers": { "isInitialize": true, "structureObjectSavers": [] },
              "uniqueObjectSavers": { "isInitialize": true, "structureObjectSavers": [] },
              "upgradeItemsBuildingUsed": [ 3 ], "upgradeItemsUnavailable": [ 4, 5 ]
            }
            """);
        Assert.Equal(1, run.Core.Level!.mapSetting!.grid!.indexNewExpansion); // the board opened the saved expansion

        var won = run.Win();
        // A drag, a card or a landing rock that ends after the win writes nothing over the cleared record.
        run.InFrame(() =>
        {
            run.Core.Level!.buildingSetting!.SaveBuilding();
            run.Core.Level.uniqueSetting!.SaveUnique();
        });

        Assert.Equal(GameState.Win, run.Core.currentState);
        Assert.False(run.Core.SlideInputs!.inputsEnabled);
        // The message names the level just won, although the file already holds level 3.
        Assert.Equal(new[] { won }, run.InfoFrames("Level 2 completed!"));
        Assert.Contains("Haptic: Success", run.Env.Messages(LogLevel.Debug));
        // Read after the late saves above, so it checks both what the win wrote and that they left
        // it alone.
        var file = run.Env.ReadSaveFile();
        Assert.Equal((3, 2), ((int)file["level"]!, (int)file["levelPrefab"]!));
        Assert.Equal((false, false, 0.25f, 0.5f), ((bool)file["sound"]!, (bool)file["music"]!, (float)file["soundVolume"]!, (float)file["musicVolume"]!));
        Assert.Equal((true, 5, 1), ((bool)file["tutorialSuccess"]!, (int)file["tutorial"]!, (int)file["tutorIndexBuilding"]!));
        Assert.Single(file["tutorFirstBuilding"]!.AsArray());
        Assert.Equal((0, 0, 0), ((int)file["money"]!, (int)file["expansionTilesCount"]!, (int)file["expansionStationCount"]!));
        Assert.Empty(file["upgradesPanels"]!.AsObject());
        Assert.Empty(file["upgradeItemsBuildingUsed"]!.AsArray());
        Assert.Empty(file["upgradeItemsUnavailable"]!.AsArray());
        foreach (var saver in new[] { "buildingObjectSavers", "uniqueObjectSavers" })
        {
            Assert.False((bool)file[saver]!["isInitialize"]!);
            Assert.Empty(file[saver]!["structureObjectSavers"]!.AsArray());
        }
        var quest = file["questCheckpointSaver"]!;
        // The cleared quest index is -1 and not 0, since 0 would name the first quest in the list.
        Assert.Equal((false, -1, 0), ((bool)quest["IsInitialize"]!, (int)quest["LastActivatedIndex"]!, (int)quest["CurrentPassengers"]!));
    }

    [Fact]
    public void Debug_jumps_move_template_and_level_together_reset_the_level_record_and_stop_at_the_first()
    {
        using var run = FlowRun.BootToPlay("""{ "level": 1, "levelPrefab": 0, "money": 70 }""");

        run.InFrame(run.Core.CheatNextLevel);
        run.RunToPlay();
        Assert.Equal((2, 1, 0, 1), (run.Data.Level, run.Data.LevelPrefab, run.Data.Money, run.LevelIndex));

        // Gives the jump back something to clear, as the first jump has already dropped the saved
        // 70.
        run.Core.ModifyMoney(30);
        run.InFrame(run.Core.CheatPreviousLevel);
        run.RunToPlay();
        Assert.Equal((1, 0, 0, 0), (run.Data.Level, run.Data.LevelPrefab, run.Data.Money, run.LevelIndex));

        // On the first level the jump changes neither number but still loads the level again,
        // hence the second "Level 1 started!" in a row at the end of the list below. The first
        // entry there comes from the boot.
        run.InFrame(run.Core.CheatPreviousLevel);
        run.RunToPlay();
        var file = run.Env.ReadSaveFile();
        Assert.Equal((1, 0), ((int)file["level"]!, (int)file["levelPrefab"]!));
        Assert.Equal(new[] { "Level 1 started!", "Level 2 started!", "Level 1 started!", "Level 1 started!" },
            run.Env.Messages(LogLevel.Info).Where(m => m.EndsWith("started!", StringComparison.Ordinal)));
    }
}
