/*
 * Checks what happens when the save file cannot be used as a whole: broken JSON, a root that is
 * not an object, a leftover temporary file, or a folder in the file's place. Each test prepares
 * the save folder, starts the game data over it, and then looks at three things: the record in
 * play, the logged messages and the copies kept aside. Unreadable content is moved under a new
 * name and play goes on with a fresh record.
 */
using Hexline.Engine;

namespace Hexline.Game.Tests.Core;

public class SaveFileRecoveryTests
{
    /// <summary>
    /// Finds copies by their name prefix, in ordinal order so that results do not depend on how the
    /// file system lists them.
    /// </summary>
    private static string[] KeptAside(GameTestEngine env) =>
        Directory.GetFiles(env.SaveFolder, "USER_DATA.json.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData("{ \"level\": 3, \"money\": ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("\"USER_DATA\"")]
    [InlineData("{ \"level\": 3 } trailing")]
    [InlineData("\uFEFF{ \"level\": ")]
    public void A_file_that_is_no_JSON_object_is_kept_aside_the_error_logged_and_a_fresh_record_saved(string broken)
    {
        using var env = GameTestEngine.Create();
        env.WriteSaveFile(broken);

        var data = env.AddGameData();

        var aside = Assert.Single(KeptAside(env));
        Assert.Matches(@"USER_DATA\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        // Comparing bytes and not text matters for the last row: its U+FEFF becomes EF BB BF on
        // disk, and the copy must still have those three bytes.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(broken), File.ReadAllBytes(aside));
        var error = Assert.Single(env.Messages(LogLevel.Error));
        Assert.Contains(Path.GetFileName(aside), error);
        Assert.Equal(1, data.Level);
        Assert.Equal(1, (int)env.ReadSaveFile()["level"]!);
    }

    [Fact]
    public void A_second_unreadable_file_never_replaces_the_first_one_kept()
    {
        using var env = GameTestEngine.Create();
        env.WriteSaveFile("first {");
        env.AddGameData();
        env.WriteSaveFile("second {");
        env.AddGameData();
        env.WriteSaveFile("third {");
        env.AddGameData();

        // The three starts can fall within one second, the finest step in the name's time stamp,
        // so a name clash must not overwrite a copy. Contents are sorted here because the names
        // need not follow the order of writing.
        var kept = KeptAside(env).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "first {", "second {", "third {" }, kept);
        Assert.Equal(3, env.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_stray_temporary_file_from_a_cut_save_does_not_disturb_the_next_load()
    {
        using var env = GameTestEngine.Create();
        env.WriteSaveFile(SaveFixtures.Json(SaveFixtures.Filled()).ToJsonString());
        File.WriteAllText(env.SavePath + ".tmp", "{ \"mon");

        var data = env.AddGameData();
        data.Money = 32;

        // Money 32 comes from the new save and level 7 from the fixture, so the real file was
        // loaded and the cut one ignored.
        Assert.Equal((32, 7), ((int)env.ReadSaveFile()["money"]!, (int)env.ReadSaveFile()["level"]!));
        Assert.False(File.Exists(env.SavePath + ".tmp"));
        Assert.Empty(KeptAside(env));
        Assert.Empty(env.Messages(LogLevel.Error));
        Assert.Empty(env.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_named_as_such_play_goes_on_and_the_folder_is_left_alone()
    {
        using var env = GameTestEngine.Create();
        // The child folder makes the save path a folder that is not empty, and shows at the end
        // whether its content was touched.
        Directory.CreateDirectory(Path.Combine(env.SavePath, "inside"));

        var data = env.AddGameData();
        data.Money = 10;
        data.Money = 20;
        // The flush reports true although the saves failed, so its result does not tell whether
        // the data reached the disk.
        Assert.True(data.FlushSaves());

        var errors = env.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count); // the read, then the first failed save; the saves after it fail the same way
        Assert.Contains("it is a folder, not a file", errors[0]);
        Assert.Contains("a folder stands where the file should be", errors[1]);
        Assert.DoesNotContain(errors, e => e.Contains("Could not find", StringComparison.Ordinal));
        Assert.Equal((20, 1), (data.Money, data.Level));
        Assert.True(Directory.Exists(Path.Combine(env.SavePath, "inside")));
        Assert.Empty(KeptAside(env));
        Assert.False(File.Exists(env.SavePath + ".tmp"));
    }
}
