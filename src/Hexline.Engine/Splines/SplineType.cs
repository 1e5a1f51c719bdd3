namespace Hexline.Engine;

/// <summary>How a <see cref="SplinePath"/> joins its points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every point (centripetal Catmull-Rom: no cusps or loops on uneven spacing).</summary>
    CatmullRom,

    /// <summary>Straight lines between the points.</summary>
    Linear,
}
