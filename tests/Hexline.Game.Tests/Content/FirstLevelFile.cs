using System.Text.Json;
using System.Text.Json.Nodes;
using Hexline.Game.Content;

namespace Hexline.Game.Tests.Content;

/// <summary>The authored first level as text, and copies of it with one change, for the content checks.</summary>
internal static class FirstLevelFile
{
    public static readonly string Text =
        File.ReadAllText(Path.Combine(BoardTestEngine.ContentRoot, LevelContentLoader.LevelFolderName, "level-01.json"));

    /// <summary>The first level with <paramref name="change"/> applied, as JSON text.</summary>
    public static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        change(root);
        return root.ToJsonString();
    }
}
