/*
 * Builds the info-box template of one kind from its JSON object. The caller hands over the node
 * and the kind, and Read checks the fields, gathers the characteristic lines and fills a new box
 * of the caller's type. A wrong or missing field is thrown as a ContentException that carries the
 * field's path, so no half-filled box is returned.
 */
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Content;

/// <summary>Reads the info-box template of one kind: icon, title, description, cluster bonus and the
/// characteristic lines, each a key and a text with the placeholder.</summary>
internal static class ContentInfoBox
{
    public static TBox Read<TBox, TKind>(ContentNode node, TKind kind)
        where TBox : InfoBoxSO<TKind>, new()
        where TKind : struct, Enum
    {
        node.AllowOnly("icon", "title", "description", "clusterBonus", "characteristics");
        var lines = new List<CharacteristicTemplate>();
        if (node.TryField("characteristics", out var linesNode))
        {
            foreach (var item in linesNode.Items())
            {
                item.AllowOnly("key", "text");
                var keyNode = item.Field("key");
                var key = keyNode.String();
                if (key.Length == 0)
                {
                    throw keyNode.Fail("must not be empty");
                }
                // An empty key has been refused by now, but an empty text is accepted; a missing
                // "text" fails.
                lines.Add(new CharacteristicTemplate { Key = key, TextTemplate = item.Field("text").String() });
            }
        }
        // Only an absent or null "icon" falls back to Info; a misspelled name fails.
        var icon = node.TryField("icon", out var iconNode) ? iconNode.Enum<SpriteKind>("icon") : SpriteKind.Info;
        return new TBox
        {
            type = kind,
            icon = UIPalette.Sprite(icon),
            InfoBox = new InfoBoxComponent
            {
                TitleTemplate = node.Field("title").String(),
                Description = Text(node, "description"),
                ClusterBonus = Text(node, "clusterBonus"),
                Characteristics = lines.ToArray(),
            },
        };
    }

    /// <summary>
    /// Optional texts become an empty string, so the box never gets null from here.
    /// </summary>
    private static string Text(ContentNode node, string field) => node.TryField(field, out var text) ? text.String() : string.Empty;
}
