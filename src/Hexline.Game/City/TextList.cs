namespace Hexline.Game.City;

/// <summary>One named list of the text database; its texts become the members of one enumeration.</summary>
public sealed class TextList
{
    public string listName = string.Empty;
    public List<string> texts = new();
}
