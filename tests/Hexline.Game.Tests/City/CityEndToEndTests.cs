using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Tests.Flow;

namespace Hexline.Game.Tests.City;

/// <summary>
/// The real game booted headless, its first level played for ten minutes of game time by a player who presses the
/// build button whenever the money covers the price and drags any building onto an equal one, through the level's
/// touch routing as the pointer would.
/// </summary>
public sealed class CityEndToEndTests
{
    private const int TenMinutes = 10 * 60 * 60;

    /// <summary>How often the player looks at the board: four times a second.</summary>
    private const int LookEvery = 15;

    [Fact]
    public void Ten_minutes_of_buying_and_merging_spend_and_earn_money_grow_buildings_to_level_3_form_clusters_and_reload_as_they_were()
    {
        List<(BuildingType, LevelType, CubeIndex)> board;
        string save;
        using (var run = FlowRun.BootToPlay())
        {
            var spent = 0;
            var earned = 0;
            var merges = 0;
            var offers = 0;
            var highest = LevelType.Level_1;
            var clustered = 0;
            var money = run.Data.Money;
            for (var frame = 0; frame < TenMinutes; frame++)
            {
                run.Run(1);
                if (run.Data.Money > money)
                {
                    earned += run.Data.Money - money;
                }
                money = run.Data.Money;
                if (frame % LookEvery != 0)
                {
                    continue;
                }
                var buildings = run.Core.Level!.buildingSetting!;
                var button = GameUI.Instance!.BuildingUpgradeScreen!;
                if (buildings.CanBuild() && money >= button.Price)
                {
                    spent += button.Price;
                    run.InFrame(button.UpgradePanel!.OnButtonPressed);
                }
                else if (buildings.popupUpgrade is { } offer && offer.gameObject.activeSelf && money >= buildings.priceBtn)
                {
                    spent += buildings.priceBtn;
                    offers++;
                    run.InFrame(offer.buttonComponent.button!.Button!.onClick.Invoke);
                }
                else if (buildings.FindBuildingSameToMerges().Values.FirstOrDefault() is { } pair)
                {
                    Drag(run, pair[0], pair[1]);
                    merges++;
                }
                money = run.Data.Money;
                foreach (var building in buildings.InteractionObjects.OfType<BuildingObject>())
                {
                    highest = (LevelType)Math.Max((int)highest, (int)building.CurrentBuilding!.LevelType);
                }
                clustered = Math.Max(clustered, buildings.FindCluster().buildings.Values.Sum(list => list.Count));
            }

            Assert.True(spent > 0, "money was spent at the build button");
            Assert.True(earned > spent / 2, $"fares and offices earned {earned} while {spent} was spent");
            Assert.True(merges >= 3, $"{merges} merges");
            var story = $"spent {spent}, earned {earned}, {merges} merges, {offers} offers bought, at most {clustered} clustered, highest {highest}";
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

    /// <summary>A press on one tile, a drag over a few frames onto the other and the release, through the level.</summary>
    private static void Drag(FlowRun run, Tile from, Tile to)
    {
        var level = run.Core.Level!;
        var camera = run.Core.Camera!.Main!;
        var a = camera.WorldToScreenPoint(from.transform.Position) with { Z = 0f };
        var b = camera.WorldToScreenPoint(to.transform.Position) with { Z = 0f };
        run.InFrame(() =>
        {
            level.ProcessDown(from.trigger);
            level.ProcessStartDragging();
        });
        for (var i = 1; i <= 10; i++)
        {
            var point = Vector3.Lerp(a, b, Math.Min(i / 6f, 1f));
            run.InFrame(() => level.ProcessDragging(point, null));
        }
        run.InFrame(level.ProcessEndDragging);
    }
}
