/*
 * Runs UICanvasAnimator in a test engine and checks the pose it gives one UI element for position,
 * scale and rotation motions. Each test builds its element through Animate, which configures a
 * UIAnimatorComponent before the animator wakes, then advances a known number of 1/60 s frames and
 * compares the RectTransform with a value worked out from elapsed time. The tests share the static
 * Time.timeScale, which one of them sets to 0, so Dispose has to put it back.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface.Animators;

namespace Hexline.Game.Tests.Interface;

public sealed class CanvasAnimatorTests : IDisposable
{
    private static readonly Vector3 Origin = new(10f, 20f, 0f);

    private readonly GameTestEngine env = GameTestEngine.Create();

    public void Dispose()
    {
        // The time scale is static and outlives the engine, so a 0 left by the pause test would
        // freeze the motions of whichever test runs next.
        Time.timeScale = 1f;
        env.Dispose();
    }

    /// <summary>A canvas animator with one element at <see cref="Origin"/>, scaled <paramref name="scale"/>, set up
    /// by <paramref name="setUp"/> before the animator wakes.</summary>
    private (UIAnimatorComponent Element, RectTransform Rect) Animate(Action<UIAnimatorComponent> setUp, float scale = 1f)
    {
        // The builder passed to Instantiate fills this in while it runs, so it is set by the time
        // the tuple is returned.
        RectTransform? rect = null;
        var element = new UIAnimatorComponent();
        GameObject.Instantiate(new Template("Animated", () =>
        {
            var go = new GameObject("Animated", rectTransform: true);
            rect = go.rectTransform!;
            rect.LocalPosition = Origin;
            rect.LocalScale = new Vector3(scale);
            // The element is bound to its rect and configured before the animator gets it, because
            // the origin is recorded on waking and must be read from a placed, scaled rect.
            element.rectTransform = rect;
            setUp(element);
            go.AddComponent<UICanvasAnimator>().uiAnimators = [element];
            return go;
        }));
        return (element, rect!);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the error of the three
    /// coordinates together rather than each one.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// A tuple of place, scale and rotation compares exactly, so a change in any one of the three
    /// makes two poses differ.
    /// </summary>
    private static (Vector3, Vector3, Quaternion) Pose(Transform t) => (t.LocalPosition, t.LocalScale, t.LocalRotation);

    public static TheoryData<string> Motions => new() { "wave", "pulse", "growth", "swing", "spin" };

    /// <summary>
    /// Switches on exactly one motion. A name without a case here would enable nothing, and the
    /// pause test would then fail at its check that the element moves.
    /// </summary>
    private static void SetUp(string motion, UIAnimatorComponent e)
    {
        switch (motion)
        {
            case "wave":
                e.PositionComponentEnabled = true;
                e.PositionComponent = new UIPositionComponent { positionDelta = 20f, moveFrequency = 3f };
                break;
            case "pulse":
                e.ScaleComponentEnabled = true;
                e.ScaleComponent = new UIScaleComponent { scaleLength = 0.5f };
                break;
            case "growth":
                e.ScaleComponentEnabled = true;
                e.ScaleComponent = new UIScaleComponent { loop = false, targetScale = 2f, scaleSpeed = 0.5f };
                break;
            case "swing":
                e.RotationComponentEnabled = true;
                e.RotationComponent = new UIRotationComponent { limitRotation = true, rotationAngle = 30f, degreesPerSecond = 0.7f, axis = RotationAxis.Z };
                break;
            case "spin":
                e.RotationComponentEnabled = true;
                e.RotationComponent = new UIRotationComponent { degreesPerSecond = 90f, axis = RotationAxis.Z };
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_paused_game_holds_every_motion_where_it_is(string motion)
    {
        // The growth has to be still under way when the pause comes. At 0.5 a second, 21 frames
        // cover 0.175 along the diagonal, about 0.1 on each axis, so it has gone from 0.2 to about
        // 0.3 with its target at 2.
        var (_, rect) = Animate(e => SetUp(motion, e), scale: motion == "growth" ? 0.2f : 1f);
        env.Run(20);
        var before = Pose(rect);
        // One more frame must change the pose first; otherwise a motion that never ran would pass
        // as being held.
        env.Run(1);
        Assert.NotEqual(before, Pose(rect));

        Time.timeScale = 0f;
        // The reference pose is taken after one frame at time scale 0, so both compared poses come
        // from paused frames. The next 60 frames must then leave it exactly equal.
        env.Run(1);
        var held = Pose(rect);
        env.Run(60);

        Assert.Equal(held, Pose(rect));
    }

    /// <summary>
    /// Each axis is paired with the direction the offset is expected along. The value 7 names no
    /// axis, and its zero direction means the element must stay at its origin.
    /// </summary>
    public static TheoryData<PositionAxis, Vector3> Axes => new()
    {
        { PositionAxis.X, Vector3.UnitX },
        { PositionAxis.Y, Vector3.UnitY },
        { PositionAxis.Z, Vector3.UnitZ },
        { (PositionAxis)7, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void A_wave_sways_one_coordinate_about_the_recorded_place_and_an_unknown_axis_leaves_the_element_alone(PositionAxis axis,
        Vector3 along)
    {
        var (element, rect) = Animate(e =>
        {
            e.PositionComponentEnabled = true;
            e.PositionComponent = new UIPositionComponent { positionDelta = 5f, moveFrequency = 2f, axis = axis };
        });
        // No frame has run yet, so the origin must have been recorded while the animator woke.
        Assert.Equal(Origin, element.originPosition);

        const int frames = 45;
        env.Run(frames);

        // The wave is a cosine of elapsed seconds times frequency, so it starts at full offset.
        // Here 45 frames are 0.75 s, the phase is 1.5 radians, and 5 × cos 1.5 gives about 0.35.
        var offset = 5f * MathF.Cos(frames * GameTestEngine.Frame * 2f);
        Near(Origin + along * offset, rect.LocalPosition, 1e-3f);
    }

    /// <summary>
    /// Growth speed is measured along the diagonal, so each axis gets the distance divided by √3.
    /// In the third row 15 frames travel 0.25, about 0.144 an axis, which ends near 0.644. The
    /// whole way from 0.5 to 1 is about 0.866 long, or 52 frames, so 120 frames also show that it
    /// does not overshoot.
    /// </summary>
    public static TheoryData<float, float, int, float> Growths => new()
    {
        // start and target scale, frames at speed 1, then the scale on every axis
        { 1.5f, 1f, 30, 1.5f }, // above the target: left alone
        { 1f, 1f, 30, 1f }, // on it: left alone
        { 0.5f, 1f, 15, 0.5f + 15f * GameTestEngine.Frame / MathF.Sqrt(3f) }, // straight towards (1, 1, 1) at 1 a second
        { 0.5f, 1f, 120, 1f }, // and stops exactly on it
    };

    [Theory]
    [MemberData(nameof(Growths))]
    public void A_growth_without_loop_moves_straight_to_the_target_and_leaves_an_element_at_or_above_it_alone(float start, float target,
        int frames, float expected)
    {
        var (_, rect) = Animate(e =>
        {
            e.ScaleComponentEnabled = true;
            // The scale speed is left at its default, which the table takes to be 1 a second;
            // changing that default moves the expected value of the third row.
            e.ScaleComponent = new UIScaleComponent { loop = false, targetScale = target };
        }, scale: start);

        env.Run(frames);

        Near(new Vector3(expected), rect.LocalScale, 1e-4f);
    }

    [Fact]
    public void A_pulse_swings_between_the_target_scale_and_the_target_plus_its_length()
    {
        var (element, rect) = Animate(e =>
        {
            e.ScaleComponentEnabled = true;
            // Loop is left at its default, and the assertions below need that default to be the
            // looping pulse.
            e.ScaleComponent = new UIScaleComponent { targetScale = 0.8f, scaleLength = 0.3f, scaleSpeed = 0.6f };
        });
        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            env.Run(1);
            seen.Add(rect.LocalScale.X);
            Assert.Equal(rect.LocalScale.X, rect.LocalScale.Y);
        }

        // The animation clock advances 0.6 / 60 = 0.01 a frame, and the limits of 0.8 and 1.1 are
        // given the same 0.01 of room because a frame need not land exactly on a turning point.
        Assert.InRange(seen.Min(), 0.8f, 0.81f);
        Assert.InRange(seen.Max(), 1.09f, 1.1f);
        // The clock adds up frame time multiplied by speed without wrapping: 2 s × 0.6 = 1.2.
        Assert.Equal(120 * GameTestEngine.Frame * 0.6f, element.ScaleComponent.scalingTime, 3);
    }

    /// <summary>
    /// At half a sweep a second the way from one limit to the other takes 120 frames, so a full
    /// cycle is 240. The rows a quarter cycle apart catch both limits and the middle in both
    /// directions.
    /// </summary>
    public static TheoryData<int, float> SwingPoints => new()
    {
        // frames at half a sweep a second, then the angle
        { 60, 0f },
        { 120, 30f },
        { 180, 0f },
        { 240, -30f },
    };

    [Theory]
    [MemberData(nameof(SwingPoints))]
    public void A_swing_rocks_between_minus_and_plus_its_angle(int frames, float degrees)
    {
        var (_, rect) = Animate(e =>
        {
            e.RotationComponentEnabled = true;
            e.RotationComponent = new UIRotationComponent { limitRotation = true, rotationAngle = 30f, degreesPerSecond = 0.5f, axis = RotationAxis.Z };
        });

        env.Run(frames);

        // The angle between the two rotations is compared instead of Euler readings, since -30 and
        // 330 degrees describe the same turn.
        Assert.True(Vectors.Angle(Vectors.Euler(0f, 0f, degrees), rect.LocalRotation) < 0.1f, $"{rect.LocalEulerAngles}");
    }

    [Fact]
    public void A_spin_turns_its_axis_on_and_keeps_the_others_at_0_and_an_unknown_axis_still_writes_its_angles()
    {
        var (spin, spun) = Animate(e =>
        {
            e.RotationComponentEnabled = true;
            // The starting X and Y angles are nonzero on purpose: the expected (0, 0, 90) shows
            // that a spin about Z clears them as well as adding 90 degrees over the 60 frames.
            e.RotationComponent = new UIRotationComponent { degreesPerSecond = 90f, axis = RotationAxis.Z, rotation = new Vector3(5f, 6f, 0f) };
        });
        var (fixedAngles, held) = Animate(e =>
        {
            e.RotationComponentEnabled = true;
            // With an axis that has no name, the angles must stay as configured and still be
            // applied to the element, which began without this rotation.
            e.RotationComponent = new UIRotationComponent { degreesPerSecond = 90f, axis = (RotationAxis)7, rotation = new Vector3(10f, 20f, 30f) };
        });

        env.Run(60);

        Near(new Vector3(0f, 0f, 90f), spin.RotationComponent.rotation, 1e-3f);
        Assert.True(Vectors.Angle(Vectors.Euler(0f, 0f, 90f), spun.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(10f, 20f, 30f), fixedAngles.RotationComponent.rotation);
        Assert.True(Vectors.Angle(Vectors.Euler(10f, 20f, 30f), held.LocalRotation) < 0.01f);
    }
}
