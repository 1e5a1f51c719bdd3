using Hexline.Engine;

namespace Hexline.Game.Interface.UISystem;

/// <summary>The priced button of a button popup, tinted by whether the player can afford it.</summary>
public sealed class ButtonComponent
{
    public UIButton? button;
    public int price;
    public Color activeColorBtn = Color.White;
    public Color deactiveColorBtn = Color.White;
}
