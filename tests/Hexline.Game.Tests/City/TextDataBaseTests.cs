/*
 * Checks a database of named text lists that writes one C# enum source file for each list. Most
 * tests build the database in memory, point it at a temporary project folder, change or generate
 * something, and then compare the files on disk and the captured log. The loading tests instead
 * give JSON or a folder to Parse or Load, and expect a database or a single error that names the
 * broken field. The engine host has to exist before the log can be captured, and Dispose releases
 * the host and then the folder.
 */
using Hexline.Engine;
using Hexline.Game.City;

namespace Hexline.Game.Tests.City;

/// <summary>Every test writes into a project folder of its own under the temporary folder, removed at the end.</summary>
public sealed class TextDataBaseTests : IDisposable
{
    private readonly EngineHost host = BoardTestEngine.Create();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the new Guid keeps cases from seeing
    /// each other's files. Only the path is made here; the folder appears once something is
    /// written.
    /// </summary>
    private readonly string project = Path.Combine(Path.GetTempPath(), "hexline-enums-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log;

    public TextDataBaseTests()
    {
        // Capturing starts in the constructor, so messages from loading are included; a test that
        // cares only about later ones clears the list first.
        log = BoardTestEngine.CaptureLog(host, LogLevel.Info);
    }

    public void Dispose()
    {
        host.Dispose();
        // Several tests write nothing, and Directory.Delete throws when the folder does not exist.
        if (Directory.Exists(project))
        {
            Directory.Delete(project, recursive: true);
        }
    }

    /// <summary>
    /// Fills the list field directly instead of calling AddList and AddText, so the setup writes no
    /// file, logs nothing and does not lean on the methods under test.
    /// </summary>
    private TextDataBase Database(params (string Name, string[] Texts)[] lists)
    {
        var database = new TextDataBase { projectRoot = project };
        foreach (var (name, texts) in lists)
        {
            database.textLists.Add(new TextList { listName = name, texts = texts.ToList() });
        }
        return database;
    }

    /// <summary>
    /// GetEnumFilePath gives a path relative to the project root, so the test's folder is put in
    /// front of it.
    /// </summary>
    private string EnumFile(string listName) => Path.Combine(project, TextDataBase.GetEnumFilePath(listName));

    /// <summary>
    /// Searches all subfolders, so a file written to an unexpected place is found too; a missing
    /// folder counts as no files.
    /// </summary>
    private string[] Files() => Directory.Exists(project) ? Directory.GetFiles(project, "*", SearchOption.AllDirectories) : [];

    [Theory]
    [InlineData("Quest Task", "Assets/GeneratedEnums/Quest_TaskEnum.cs")]
    [InlineData("Toast", "Assets/GeneratedEnums/ToastEnum.cs")]
    [InlineData("Big  Quest List", "Assets/GeneratedEnums/Big__Quest_ListEnum.cs")]
    public void The_enum_file_is_named_after_the_list_with_its_blanks_as_underscores(string listName, string path)
    {
        // Blanks are replaced one by one and not collapsed: the two blanks in "Big  Quest List"
        // become two underscores.
        Assert.Equal(path, TextDataBase.GetEnumFilePath(listName));
    }

    [Fact]
    public void The_authored_database_loads_with_unique_keys_and_writes_one_enum_per_list()
    {
        var database = TextDataBase.Load(BoardTestEngine.ContentRoot);

        Assert.NotNull(database);
        Assert.Empty(log);
        Assert.Same(database.textLists, database.TextLists);
        Assert.Equal(["Quest Task", "Quest Reward", "Toast"], database.TextLists.Select(l => l.listName));
        Assert.All(database.TextLists, l => Assert.Equal(l.texts.Count, l.texts.Distinct().Count()));

        // The lists come from the real content folder; the root is redirected before generating so
        // that the enums land in the temporary folder.
        database.projectRoot = project;
        foreach (var list in database.TextLists)
        {
            database.GenerateEnum(list.listName, list.texts);
        }

        Assert.Equal(3, Files().Length);
        Assert.Equal("public enum ToastEnum\n{\n    Out_of_space,\n    Not_enough_money,\n}", File.ReadAllText(EnumFile("Toast")));
        // Loading logged nothing and the loop follows list order, so the first entry belongs to
        // Quest Task.
        Assert.Equal("Enum Quest_TaskEnum updated: Assets/GeneratedEnums/Quest_TaskEnum.cs", log[0]);
    }

    [Fact]
    public void Lists_are_added_once_by_a_real_name_and_removed_by_an_index_in_range()
    {
        var database = Database(("Quest Task", []));

        database.AddList("");
        database.AddList("   ");
        database.AddList("Quest Task");
        database.AddList("Quest Reward");
        // The empty, blank and repeated names were refused, so two lists exist and 2 is the first
        // index past the end.
        database.RemoveList(2);
        database.RemoveList(-1);

        Assert.Equal(["Quest Task", "Quest Reward"], database.TextLists.Select(l => l.listName));
        Assert.Empty(database.TextLists[1].texts);
        // Removing index 0 moves Quest Reward down to it. Changes to the lists themselves write no
        // enum file, as the last check shows.
        database.RemoveList(0);
        Assert.Equal("Quest Reward", Assert.Single(database.TextLists).listName);
        Assert.Empty(Files());
    }

    [Fact]
    public void Adding_a_text_rewrites_the_enum_with_blanks_and_dashes_as_underscores()
    {
        var database = Database(("Quest Task", ["Earn Currency"]));

        // AddText writes the enum itself, without a GenerateEnum call. The list keeps the text as
        // typed; only the member name is altered, so "Two-Step Merge" becomes Two_Step_Merge.
        database.AddText(0, "Two-Step Merge");

        Assert.Equal(["Earn Currency", "Two-Step Merge"], database.TextLists[0].texts);
        Assert.Equal("public enum Quest_TaskEnum\n{\n    Earn_Currency,\n    Two_Step_Merge,\n}", File.ReadAllText(EnumFile("Quest Task")));
        Assert.Equal(["Enum Quest_TaskEnum updated: Assets/GeneratedEnums/Quest_TaskEnum.cs"], log);
    }

    [Theory]
    [InlineData(0, "Earn Currency")]
    [InlineData(0, " ")]
    [InlineData(1, "New Text")]
    [InlineData(-1, "New Text")]
    public void Adding_a_text_already_there_or_blank_or_to_no_list_changes_nothing_and_writes_no_file(int listIndex, string text)
    {
        // With a single list of one text, index 0 reaches the duplicate and blank checks, while 1
        // and -1 miss the list on either side.
        var database = Database(("Quest Task", ["Earn Currency"]));

        database.AddText(listIndex, text);

        Assert.Equal(["Earn Currency"], database.TextLists[0].texts);
        Assert.Empty(Files());
        Assert.Empty(log);
    }

    [Fact]
    public void Removing_the_last_text_writes_an_enum_without_members_and_a_removal_out_of_range_writes_nothing()
    {
        var database = Database(("Toast", ["Out of space"]));

        // Here the text index is one too high, and in the next call the list index is. The folder
        // is checked before the valid removal, whose own file would otherwise hide a wrong write.
        database.RemoveText(0, 1);
        database.RemoveText(1, 0);
        Assert.Empty(Files());
        database.RemoveText(0, 0);

        Assert.Empty(database.TextLists[0].texts);
        Assert.Equal("public enum ToastEnum\n{\n}", File.ReadAllText(EnumFile("Toast")));
    }

    [Fact]
    public void Delete_removes_the_enum_file_when_there_is_one()
    {
        var database = Database(("Toast", ["Out of space"]));
        database.GenerateEnum("Toast", database.TextLists[0].texts);
        // GenerateEnum logs a message of its own; clearing it leaves just what the deletions say.
        log.Clear();

        database.DeleteEnum("Toast");
        // The second call finds no file and stays silent, so two calls give one message.
        database.DeleteEnum("Toast");

        Assert.False(File.Exists(EnumFile("Toast")));
        Assert.Equal(["Delete ToastEnum path: Assets/GeneratedEnums/ToastEnum.cs"], log);
    }

    /// <summary>
    /// Each row holds a list name, its texts and a part of the expected error. The rows cover path
    /// separators in the name, a leading digit, an apostrophe, a C# keyword, and two different
    /// texts that collapse to one member: "Out of space" and "Out-of space" both give Out_of_space.
    /// </summary>
    public static TheoryData<string, string[], string> Refusals() => new()
    {
        { "../../Escape", ["A"], "the list name does not make an enumeration name" },
        { "Quest/Task", ["A"], "the list name does not make an enumeration name" },
        { "Toast", ["100 coins"], "text '100 coins' does not make a member name" },
        { "Toast", ["Don't"], "text 'Don't' does not make a member name" },
        { "Toast", ["class"], "text 'class' does not make a member name" },
        { "Toast", ["Out of space", "Out-of space"], "makes the member Out_of_space a second time" },
    };

    /// <summary>A file that would not compile, or that a list name would lead out of its folder, is never written.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_enum_that_would_be_broken_or_land_elsewhere_is_refused_with_an_error(string listName, string[] texts, string problem)
    {
        // The root lies one level below the folder that Files searches, so a file that escapes is
        // still seen. Joined to the enum folder, "../../Escape" would resolve to a file directly
        // under inner.
        var nested = Path.Combine(project, "inner");
        var database = new TextDataBase { projectRoot = nested };
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        database.GenerateEnum(listName, texts);

        Assert.Contains(problem, Assert.Single(errors));
        Assert.Empty(Files());
    }

    [Fact]
    public void Without_a_project_folder_nothing_is_written_or_deleted()
    {
        var database = new TextDataBase();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);
        // An empty root joined to a relative path resolves against the current directory, so that
        // is where a stray enum folder would show up.
        var here = Directory.GetCurrentDirectory();

        database.AddList("Toast");
        database.AddText(0, "Out of space");
        database.DeleteEnum("Toast");

        // AddList adds no error; one comes from AddText, which tries to write the enum, and one
        // from DeleteEnum.
        Assert.Equal(["Enum ToastEnum not written: no project folder is set.", "Enum ToastEnum not deleted: no project folder is set."], errors);
        Assert.False(Directory.Exists(Path.Combine(here, TextDataBase.EnumFolder)));
    }

    /// <summary>
    /// The columns are a label for failures, the JSON, and the path of the field to blame. Indices
    /// count from zero, and a duplicate is reported at its later occurrence: in "x", "y", "x" that
    /// is texts[2].
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", "{ \"textLists\": [ { \"listName\": \"A\", \"texts\": [\"x\" } ] }", "textLists[0].texts[0]" },
        { "no lists", "{ }", "textLists" },
        { "unknown field", "{ \"textLists\": [], \"lists\": [] }", "lists" },
        { "list without a name", "{ \"textLists\": [ { \"texts\": [] } ] }", "textLists[0].listName" },
        { "list without texts", "{ \"textLists\": [ { \"listName\": \"A\" } ] }", "textLists[0].texts" },
        { "blank name", "{ \"textLists\": [ { \"listName\": \" \", \"texts\": [] } ] }", "textLists[0].listName" },
        { "name twice", "{ \"textLists\": [ { \"listName\": \"A\", \"texts\": [] }, { \"listName\": \"A\", \"texts\": [] } ] }", "textLists[1].listName" },
        { "blank text", "{ \"textLists\": [ { \"listName\": \"A\", \"texts\": [\"x\", \"\"] } ] }", "textLists[0].texts[1]" },
        { "text twice", "{ \"textLists\": [ { \"listName\": \"A\", \"texts\": [\"x\", \"y\", \"x\"] } ] }", "textLists[0].texts[2]" },
        { "texts not a list", "{ \"textLists\": [ { \"listName\": \"A\", \"texts\": \"x\" } ] }", "textLists[0].texts" },
        { "number as a text", "{ \"textLists\": [ { \"listName\": \"A\", \"texts\": [3] } ] }", "textLists[0].texts[0]" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_gives_one_error_naming_the_file_and_the_field_and_no_database(string what, string json, string field)
    {
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        var database = TextDataBase.Parse(json);

        Assert.Null(database);
        var line = Assert.Single(errors);
        Assert.True(line.StartsWith($"Text database 'text-database.json': field '{field}': ", StringComparison.Ordinal), line);
        // The wording of the reason is left open, but more than eight characters must follow the
        // prefix, so an error that names the field without explaining it fails.
        Assert.True(line.Length > $"Text database 'text-database.json': field '{field}': ".Length + 8, $"{what}: {line}");
    }

    [Fact]
    public void A_missing_file_is_logged_and_gives_no_database()
    {
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);
        // The folder is created so that only the file is missing. No field can be blamed then, and
        // the error says '(file)' in its place.
        Directory.CreateDirectory(project);

        Assert.Null(TextDataBase.Load(project));
        Assert.Equal("Text database 'text-database.json': field '(file)': not found in the content folder.", Assert.Single(errors));
    }
}
