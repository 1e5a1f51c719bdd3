/*
 * Checks the percentages that clusters and cards add to a building's values, from the bare
 * arithmetic up to a running city. The first tests feed table rows straight to the configuration
 * and to ModifierData; later ones place buildings and apply cards through CityTestEngine, then
 * read the result off the buildings, the unit manager or the train. A cluster bonus depends on how
 * many buildings of a kind stand in clusters, global cards count beside it, and cluster cards
 * count while there is such a bonus.
 */
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.City;

/// <summary>The bonus arithmetic: cluster tables, modifier values, kind weights and the registry's sums.</summary>
public sealed class BonusModelTests
{
    public static TheoryData<int[][], int, float> ClusterRows() => new()
    {
        // rows as [min, max, bonus]
        { [], 5, 0f },
        { [[3, 10, 20]], 2, 0f },
        { [[3, 10, 20]], 3, 20f },
        { [[3, 10, 20]], 12, 20f },                  // past every maximum: the widest row
        { [[3, 4, 10], [7, 9, 30]], 5, 0f },         // a gap between rows
        { [[3, 4, 10], [7, 9, 30]], 9, 30f },
        { [[3, 4, 10], [7, 9, 30]], 40, 30f },
        { [[3, 6, 10], [5, 9, 30]], 5, 10f },        // overlapping rows: the first in list order
        { [[5, 9, 30], [3, 9, 10]], 12, 30f },       // equal maxima: the first of them
    };

    [Theory]
    [MemberData(nameof(ClusterRows))]
    public void A_cluster_count_takes_the_first_row_holding_it_the_widest_row_past_every_row_and_nothing_below_or_in_a_gap(
        int[][] rows, int count, float expected)
    {
        // The rows go in as listed because their order decides: for a count of 5, rows 3 to 6 and
        // 5 to 9 give 10 from the first, and swapped they would give 30.
        var config = new BuildingObjectConfig();
        foreach (var row in rows)
        {
            config.clustersData.Add(new ClusterData { clusterCount = (row[0], row[1]), clusterModifier = row[2] });
        }

        Assert.Equal(expected, config.GetCluster(count));
    }

    /// <summary>
    /// The percentages are summed before they are applied, not multiplied in turn: base 5, sign -1,
    /// cluster 20 and card 10 give 5 × (1 - 0.30) = 3.5. The sum is not capped, so 60 and 50 give 5
    /// × (1 - 1.10) = -0.5.
    /// </summary>
    public static TheoryData<string, float, int, float, float[], float[], float> Modifiers() => new()
    {
        // what, base, sign, cluster, global card bonuses, cluster card bonuses, final value
        { "office income in a 20 cluster", 10f, 1, 20f, [], [], 12f },
        { "office interval in a 20 cluster", 5f, -1, 20f, [], [], 4f },
        { "office interval with a cycles card of 10", 5f, -1, 20f, [], [10f], 3.5f },
        { "office income with an income card of 50", 10f, 1, 20f, [50f], [], 17f },
        { "a bonus of 15 on a base of 10", 10f, 1, 15f, [], [], 11.5f },
        { "a cycles card outside a cluster does nothing", 5f, -1, 0f, [], [10f], 5f },
        { "a global card counts outside a cluster", 5f, -1, 0f, [10f], [], 4.5f },
        { "100 percent or more takes an interval to zero or below", 5f, -1, 60f, [50f], [], -0.5f },
    };

    [Theory]
    [MemberData(nameof(Modifiers))]
    public void A_modifier_s_final_value_is_its_base_times_one_plus_its_signed_bonuses(string what, float baseValue, int sign,
        float cluster, float[] global, float[] clusterCards, float expected)
    {
        var modifier = new ModifierData(baseValue);
        // A sign of 1 lets bonuses raise the base, as for an income; -1 lets them lower it, as for
        // an interval.
        modifier.FactorCluster(sign);
        modifier.UpdateClusterBaseModifier(cluster);
        foreach (var bonus in global)
        {
            modifier.AddExtraModifier(bonus);
        }
        foreach (var bonus in clusterCards)
        {
            modifier.AddClusterModifier(bonus);
        }

        Assert.True(Math.Abs(expected - modifier.GetFinalValue()) < 1e-4f, $"{what}: {modifier.GetFinalValue()}");
        // Global bonuses stay out of the cluster part, and cluster cards need a cluster: a card of
        // 10 reads 0 without one and 30 beside a bonus of 20.
        Assert.Equal(cluster == 0f ? 0f : cluster + clusterCards.Sum(), modifier.GetClusterModifier());
    }

    /// <summary>
    /// With five homes the weights are scaled to add up to 100. The home kind weighs 1 against 10
    /// for each of the three missing kinds, so the shares are 1 / 31 = 3.2258 and 10 / 31 = 32.2581
    /// percent. With four homes the raw 20 each stand, adding up to 80.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 20f, 20f, 20f, 20f })]
    [InlineData(5, new[] { 3.2258f, 32.2581f, 32.2581f, 32.2581f })]
    public void Below_five_buildings_the_raw_weights_draw_and_from_the_fifth_the_kinds_the_board_lacks_weigh_up_to_ten_times_more(
        int homes, float[] expected)
    {
        using var city = CityTestEngine.Create();
        for (var i = 0; i < homes; i++)
        {
            city.Add(BuildingType.Residential, i - 2, 0);
        }

        var weights = city.Data.BuildingData.GetBuildingProbability(city.AllBuildings());

        // Keys are compared in order, because the expected weights below are matched by position.
        Assert.Equal([BuildingType.Residential, BuildingType.Factory, BuildingType.PowerPlant, BuildingType.Office], weights.Keys);
        Assert.Equal(expected, weights.Values.Select(w => MathF.Round(w, 4)));
    }

    /// <summary>
    /// The base configuration and null both count as residential, so a caller gets a kind even
    /// without a configuration. Weights double with each level, from 1 at level 0 to 16 at level 4.
    /// </summary>
    [Fact]
    public void A_configuration_counts_as_the_kind_of_its_class_and_a_building_s_weight_is_two_to_its_level()
    {
        Assert.Equal(BuildingType.Office, BuildingData.GetBuildingType(new OfficeConfig()));
        Assert.Equal(BuildingType.Residential, BuildingData.GetBuildingType(new BuildingObjectConfig()));
        Assert.Equal(BuildingType.Residential, BuildingData.GetBuildingType(null));
        Assert.Equal([1, 2, 4, 8, 16], Enumerable.Range(0, 5).Select(BuildingData.GetBuildingWeight));
    }

    [Fact]
    public void Two_separate_clusters_of_three_give_all_six_the_bonus_for_six_and_a_building_apart_gets_none()
    {
        var config = CityTestEngine.Config();
        // Goes in at the front because the first row holding a count wins, so a count of 6 gives
        // 60 whatever rows the configuration already has.
        config.BuildingConfigs[0].clustersData.Insert(0, new ClusterData { clusterCount = (6, 6), clusterModifier = 60f });
        using var city = CityTestEngine.Create(config: config);
        // (x, z): a line of three at x = -2 and one at x = 2, four hexes apart; one more in the middle, touching neither.
        var clustered = new[] { (-2, 0), (-2, 1), (-2, 2), (2, -2), (2, -1), (2, 0) }
            .Select(p => city.Add(BuildingType.Residential, p.Item1, p.Item2)).ToList();
        var alone = city.Add(BuildingType.Residential, 0, 0);
        city.Buildings.UpdateBuldings(null);

        var (groups, tiles) = city.Buildings.FindCluster();
        // One group of six, not two of three: the count that picks the row is summed over the
        // separate clusters of a kind, which is why the row for 6 applies.
        Assert.Equal(6, Assert.Single(groups).Value.Count);
        Assert.Equal(6, tiles[(BuildingType.Residential, -1)].Count);
        Assert.All(clustered, b => Assert.Equal(60f, Frequency(b).ClusterBaseModifier));
        Assert.Equal(0f, Frequency(alone).ClusterBaseModifier);
    }

    [Fact]
    public void A_cycles_card_counts_only_once_its_building_stands_in_a_cluster()
    {
        using var city = CityTestEngine.Create();
        var first = city.Build(BuildingType.Office, 0, 0);
        // The card comes while the office stands alone. Its 10 is kept and takes effect once the
        // two offices below complete a cluster of three, without being applied again.
        city.Buildings.SetActionUpgrade(CityTestEngine.Card(1, UpgradeItemType.Cycles_Building, BuildingType.Office, 10f));
        Assert.Equal(CityTestEngine.OfficeInterval, Frequency(first).GetFinalValue(), 4);

        city.Build(BuildingType.Office, 1, 0);
        city.Build(BuildingType.Office, 1, -1);

        Assert.Equal(3.5f, Frequency(first).GetFinalValue(), 4); // 5 × (1 - (20 + 10) / 100)
    }

    /// <summary>
    /// Homes are built before, between and after two cards, and each must hold exactly 5 and 15; a
    /// card applied twice would show as a repeated number. The homes do not touch, so no cluster
    /// bonus mixes into the final value.
    /// </summary>
    [Fact]
    public void Global_cards_reach_every_building_of_their_kind_once_each_whenever_it_was_built_and_after_a_reload()
    {
        string save;
        using (var city = CityTestEngine.Create())
        {
            city.Data.UpgradeItems = [CityTestEngine.Card(7, UpgradeItemType.Generation_Building, BuildingType.Residential, 5f),
                CityTestEngine.Card(8, UpgradeItemType.Generation_Building, BuildingType.Residential, 15f)];
            var before = city.Build(BuildingType.Residential, -2, 0);
            city.Buildings.SetActionUpgrade(city.Data.UpgradeItems[0]);
            var between = city.Build(BuildingType.Residential, 2, 0);
            city.Buildings.SetActionUpgrade(city.Data.UpgradeItems[1]);
            var after = city.Build(BuildingType.Residential, 0, 2);

            Assert.All(new[] { before, between, after }, b => Assert.Equal([5f, 15f], Frequency(b).ExtraBaseModifiers));
            Assert.Equal([7, 8], city.Data.UpgradeItemsBuildingUsed);
            save = city.Env.ReadSaveFile().ToJsonString();
        }

        using var reloaded = CityTestEngine.Create(prepare: (data, _) =>
        {
            // The cards are set before the save is loaded, which brings back the buildings and the
            // used card ids 7 and 8.
            data.UpgradeItems = [CityTestEngine.Card(7, UpgradeItemType.Generation_Building, BuildingType.Residential, 5f),
                CityTestEngine.Card(8, UpgradeItemType.Generation_Building, BuildingType.Residential, 15f)];
            LoadSave(data, save);
        });
        Assert.Equal(3, reloaded.AllBuildings().Count);
        Assert.All(reloaded.AllBuildings(), b => Assert.Equal([5f, 15f], Frequency(b).ExtraBaseModifiers));
        Assert.Equal([7, 8], reloaded.Data.UpgradeItemsBuildingUsed);
        Assert.Equal(CityTestEngine.ResidentialInterval * 0.8f, Frequency(reloaded.AllBuildings()[0]).GetFinalValue(), 4);
    }

    [Fact]
    public void The_fare_factor_is_the_largest_whole_factory_cluster_bonus_and_the_fare_cards_add_up_beside_it()
    {
        using var city = CityTestEngine.Create();
        var units = city.Level.unitManager!;
        city.Build(BuildingType.Factory, -2, 0);
        // A single factory is no cluster, so it adds nothing to the fare yet.
        Assert.Equal((0f, 0f), (units.factorCostModifier, units.upgradeCostModifier));

        city.Build(BuildingType.Factory, -1, 0);
        city.Build(BuildingType.Factory, 0, 0);
        city.Buildings.SetActionUpgrade(CityTestEngine.Card(3, UpgradeItemType.Income_Passengers, modifier: 10f));
        city.Buildings.SetActionUpgrade(CityTestEngine.Card(4, UpgradeItemType.Income_Passengers, modifier: 5f));

        Assert.Equal((12f, 15f), (units.factorCostModifier, units.upgradeCostModifier)); // 12.5 cut to 12
    }

    [Fact]
    public void The_power_plants_speeds_add_up_into_the_trains_run_speed()
    {
        using var city = CityTestEngine.Create();
        // Read before anything is built, so the expected speeds are relative to the train's own
        // start speed.
        var start = city.Train.StartSpeedTrain;
        city.Build(BuildingType.PowerPlant, -2, 0);
        city.Build(BuildingType.PowerPlant, 2, 0, LevelType.Level_2);

        Assert.Equal(start + 7f + 6f, city.Train.updateSpeedTrain);
        Assert.Equal(start + 13f, city.Train.currentSpeedTrain);
    }

    /// <summary>
    /// Five cards are more than the steps up to the fourth kind. The level stops there, yet the
    /// surplus card is still recorded as used.
    /// </summary>
    [Fact]
    public void Station_cards_raise_the_boarding_stations_passenger_kind_up_to_the_fourth_and_no_further()
    {
        using var city = CityTestEngine.Create();
        for (var i = 0; i < 5; i++)
        {
            city.Buildings.SetActionUpgrade(CityTestEngine.Card(20 + i, UpgradeItemType.LevelUpStation_Passenger));
        }

        Assert.Equal((int)UnitType.Unit_4, city.Modifiers.levelUnitStation);
        Assert.Equal(5, city.Data.UpgradeItemsBuildingUsed.Count);
    }

    /// <summary>
    /// The Frequency modifier holds a building's interval, so a lower final value means a shorter
    /// wait. The building must already have its CurrentBuilding set.
    /// </summary>
    internal static ModifierData Frequency(BuildingObject building) => building.CurrentBuilding!.modifiers[ModifierType.Frequency];

    /// <summary>Puts the save text in the data object's record, as a load of that file would; the writer first
    /// finishes what the game still had to write there, so it cannot land over the text.</summary>
    internal static void LoadSave(Hexline.Game.Core.GameData data, string save)
    {
        // The path comes from the user data key, so the flush waits for the very file that is
        // written next.
        var path = Hexline.Game.Core.SettingsUtils.RecordPath(Hexline.Game.Core.UserData.USER_DATA_KEY);
        Assert.True(Hexline.Game.Core.RecordWriter.Shared.Flush(path), "the save writer did not finish");
        File.WriteAllText(path, save);
        // Has to come last, as the data object takes over the text by reading the file.
        data.LoadUserData();
    }
}
