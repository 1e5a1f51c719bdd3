using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>The screen of a lost level: its restart button and its background restart the level.</summary>
public sealed class UILoseScreen : UIScreen
{
    public UIButton? button;
    public Button? backgroundButton;

    /// <summary>Runs at a press of the restart button or the background.</summary>
    public Action? OnRestart;

    protected override void Awake()
    {
        Bind(button, Press);
        Bind(backgroundButton, Press);
    }

    private void Press()
    {
        Log.Info("UILoseScreen : Restart!");
        OnRestart?.Invoke();
    }
}
