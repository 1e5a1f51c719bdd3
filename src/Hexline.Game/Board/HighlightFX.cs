using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>The glowing rim shown on a tile.</summary>
public sealed class HighlightFX : Component
{
    public GameObject? highlightFx;
    public ParticleSystem[] fxs = [];
    public Tween tweenHighlight;

    /// <summary>Takes the colour's red, green and blue; each system keeps its own alpha.</summary>
    public void SetColorFx(Color color)
    {
        foreach (var fx in fxs)
        {
            fx.startColor = new Color(color.r, color.g, color.b, fx.startColor.a);
        }
    }

    /// <summary>Shows or hides the effect at full scale; with <paramref name="animate"/> its width then bounces to
    /// full (shown) or to almost nothing (hidden) over <paramref name="duration"/> seconds of real time.</summary>
    public void ActiveHighlight(bool value, bool animate, float duration)
    {
        if (highlightFx is null)
        {
            return;
        }
        tweenHighlight.Kill();
        var t = highlightFx.transform;
        t.LocalScale = Vector3.One;
        highlightFx.SetActive(value);
        if (animate)
        {
            var v = value ? 1f : 0.01f;
            tweenHighlight = t.TweenScale(new Vector3(v, 1f, v), duration).SetEase(Ease.OutBounce).SetUpdate(true);
        }
    }

    protected override void OnDisable() => tweenHighlight.Kill();
}
