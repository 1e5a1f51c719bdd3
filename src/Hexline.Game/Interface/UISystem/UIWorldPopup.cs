using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.UISystem;

/// <summary>A pooled popup that hangs over a world object: an attached label, a floating text or a priced button.</summary>
public class UIWorldPopup : UIScreen
{
    public PopupType PopupType { get; private set; }

    public void SetPopupType(PopupType type) => PopupType = type;
    public void SetTarget(Transform? target) => _ = target;
    public void SetTargetOffset(Vector3 offset) => _ = offset;
    public void SetOffsetPosition(Vector2 offset) => _ = offset;
    public void SetSize(float width, float height) => _ = (width, height);
    public void SetText(string value, Color color, string prefix = "", string suffix = "") => _ = (value, color, prefix, suffix);
    public void SetAnimateValueText(int count, string prefix, string suffix) => _ = (count, prefix, suffix);
    public void SetDurationFloating(float seconds) => _ = seconds;
    public void SetOffsetYfloating(float offset) => _ = offset;
    public void OpenContainer(bool show, bool animate, float delay, Action? action = null) => _ = (show, animate, delay, action);
    public void Initialize()
    {
    }

    public void Return()
    {
    }
}
