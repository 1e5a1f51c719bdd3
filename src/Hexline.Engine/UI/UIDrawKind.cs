namespace Hexline.Engine;

/// <summary>What a draw item asks the platform to draw.</summary>
public enum UIDrawKind
{
    /// <summary>An <see cref="Image"/>: a solid rect or a sprite, possibly filled in part or with rounded corners.</summary>
    Image,
    /// <summary>A <see cref="TextLabel"/>: laid-out text pieces and inline sprites.</summary>
    Text,
    /// <summary>A <see cref="CutoutImage"/>: a solid rect with a rectangular hole.</summary>
    Cutout,
}
