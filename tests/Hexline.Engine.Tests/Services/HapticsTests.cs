/*
 * Checks the log message of a haptic pulse by playing a preset twice and collecting what reaches a
 * sink on the test host.
 */
namespace Hexline.Engine.Tests.Services;

public class HapticsTests
{
    [Theory]
    [InlineData(HapticPreset.Selection, "Haptic: Selection")]
    [InlineData(HapticPreset.HeavyImpact, "Haptic: HeavyImpact")]
    [InlineData((HapticPreset)42, "Haptic: 42")]
    public void A_pulse_logs_its_preset_and_a_known_one_logs_the_same_line_every_time(HapticPreset preset, string line)
    {
        using var host = TestEngine.Create();
        host.Logger.MinimumLevel = LogLevel.Debug;
        var lines = new List<string>();
        host.Logger.AddSink(e => lines.Add(e.Message));
        host.Step(TestEngine.Frame);

        Haptics.Play(preset);
        Haptics.Play(preset);

        Assert.Equal(new[] { line, line }, lines);
        // A defined preset must log the very same string object twice; the undefined 42 gives
        // equal text in two separate strings.
        Assert.Equal(Enum.IsDefined(preset), ReferenceEquals(lines[0], lines[1]));
    }
}
