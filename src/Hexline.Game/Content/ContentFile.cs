using Hexline.Engine;

namespace Hexline.Game.Content;

/// <summary>
/// One content file read whole: found in the content folder, parsed and checked by its reader. Every problem is
/// logged as one line "<c>label</c>: field '...': problem" and gives none, so the caller plays on with its fallback.
/// </summary>
internal static class ContentFile
{
    /// <summary>The file <paramref name="fileName"/> of the content folder (next to the executable by default) as
    /// <paramref name="read"/> makes it; none, logged, when it is missing, unreadable or broken.</summary>
    public static T? Load<T>(string? contentRoot, string fileName, string label, Func<ContentNode, T> read)
        where T : class
    {
        var path = Path.Combine(contentRoot ?? LevelContentLoader.DefaultContentRoot, fileName);
        if (!File.Exists(path))
        {
            Log.Error($"{label}: field '(file)': not found in the content folder.");
            return null;
        }
        return ContentNode.TryReadFile(path, label, out var bytes) ? Parse(bytes, label, read) : null;
    }

    /// <summary>The file given as JSON as <paramref name="read"/> makes it; none, logged, when it is broken.</summary>
    public static T? Parse<T>(byte[] json, string label, Func<ContentNode, T> read)
        where T : class
    {
        try
        {
            using var document = ContentNode.Parse(json);
            return read(new ContentNode(document.RootElement, string.Empty));
        }
        catch (ContentException ex)
        {
            Log.Error($"{label}: field '{ex.Field}': {ex.Problem}");
            return null;
        }
    }
}
