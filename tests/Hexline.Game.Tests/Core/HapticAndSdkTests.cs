/*
 * Checks the static helpers for haptics, level events and stored preferences, mostly by reading
 * the messages they log at different levels. The helpers take no engine argument, so a test
 * creates its environment first and then calls them. Preferences and keyed records are also
 * checked on disk, the preferences through a second engine on the same data folder.
 */
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Tests.Core;

public class HapticAndSdkTests
{
    public static TheoryData<Action, HapticPreset> Presets => new()
    {
        { HapticManager.HapticLevelPassed, HapticPreset.Success },
        { HapticManager.HapticGameOver, HapticPreset.Failure },
        { HapticManager.HapticHeavy, HapticPreset.HeavyImpact },
        { HapticManager.HapticMedium, HapticPreset.MediumImpact },
        { HapticManager.HapticLight, HapticPreset.LightImpact },
        { HapticManager.HapticSuperLight, HapticPreset.Selection },
    };

    /// <summary>
    /// Calls the haptic three times: without a record, with vibration on, and with it off. The
    /// order matters, because the record must not exist for the first call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_haptic_plays_its_preset_only_while_vibration_is_on(Action haptic, HapticPreset preset)
    {
        using var env = GameTestEngine.Create();
        haptic(); // no record yet: nothing to honour, nothing plays
        var data = env.AddGameData();
        haptic();
        data.Vibration = false;
        haptic();

        // Exact equality over the filtered messages means that just one of the three calls may
        // play; a second line or another preset fails.
        Assert.Equal(new[] { $"Haptic: {preset}" }, env.Messages(LogLevel.Debug).Where(m => m.StartsWith("Haptic", StringComparison.Ordinal)));
    }

    public static TheoryData<Action<int>, string, string> LevelEvents => new()
    {
        { ZenkMain.LevelStarted, "Level 12 started!", "level started, level 12" },
        { ZenkMain.LevelCompleted, "Level 12 completed!", "level completed, level 12" },
        { ZenkMain.LevelFailed, "Level 12 failed!", "level failed, level 12" },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void Level_events_reach_the_sdk_and_write_their_log_line(Action<int> report, string line, string sdkEvent)
    {
        using var env = GameTestEngine.Create();

        report(12);

        // The level's line must be the sole message at Info, while the event line below is
        // searched for among the Debug messages and matched by its ending, so text may stand
        // before it.
        Assert.Equal(new[] { line }, env.Messages(LogLevel.Info));
        Assert.Contains(env.Messages(LogLevel.Debug), m => m.EndsWith(sdkEvent, StringComparison.Ordinal));
    }

    [Fact]
    public void Preferences_are_kept_by_key_and_type_across_engines_with_empty_answers_when_absent()
    {
        using var env = GameTestEngine.Create();
        Assert.Equal("", ZenkMain.GetPrefStringData("name"));
        Assert.Equal(0, ZenkMain.GetPrefIntData("runs"));
        ZenkMain.SavePrefData("runs", 3);
        SettingsUtils.SaveToPref("name", "ada");
        SettingsUtils.SaveToPref("runs", 4);
        // The key holds the number 4, yet asking for text gives the empty answer: a value is found
        // only under the type it was saved with.
        Assert.Equal("", SettingsUtils.GetStringFromPrefs("runs"));

        // A second host on the same folder stands for the next run, so the values must come from
        // disk. It finds 4, not 3, because both helpers write to the same store and the later save
        // wins.
        using var nextRun = new EngineHost(new EngineOptions { DataDirectory = env.DataDirectory, LogToConsole = false });
        Assert.Equal(4, SettingsUtils.GetIntFromPrefs("runs"));
        Assert.Equal("ada", ZenkMain.GetPrefStringData("name"));
        // No temporary file may be left beside the preferences once the saves are done.
        Assert.False(File.Exists(Path.Combine(env.DataDirectory, SettingsUtils.PrefsFileName + ".tmp")));
    }

    [Fact]
    public void Records_of_other_keys_round_trip_through_the_facade()
    {
        using var env = GameTestEngine.Create();
        // An absent record gives null, unlike an absent preference, which gives an empty text or
        // 0.
        Assert.Null(ZenkMain.GetUserData<Dictionary<string, int>>("EXTRA"));
        ZenkMain.SaveUserData("EXTRA", new Dictionary<string, int> { ["a"] = 1 });
        Assert.Equal(1, ZenkMain.GetUserData<Dictionary<string, int>>("EXTRA")!["a"]);
        // The key becomes the file name in the save folder, so keys must be valid file names.
        Assert.True(File.Exists(Path.Combine(env.SaveFolder, "EXTRA.json")));
    }
}
