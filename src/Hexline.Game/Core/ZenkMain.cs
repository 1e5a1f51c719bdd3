using System.Globalization;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>The game's face toward the publisher's SDK, plus record and preference access for it.</summary>
public static class ZenkMain
{
    /// <summary>Nothing reads it.</summary>
    public static bool isDebugOn = true;

    /// <summary>The publisher SDK of this thread's engine.</summary>
    internal static PublisherSdk Sdk => EngineHost.RequireCurrent().Sdk;

    public static void LevelStarted(int level)
    {
        Sdk.LevelStarted(level);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} started!", level));
    }

    public static void LevelCompleted(int level)
    {
        Sdk.LevelCompleted(level);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} completed!", level));
    }

    public static void LevelFailed(int level)
    {
        Sdk.LevelFailed(level);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} failed!", level));
    }

    public static T? GetUserData<T>(string key) => SettingsUtils.Load<T>(key);

    public static void SaveUserData<T>(string key, T value) => SettingsUtils.Save(key, value);

    public static void SavePrefData(string key, int value) => SettingsUtils.SaveToPref(key, value);

    public static string GetPrefStringData(string key) => SettingsUtils.GetStringFromPrefs(key);

    public static int GetPrefIntData(string key) => SettingsUtils.GetIntFromPrefs(key);

    /// <summary>The window was shown or hidden: the game runs only while it is seen.</summary>
    public static void OnVisibilityChange(bool visible) => Time.timeScale = visible ? 1f : 0f;

    public static void Init()
    {
    }

    public static void InitCallback()
    {
    }

    public static void MainMenuLoaded()
    {
    }

    public static void GameplayStarted()
    {
    }

    public static void TutorialStepStarted(string step)
    {
    }

    public static void TutorialStepFailed()
    {
    }

    public static void TutorialStepCompleted()
    {
    }
}
