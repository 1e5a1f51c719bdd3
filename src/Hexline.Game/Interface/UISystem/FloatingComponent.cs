using Hexline.Engine;

namespace Hexline.Game.Interface.UISystem;

/// <summary>How a floating popup rises and fades.</summary>
public sealed class FloatingComponent
{
    /// <summary>Shape of the fade over its duration; null fades linearly.</summary>
    public AnimationCurve? colorCurve;

    /// <summary>The text colour when the caller gives none.</summary>
    public Color defaultColor = Color.White;

    /// <summary>Seconds of the rise (and of a count-up).</summary>
    public float durationFloating = 1f;

    public float durationFade = 1f;

    /// <summary>Canvas units of the rise.</summary>
    public float offsetYfloating = 20f;
}
