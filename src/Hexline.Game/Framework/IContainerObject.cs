namespace Hexline.Game.Framework;

/// <summary>An object that holds another (a tile holds its structure).</summary>
public interface IContainerObject
{
    /// <summary>The type of what the object holds, or null when it holds nothing.</summary>
    Type? GetObjectType();
}
