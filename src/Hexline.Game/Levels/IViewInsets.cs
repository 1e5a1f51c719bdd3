namespace Hexline.Game.Levels;

/// <summary>Interface that stands over the board: how much of the view's height it covers at the top and at the
/// bottom, which the camera fit keeps the board out of.</summary>
public interface IViewInsets
{
    /// <summary>Fractions of the view's height, each from 0 to 1, covered at the top and at the bottom.</summary>
    (float Top, float Bottom) CoveredHeight();
}
