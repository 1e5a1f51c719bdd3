using Hexline.Engine;

namespace Hexline.Game.Tests.Core;

public class SaveFileRecoveryTests
{
    private static string[] KeptAside(GameTestEngine env) =>
        Directory.GetFiles(env.SaveFolder, "USER_DATA.json.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData("{ \"level\": 3, \"money\": ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("{ \"level\": \"three\" }")]
    [InlineData("{ \"buildingObjectSavers\": { \"structureObjectSavers\": [{ \"cubeIndex\": [1, 2, 3] }] } }")]
    [InlineData("{ \"buildingObjectSavers\": { \"structureObjectSavers\": [{ \"cubeIndex\": { \"x\": \"a\" } }] } }")]
    public void An_unreadable_file_is_kept_aside_the_error_logged_and_a_fresh_record_saved(string broken)
    {
        using var env = GameTestEngine.Create();
        env.WriteSaveFile(broken);

        var data = env.AddGameData();

        var aside = Assert.Single(KeptAside(env));
        Assert.Matches(@"USER_DATA\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(broken, File.ReadAllText(aside));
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

        var kept = KeptAside(env).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "first {", "second {", "third {" }, kept);
        Assert.Equal(3, env.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_stray_temporary_file_from_a_cut_save_does_not_disturb_the_next_load()
    {
        using var env = GameTestEngine.Create();
        env.WriteSaveFile("""{ "money": 31 }""");
        File.WriteAllText(env.SavePath + ".tmp", "{ \"mon");

        var data = env.AddGameData();
        data.Money = 32;

        Assert.Equal(32, (int)env.ReadSaveFile()["money"]!);
        Assert.Empty(KeptAside(env));
        Assert.Empty(env.Messages(LogLevel.Error));
    }
}
