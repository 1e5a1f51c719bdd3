using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Interface;

/// <summary>One row of the stats popup's level texts: what it says, in which colour, for a building that reached
/// <see cref="LevelType"/>.</summary>
public sealed class PopupTextPreset
{
    public string Text = string.Empty;
    public Color Color = Color.White;
    public LevelType LevelType;
}
