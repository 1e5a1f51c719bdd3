/*
 * Checks how an info box turns templates and values into text: placeholder replacement, the cycle
 * bonus rule and the list of characteristics.
 */
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Framework;

public class InfoBoxTests
{
    private static InfoBoxStation Box(string valueChanger = "(X)") => new()
    {
        type = StationType.BoardingStation,
        valueChanger = valueChanger,
        InfoBox = new InfoBoxComponent { TitleTemplate = "(X) and (X)", Description = "Waits (X)", ClusterBonus = "Bonus (X)%" },
    };

    [Theory]
    [InlineData("0", "")]
    [InlineData("", "Bonus %")]
    [InlineData("0.0", "Bonus 0.0%")]
    [InlineData("15", "Bonus 15%")]
    public void The_cycle_bonus_is_empty_only_for_exactly_zero(string value, string expected) =>
        Assert.Equal(expected, Box().FormatCycleBonus(value));

    [Fact]
    public void Every_placeholder_is_replaced_and_another_placeholder_can_be_set()
    {
        Assert.Equal("A and A", Box().FormatTitle("A"));
        Assert.Equal("Waits 3", Box().FormatDescription("3"));
        // With "{v}" as the placeholder, "(X)" is ordinary text and stays in the title.
        Assert.Equal("(X) and (X)", Box("{v}").FormatTitle("A"));
    }

    [Fact]
    public void Characteristics_take_one_line_each_show_unknown_keys_as_question_marks_and_lose_trailing_breaks()
    {
        using var host = BoardTestEngine.Create();
        // Capturing starts before the formatting call, since the warning for the missing key is
        // raised during it.
        var warnings = BoardTestEngine.CaptureLog(host, LogLevel.Warning);
        CharacteristicTemplate[] templates =
        [
            new() { Key = "seats", TextTemplate = "Seats (X)/(X)" },
            new() { Key = "speed", TextTemplate = "Speed (X)" },
            new() { Key = "fare", TextTemplate = "Fare (X)\n" },
        ];
        var values = new Dictionary<string, string> { ["seats"] = "4", ["fare"] = "12" };

        var text = Box().FormatStats(templates, values);

        // Both placeholders in the seats line take the value 4. The fare template brings its own
        // line break, which is trimmed at the end of the text.
        Assert.Equal("Seats 4/4\nSpeed ???\nFare 12", text);
        Assert.Equal(new[] { "No value found for key 'speed'" }, warnings);
        // This box sets no Characteristics of its own, so the values have nothing to fill and the
        // text is empty.
        Assert.Equal("", Box().FormatCharacteristics(values));
    }
}
