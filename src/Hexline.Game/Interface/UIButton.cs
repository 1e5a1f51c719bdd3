namespace Hexline.Game.Interface;

/// <summary>The animated button of the game's screens.</summary>
public class UIButton : UIScreen
{
}
