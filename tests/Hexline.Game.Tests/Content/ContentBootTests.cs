using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Tests.City;
using Hexline.Game.Tests.Core;
using Hexline.Game.Tests.Flow;
using Hexline.Game.Tests.Transport;

namespace Hexline.Game.Tests.Content;

/// <summary>
/// Every content file broken in a few representative ways (invalid JSON, a required field missing, a wrong type, a
/// value out of range, an unknown reference), the rows taken from the loaders' own tables, and the whole game booted
/// headless on a copy of the content folder with that one file broken. The game logs one error naming the file and
/// the field, throws nothing (the test engine rethrows) and plays on with what the loader falls back to.
/// </summary>
public sealed class ContentBootTests
{
    /// <summary>Frames played after the level starts: five seconds of game time.</summary>
    private const int PlayFrames = 300;

    private static readonly string FirstLevel = Path.Combine(LevelContentLoader.LevelFolderName, "level-01.json");
    private static readonly string FirstQuests = Path.Combine(QuestContentLoader.QuestFolderName, "level-01.json");

    /// <summary>The label each file's errors begin with.</summary>
    private static readonly Dictionary<string, string> Labels = new()
    {
        [FirstLevel] = "Level file 'level-01.json'",
        [FirstQuests] = "Quest file 'level-01.json'",
        [LevelContentLoader.ListFileName] = "Level list 'levels.json'",
        [QuestContentLoader.TextsFileName] = "Quest texts 'quest-texts.json'",
        [TransportContent.FileName] = "Transport file 'transport.json'",
        [BuildingContent.FileName] = "Building file 'buildings.json'",
        [UniqueContent.FileName] = "Unique structure file 'uniques.json'",
        [UpgradeContent.FileName] = "Upgrade card file 'upgrades.json'",
    };

    // file in the content folder, case, the file's text (null: the file is removed), the field its error names
    public static TheoryData<string, string, string?, string> Breakages()
    {
        var rows = new TheoryData<string, string, string?, string>();
        Take(rows, FirstLevel, BrokenContentTests.Breakages(),
            "bad JSON", "missing colours", "a radius that is no number", "structure level too high", "unknown station type");
        Take(rows, FirstQuests, QuestContentTests.Breakages(),
            "bad JSON", "a money reward without money", "a card pool that is no name", "amount of 0", "a card pool the card file does not have");
        Take(rows, QuestContentLoader.TextsFileName, QuestContentTests.TextBreakages(),
            "bad JSON", "a text without its words", "words that are no text", "unknown task");
        Take(rows, TransportContent.FileName, StationContentTests.Breakages(),
            "bad JSON", "no passengers", "a fare that is no number", "a spawner every 0 s", "a spawner of an unknown passenger");
        Take(rows, BuildingContent.FileName, BuildingContentTests.Breakages(),
            "bad JSON", "no interval", "a weight that is no number", "a negative income", "an unknown passenger");
        Take(rows, UniqueContent.FileName, UniqueContentTests.Breakages(),
            "bad JSON", "no count", "a count that is no number", "a negative count", "unknown kind");
        Take(rows, UpgradeContent.FileName, UpgradeContentTests.Breakages(),
            "bad JSON", "no title", "a title that is no text", "a negative weight", "an unknown card in a pool");
        // A list that names a level file the folder does not have: the other levels play.
        rows.Add(LevelContentLoader.ListFileName, "a level file the folder does not have",
            """{ "levels": ["level-01.json", "level-09.json", "level-03.json"] }""", "levels[1]");
        // A level file that is gone is the row above: the list names a file the folder does not have.
        foreach (var file in Labels.Keys)
        {
            if (file != LevelContentLoader.ListFileName && file != FirstLevel)
            {
                rows.Add(file, "the file is gone", null, "(file)");
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_content_file_gives_one_error_naming_it_and_its_field_and_the_game_boots_to_play_without_it(string file, string what,
        string? json, string field)
    {
        using var content = new BrokenContent(file, json);
        using var run = FlowRun.Boot(FreshSave(), contentRoot: content.Root);

        run.RunToPlay();
        run.Run(PlayFrames);

        var error = Assert.Single(run.Env.Messages(LogLevel.Error));
        Assert.True(error.StartsWith($"{Labels[file]}: field '{field}", StringComparison.Ordinal), $"{what}: {error}");
        Assert.NotNull(run.Core.Level);
        // Only a broken quest file costs its level the quests; a broken card file costs the cards alone.
        foreach (var level in run.Levels)
        {
            var lost = file == FirstQuests && level.data!.FileName == "level-01.json";
            Assert.True(lost != level.checkpointData.Checkpoints.Count > 0, $"{what}: the quests of {level.data!.FileName}");
        }
    }

    public static TheoryData<string, string, string> BrokenLists() => new()
    {
        { "bad JSON", """{ "levels": ["level-01.json" "level-02.json"] }""", "levels[0]" },
        { "unknown field", """{ "levels": ["level-01.json"], "order": "random" }""", "order" },
        { "levels that are no list", """{ "levels": "level-01.json" }""", "levels" },
        { "a name that leads out of the folder", """{ "levels": ["../levels/level-01.json"] }""", "levels[0]" },
    };

    /// <summary>Without a level list there is no level to play: the game stays on its start screen, as its level flow
    /// decides, and says why after the error that names the list's field.</summary>
    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_level_list_is_named_with_its_field_and_the_game_stays_on_its_start_screen(string what, string json, string field)
    {
        using var content = new BrokenContent(LevelContentLoader.ListFileName, json);
        using var run = FlowRun.Boot(FreshSave(), contentRoot: content.Root);

        run.Run(FlowRun.HalfSecond * 6);

        var errors = run.Env.Messages(LogLevel.Error).ToList();
        Assert.True(errors[0].StartsWith($"Level list 'levels.json': field '{field}': ", StringComparison.Ordinal), $"{what}: {errors[0]}");
        Assert.Contains(errors, e => e.StartsWith("There is no level to load", StringComparison.Ordinal));
        Assert.Equal(GameState.Start, run.Core.currentState);
        Assert.Null(run.Core.Level);
    }

    /// <summary>The text database is an authoring tool's: the game never reads it, so a broken one costs the game
    /// nothing, and the tool's own load names the file and the field.</summary>
    [Theory]
    [MemberData(nameof(TextDatabaseRows))]
    public void A_broken_text_database_leaves_the_game_untouched_and_its_own_load_names_the_file_and_the_field(string what, string json,
        string field)
    {
        using var content = new BrokenContent(TextDataBase.FileName, json);
        using (var run = FlowRun.Boot(FreshSave(), contentRoot: content.Root))
        {
            run.RunToPlay();
            run.Run(PlayFrames);
            Assert.Empty(run.Env.Messages(LogLevel.Error));
        }

        var (database, errors) = ContentFolder.Load(TextDataBase.FileName, json, TextDataBase.Load);
        Assert.Null(database);
        var error = Assert.Single(errors);
        Assert.True(error.StartsWith($"Text database 'text-database.json': field '{field}': ", StringComparison.Ordinal), $"{what}: {error}");
    }

    public static TheoryData<string, string, string> TextDatabaseRows()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var row in TextDataBaseTests.Breakages())
        {
            if ((string)row[0] is "bad JSON" or "no lists" or "number as a text" or "name twice")
            {
                rows.Add((string)row[0], (string)row[1], (string)row[2]);
            }
        }
        return rows;
    }

    /// <summary>A whole fresh record with the tutorial done, so that the only errors and repairs are the content's.</summary>
    private static string FreshSave() => SaveFixtures.Json(new UserData { tutorialSuccess = true }).ToJsonString();

    private static void Take(TheoryData<string, string, string?, string> rows, string file, IEnumerable<object[]> table, params string[] cases)
    {
        var taken = 0;
        foreach (var row in table)
        {
            if (Array.IndexOf(cases, (string)row[0]) >= 0)
            {
                rows.Add(file, (string)row[0], (string)row[1], (string)row[2]);
                taken++;
            }
        }
        // A case renamed in its loader's table must not drop out of here unseen.
        Assert.Equal(cases.Length, taken);
    }

    /// <summary>A copy of the authored content folder with one file replaced or removed, itself removed at the end.</summary>
    private sealed class BrokenContent : IDisposable
    {
        public BrokenContent(string file, string? json)
        {
            Root = Path.Combine(Path.GetTempPath(), "hexline-content-" + Guid.NewGuid().ToString("N"));
            Copy(BoardTestEngine.ContentRoot, Root);
            var path = Path.Combine(Root, file);
            if (json is null)
            {
                File.Delete(path);
            }
            else
            {
                File.WriteAllText(path, json);
            }
        }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);

        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
            foreach (var folder in Directory.GetDirectories(from))
            {
                Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
            }
        }
    }
}
