/*
 * Drives TrainAnimation with chosen speeds and reads back its amplitudes, its phases and the roll
 * of the bodies. Most tests use a bare component with one locomotive and two wagon transforms, fed
 * through Run; the last lets a whole train on the first level feed it. xUnit creates the class
 * anew for each case, so the constructor's rig starts fresh and Dispose ends its host.
 */
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>The body sway: its amplitude eases in and out over half a second after real speed changes, a changed
/// wagon list stills it, and only forward speed moves its phases.</summary>
public sealed class TrainAnimationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// constructor creates its first GameObject.
    /// </summary>
    private readonly EngineHost host = BoardTestEngine.Create();
    private readonly TrainAnimation animation;
    private readonly Transform locomotive;
    private readonly Transform[] wagons;

    public TrainAnimationTests()
    {
        animation = new GameObject("Body Animation").AddComponent<TrainAnimation>();
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(animation.transform, false);
        wheel.AddComponent<WheelAnimation>().connectingRod = new GameObject("Rod").transform;
        locomotive = new GameObject("Locomotive").transform;
        wagons = [new GameObject("Wagon 1").transform, new GameObject("Wagon 2").transform];
        animation.SetLocomotive(locomotive);
        animation.SetWagons(wagons);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Frames at a steady speed, told every frame as the train does.</summary>
    private void Run(float speed, int frames)
    {
        // The speed is told before the step, so the frame that follows already animates with it.
        for (var i = 0; i < frames; i++)
        {
            animation.UpdateSpeed(speed);
            host.Step(BoardTestEngine.Frame);
        }
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so 359.6 reads as -0.4 and small rolls to
    /// either side can be compared.
    /// </summary>
    private static float Roll(Transform body) => Vectors.ToEuler(body.LocalRotation).Z is var z && z > 180f ? z - 360f : z;

    [Fact]
    public void A_running_train_sways_its_bodies_and_a_stopped_one_eases_the_sway_out_over_half_a_second()
    {
        // A second is twice the half-second ease, so the amplitudes stand at their full values.
        Run(35f, 60);
        Assert.Equal(0.5f, animation.currentSwayAmount);
        Assert.Equal(0.1f, animation.currentBobAmount);
        Assert.Equal(0.05f, animation.currentPulseAmount);
        var rolls = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            Run(35f, 1);
            rolls.Add(Roll(locomotive));
            // A wagon rolls at most 0.8 of the sway amplitude, 0.4 here, against the full 0.5 for
            // the locomotive.
            Assert.InRange(MathF.Abs(Roll(wagons[0])), 0f, 0.8f * 0.5f + 1e-4f);
        }
        Assert.InRange(rolls.Min(), -0.5f - 1e-4f, 0.5f);
        Assert.True(rolls.Max() - rolls.Min() > 0.01f, "the locomotive rolls as it runs");

        var amounts = new List<float>();
        // The ease takes 30 frames; the 31st sample lies beyond it, where the sway must be exactly
        // 0 and transitionStartTime back at -1, meaning none is running.
        for (var i = 0; i < 31; i++)
        {
            Run(0f, 1);
            amounts.Add(animation.currentSwayAmount);
        }
        Assert.All(amounts.Take(29), a => Assert.True(a > 0f && a < 0.5f, $"{a}"));
        Assert.True(amounts.Zip(amounts.Skip(1)).All(p => p.Second <= p.First));
        Assert.Equal(0f, amounts[^1]);
        Assert.Equal(-1f, animation.transitionStartTime);
        Assert.Equal(0f, Roll(locomotive), 5);
    }

    [Theory]
    [InlineData(36f, false)]
    [InlineData(34f, false)]
    [InlineData(36.5f, true)]
    [InlineData(0f, true)]
    public void Only_a_speed_change_of_more_than_one_starts_a_transition(float newSpeed, bool starts)
    {
        Run(35f, 40);
        Assert.Equal(-1f, animation.transitionStartTime);

        animation.UpdateSpeed(newSpeed);

        Assert.Equal(starts, animation.transitionStartTime >= 0f);
        // An ignored change leaves lastFollowSpeed at 35. The rows 36 and 34 differ by exactly 1
        // and so sit on the edge that does not count.
        Assert.Equal(starts ? newSpeed : 35f, animation.lastFollowSpeed);
        Assert.Equal(starts && newSpeed == 0f ? 0f : 0.5f, animation.targetSwayAmount);
    }

    [Theory]
    [InlineData(-20f, false)]
    [InlineData(0f, false)]
    [InlineData(20f, true)]
    public void Only_forward_speed_advances_the_phases(float speed, bool advances)
    {
        Run(35f, 7);
        var before = (animation.locomotiveSwayTime, animation.locomotivePulseTime, animation.wagonSwayTimes[1], animation.wagonBobTimes[0]);

        Run(speed, 10);

        var after = (animation.locomotiveSwayTime, animation.locomotivePulseTime, animation.wagonSwayTimes[1], animation.wagonBobTimes[0]);
        // The phases are compared exactly, so at zero or backward speed they may not move at all,
        // even while the amplitude is still easing.
        Assert.Equal(!advances, before == after);
    }

    [Fact]
    public void A_wagon_joining_the_train_stills_the_sway_until_the_speed_next_changes()
    {
        using var level = TransportTestEngine.FirstLevel();
        var sway = level.Train.trainAnimation!;
        level.Run(60);
        Assert.Equal(0.5f, sway.currentSwayAmount);

        level.TrainSetting.AddWagonTrain(LevelType.Level_3);
        Assert.Equal(0f, sway.currentSwayAmount);
        Assert.Equal(0f, sway.targetSwayAmount);
        // The train keeps its speed, so no change is noticed and the sway stays off however long
        // it runs.
        level.Run(60);
        Assert.Equal(0f, sway.currentSwayAmount);
        Assert.All(sway.wagons, body => Assert.Equal(0f, Roll(body), 5));

        // Going to 0 and back to 35 gives the animation a real speed change; the two frames
        // between let it see the stop.
        level.Train.SetState(StateTrain.Waiting);
        level.Run(2);
        level.Train.SetState(StateTrain.Moving);
        // 15 of 30 frames leave the ease about halfway, and 16 more take it past its end.
        level.Run(15);
        Assert.InRange(sway.currentSwayAmount, 0.01f, 0.499f);
        level.Run(16);
        Assert.Equal(0.5f, sway.currentSwayAmount);
    }
}
