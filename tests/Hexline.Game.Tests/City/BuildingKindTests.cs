/*
 * Builds single buildings or small clusters in a test city, runs the game for a counted number of
 * frames and compares what the buildings did with what their info values show. Each test gets its
 * own city from the field, since xUnit creates the class anew for each one. Changes made straight
 * to the configuration, and some effects of an upgrade, reach a running building only at the next
 * UpdateBuldings, so several tests call it between the change and the check. Listeners are
 * attached before the frames run, as they hear only later events.
 */
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.City;

/// <summary>What each kind does and shows: spawns, payments, speed, wagons, info values and the dragged look.</summary>
public sealed class BuildingKindTests : IDisposable
{
    /// <summary>
    /// Frames in one second of game time; the intervals are in seconds, while Run is given frames.
    /// </summary>
    private const int Second = 60;
    private readonly CityTestEngine city = CityTestEngine.Create();

    public void Dispose() => city.Dispose();

    private static Dictionary<string, string> Values(BuildingObject building) =>
        building.CurrentBuilding!.GetCurrentValues().CharacteristicValues!;

    [Fact]
    public void A_level_3_home_hands_three_passengers_of_its_level_s_kind_to_the_stations_one_at_a_time_every_interval()
    {
        var home = city.Build(BuildingType.Residential, 0, 0, LevelType.Level_3);
        var spawner = ((ResidentialBuild)home.CurrentBuilding!).unitSpawner!;
        var handed = new List<(UnitType kind, int frame)>();
        spawner.EventManager.OnInitUnit.AddEvent(kind => handed.Add((kind, city.Env.Host.Clock.frameCount)));

        // The three frames past the interval leave room for the tick and its passengers, yet stay
        // far from a second interval, so exactly one batch of three is counted.
        city.Run(CityTestEngine.ResidentialInterval * Second + 3);

        Assert.Equal(3, handed.Count);
        Assert.All(handed, h => Assert.Equal(UnitType.Unit_2, h.kind));
        Assert.Equal("3", Values(home)["countUnit"]);
        Assert.Equal("5", Values(home)["time"]);
    }

    /// <summary>
    /// The three tiles all touch one another, which makes a cluster. Its 20 percent raises the
    /// income from 10 to 12 and shortens the interval from 5 to 4 seconds.
    /// </summary>
    [Fact]
    public void An_office_in_a_20_cluster_shows_and_pays_12_of_10_and_a_15_bonus_shows_11_5_and_pays_11()
    {
        var office = city.Build(BuildingType.Office, 0, 0);
        city.Build(BuildingType.Office, 1, 0);
        city.Build(BuildingType.Office, 1, -1);
        Assert.Equal("12", Values(office)["income"]);
        Assert.Equal("4", Values(office)["time"]);
        Assert.Equal("bonus 20", office.CurrentBuilding!.GetInfoBoxData().CycleBonus);

        city.Data.BuildingData.BuildingConfigs[3].clustersData[0].clusterModifier = 15f;
        // The bonus was changed directly in the configuration, so the buildings must be refreshed
        // before they show or use it.
        city.Buildings.UpdateBuldings(null);
        Assert.Equal("11.5", Values(office)["income"]);
        var money = city.Data.Money;
        // A 15 percent bonus shortens the 5 seconds to 4.25, which is 255 frames. Each office's
        // 11.5 is cut to 11 before it is added, giving 33; cutting only the sum of 34.5 would give
        // 34.
        city.Run((int)(5f * 0.85f * Second) + 3);
        Assert.Equal(money + 3 * 11, city.Data.Money); // the three offices paid once each, cut to whole money
    }

    [Fact]
    public void An_upgraded_office_shows_its_new_income_at_once_and_pays_it_after_the_next_refresh()
    {
        var office = city.Build(BuildingType.Office, 0, 0);
        office.UpgradeBuilding();
        Assert.Equal("20", Values(office)["income"]);
        var money = city.Data.Money;
        // The upgrade changes the shown income to 20, but the payment already running still brings
        // the old 10; only the refresh below hands it the new amount.
        city.Run(CityTestEngine.OfficeInterval * Second + 3);
        Assert.Equal(money + 10, city.Data.Money);

        city.Buildings.UpdateBuldings(null);
        city.Run(CityTestEngine.OfficeInterval * Second + 3);
        Assert.Equal(money + 10 + 20, city.Data.Money);
    }

    /// <summary>
    /// The text is speed / start × 100 without trailing zeros: 6 / 35 gives 17.14% and 0.5 / 40
    /// gives 1.25%. A start speed of zero yields 0% instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7f, 35f, "20%")]
    [InlineData(6f, 35f, "17.14%")]
    [InlineData(0.5f, 40f, "1.25%")]
    [InlineData(1f, 0f, "0%")]
    public void A_power_plant_shows_its_speed_as_a_share_of_the_train_s_start_speed_to_two_decimals(float speed, float start, string text)
    {
        Assert.Equal(text, PowerPlantBuild.SpeedText(speed, start));
    }

    /// <summary>
    /// Of the train's 35, the first level's 20% is a speed of 7 and the second level's 17.14% a
    /// speed of 6.
    /// </summary>
    [Fact]
    public void A_power_plant_of_the_first_two_levels_shows_20_and_17_14_percent_of_the_train_s_35()
    {
        var plant = city.Build(BuildingType.PowerPlant, 0, 0);
        Assert.Equal("20%", Values(plant)["speed"]);
        plant.UpgradeBuilding();
        city.Buildings.UpdateBuldings(null);
        Assert.Equal("17.14%", Values(plant)["speed"]);
    }

    /// <summary>
    /// The seats double with each level, 2 to the power of the level: level 3 has 8 and level 5 has
    /// 32.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Level_1, "2")]
    [InlineData(LevelType.Level_3, "8")]
    [InlineData(LevelType.Level_5, "32")]
    public void A_factory_shows_the_seats_of_its_wagon(LevelType level, string seats)
    {
        Assert.Equal(seats, Values(city.Build(BuildingType.Factory, 0, 0, level))["seats"]);
    }

    /// <summary>
    /// The default wagon stands in only while no factory has supplied one, so each stage must find
    /// exactly one back wagon. A second one after the upgrade would mean the old wagon was left
    /// behind.
    /// </summary>
    [Fact]
    public void A_factory_adds_a_wagon_of_its_level_upgrades_it_with_itself_and_takes_the_upgraded_one_away_when_removed()
    {
        Assert.Same(city.Train.defaultWagon, Assert.Single(city.Train.BackWagons));
        var factory = city.Build(BuildingType.Factory, 0, 0, LevelType.Level_2);
        var wagon = Assert.Single(city.Train.BackWagons);
        Assert.Equal(LevelType.Level_2, wagon.CurrentLevel);

        factory.UpgradeBuilding();
        Assert.Equal(LevelType.Level_3, Assert.Single(city.Train.BackWagons).CurrentLevel);

        city.Buildings.RemoveBuilding(city.Tile(0, 0));
        Assert.Same(city.Train.defaultWagon, Assert.Single(city.Train.BackWagons));
    }

    [Fact]
    public void Bonuses_of_100_percent_or_more_hold_a_spawner_s_interval_at_its_minimum_so_it_never_fires_every_frame()
    {
        var home = city.Build(BuildingType.Residential, 0, 0);
        // A 150 percent cut turns the interval into minus half its base value, which the spawner
        // must hold at MinSpawnInterval instead of using.
        city.Buildings.SetActionUpgrade(CityTestEngine.Card(1, UpgradeItemType.Generation_Building, BuildingType.Residential, 150f));
        var spawner = ((ResidentialBuild)home.CurrentBuilding!).unitSpawner!;
        var ticks = 0;
        spawner.EventManager.OnInitUnit.AddEvent(_ => ticks++);

        Assert.True(BonusModelTests.Frequency(home).GetFinalValue() < 0f);
        Assert.Equal(BuildingEntity.MinSpawnInterval, spawner.IntervalSpawn);
        city.Run(Second);
        // At least one tick proves the spawner still runs; the upper bound is the number of
        // minimum intervals that fit in the one second run.
        Assert.InRange(ticks, 1, (int)(1f / BuildingEntity.MinSpawnInterval));
    }

    [Fact]
    public void A_dragged_look_puts_the_alpha_material_on_every_renderer_of_the_visual_and_gives_each_its_own_back()
    {
        var home = city.Build(BuildingType.Residential, 0, 0);
        var visual = home.CurrentBuilding!.CurrentVisual!;
        // The extra renderer is attached after the building was made, so the dragged look has to
        // cover renderers that were not there at the start.
        var extra = new GameObject("Chimney").AddComponent<ShapeRenderer>();
        extra.transform.SetParent(visual.transform, false);
        var own = new Material("chimney", Color.Blue);
        extra.material = own;
        var renderers = visual.GetComponentsInChildren<Renderer>();
        var before = renderers.Select(r => r.material).ToList();
        // Guards the test itself: with a single renderer it could not tell whether each one gets
        // its own material back.
        Assert.True(renderers.Length >= 2);

        home.CurrentBuilding.TransparentBuilding(true);
        Assert.All(renderers, r => Assert.Same(city.Data.BuildingData.alphaMaterial, r.material));

        home.CurrentBuilding.TransparentBuilding(false);
        Assert.Equal(before, renderers.Select(r => r.material));
        Assert.Same(own, extra.material);
    }

    [Fact]
    public void A_building_shows_its_level_number_over_it_and_the_number_follows_an_upgrade()
    {
        var home = city.Build(BuildingType.Residential, 0, 0);
        var popup = home.CurrentBuilding!.uiWorldPopupLevel;
        Assert.Null(popup); // the test scene has no popup panel: the building works without one
        Assert.Equal(LevelType.Level_1, home.CurrentBuilding.LevelType);
        // The visuals are indexed from zero, so level 1 shows entry 0 and an upgrade must hide it
        // before entry 1 stands alone.
        Assert.True(home.CurrentBuilding.visualLevels[0]!.gameObject.activeSelf);

        home.UpgradeBuilding();
        Assert.Equal(LevelType.Level_2, home.CurrentBuilding.LevelType);
        Assert.False(home.CurrentBuilding.visualLevels[0]!.gameObject.activeSelf);
        Assert.True(home.CurrentBuilding.visualLevels[1]!.gameObject.activeSelf);
    }

    [Fact]
    public void A_kind_missing_from_the_configuration_logs_it_and_its_building_does_nothing()
    {
        // The entry is taken out before the office is built, so the building finds no
        // configuration, keeps an empty modifier list and earns nothing over two full intervals.
        city.Data.BuildingData.BuildingConfigs.RemoveAll(c => c is OfficeConfig);
        var office = city.Build(BuildingType.Office, 0, 0);
        var money = city.Data.Money;
        city.Run(CityTestEngine.OfficeInterval * Second * 2);

        Assert.Contains("OfficeConfig Config is OfficeBuild Empty", city.Env.Messages(LogLevel.Error));
        Assert.Empty(office.CurrentBuilding!.modifiers);
        Assert.Equal(money, city.Data.Money);
    }

    [Fact]
    public void Stopping_the_manager_stops_the_offices_and_homes_and_leaves_the_factory_s_wagon()
    {
        var office = city.Build(BuildingType.Office, 0, 0);
        city.Build(BuildingType.Factory, 1, 0);
        var home = city.Build(BuildingType.Residential, -1, 0);
        var handed = 0;
        ((ResidentialBuild)home.CurrentBuilding!).unitSpawner!.EventManager.OnInitUnit.AddEvent(_ => handed++);
        // Money is read after the stop, so a payment in the two office intervals that follow would
        // show as a difference.
        city.Level.StopSettings();
        var money = city.Data.Money;

        city.Run(CityTestEngine.OfficeInterval * Second * 2);

        Assert.Equal(money, city.Data.Money);
        Assert.Equal(0, handed);
        Assert.Equal(LevelType.Level_1, Assert.Single(city.Train.BackWagons).CurrentLevel);
        Assert.NotNull(office.CurrentBuilding);
    }
}
