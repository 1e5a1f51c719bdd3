using System.Text.Json;

namespace Hexline.Game.SaveProbe;

/// <summary>Tells which top-level members of the player record differ from the record it saw last.</summary>
internal sealed class RecordMembers
{
    private readonly Dictionary<string, string> last = new(StringComparer.Ordinal);

    /// <summary>The members of <paramref name="json"/> whose text differs from the previous call's (all of them at the
    /// first call); none when the bytes are no JSON object.</summary>
    public List<string> Changed(ReadOnlySpan<byte> json)
    {
        var changed = new List<string>();
        try
        {
            var reader = new Utf8JsonReader(json);
            using var document = JsonDocument.ParseValue(ref reader);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return changed;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var text = member.Value.GetRawText();
                if (!last.TryGetValue(member.Name, out var before) || before != text)
                {
                    changed.Add(member.Name);
                    last[member.Name] = text;
                }
            }
        }
        catch (JsonException)
        {
        }
        return changed;
    }
}
