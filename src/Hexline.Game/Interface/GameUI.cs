using System.Collections;
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>The interface hub: every screen, panel and HUD widget of the scene.</summary>
public sealed class GameUI : Component
{
    public static GameUI? Instance => EngineHost.Current?.FindSingleton<GameUI>();

    public UIResourceBar? MoneyBar;
    public UIWorldPopupPanel? WorldPopupPanel;
    public RectTransform? canvasRect;

    public void Initialize()
    {
    }

    public void ShowStartScreen()
    {
    }

    public void ShowGameScreen()
    {
    }

    public void ShowWinScreen()
    {
    }

    public void ShowLoseScreen()
    {
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        _ = world;
        return Vector2.Zero;
    }

    public Coroutine DoAction(IEnumerator routine) => StartCoroutine(routine);
}
