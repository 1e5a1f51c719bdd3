using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Content;

namespace Hexline.Game.Tests.Content;

/// <summary>A station's building stands on the side of the rail where the station is wanted, so a station wanted on
/// a ring tile, which the rail runs through, must be offset across the rail.</summary>
public class StationSideTests
{
    /// <summary>The first level with one station entry replaced: "start" or "unlock", its index, and the entry.</summary>
    private static string FirstLevelWith(string list, int index, string station) =>
        FirstLevelFile.Edit(root => root["stations"]![list]![index] = JsonNode.Parse(station));

    public static TheoryData<string, string, int, string, string?> Stations() => new()
    {
        // The main station's tile tops the start ring, where the rail runs along x.
        { "on the ring, offset across the rail", "start", 0, """{ "type": "MainStation", "tile": [0, 0], "offset": [0, 0, 1.5] }""", null },
        { "on the ring, no offset", "start", 0, """{ "type": "MainStation", "tile": [0, 0] }""", "stations.start[0].offset" },
        { "on the ring, offset along the rail", "start", 0, """{ "type": "MainStation", "tile": [0, 0], "offset": [6, 0, 0.5] }""",
            "stations.start[0].offset" },
        { "next to the ring", "start", 1, """{ "type": "BoardingStation", "tile": [0, -3] }""", null },
        // The first expansion's corner tile is on the ring the expansion makes, not on the start ring.
        { "on its expansion's ring, no offset", "unlock", 0, """{ "type": "BoardingStation", "tile": [3, -6] }""", "stations.unlock[0].offset" },
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_station_on_a_ring_tile_must_be_offset_across_the_rail_to_the_side_its_building_stands_on(string what, string list,
        int index, string station, string? field)
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        var level = LevelContentLoader.ParseLevel("stations.json", FirstLevelWith(list, index, station));

        if (field is null)
        {
            Assert.True(level is not null && errors.Count == 0, $"{what}: {string.Join('\n', errors)}");
            return;
        }
        Assert.Null(level);
        var line = Assert.Single(errors);
        Assert.StartsWith($"Level file 'stations.json': field '{field}': ", line);
        Assert.Contains("across the rail", line);
    }
}
