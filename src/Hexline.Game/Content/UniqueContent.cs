using System.Text;
using Hexline.Game.City;
using Hexline.Game.City.Uniques;
using Hexline.Game.Framework;

namespace Hexline.Game.Content;

/// <summary>
/// The authored unique structures ("uniques.json"): per kind the merges made next to it that unlock it and its info
/// box. A problem is logged as one line naming the file, the field and the problem; the game then plays on with
/// <see cref="Fallback"/>, in which every kind unlocks at once and none has an info box.
/// </summary>
public sealed class UniqueContent
{
    public const string FileName = "uniques.json";

    private const string Label = "Unique structure file '" + FileName + "'";

    public UniqueData Data { get; init; } = new();

    /// <summary>The merges that unlock each kind; a kind not listed needs none.</summary>
    public Dictionary<UniqueType, int> RequiredMerges { get; init; } = new();

    /// <summary>Nothing authored.</summary>
    public static UniqueContent Fallback => new();

    /// <summary>Reads the file from the content folder (next to the executable by default); a missing or broken
    /// file is logged and gives <see cref="Fallback"/>.</summary>
    public static UniqueContent Load(string? contentRoot = null) => ContentFile.Load(contentRoot, FileName, Label, Read) ?? Fallback;

    /// <summary>Checks the file given as JSON text; null (logged) when it is broken.</summary>
    public static UniqueContent? Parse(string json) => ContentFile.Parse(Encoding.UTF8.GetBytes(json), Label, Read);

    /// <summary>The merges that unlock <paramref name="kind"/>.</summary>
    public int RequiredMergesOf(UniqueType kind) => RequiredMerges.TryGetValue(kind, out var count) ? count : 0;

    private static UniqueContent Read(ContentNode root)
    {
        root.AllowOnly("kinds");
        var content = new UniqueContent();
        foreach (var item in root.Field("kinds").Items())
        {
            item.AllowOnly("kind", "requiredMerges", "infoBox");
            var kindNode = item.Field("kind");
            var kind = kindNode.Enum<UniqueType>("unique structure kind", nameof(UniqueType.None));
            if (content.RequiredMerges.ContainsKey(kind))
            {
                throw kindNode.Fail($"unique structure kind {kind} is listed twice (one entry per kind)");
            }
            var countNode = item.Field("requiredMerges");
            var count = countNode.Int();
            content.RequiredMerges[kind] = count >= 0 ? count : throw countNode.Fail("must not be negative");
            content.Data.InfoBoxBuildings.Add(ContentInfoBox.Read<InfoBoxUnique, UniqueType>(item.Field("infoBox"), kind));
        }
        return content;
    }
}
