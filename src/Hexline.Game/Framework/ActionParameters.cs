namespace Hexline.Game.Framework;

/// <summary>Base of the parameters handed to an action state.</summary>
public class ActionParameters
{
}
