namespace Hexline.Engine;

/// <summary>How a tween or sequence plays its second and later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Odd loops play forward, even loops play back with the ease mirrored.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the previous one ended, adding the same change again.
    /// Rotations interpolated between two orientations (and sequences) play it as <see cref="Restart"/>.</summary>
    Incremental,
}
