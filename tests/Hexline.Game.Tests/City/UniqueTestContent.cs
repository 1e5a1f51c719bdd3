using Hexline.Game.City;
using Hexline.Game.Content;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.City;

/// <summary>Unique content for the tests and the frames a rock needs to land.</summary>
internal static class UniqueTestContent
{
    /// <summary>The rock's jump from the merge to the unique structure.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>Frames until a rock thrown now has landed, with one to spare.</summary>
    public static readonly int FlightFrames = (int)MathF.Ceiling(FlightSeconds / BoardTestEngine.Frame) + 1;

    /// <summary>The real seconds a removed unique stays for its disappearance before it is destroyed, in frames.</summary>
    public static readonly int RemovalFrames = (int)MathF.Ceiling(Hexline.Game.City.Uniques.UniqueObject.DestroyDelay / BoardTestEngine.Frame) + 1;

    /// <summary>Each kind needing the merges given, with an info box whose title names it.</summary>
    public static UniqueContent Kinds(int slum = 3, int site = 5, int top = 7)
    {
        var content = new UniqueContent();
        foreach (var (kind, count) in new[] { (UniqueType.Slum, slum), (UniqueType.ConstructionSite, site), (UniqueType.TopProject, top) })
        {
            content.RequiredMerges[kind] = count;
            content.Data.InfoBoxBuildings.Add(new InfoBoxUnique
            {
                type = kind,
                InfoBox = new InfoBoxComponent { TitleTemplate = kind.ToString(), Description = "about " + kind },
            });
        }
        return content;
    }
}
