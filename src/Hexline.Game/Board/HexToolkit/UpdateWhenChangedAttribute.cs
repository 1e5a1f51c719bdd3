namespace Hexline.Game.Board.HexToolkit;

/// <summary>Marks a field whose change in the inspector should rebuild its object; it has no effect while the game
/// runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UpdateWhenChangedAttribute : Attribute
{
}
