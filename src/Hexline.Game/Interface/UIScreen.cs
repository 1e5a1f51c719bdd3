using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>Base of every screen and panel: shown and hidden by activating its object.</summary>
public class UIScreen : Component
{
    public virtual void Open() => gameObject.SetActive(true);

    public virtual void Close() => gameObject.SetActive(false);
}
