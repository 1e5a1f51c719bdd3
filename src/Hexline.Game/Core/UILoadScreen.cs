using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Core;

/// <summary>The load screen: a backdrop, the title, a progress bar and its percentage, faded as one.</summary>
public sealed class UILoadScreen : UIScreen
{
    public CanvasGroup? canvasGroup;
    public TextLabel? loadingText;
    public UIWorldFillBar? loadingBar;
    public Image? background;

    /// <summary>Sets the bar to <paramref name="value"/> (0 to 1) at once, with its percentage.</summary>
    public void UpdateLoadingProgress(float value)
    {
        loadingBar?.SetValue(value);
        ShowPercent(value);
    }

    /// <summary>Fills the bar to <paramref name="value"/> over <paramref name="duration"/> seconds; the percentage
    /// shows the target at once.</summary>
    public void UpdateLoadingProgress(float value, float duration)
    {
        loadingBar?.UpdateValue(value, duration);
        ShowPercent(value);
    }

    /// <summary>The percentage as the player's culture writes a number, decimals and all.</summary>
    /// <remarks>Six significant digits are what a float holds for sure; beyond them the product only carries the
    /// rounding noise of the multiplication (0.3 × 100 is 30.000002 in single precision).</remarks>
    public static string FormatPercent(float value) =>
        (value * 100f).ToString("G6", CultureInfo.CurrentCulture) + "%";

    private void ShowPercent(float value) => loadingBar?.SetProgressText(FormatPercent(value));
}
