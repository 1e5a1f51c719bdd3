namespace Hexline.Game.Interface;

/// <summary>The screen of a level in play: the money bar and the settings button over the board.</summary>
public sealed class UIGameScreen : UIScreen
{
    /// <summary>Opens the settings.</summary>
    public UIButton? settingsButton;
    public UISettingsScreen? settingsScreen;

    protected override void Awake() => settingsScreen?.BindOpenButton(settingsButton);
}
