namespace Hexline.Game.Interface;

/// <summary>What an upgrade screen sells; its name is the key of its purchase counter in the player record.</summary>
public enum TypeUpgrade
{
    None = 0,
    Build = 1,
}
