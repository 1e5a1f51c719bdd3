using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>
/// The shared animations of a structure's object: appear, vanish, upgrade, select, stretch, teleport out and in, and
/// the fall onto its tile. All run on real time, so they play on while the game is paused. A new animation kills
/// the running one first (the stretch kills only the stretch); disabling the component kills them all.
/// </summary>
public sealed class ObjectAnimation : Component
{
    private const float Vanished = 0.01f;

    public Sequence sequence;
    public Tween tweenStretch;
    public Tween tweenPulse;
    public Transform? objAnim;
    public ParticleSystem? fxAppearance;
    public ParticleSystem? fxUpgrade;
    public ParticleSystem? fxFall;
    public float durationStartScale = 0.3f;
    public float durationUpgradeScale = 0.5f;
    public float durationEndScale = 0.3f;
    public float selectUpPosition = 3f;
    public float durationSelectUp = 0.2f;
    public float durationPulsation = 0.3f;
    public float stretchAmount = 1.2f;
    public float durationStretch = 0.3f;
    public float jumpPower = 5f;
    public float durationTeleport = 0.3f;
    public float offsetYFall = 10f;
    public float bounceYPosition = 2f;
    public float fallDuration = 0.3f;
    public float bounceDuration = 0.4f;
    public float scaleFallDuration = 0.3f;
    public int vibrato = 3;
    public float elasticity = 0.8f;
    public float delayFall = 0.3f;

    /// <summary>The object the animations move and scale.</summary>
    public void SetObject(Transform? obj) => objAnim = obj;

    /// <summary>Pops up from almost nothing to full size, with the appearance effect.</summary>
    public void AnimateAppearance() => GrowFromNothing(fxAppearance, durationStartScale, Ease.OutBack);

    /// <summary>Shrinks to almost nothing.</summary>
    public void AnimateDisappearance() => ShrinkToNothing(durationEndScale);

    /// <summary>Grows again from almost nothing, with the upgrade effect.</summary>
    public void AnimateUpgrade() => GrowFromNothing(fxUpgrade, durationUpgradeScale, Ease.OutQuad);

    /// <summary>Lifts by <see cref="selectUpPosition"/> and pulses its size for as long as it stays selected.</summary>
    public void AnimateSelection()
    {
        if (Begin() is not { } t)
        {
            return;
        }
        Run(t.TweenLocalPositionY(t.LocalPosition.Y + selectUpPosition, durationSelectUp).SetEase(Ease.InOutSine));
        tweenPulse = t.TweenScale(1.1f, durationPulsation).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>Back to full size; switched on, the height then stretches to <see cref="stretchAmount"/> and back
    /// for ever. Only a running stretch is stopped.</summary>
    public void AnimateStretch(bool on)
    {
        if (objAnim is not { } t)
        {
            return;
        }
        t.LocalScale = Vector3.One;
        tweenStretch.Kill();
        if (on)
        {
            tweenStretch = Tween.To(t, t.LocalScale.Y, stretchAmount, durationStretch, static (target, y) =>
                {
                    var s = target.LocalScale;
                    target.LocalScale = new Vector3(s.X, y, s.Z);
                })
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
    }

    /// <summary>Shrinks away before a teleport; returns the seconds it takes.</summary>
    public float AnimateDisappearanceTeleport()
    {
        ShrinkToNothing(durationTeleport);
        return durationTeleport;
    }

    /// <summary>Grows back after a teleport while hopping once on the spot; returns the seconds it takes.</summary>
    public float AnimateAppearanceTeleport()
    {
        if (Begin() is { } t)
        {
            Run(t.TweenScale(1f, durationTeleport).SetEase(Ease.OutBack));
            sequence.Join(t.TweenLocalJump(t.LocalPosition, jumpPower, 1, durationTeleport).SetEase(Ease.OutSine));
        }
        return durationTeleport;
    }

    /// <summary>
    /// Drops from <see cref="offsetYFall"/> above onto where the object stands, growing from almost nothing, and
    /// bounces: after <see cref="delayFall"/> it falls and grows, plays the fall effect on landing, then punches its
    /// height and its scale. Returns the seconds until it rests, which callers wait.
    /// </summary>
    public float AnimateFall()
    {
        if (Begin() is { } t)
        {
            var end = t.LocalPosition;
            t.LocalPosition = end + new Vector3(0f, offsetYFall, 0f);
            t.LocalScale = new Vector3(Vanished);
            var land = t.TweenLocalPosition(end, fallDuration).SetEase(Ease.OutQuad);
            if (fxFall is { } fx)
            {
                land.OnComplete(() => fx.Play());
            }
            sequence = Sequence.Create()
                .Append(land)
                .Join(t.TweenScale(1f, scaleFallDuration).SetEase(Ease.OutBack))
                .Append(t.TweenPunchPosition(new Vector3(0f, bounceYPosition, 0f), bounceDuration, vibrato, elasticity)
                    .SetEase(Ease.OutQuad))
                .Join(t.TweenPunchScale(new Vector3(0f, 0.3f, 0f), bounceDuration, 3, 0.8f).SetEase(Ease.OutQuad))
                .SetDelay(delayFall)
                .SetUpdate(true);
        }
        return delayFall + fallDuration + bounceDuration;
    }

    protected override void OnDisable() => KillAll();

    private void GrowFromNothing(ParticleSystem? fx, float duration, Ease ease)
    {
        if (Begin() is not { } t)
        {
            return;
        }
        fx?.Play();
        t.LocalScale = new Vector3(Vanished);
        Run(t.TweenScale(1f, duration).SetEase(ease));
    }

    private void ShrinkToNothing(float duration)
    {
        if (Begin() is { } t)
        {
            Run(t.TweenScale(Vanished, duration).SetEase(Ease.InBack));
        }
    }

    /// <summary>Kills the running animations and gives the object to animate, if any.</summary>
    private Transform? Begin()
    {
        KillAll();
        return objAnim;
    }

    private void KillAll()
    {
        sequence.Kill();
        tweenPulse.Kill();
        tweenStretch.Kill();
    }

    /// <summary>The tween becomes the running sequence, on real time.</summary>
    private void Run(Tween tween) => sequence = Sequence.Create().Append(tween).SetUpdate(true);
}
