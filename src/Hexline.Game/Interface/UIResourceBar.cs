using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Interface;

/// <summary>The money counter of the game screen: a coin icon and the amount in the short number form.</summary>
public sealed class UIResourceBar : Component
{
    public Image? _iconImage;
    public TextLabel? _amountText;

    /// <summary>The shake at a coin's arrival: the bar's scale jumps to <see cref="startScale"/> and settles at
    /// <see cref="targetScale"/> in <see cref="durationScale"/> game seconds.</summary>
    public float durationScale = 0.3f;
    public Vector3 startScale = new(1.15f);
    public Vector3 targetScale = Vector3.One;
    public Ease ease = Ease.OutBack;

    private Tween shaker;

    /// <summary>The money icon; coins fly to it.</summary>
    public Image? Icon => _iconImage;

    protected override void OnDisable() => shaker.Kill();

    // The amount changes with every fare: it is written into the label's buffer, not made into a string.
    public void UpdateAmount(int amount) => _amountText?.SetCountText(amount);

    public void UpdateText(string text) => _amountText?.text = text;

    /// <summary>Shakes the bar, unless a shake is playing: a burst of arrivals keeps the first one.</summary>
    public void Shaker()
    {
        if (shaker.IsActive() && shaker.IsPlaying())
        {
            return;
        }
        shaker.Kill();
        transform.LocalScale = startScale;
        shaker = transform.TweenScale(targetScale, durationScale).SetEase(ease);
    }
}
