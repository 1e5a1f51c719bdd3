using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Interface;

namespace Hexline.Game.Scenes;

/// <summary>Builds the interface objects of the scenes.</summary>
public static class InterfaceTemplates
{
    /// <summary>The world popup the popup pool is filled with.</summary>
    public static Template WorldPopup { get; } = new("World Popup", () => new GameObject("World Popup", rectTransform: true));

    /// <summary>Builds the game scene's canvas with every screen, panel and HUD widget.</summary>
    public static GameUI BuildGameUI() => new GameObject("Game UI", rectTransform: true).AddComponent<GameUI>();

    /// <summary>Builds the loader's load screen on its own canvas.</summary>
    public static UILoadScreen BuildLoadScreen() => new GameObject("Load Screen", rectTransform: true).AddComponent<UILoadScreen>();
}
