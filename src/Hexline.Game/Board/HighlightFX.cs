using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>The glowing rim shown on a tile.</summary>
public sealed class HighlightFX : Component
{
    public GameObject? highlightFx;
    public ParticleSystem[] fxs = [];

    /// <summary>Takes the colour's red, green and blue; each system keeps its own alpha.</summary>
    public void SetColorFx(Color color)
    {
        foreach (var fx in fxs)
        {
            fx.startColor = new Color(color.r, color.g, color.b, fx.startColor.a);
        }
    }

    /// <summary>Shows or hides the effect at full scale.</summary>
    public void ActiveHighlight(bool value, bool animate, float duration)
    {
        if (highlightFx is null)
        {
            return;
        }
        // With the tween layer, animate adds a scale bounce to (v, 1, v) over duration on unscaled time
        // (v = 1 shown, 0.01 hidden), killed when this component is disabled; until then the change is immediate.
        highlightFx.transform.LocalScale = Vector3.One;
        highlightFx.SetActive(value);
    }
}
