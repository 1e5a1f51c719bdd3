using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>Haptic presets, each played only while the player's vibration setting is on.</summary>
public static class HapticManager
{
    /// <summary>Level won, next level, restart.</summary>
    public static void HapticLevelPassed() => Play(HapticPreset.Success);

    /// <summary>Level lost.</summary>
    public static void HapticGameOver() => Play(HapticPreset.Failure);

    public static void HapticHeavy() => Play(HapticPreset.HeavyImpact);

    public static void HapticMedium() => Play(HapticPreset.MediumImpact);

    /// <summary>Settings toggles, a purchase at the build button.</summary>
    public static void HapticLight() => Play(HapticPreset.LightImpact);

    /// <summary>Each reward coin's arrival.</summary>
    public static void HapticSuperLight() => Play(HapticPreset.Selection);

    // Without a record there is no setting to honour, so nothing plays.
    private static void Play(HapticPreset preset)
    {
        if (GameData.Instance?.userData.vibration == true)
        {
            Haptics.Play(preset);
        }
    }
}
