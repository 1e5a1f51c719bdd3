using Hexline.Engine;
using Hexline.Game.Interface;

namespace Hexline.Game.Core;

/// <summary>The load screen: background, fill bar and percentage.</summary>
public sealed class UILoadScreen : UIScreen
{
    public CanvasGroup? canvasGroup;

    public void UpdateLoadingProgress(float value) => _ = value;
}
