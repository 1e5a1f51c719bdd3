/*
 * Checks the tweened animations of a structure's visual: their final pose, timing, effects and how
 * they interrupt each other. The constructor hangs a body under the animated object, hands it over
 * with SetObject, assigns three particle effects and then pauses game time. Each test starts
 * animations, advances the host by real seconds and looks at the body and at the sequence, pulse
 * and stretch tweens.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Framework;

/// <summary>Every animation runs with the game paused (time scale 0): they play on real time.</summary>
public sealed class ObjectAnimationTests : IDisposable
{
    private static readonly Vector3 Start = new(2f, 1f, -3f);

    private readonly EngineHost host = BoardTestEngine.Create();
    private readonly ObjectAnimation anim;
    private readonly Transform body;

    public ObjectAnimationTests()
    {
        anim = new GameObject("structure").AddComponent<ObjectAnimation>();
        body = new GameObject("visual").transform;
        body.SetParent(anim.transform, false);
        body.LocalPosition = Start;
        anim.SetObject(body);
        anim.fxAppearance = Fx("appear");
        anim.fxUpgrade = Fx("upgrade");
        anim.fxFall = Fx("fall");
        Time.timeScale = 0f;
    }

    public void Dispose() => host.Dispose();

    private static ParticleSystem Fx(string name) => new GameObject(name).AddComponent<ParticleSystem>();

    private void Seconds(float seconds) => host.RunFor(seconds, BoardTestEngine.Frame);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("appear", 0.3f, 1f, 0f, 0f)]
    [InlineData("vanish", 0.3f, 0.01f, 0f, 0f)]
    [InlineData("upgrade", 0.5f, 1f, 0f, 0f)]
    [InlineData("select", 0.3f, 1.1f, 3f, 0f)] // lifted, and the pulse at its peak
    [InlineData("teleport out", 0.3f, 0.01f, 0f, 0.3f)]
    [InlineData("teleport in", 0.3f, 1f, 0f, 0.3f)]
    [InlineData("fall", 1f, 1f, 0f, 1f)]
    public void Each_animation_ends_at_its_scale_and_place_and_reports_how_long_it_takes(string operation, float seconds, float scale,
        float lift, float reported)
    {
        // Starting at half size makes a final scale of 1 prove that the animation really ran.
        body.LocalScale = new Vector3(0.5f);
        var returned = 0f;
        switch (operation)
        {
            case "appear": anim.AnimateAppearance(); break;
            case "vanish": anim.AnimateDisappearance(); break;
            case "upgrade": anim.AnimateUpgrade(); break;
            case "select": anim.AnimateSelection(); break;
            case "teleport out": returned = anim.AnimateDisappearanceTeleport(); break;
            case "teleport in": returned = anim.AnimateAppearanceTeleport(); break;
            case "fall": returned = anim.AnimateFall(); break;
        }
        Assert.Equal(reported, returned, 5);

        Seconds(seconds);

        Near(new Vector3(scale), body.LocalScale);
        Near(Start + new Vector3(0f, lift, 0f), body.LocalPosition);
        // Each effect belongs to one operation, so the three checks also catch an effect started
        // by the wrong animation.
        Assert.Equal(operation == "appear", anim.fxAppearance!.isPlaying);
        Assert.Equal(operation == "upgrade", anim.fxUpgrade!.isPlaying);
        Assert.Equal(operation == "fall", anim.fxFall!.isPlaying);
    }

    [Fact]
    public void A_fall_starts_high_and_tiny_lands_after_its_delay_with_the_effect_and_bounces_back_to_rest()
    {
        Assert.Equal(1f, anim.AnimateFall(), 5);
        Near(Start + new Vector3(0f, 10f, 0f), body.LocalPosition);
        Near(new Vector3(0.01f), body.LocalScale);

        // The waits add up to the reported second: 0.3 still in the delay, 0.55 nearly down
        // without the effect, 0.65 landed and bouncing, 1.0 at rest.
        Seconds(0.3f);
        Near(Start + new Vector3(0f, 10f, 0f), body.LocalPosition); // still waiting
        Seconds(0.25f);
        Assert.False(anim.fxFall!.isPlaying);
        Assert.True(body.LocalPosition.Y < Start.Y + 1f);
        Seconds(0.1f);
        Assert.True(anim.fxFall.isPlaying);
        Assert.NotEqual(Start, body.LocalPosition); // bouncing
        Seconds(0.35f);
        Near(Start, body.LocalPosition);
        Near(Vector3.One, body.LocalScale);
        Assert.False(anim.sequence.IsActive());
    }

    [Fact]
    public void A_teleport_in_hops_on_the_spot()
    {
        anim.AnimateAppearanceTeleport();
        // Half of the 0.3 s has passed, near the top of the hop; the second half must bring the
        // body back to its start.
        Seconds(0.15f);
        Assert.True(body.LocalPosition.Y > Start.Y + 2f, $"{body.LocalPosition}");
        Seconds(0.15f);
        Near(Start, body.LocalPosition);
    }

    [Fact]
    public void A_stretch_swings_the_height_for_ever_until_switched_off_and_leaves_the_running_animation_alone()
    {
        anim.AnimateDisappearance();
        anim.AnimateStretch(true);
        Assert.True(anim.sequence.IsActive());
        anim.AnimateStretch(false);
        // Switching off restores the full scale at once, with no frame in between, so equality is
        // exact here.
        Assert.Equal(Vector3.One, body.LocalScale);
        // Lets the disappearance run its full 0.3 s, so that it no longer drives the scale when
        // the stretch is measured.
        Seconds(0.3f);

        anim.AnimateStretch(true);
        Seconds(0.3f);
        // A swing takes 0.3 s up to 1.2 times the height and 0.3 s back, with the width untouched.
        Near(new Vector3(1f, 1.2f, 1f), body.LocalScale);
        Seconds(0.3f);
        Near(Vector3.One, body.LocalScale);
        // Stops partway through a swing, when the height is off 1; the reset must show, and a
        // further 0.3 s must not move it.
        Seconds(0.15f);
        anim.AnimateStretch(false);
        Seconds(0.3f);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void A_new_animation_and_disabling_the_component_stop_the_running_ones()
    {
        anim.AnimateSelection();
        Seconds(0.1f);
        anim.AnimateDisappearance();
        // The pulse is a tween separate from the main sequence, so it needs its own check that the
        // new animation ended it.
        Assert.False(anim.tweenPulse.IsActive());

        anim.AnimateSelection();
        // Selection and stretch together get the separate tweens going, so disabling has more than
        // the main sequence to stop.
        anim.AnimateStretch(true);
        Seconds(0.1f);
        anim.enabled = false;
        // The pose is read after disabling, so the comparison is about later movement and not
        // about what disabling itself does.
        var (scale, place) = (body.LocalScale, body.LocalPosition);
        Seconds(0.5f);

        Assert.Equal((scale, place), (body.LocalScale, body.LocalPosition));
        Assert.False(anim.sequence.IsActive() || anim.tweenPulse.IsActive() || anim.tweenStretch.IsActive());
    }
}
