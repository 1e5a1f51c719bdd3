using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>The screen before a level: its play button and its background start the level.</summary>
public sealed class UIStartScreen : UIScreen
{
    public UIButton? button;
    public Button? backgroundButton;

    /// <summary>Opens the settings.</summary>
    public UIButton? settingsButton;
    public UISettingsScreen? settingsScreen;

    /// <summary>Runs at a press of the play button or the background.</summary>
    public Action? OnStart;

    protected override void Awake()
    {
        Bind(button, Press);
        Bind(backgroundButton, Press);
        settingsScreen?.BindOpenButton(settingsButton);
    }

    private void Press()
    {
        Log.Info("UIStartScreen : Start!");
        OnStart?.Invoke();
    }
}
