namespace Hexline.Engine;

/// <summary>How a <see cref="Canvas"/> turns the screen size into its scale factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios to the reference in log space by
    /// <see cref="Canvas.matchWidthOrHeight"/>; on a screen of another aspect one side of the reference falls off.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller of the two ratios: the whole reference fits inside the screen and the canvas grows
    /// beyond it along the other side, so the canvas is never narrower nor shorter than the reference.</summary>
    Expand = 1,
}
