namespace Hexline.Game.Content;

/// <summary>One text of the quest texts: the value shown for one task or reward type.</summary>
public sealed class TextComponent<T>
    where T : struct, Enum
{
    public T type;
    public string value = string.Empty;
}
