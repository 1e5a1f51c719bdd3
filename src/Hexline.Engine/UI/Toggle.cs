namespace Hexline.Engine;

/// <summary>An on/off control (a switch or a check box): a click flips <see cref="isOn"/> and reports the new value.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;
    private Graphic? checkGraphic;

    /// <summary>Shown while on, hidden while off (its component is enabled and disabled), when set.</summary>
    public Graphic? graphic
    {
        get => checkGraphic;
        set
        {
            checkGraphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Called with the new value whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData))
        {
            isOn = !isOn;
        }
    }

    protected internal override void Awake() => ShowGraphic();

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            return;
        }
        on = value;
        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (checkGraphic.IsAlive())
        {
            checkGraphic.enabled = on;
        }
    }
}
