/*
 * Plays the tutorial as a player would, from a save written to stand at the wanted step. Save
 * builds the JSON, Start boots it and runs until the level plays, and the TutorialPlayer it
 * returns drags, taps and builds while reading what the hint overlay shows. Progress is read from
 * run.Data: the step counter, the scripted building queue and the index into it. Timing is counted
 * in frames, 60 to the second, so each test decides whether the load screen's fade is run before
 * its own counting begins. Each test disposes its run through a using declaration.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Tests.Core;
using Hexline.Game.Tests.Flow;
using Hexline.Game.Transport;
using Hexline.Game.Tutorial;

namespace Hexline.Game.Tests.Tutorial;

/// <summary>
/// The tutorial steps on the real first level, each started from a save that puts the player at it: the saved
/// counter, the scripted queue and the buildings on the board.
/// </summary>
public sealed class TutorialControllerTests
{
    /// <summary>Frames in one real second.</summary>
    private const int Second = 60;

    /// <summary>
    /// The tests index this up to 3, so the scripted list must keep at least four tiles.
    /// </summary>
    private static readonly CubeIndex[] Queue = TutorialController.FirstBuildingTiles;

    /// <summary>A save at <paramref name="step"/> with <paramref name="buildings"/> standing on the board.</summary>
    private static string Save(int step, (BuildingType Kind, LevelType Level, CubeIndex Tile)[] buildings, Action<UserData>? more = null)
    {
        var record = new UserData { tutorial = step, money = 1000 };
        if (buildings.Length > 0)
        {
            // Set only when there are buildings to restore; a save with an empty array leaves the
            // flag as a new record has it.
            record.buildingObjectSavers.isInitialize = true;
            foreach (var (kind, level, tile) in buildings)
            {
                record.buildingObjectSavers.structureObjectSavers.Add(new StructureObjectSaver(typeof(BuildingType), (int)kind, level, tile));
            }
        }
        // Runs last, so a test can override what was set above, such as the 1000 money.
        more?.Invoke(record);
        return SaveFixtures.Json(record).ToJsonString();
    }

    private static (BuildingType, LevelType, CubeIndex) Factory(CubeIndex tile, LevelType level = LevelType.Level_1) =>
        (BuildingType.Factory, level, tile);

    /// <summary>Boots at the save and steps until the level plays, when the saved step has just been started, and
    /// unless <paramref name="toFade"/> is cleared on until the load screen that lies over it has faded out.</summary>
    private static (FlowRun Run, TutorialPlayer Player) Start(string save, bool toFade = true)
    {
        // Start passes the run on without disposing it, so each caller takes over that duty.
        var run = FlowRun.Boot(save, tutorial: true);
        run.RunToPlay();
        if (toFade)
        {
            // Waiting here uses up frames of the step that has already started. Tests that count
            // frames from the step's start, or look at the load screen itself, pass toFade as
            // false.
            run.StepUntil(() => !run.LoadScreenOpen, "the load screen's fade");
        }
        return (run, new TutorialPlayer(run));
    }

    /// <summary>
    /// Steps 0 and 3 would both act on a level start, so 20 quiet seconds with an unchanged counter
    /// show that the success flag outranks the counter.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void With_the_tutorial_done_a_level_start_runs_no_step(int step)
    {
        using var run = FlowRun.BootToPlay(Save(step, [Factory(Queue[0]), Factory(Queue[1])], r => r.tutorialSuccess = true), tutorial: true);
        var player = new TutorialPlayer(run);
        run.Run(20 * Second);

        Assert.Equal(step, run.Data.Tutorial);
        Assert.False(player.Hint.container!.gameObject.activeSelf);
        Assert.True(run.Core.SlideInputs!.inputsEnabled && player.UI.BoosterButton!.gameObject.activeSelf && player.BuildButton.Button!.enabled);
        Assert.False(run.Core.IsGamePause);
    }

    /// <summary>
    /// The smallest counter beyond the steps is StepCount itself, and one further out must behave
    /// the same. The counter is left as it was; only the success flag changes.
    /// </summary>
    [Theory]
    [InlineData(TutorialController.StepCount)]
    [InlineData(TutorialController.StepCount + 4)]
    public void A_counter_past_the_last_step_marks_the_tutorial_done_and_starts_nothing(int step)
    {
        var (run, player) = Start(Save(step, [Factory(Queue[0]), Factory(Queue[1])]));
        using var _ = run;

        Assert.True(run.Data.TutorialSuccess);
        // Read back from the save file, as the flag must be written at the level start and not
        // just held in memory.
        Assert.True(run.Env.ReadSaveFile()["tutorialSuccess"]!.GetValue<bool>());
        run.Run(20 * Second);
        Assert.Equal(step, run.Data.Tutorial);
        Assert.False(player.Hint.container!.gameObject.activeSelf);
        Assert.True(run.Core.SlideInputs!.inputsEnabled && player.BuildButton.Button!.enabled);
    }

    [Fact]
    public void A_saved_counter_of_3_resumes_with_the_merge_step_one_second_after_the_start()
    {
        // The fade is not waited for, because its frames would already count towards the step's
        // second.
        var (run, player) = Start(Save(3, [Factory(Queue[0]), Factory(Queue[1])]), toFade: false);
        using var _ = run;

        run.Run(Second); // the step's first frame and all but the last frame of its second
        Assert.False(player.HandShown, "the merge hint waits its second");
        run.Run(1);
        Assert.True(player.HandShown);
        Assert.Equal(TutorialController.MergeText, player.ShownText);
        Assert.False(player.BuildButton.Button!.enabled, "the build button is off while the drag shows");
        Assert.True(run.Core.SlideInputs!.inputsEnabled);
        Assert.False(run.Core.IsGamePause);
    }

    /// <summary>Two groups: three factories (their two nearest tiles first) and two homes.</summary>
    private static (BuildingType, LevelType, CubeIndex)[] TwoGroups =>
    [
        Factory(new CubeIndex(0, 1, -1)), Factory(new CubeIndex(1, 2, -3)), Factory(new CubeIndex(-1, 2, -1)),
        (BuildingType.Residential, LevelType.Level_2, new CubeIndex(0, 3, -3)),
        (BuildingType.Residential, LevelType.Level_2, new CubeIndex(-1, 3, -2)),
    ];

    /// <summary>
    /// Both merge steps share the drag and differ in their text: step 3 explains merging, while
    /// step 7 shows an empty text.
    /// </summary>
    [Theory]
    [InlineData(3, TutorialController.MergeText)]
    [InlineData(7, "")]
    public void The_merge_steps_drag_between_the_two_nearest_tiles_of_the_first_group_and_end_only_when_no_group_is_left(int step,
        string text)
    {
        var (run, player) = Start(Save(step, TwoGroups), toFade: false);
        using var _ = run;
        player.PlayUntil(() => player.HandShown, "the drag hint"); // its first frame: the hand at its start
        Assert.Equal(text, player.ShownText);

        var grid = run.Core.Level!.mapSetting!.grid!;
        // Nearest means the smallest Z in the world, which the check below confirms for this pair.
        // It does not follow the order of the save, where the tile at (0, 1, -1) comes first.
        var (near, next) = (grid.TileAt(new CubeIndex(-1, 2, -1))!, grid.TileAt(new CubeIndex(0, 1, -1))!);
        Assert.True(near.transform.Position.Z < next.transform.Position.Z);
        var hand = player.Hint.HintHand!.AnchoredPosition;
        // The hand is drawn DragOffset below the point it marks, so the offset is added back
        // before the point is converted to the screen.
        var start = RectTransformUtility.LocalPointToScreenPoint(player.Hint.gameObject.rectTransform!,
            hand + new Vector2(0f, UITutorialHint.DragOffset));
        Assert.True(Vector2.Distance(player.ScreenOf(near.transform.Position), start) < 0.5f, "the drag starts at the nearest tile");

        player.Drag(near, next);
        // The merged building stands on the tile the drag ended on, one level higher.
        Assert.Equal(LevelType.Level_2, next.GetStructureObject<BuildingObject>()!.CurrentBuilding!.LevelType);
        run.Run(Second);
        Assert.Equal(step, run.Data.Tutorial); // the homes can still merge

        var (home, other) = (grid.TileAt(new CubeIndex(0, 3, -3))!, grid.TileAt(new CubeIndex(-1, 3, -2))!);
        player.Drag(home, other);
        // One frame after the last group is gone the step has ended: the counter has moved on, the
        // build button works again and the hand is hidden.
        run.Run(1);
        Assert.Equal(step + 1, run.Data.Tutorial);
        Assert.True(player.BuildButton.Button!.enabled);
        Assert.False(player.HandShown);
    }

    [Fact]
    public void The_build_step_keeps_a_saved_queue_and_its_index_and_the_next_presses_build_the_rest_of_it()
    {
        // Four factories are queued and the index stands at 2, matching the two already on the
        // board. The step must go on from there instead of queuing them again.
        var queue = Queue.Select(t => new TutorComponent(BuildingType.Factory, t)).ToList();
        var (run, player) = Start(Save(1, [Factory(Queue[0]), Factory(Queue[1])], r =>
        {
            r.tutorFirstBuilding = queue;
            r.tutorIndexBuilding = 2;
            r.upgradesPanels["Build"] = 2;
        }));
        using var _ = run;
        var grid = run.Core.Level!.mapSetting!.grid!;
        player.PlayUntil(() => player.HandShown, "the build hint");
        Assert.Equal(4, run.Data.TutorFirstBuilding.Count);

        Assert.True(player.TryBuild());
        Assert.Equal(BuildingType.Factory, grid.TileAt(Queue[2])!.GetStructureObject<BuildingObject>()?.BuildingKind);
        Assert.Equal(3, run.Data.TutorIndexBuilding);
        // Presses the panel directly once the guided build is done. The queue still has its fourth
        // entry, which this press uses up, and that empties the queue and puts the index back to
        // 0.
        run.InFrame(player.UI.BuildingUpgradeScreen!.UpgradePanel!.OnButtonPressed);
        Assert.Equal(BuildingType.Factory, grid.TileAt(Queue[3])!.GetStructureObject<BuildingObject>()?.BuildingKind);
        Assert.Empty(run.Data.TutorFirstBuilding);
        Assert.Equal(0, run.Data.TutorIndexBuilding);
    }

    [Fact]
    public void The_build_step_waits_with_the_game_running_while_the_money_does_not_cover_the_price()
    {
        // Replaces the default 1000 money, so the step starts without the price of a building.
        var (run, player) = Start(Save(1, [], r => r.money = 0));
        using var _ = run;
        run.Run(5 * Second);
        Assert.False(player.HandShown);
        Assert.False(run.Core.IsGamePause);
        Assert.False(player.BuildButton.Button!.enabled);

        // 30 is enough for the first building. The hint, the pause and the build button must all
        // follow within the next frame.
        run.InFrame(() => run.Core.ModifyMoney(30));
        run.Run(1);
        Assert.True(player.HandShown);
        Assert.True(run.Core.IsGamePause && player.BuildButton.Button.enabled);
    }

    /// <summary>
    /// These steps pause the game. A pause under the load screen would come before the player can
    /// see the hint, so the run starts with the screen still open and stops on the very frame the
    /// pause begins.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void A_step_resumed_at_the_level_start_pauses_only_once_the_load_screen_has_faded_out(int step)
    {
        var (run, player) = Start(Save(step, [Factory(Queue[0]), Factory(Queue[1])]), toFade: false);
        using var _ = run;
        Assert.True(run.LoadScreenOpen);

        run.StepUntil(() => run.Core.IsGamePause, "the step's pause", 5 * Second);
        Assert.False(run.LoadScreenOpen, "the load screen has gone before the pause");
        Assert.True(player.Hint.container!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_slum_step_queues_one_home_on_its_tile_only_when_the_queue_is_empty(bool queued)
    {
        var (run, player) = Start(Save(6, [Factory(Queue[0]), Factory(Queue[1])], r =>
        {
            if (queued)
            {
                // One office stands in for a queue left from earlier. The step must keep it and
                // add no home, so both cases end with a single entry.
                r.tutorFirstBuilding = [new TutorComponent(BuildingType.Office, Queue[2])];
            }
            r.tutorIndexBuilding = 0;
        }));
        using var _ = run;
        player.PlayUntil(() => player.ContinueShown, "the slum hint");

        Assert.Equal(TutorialController.UniqueText, player.ShownText);
        var entry = Assert.Single(run.Data.TutorFirstBuilding);
        Assert.Equal(queued ? (BuildingType.Office, Queue[2]) : (BuildingType.Residential, TutorialController.UniqueStepBuildingTile),
            (entry.type, entry.tileIndex));
        Assert.Equal(0, run.Data.TutorIndexBuilding);
        var slum = run.Core.Level!.uniqueSetting!.interactionObjects[0];
        // The middle of the hint's mask is converted to the screen and compared with where the
        // slum appears there, with half a pixel of tolerance.
        var spot = RectTransformUtility.LocalPointToScreenPoint(player.Hint.gameObject.rectTransform!, player.Hint.HintMask!.AnchoredPosition);
        Assert.True(Vector2.Distance(player.ScreenOf(slum.transform.Position), spot) < 0.5f, "the spotlight is on the slum");
        Assert.True(run.Core.IsGamePause);
        Assert.False(run.Core.SlideInputs!.inputsEnabled);
    }

    [Fact]
    public void The_station_step_lets_the_first_stop_at_the_main_station_pass_and_pauses_at_the_boarding_stop_behind_its_closing_spotlight()
    {
        var (run, player) = Start(Save(0, []), toFade: false);
        using var _ = run;
        var train = run.Core.Level!.trainSetting!.CurrentTrain!;
        var stations = run.Core.Level.stationSetting!.interactionObjects.OfType<StationObject>().ToList();
        var main = stations.Single(s => s.CurrentStation!.objType == StationType.MainStation).CurrentStation!;
        var boarding = stations.First(s => s.CurrentStation!.objType == StationType.BoardingStation).CurrentStation!;

        // Loading alone does not tell which station the train is at, so the station's own
        // TrainNailed is checked too.
        run.StepUntil(() => train.StateTrain == StateTrain.Loading && main.TrainNailed is not null, "the stop at the main station", 20 * Second);
        // Two frames give a wrongly triggered hint the chance to appear before its absence is
        // checked.
        run.Run(2);
        Assert.False(run.Core.IsGamePause || player.ContinueShown, "the main station's stop is not the one waited for");
        run.StepUntil(() => player.ContinueShown, "the boarding stop's hint", 30 * Second);
        Assert.NotNull(boarding.TrainNailed);
        Assert.True(run.Core.IsGamePause);
        Assert.Equal(TutorialController.StationText, player.ShownText);

        var mask = player.Hint.HintMask!;
        // Read on the frame the hint appears, when the spotlight is still fully open. It then
        // closes to StationMaskSize even though the game is paused, so its animation cannot depend
        // on game time.
        Assert.Equal(UITutorialHint.OpenMaskSize, mask.SizeDelta);
        run.Run(18); // 0.3 s of real time, with the game paused
        Assert.Equal(TutorialController.StationMaskSize, mask.SizeDelta);
        var text = player.Hint.textDescription!.gameObject.rectTransform!.AnchoredPosition;
        // The text follows the spotlight's height but not its sideways position: x starts from 0
        // and y from the mask, and then the fixed offset is added.
        Assert.Equal(new Vector2(0f, mask.AnchoredPosition.Y) + TutorialController.StationTextOffset, text);
    }

    [Fact]
    public void A_quest_completed_or_collected_or_its_reminder_while_the_cluster_step_waits_for_its_press_leaves_its_hint_and_continue_button_up()
    {
        var (run, player) = Start(Save(4, [Factory(Queue[0]), Factory(Queue[2]), Factory(Queue[3])]));
        using var _ = run;
        player.PlayUntil(() => player.ContinueShown, "the cluster hint");
        Assert.False(run.Core.SlideInputs!.inputsEnabled);

        // The first quest wants three buildings: it completes now, and its collect button switches the overlay off.
        run.InFrame(() => run.Core.Level!.checkpointSetting!.AddQuestProgress(CheckpointTaskType.BuildBuildings, 3));
        run.StepUntil(() => player.Collect.gameObject.activeInHierarchy, "the collect button");
        // The step puts its hint back a frame after the quest has switched the overlay off, so the
        // check waits for that frame.
        run.Run(1);
        Assert.True(player.ContinueShown, "the step shows its hint again");
        Assert.Equal(TutorialController.ClusterText, player.ShownText);
        run.Run(30);
        Assert.True(player.Hint.container!.gameObject.activeSelf && player.ContinueShown);

        // Ten seconds of game time on the reminder puts its hand up over the collect button without the dimming.
        run.StepUntil(() => player.HandShown, "the reminder's hand", 11 * Second);
        run.Run(1);
        Assert.True(player.Hint.screen!.gameObject.activeSelf && player.ContinueShown, "the step's spotlight is back");
        Assert.False(player.HandShown, "and the reminder's hand is gone");
        Assert.Equal(TutorialController.ClusterText, player.ShownText);

        // Invokes the collect button's own listener, so that collecting is tested apart from the
        // press the step is waiting for. The counter still being 4 afterwards shows that the two
        // are not confused.
        run.InFrame(() => player.Collect.Button!.onClick.Invoke());
        run.Run(30);
        Assert.True(player.ContinueShown && player.Hint.container.gameObject.activeSelf, "collecting leaves the step's hint up");
        Assert.Equal(4, run.Data.Tutorial);

        // A tap in the middle of the screen is the press the step waits for: it moves the counter
        // to 5 and gives the slide input back.
        player.Tap(player.UI.CanvasRect!.GetScreenRect().center);
        Assert.Equal(5, run.Data.Tutorial);
        Assert.True(run.Core.SlideInputs.inputsEnabled);
    }
}
