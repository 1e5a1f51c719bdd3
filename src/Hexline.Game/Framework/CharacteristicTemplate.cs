namespace Hexline.Game.Framework;

/// <summary>One line of an info box: the value under <see cref="Key"/> put into <see cref="TextTemplate"/>.</summary>
public sealed class CharacteristicTemplate
{
    public string Key = string.Empty;
    public string TextTemplate = string.Empty;
}
