namespace Hexline.Engine;

/// <summary>The vibration patterns a phone would play.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>Haptic feedback. The desktop has no vibration motor, so a pulse is written to the log.</summary>
public static class Haptics
{
    public static void Play(HapticPreset preset) => Log.Debug($"Haptic: {preset}");
}
