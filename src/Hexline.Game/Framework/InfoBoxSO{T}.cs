using System.Text;
using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>
/// The info-box template of one entity kind: texts in which every <see cref="valueChanger"/> is replaced by the
/// entity's current value.
/// </summary>
public class InfoBoxSO<T> where T : struct, Enum
{
    public T type;
    public InfoBoxComponent InfoBox = new();
    public Sprite? icon;

    /// <summary>The placeholder the values replace.</summary>
    public string valueChanger = "(X)";

    public string FormatTitle(string value) => Fill(InfoBox.TitleTemplate, value);

    public string FormatDescription(string value) => Fill(InfoBox.Description, value);

    /// <summary>Empty when the bonus is exactly "0"; any other value, the empty text too, fills the template.</summary>
    public string FormatCycleBonus(string value) => value == "0" ? string.Empty : Fill(InfoBox.ClusterBonus, value);

    public string FormatCharacteristics(IReadOnlyDictionary<string, string> values) => FormatStats(InfoBox.Characteristics, values);

    /// <summary>
    /// One line per template, in order, each with its key's value (or "???" and a warning when the key has none) and a
    /// line break; the trailing line breaks are cut.
    /// </summary>
    public string FormatStats(IReadOnlyList<CharacteristicTemplate> templates, IReadOnlyDictionary<string, string> values)
    {
        var text = new StringBuilder();
        foreach (var template in templates)
        {
            var key = template.Key ?? string.Empty;
            if (!values.TryGetValue(key, out var value))
            {
                Log.Warning($"No value found for key '{key}'");
                value = "???";
            }
            text.Append(Fill(template.TextTemplate, value)).Append('\n');
        }
        return text.ToString().TrimEnd('\n', '\r');
    }

    private string Fill(string? template, string? value) =>
        string.IsNullOrEmpty(template) || string.IsNullOrEmpty(valueChanger)
            ? template ?? string.Empty
            : template.Replace(valueChanger, value ?? string.Empty, StringComparison.Ordinal);
}
