using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>Base of every screen and panel: shown and hidden by activating its object.</summary>
public class UIScreen : Component
{
    public virtual void Open() => gameObject.SetActive(true);

    public virtual void Close() => gameObject.SetActive(false);

    /// <summary>Adds an event trigger with a pointer-down entry that runs <paramref name="action"/> to the button's object.</summary>
    public void AddPointerDownTrigger(Button button, Action action)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        var trigger = button.gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => action());
    }

    /// <summary>Makes <paramref name="action"/> the only click listener of the button; nothing without a button.</summary>
    protected static void Bind(UIButton? button, Action action)
    {
        if (button is null)
        {
            return;
        }
        button.ResetAction();
        button.SetAction(action);
    }

    /// <inheritdoc cref="Bind(UIButton?, Action)"/>
    protected internal static void Bind(Button? button, Action action)
    {
        if (button is null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}
