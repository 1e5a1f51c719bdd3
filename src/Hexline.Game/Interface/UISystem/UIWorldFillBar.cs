using Hexline.Engine;

namespace Hexline.Game.Interface.UISystem;

/// <summary>A fill bar set at once or filled over time.</summary>
public class UIWorldFillBar : Component
{
    public void SetValue(float value) => _ = value;
    public void UpdateValue(float value, float duration) => _ = (value, duration);
    public void SetProgressText(string text) => _ = text;
    public void OnComplete(Action action) => _ = action;
    public void ResetValue()
    {
    }
}
