using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Core;
using Hexline.Game.Tests.Flow;

namespace Hexline.Game.Tests.City;

/// <summary>
/// The real game booted headless, its first level played for ten minutes of game time by the scripted player, who
/// presses the build button whenever the money covers the price, drags any building onto an equal one through the
/// level's touch routing as the pointer would, collects rewards and plays their cards, but leaves the finish
/// uncollected.
/// </summary>
public sealed class CityEndToEndTests
{
    private const int TenMinutes = 10 * 60 * 60;

    /// <summary>How often the board is read between the player's looks: once a second.</summary>
    private const int ReadEvery = 60;

    private const string TutorialDone = """{ "tutorialSuccess": true }""";

    [Fact]
    public void Ten_minutes_of_buying_and_merging_spend_and_earn_money_grow_buildings_to_level_3_form_clusters_and_reload_as_they_were()
    {
        List<(BuildingType, LevelType, CubeIndex)> board;
        string save;
        // The tutorial is done in the record: it has tests of its own, and this one is about the city.
        using (var run = FlowRun.BootToPlay(TutorialDone))
        {
            var player = new ScriptedPlayer(run) { CollectFinish = false };
            var highest = LevelType.Level_1;
            var clustered = 0;
            var money = run.Data.Money;
            for (var played = 0; played < TenMinutes; played += ReadEvery)
            {
                player.Play(ReadEvery);
                var buildings = run.Core.Level!.buildingSetting!;
                foreach (var building in buildings.InteractionObjects.OfType<BuildingObject>())
                {
                    highest = (LevelType)Math.Max((int)highest, (int)building.CurrentBuilding!.LevelType);
                }
                clustered = Math.Max(clustered, buildings.FindCluster().buildings.Values.Sum(list => list.Count));
            }

            var earned = run.Data.Money - money + player.Spent;
            Assert.Equal(GameState.Play, run.Core.currentState);
            Assert.True(player.Spent > 0, "money was spent at the build button");
            Assert.True(earned > player.Spent, $"fares, offices and rewards brought {earned} while {player.Spent} was spent");
            Assert.True(player.Merges >= 3, $"{player.Merges} merges");
            var story = $"spent {player.Spent}, earned {earned}, {player.Merges} merges, {player.OffersBought} offers bought, at most {clustered} clustered, highest {highest}";
            Assert.True(highest >= LevelType.Level_3, $"no building reached Level_3: {story}");
            Assert.True(clustered >= 3, $"no cluster formed: {story}");
            Assert.Empty(run.Env.Messages(LogLevel.Error));

            board = State(run);
            save = run.Env.ReadSaveFile().ToJsonString();
        }

        using var reloaded = FlowRun.BootToPlay(save);
        Assert.Equal(board, State(reloaded));
        Assert.Empty(reloaded.Env.Messages(LogLevel.Error));
    }

    private static List<(BuildingType, LevelType, CubeIndex)> State(FlowRun run) =>
        run.Core.Level!.buildingSetting!.InteractionObjects.OfType<BuildingObject>()
            .Select(b => (b.BuildingKind, b.CurrentBuilding!.LevelType, b.TileObject!.index)).ToList();
}
