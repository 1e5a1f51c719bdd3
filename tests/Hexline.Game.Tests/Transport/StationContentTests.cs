/*
 * Checks that TransportContent turns the transport JSON into fares, passenger spawners and station
 * info boxes, and how it reports bad input. The authored file is loaded as it is, then broken in
 * one place per case, and short handwritten documents cover further mistakes. Parse answers a
 * broken document with null and a single logged error, whereas Load of a folder without the file
 * logs an error and still returns usable content. The errors are read back from the log of the
 * engine that each test creates.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Content;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

public sealed class StationContentTests : IDisposable
{
    /// <summary>
    /// A valid stations list that replaces the word STATIONS in the handwritten cases, so that the
    /// fault under test is the only one. It uses single quotes as well, so it has to be inserted
    /// before the quotes are converted.
    /// </summary>
    private const string Stations =
        "'stations': [ { 'kind': 'BoardingStation', 'spawner': { 'passenger': 'Default', 'interval': 2, 'count': 1 }, 'infoBox': { 'title': 'B' } } ]";

    private readonly GameTestEngine env = GameTestEngine.Create();

    public void Dispose() => env.Dispose();

    [Fact]
    public void The_authored_transport_gives_every_kind_its_fare_the_boarding_stations_a_passenger_every_two_seconds_and_both_kinds_an_info_box()
    {
        var content = TransportContent.Load(BoardTestEngine.ContentRoot);

        Assert.Empty(env.Messages(LogLevel.Error));
        // Enum.GetValues returns the kinds in order of their numeric values, so the fares are
        // matched to the kinds in that order.
        Assert.Equal(new[] { 10, 12, 15, 20, 30 }, Enum.GetValues<UnitType>().Select(content.Units.GetBaseCost));
        var spawner = content.SpawnerOf(StationType.BoardingStation)!;
        Assert.Equal((UnitType.Default, 2f, 1), (spawner.Kind, spawner.Interval, spawner.Count));
        // A station kind without a spawner yields null and no error; the boarding station is the
        // one that requires it.
        Assert.Null(content.SpawnerOf(StationType.MainStation));
        var boarding = content.InfoBoxes.Single(b => b.type == StationType.BoardingStation);
        Assert.Equal(new[] { "time", "count", "income" }, boarding.InfoBox.Characteristics.Select(c => c.Key));
        // valueChanger is the placeholder to be swapped for a live value, so a text without it
        // could not show one.
        Assert.All(boarding.InfoBox.Characteristics, c => Assert.Contains(boarding.valueChanger, c.TextTemplate));
        Assert.Contains(content.InfoBoxes, b => b.type == StationType.MainStation);
    }

    /// <summary>
    /// Read once and shared by the broken variants. The bad JSON row searches for the exact text
    /// "fare": 12 } in it; if the authored spacing or fare changes, nothing is replaced and that
    /// row stays valid JSON.
    /// </summary>
    private static readonly string Authored = File.ReadAllText(Path.Combine(BoardTestEngine.ContentRoot, TransportContent.FileName));

    /// <summary>
    /// Parses a fresh tree for each call, so one row's change cannot leak into the next.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Authored)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Relies on the first authored station having a spawner; otherwise building the rows fails
    /// before any test case runs.
    /// </summary>
    private static JsonObject Spawner(JsonObject root) => root["stations"]![0]!["spawner"]!.AsObject();

    /// <summary>The authored file broken in one place each; the whole-game boot takes its rows too.</summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", Authored.Replace("\"fare\": 12 }", "\"fare\": 12 12 }"), "passengers[1].fare" },
        { "no passengers", Edit(r => r.Remove("passengers")), "passengers" },
        { "a fare that is no number", Edit(r => r["passengers"]![2]!["fare"] = "cheap"), "passengers[2].fare" },
        { "a spawner every 0 s", Edit(r => Spawner(r)["interval"] = 0), "stations[0].spawner.interval" },
        { "a spawner of an unknown passenger", Edit(r => Spawner(r)["passenger"] = "Unit_9"), "stations[0].spawner.passenger" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_authored_transport_file_gives_one_error_naming_the_file_and_the_field(string what, string json, string field)
    {
        Assert.Null(TransportContent.Parse(json));

        // Single also fails on a second error, so one mistake must not set off follow-up messages.
        // Assert.True is used for the prefix because its message can name the broken case.
        var error = Assert.Single(env.Messages(LogLevel.Error));
        Assert.True(error.StartsWith($"Transport file 'transport.json': field '{field}': ", StringComparison.Ordinal), $"{what}: {error}");
    }

    [Theory]
    [InlineData("{ 'passengers': [ { 'kind': 'Default', 'fare': -1 } ], STATIONS }", "passengers[0].fare", "must not be negative")]
    [InlineData("{ 'passengers': [ { 'kind': 'Unit_9', 'fare': 1 } ], STATIONS }", "passengers[0].kind", "unknown passenger kind")]
    [InlineData("{ 'passengers': [ { 'kind': 'Unit_1', 'fare': 1 }, { 'kind': 'Unit_1', 'fare': 2 } ], STATIONS }",
        "passengers[1].kind", "listed twice")]
    [InlineData("{ 'passengers': [], 'stations': [ { 'kind': 'BoardingStation', 'infoBox': { 'title': 'B' } } ] }", "stations[0]",
        "needs a 'spawner'")]
    [InlineData("{ 'passengers': [], 'stations': [ { 'kind': 'BoardingStation', 'infoBox': { 'title': 'B' }, " +
                "'spawner': { 'passenger': 'Default', 'interval': 0, 'count': 1 } } ] }", "stations[0].spawner.interval", "greater than 0")]
    [InlineData("{ 'passengers': [], 'stations': [ { 'kind': 'None', 'infoBox': { 'title': 'B' } } ] }", "stations[0].kind",
        "unknown station kind")]
    [InlineData("{ 'passengers': [], 'stations': [ { 'kind': 'MainStation', 'infoBox': { 'title': 'M', " +
                "'characteristics': [ { 'key': '', 'text': '(X)' } ] } } ] }", "stations[0].infoBox.characteristics[0].key", "must not be empty")]
    [InlineData("{ 'passengers': [], STATIONS, 'trains': 1 }", "trains", "unknown field")]
    [InlineData("{ 'passengers': [ ", "passengers[0]", "invalid JSON")]
    public void A_broken_transport_file_is_reported_with_its_field_and_problem(string json, string field, string problem)
    {
        // The cases write JSON with single quotes.
        Assert.Null(TransportContent.Parse(json.Replace("STATIONS", Stations, StringComparison.Ordinal).Replace('\'', '"')));

        // The prefix pins the path of the field, with list indexes counted from 0, while the
        // problem is matched as a fragment so that the rest of the wording stays free.
        var error = Assert.Single(env.Messages(LogLevel.Error));
        Assert.StartsWith($"Transport file 'transport.json': field '{field}': ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void Without_its_file_the_game_plays_on_with_free_passengers_and_a_passenger_every_two_seconds()
    {
        // The folder exists but is empty, so the missing file is the only thing wrong.
        var folder = Path.Combine(env.DataDirectory, "no content");
        Directory.CreateDirectory(folder);

        var content = TransportContent.Load(folder);

        Assert.Equal("Transport file 'transport.json': field '(file)': not found in the content folder.",
            Assert.Single(env.Messages(LogLevel.Error)));
        // With no passenger rows a fare falls back to 0 instead of failing, and the boarding
        // station receives the shared DefaultSpawner instance.
        Assert.Equal(0, content.Units.GetBaseCost(UnitType.Default));
        Assert.Empty(content.InfoBoxes);
        Assert.Same(TransportContent.DefaultSpawner, content.SpawnerOf(StationType.BoardingStation));
    }
}
