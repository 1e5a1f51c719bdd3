using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>The pool the world popups come from and go back to; the scene's pool controller provides it.</summary>
public interface IPopupPool
{
    /// <summary>A free popup, not yet shown; null when the pool has none to give.</summary>
    UIWorldPopup? GetPopup();

    void ReturnPopup(UIWorldPopup popup);
}
