using Hexline.Engine;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>Hands world popups out of the pool, one parent per popup type.</summary>
public sealed class UIWorldPopupPanel : Component
{
    public UIWorldPopup? GetUIWorldPopup(PopupType type)
    {
        _ = type;
        return null;
    }

    public void ReturnWorldPopup(UIWorldPopup popup) => _ = popup;
}
