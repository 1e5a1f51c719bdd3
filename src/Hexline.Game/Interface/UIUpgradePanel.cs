using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>The build button's view: the button, the price and the background that shows whether the player can
/// pay.</summary>
public sealed class UIUpgradePanel : Component
{
    public UIButton? button;
    public TextLabel? currencyText;
    public Image? bgImage;
    public Sprite? activeSpriteBtn;
    public Sprite? deactiveSpriteBtn;

    /// <summary>What a press does; the screen sets it.</summary>
    public Action? OnUpgrade;

    public UIButton? UIButton => button;

    protected override void Awake()
    {
        if (button is null)
        {
            return;
        }
        button.ResetAction();
        button.SetAction(OnButtonPressed);
    }

    public void OnButtonPressed() => OnUpgrade?.Invoke();

    public void UpdatePrice(string text) => currencyText?.text = text;

    /// <summary>The background of a button that can (true) or cannot be paid.</summary>
    public void ChangeStateBtn(bool value) => bgImage?.sprite = value ? activeSpriteBtn : deactiveSpriteBtn;

    public void InteractableButton(bool value) => ChangeStateBtn(value);
}
