using System.Diagnostics;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface.Animators;
using Hexline.Game.Scenes;

namespace Hexline.Bench;

/// <summary>
/// The interface's decorations frame by frame: the game's canvas with the win screen opening again and again (its
/// intro, the stars, the twinkling sparkles), and a canvas animator driving 200 elements through every motion.
/// Each is run several times; the figures are the spread of the runs' medians and the 99th percentile of all frames.
/// </summary>
public sealed class AnimatorBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Runs = 7;
    private const int FramesPerRun = 300;
    private const int Elements = 200;

    public string Name => "animators";

    public void Run(BenchReport report)
    {
        using (var host = BenchEngine.Create())
        {
            var ui = InterfaceTemplates.BuildGameUI();
            var win = ui.WinScreen!;
            // Warm: one whole opening, so the tween pools and the texts' layouts exist.
            win.Open();
            host.Run(FramesPerRun, Frame);
            Measure(report, "win screen opening", host, () =>
            {
                win.Close();
                win.Open();
            });
        }

        using (var host = BenchEngine.Create())
        {
            BuildAnimator();
            host.Run(FramesPerRun, Frame);
            Measure(report, $"canvas animator with {Elements} elements", host, null);
        }
    }

    /// <summary>Runs <see cref="Runs"/> times <see cref="FramesPerRun"/> frames, <paramref name="beforeRun"/> first
    /// in each, and reports per-frame time and allocations.</summary>
    private static void Measure(BenchReport report, string what, EngineHost host, Action? beforeRun)
    {
        var all = new double[Runs * FramesPerRun];
        var medians = new double[Runs];
        var run = new double[FramesPerRun];
        long bytes = 0;
        for (var r = 0; r < Runs; r++)
        {
            beforeRun?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FramesPerRun; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step(Frame);
                run[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            run.CopyTo(all, r * FramesPerRun);
            Array.Sort(run);
            medians[r] = run[FramesPerRun / 2];
        }
        Array.Sort(medians);
        Array.Sort(all);
        report.Figure($"{what}: frame, min of {Runs} run medians (ms)", medians[0], "ms");
        report.Figure($"{what}: frame, median of run medians (ms)", medians[Runs / 2], "ms");
        report.Figure($"{what}: frame, max of run medians (ms)", medians[^1], "ms");
        report.Figure($"{what}: frame, 99th percentile of all frames (ms)", all[all.Length * 99 / 100], "ms");
        report.Figure($"{what}: bytes allocated per frame", (double)bytes / all.Length, "B", goalAtMost: 0);
    }

    private static void BuildAnimator()
    {
        GameObject.Instantiate(new Template("Animated", () =>
        {
            var root = new GameObject("Animated", rectTransform: true);
            var elements = new UIAnimatorComponent[Elements];
            for (var i = 0; i < Elements; i++)
            {
                var rect = new GameObject("Element " + i, rectTransform: true).rectTransform!;
                rect.SetParent(root.transform, false);
                rect.LocalPosition = new Vector3(i, 0f, 0f);
                rect.LocalScale = new Vector3(0.5f);
                elements[i] = new UIAnimatorComponent
                {
                    rectTransform = rect,
                    PositionComponentEnabled = true,
                    PositionComponent = { positionDelta = 10f, moveFrequency = 2f },
                    ScaleComponentEnabled = true,
                    ScaleComponent = { loop = i % 2 == 0, targetScale = 1f, scaleLength = 0.2f },
                    RotationComponentEnabled = true,
                    RotationComponent = { limitRotation = i % 3 == 0, degreesPerSecond = 45f, axis = RotationAxis.Z },
                };
            }
            root.AddComponent<UICanvasAnimator>().uiAnimators = elements;
            return root;
        }));
    }
}
