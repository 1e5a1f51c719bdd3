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
    // Pulses come in bursts (a coin at every arrival): each preset's line is made once.
    private static readonly string[] Lines = MakeLines();

    public static void Play(HapticPreset preset) =>
        Log.Debug((uint)preset < (uint)Lines.Length ? Lines[(int)preset] : $"Haptic: {preset}");

    private static string[] MakeLines()
    {
        var presets = Enum.GetValues<HapticPreset>();
        var lines = new string[presets.Length];
        foreach (var preset in presets)
        {
            lines[(int)preset] = $"Haptic: {preset}";
        }
        return lines;
    }
}
