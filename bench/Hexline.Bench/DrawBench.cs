using System.Diagnostics;
using System.Numerics;
using Hexline.Desktop;
using Hexline.Desktop.Native;
using Hexline.Desktop.Rendering;
using Hexline.Engine;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Scenes;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Hexline.Bench;

/// <summary>
/// The whole frame in the real window under the X display of the environment: the game booted in this process,
/// stepped and drawn by the desktop's own renderer, on the starting board of the first level and on the largest
/// level with every expansion open. Measured in turn, several runs each, in one window:
/// <list type="bullet">
/// <item>the game uncapped (frame rate, median and 99th percentile frame time, CPU per frame, bytes allocated per
/// frame);</item>
/// <item>the floor of this renderer: the same frame's world triangles (those the camera sees), captured once into
/// one prebuilt mesh, drawn with nothing else (no step, no interface, no smoothing);</item>
/// <item>the game at the 60 fps cap it plays at, as CPU cores (process CPU time over wall time);</item>
/// <item>beside the edge filter the game smooths with, the same frames with 4× multisampling (the smoothing it had
/// before) and with none, uncapped and at the cap.</item>
/// </list>
/// A third board is the city's full board (<see cref="CityBench"/>): the largest level with every free tile built,
/// its homes squashing as they spawn, and a building dragged see-through over its tile half of the time. Beside the
/// frame figures stand the kept meshes' figures: how often they are rebuilt and how many renderers that
/// tessellates again, and how many renderers a frame draws for itself.
/// The cap is set here, not by the game's own pacing, so no option of the game is needed to run it uncapped.
/// </summary>
public sealed class DrawBench : IConfigurableBenchmark
{
    private const int Width = DesktopOptions.DefaultWidth;
    private const int Height = DesktopOptions.DefaultHeight;
    private const int DefaultRuns = 5;
    private const int StartFrames = 3000;
    private const int SettleFrames = 240;
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 600;
    private const double CappedSeconds = 3;
    private const int Cap = 60;
    private const double FpsGoal = 300;
    private const double CoresGoal = 1.25;
    private const double FullBoardFpsGoal = 250;
    private const double FullBoardCoresGoal = 1.5;
    private const double FloorRatioGoal = 1.5;

    private static readonly string[] AllScenes = ["first", "largest", "full"];

    private string[] sceneNames = AllScenes;
    private int runs = DefaultRuns;
    private bool compare = true;


    public string Name => "draw";

    public string Usage =>
        "  --scenes LIST   of first, largest and full, comma-separated (default all three)\n" +
        "  --runs N        runs of each measurement (default 5)\n" +
        "  --compare no    leaves out 4x multisampling and no smoothing (default yes)";

    public void Configure(BenchOptions options)
    {
        sceneNames = options.Text("scenes", string.Join(",", AllScenes)).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var name in sceneNames)
        {
            if (Array.IndexOf(AllScenes, name) < 0)
            {
                throw new ArgumentException($"--scenes takes {string.Join(", ", AllScenes)}, not '{name}'.");
            }
        }
        runs = options.Int("runs", DefaultRuns, min: 1);
        var compareText = options.Text("compare", "yes");
        if (compareText is not ("yes" or "no"))
        {
            throw new ArgumentException($"--compare takes yes or no, not '{compareText}'.");
        }
        compare = compareText == "yes";
    }

    public void Run(BenchReport report)
    {
        if (!DisplayCheck.CanOpenWindow())
        {
            report.Note("draw: skipped, no X display could be opened; run the benchmark under xvfb-run");
            return;
        }
        NativeHeap.RaiseTrimThreshold();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var windowLog = new DeferredLog();
        if (!DesktopApp.OpenWindow(Width, Height, windowLog))
        {
            report.Note("draw: skipped, the window could not be opened");
            return;
        }
        try
        {
            var fonts = PendingFonts.Start(FontLookup.Find).Finish(new DeferredLog());
            try
            {
                foreach (var scene in Scenes())
                {
                    if (Array.IndexOf(sceneNames, scene.Key) >= 0)
                    {
                        Measure(report, scene, fonts);
                    }
                }
            }
            finally
            {
                fonts.Dispose();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A board to measure: its option name, its name in the report, the save it starts from (none: a new
    /// player's), and whether every free tile is built once it is shown.</summary>
    private readonly record struct Scene(string Key, string Name, string? Save, bool FullBoard = false)
    {
        public double FpsGoal => FullBoard ? FullBoardFpsGoal : DrawBench.FpsGoal;

        public double CoresGoal => FullBoard ? FullBoardCoresGoal : DrawBench.CoresGoal;
    }

    /// <summary>The first level as a new player starts it, the level with the most tiles with all its expansions
    /// open (a save file made for it), and that level as the city benchmark fills it.</summary>
    private static List<Scene> Scenes()
    {
        var scenes = new List<Scene> { new("first", "first level, starting board", null) };
        var levels = LevelContentLoader.LoadLevels();
        var largest = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].Tiles.Count > levels[largest].Tiles.Count)
            {
                largest = i;
            }
        }
        var expansions = levels[largest].Expansions.Count;
        scenes.Add(new Scene("largest", $"largest level ({largest + 1}), all {expansions} expansions open",
            $$"""{ "level": {{largest + 1}}, "expansionTilesCount": {{expansions}}, "tutorialSuccess": true }"""));
        scenes.Add(new Scene("full", $"full board of the largest level ({largest + 1}): every free tile built, a building dragged", null, FullBoard: true));
        return scenes;
    }

    private void Measure(BenchReport report, Scene scene, FontService fonts)
    {
        using var folder = new BenchFolder("hexline-draw-");
        if (scene.FullBoard)
        {
            CityBench.WriteSave(folder.Path);
        }
        else if (scene.Save is { } save)
        {
            var data = Path.Combine(folder.Path, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, UserData.USER_DATA_KEY + ".json"), save);
        }
        using var host = new EngineHost(new EngineOptions
        {
            Seed = 7,
            DataDirectory = folder.Path,
            LogToConsole = false,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        host.Settings.screenWidth = Math.Max(1, Raylib.GetRenderWidth());
        host.Settings.screenHeight = Math.Max(1, Raylib.GetRenderHeight());
        host.Interface.TextMeasurer = new InterfaceTextMeasurer(fonts.RegularFace, fonts.BoldFace);
        GameBootstrap.Boot(host);
        using var renderer = new FrameRenderer();
        renderer.AddGamePasses();
        var game = new GameFrames(host, renderer, fonts);
        Raylib.SetTargetFPS(0);
        for (var i = 0; i < StartFrames && GameCore.Instance is not { currentState: GameState.Play, isLevelLoading: false, Level: not null }; i++)
        {
            game.Frame();
        }
        if (GameCore.Instance is not { currentState: GameState.Play })
        {
            report.Note($"draw, {scene.Name}: the level did not start; nothing measured");
            return;
        }
        if (scene.FullBoard)
        {
            var level = GameCore.Instance.Level!;
            if (level.buildingSetting is not { } buildings || level.mapSetting?.grid is not { } grid || host.Rendering.MainCamera is not { } camera)
            {
                report.Note($"draw, {scene.Name}: the level has no building manager; nothing measured");
                return;
            }
            CityBench.Fill(buildings, grid);
            game.Activity = new DragActivity(level, buildings, camera);
        }
        renderer.Smoothing = DesktopApp.CreateSmoothing(host.Settings, host.Logger);
        var filter = renderer.Smoothing;

        game.Run(SettleFrames);

        using var floor = FloorFrames.Capture(host);
        report.Note($"  {scene.Name}: {host.Rendering.Renderers.Count} renderers, {floor.Triangles} world triangles seen");
        using var multisampling = Multisampling.TryAdd(renderer, Width, Height);

        var game60 = new Figures();
        var filtered = new Figures();
        var bare = new Figures();
        var multisampled = new Figures();
        var plain = new Figures();
        var kept = new KeptFigures();
        var empty = new Figures();
        for (var run = 0; run < runs; run++)
        {
            Raylib.SetTargetFPS(0);
            var churn = game.Churn;
            filtered.Add(Time(game.Frame));
            kept.Add(churn, game.Churn);
            bare.Add(Time(floor.Frame));
            empty.Add(Time(EmptyFrame));
            Raylib.SetTargetFPS(Cap);
            game60.Cores.Add(Cores(game));
            if (!compare)
            {
                continue;
            }

            renderer.Smoothing = null;
            if (multisampling is not null)
            {
                multisampling.Enabled = true;
                Raylib.SetTargetFPS(0);
                multisampled.Add(Time(game.Frame));
                Raylib.SetTargetFPS(Cap);
                multisampled.Cores.Add(Cores(game));
                multisampling.Enabled = false;
            }
            Raylib.SetTargetFPS(0);
            plain.Add(Time(game.Frame));
            Raylib.SetTargetFPS(Cap);
            plain.Cores.Add(Cores(game));
            renderer.Smoothing = filter;
        }
        Raylib.SetTargetFPS(0);

        var ratio = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            ratio.Add(filtered.FrameMs[i] / bare.FrameMs[i]);
        }
        report.Note($"draw, {scene.Name}: {runs} runs of {MeasuredFrames} frames, min / median / max");
        Spread(report, "  uncapped (fps)", filtered.Fps, "fps", goalAtLeast: scene.FpsGoal);
        Spread(report, "  uncapped, 99th percentile frame time (ms)", filtered.P99, "ms");
        Spread(report, "  uncapped, CPU per frame, all threads (ms)", filtered.CpuMs, "ms");
        Spread(report, "  uncapped, bytes allocated per frame", filtered.Bytes, "B", goalAtMost: 0);
        Spread(report, "  of which the world's passes (bytes per frame)", kept.SceneBytes, "B", goalAtMost: 0);
        Spread(report, "  of which the interface pass, its draw list included (bytes per frame)", kept.InterfaceBytes, "B");
        Spread(report, "  floor: the frame's world triangles as one mesh (fps)", bare.Fps, "fps");
        Spread(report, "  floor: CPU per frame (ms)", bare.CpuMs, "ms");
        Spread(report, "  empty frame, cleared and shown (fps)", empty.Fps, "fps");
        Spread(report, "  empty frame: CPU per frame (ms)", empty.CpuMs, "ms");
        Spread(report, "  mean frame time over the floor's (x)", ratio, "x", goalAtMost: FloorRatioGoal);
        Spread(report, $"  at the {Cap} fps cap, CPU (cores)", game60.Cores, "cores", goalAtMost: scene.CoresGoal);
        Spread(report, "  kept meshes rebuilt (per second)", kept.RebuildsPerSecond, "/s");
        Spread(report, "  renderers tessellated again by those rebuilds (per second)", kept.RetessellatedPerSecond, "/s");
        Spread(report, "  renderers drawn from kept meshes (per frame)", kept.KeptPerFrame, "");
        Spread(report, "  renderers drawn for the frame itself (per frame)", kept.OwnPerFrame, "");
        if (multisampling is not null)
        {
            Spread(report, "  4x multisampling instead: uncapped (fps)", multisampled.Fps, "fps");
            Spread(report, "  4x multisampling instead: CPU per frame (ms)", multisampled.CpuMs, "ms");
            Spread(report, $"  4x multisampling instead: at the {Cap} fps cap (cores)", multisampled.Cores, "cores");
        }
        Spread(report, "  no smoothing: uncapped (fps)", plain.Fps, "fps");
        Spread(report, "  no smoothing: CPU per frame (ms)", plain.CpuMs, "ms");
        Spread(report, $"  no smoothing: at the {Cap} fps cap (cores)", plain.Cores, "cores");
    }

    private static void Spread(BenchReport report, string what, List<double> values, string unit, double? goalAtMost = null, double? goalAtLeast = null)
    {
        if (values.Count == 0)
        {
            return;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        report.Figure(what + ", min", sorted[0], unit);
        report.Figure(what + ", median", sorted[sorted.Length / 2], unit, goalAtMost, goalAtLeast);
        report.Figure(what + ", max", sorted[^1], unit);
    }

    /// <summary>One run's figures of frames measured in a row.</summary>
    private readonly record struct Timing(double Fps, double MeanMs, double P99, double CpuMs, double BytesPerFrame);

    /// <summary>The figures of one way of drawing, a value a run.</summary>
    private sealed class Figures
    {
        public readonly List<double> Fps = new();
        public readonly List<double> FrameMs = new();
        public readonly List<double> P99 = new();
        public readonly List<double> CpuMs = new();
        public readonly List<double> Bytes = new();
        public readonly List<double> Cores = new();

        public void Add(Timing t)
        {
            Fps.Add(t.Fps);
            FrameMs.Add(t.MeanMs);
            P99.Add(t.P99);
            CpuMs.Add(t.CpuMs);
            Bytes.Add(t.BytesPerFrame);
        }
    }

    /// <summary>What the kept meshes did over a run, from two readings of <see cref="GameFrames.Churn"/>.</summary>
    private sealed class KeptFigures
    {
        public readonly List<double> RebuildsPerSecond = new();
        public readonly List<double> RetessellatedPerSecond = new();
        public readonly List<double> KeptPerFrame = new();
        public readonly List<double> OwnPerFrame = new();
        public readonly List<double> SceneBytes = new();
        public readonly List<double> InterfaceBytes = new();

        public void Add(in Churn before, in Churn after)
        {
            var seconds = after.Seconds - before.Seconds;
            var frames = Math.Max(1, after.Frames - before.Frames);
            RebuildsPerSecond.Add((after.Rebuilds - before.Rebuilds) / seconds);
            RetessellatedPerSecond.Add((after.Retessellated - before.Retessellated) / seconds);
            KeptPerFrame.Add((double)(after.Kept - before.Kept) / frames);
            OwnPerFrame.Add((double)(after.Own - before.Own) / frames);
            SceneBytes.Add((double)(after.SceneBytes - before.SceneBytes) / frames);
            InterfaceBytes.Add((double)(after.InterfaceBytes - before.InterfaceBytes) / frames);
        }
    }

    /// <summary>Running totals of the game's frames: frames, seconds, kept-mesh rebuilds and the renderers they
    /// tessellated, renderers drawn kept and for the frame, bytes allocated by the scene's passes and by the
    /// interface's.</summary>
    private readonly record struct Churn(long Frames, double Seconds, long Rebuilds, long Retessellated, long Kept, long Own,
        long SceneBytes, long InterfaceBytes);

    /// <summary>Frame times of <see cref="MeasuredFrames"/> frames after <see cref="WarmFrames"/>: from the end of one
    /// frame's present to the end of the next, as a player would see them; with the process's CPU time over them.</summary>
    private static Timing Time(Action frame)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            frame();
        }
        var times = new double[MeasuredFrames];
        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
        var total = 0.0;
        foreach (var t in times)
        {
            total += t;
        }
        Array.Sort(times);
        return new Timing(1000.0 * MeasuredFrames / total, total / MeasuredFrames, times[MeasuredFrames * 99 / 100], cpuMs,
            (double)allocated / MeasuredFrames);
    }

    /// <summary>A frame with nothing in it: the window cleared and shown.</summary>
    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Process CPU time over wall time while the game runs at the cap for <see cref="CappedSeconds"/>:
    /// every thread of the process, the software renderer's included.</summary>
    private static double Cores(GameFrames game)
    {
        game.Run(WarmFrames);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < CappedSeconds)
        {
            game.Frame();
        }
        process.Refresh();
        return (process.TotalProcessorTime - cpuBefore).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>The game's frame as the desktop runs it: one engine step with the real frame time, then the passes;
    /// with an activity, the player's touches before the step.</summary>
    private sealed class GameFrames
    {
        private readonly EngineHost host;
        private readonly FrameRenderer renderer;
        private readonly FontService fonts;
        private readonly RetainedWorld? retained;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private double previous;
        private long frames;
        private long kept;
        private long own;
        private readonly ByteCount sceneBytes = new();
        private readonly ByteCount interfaceBytes = new();

        public GameFrames(EngineHost host, FrameRenderer renderer, FontService fonts)
        {
            this.host = host;
            this.renderer = renderer;
            this.fonts = fonts;
            foreach (var pass in renderer.Passes)
            {
                if (pass is WorldPass world)
                {
                    retained = world.Retained;
                }
            }
            Count(renderer.Passes, sceneBytes);
            Count(renderer.Overlays, interfaceBytes);
        }

        public DragActivity? Activity { get; set; }

        public Churn Churn => new(frames, clock.Elapsed.TotalSeconds, retained?.Rebuilds ?? 0, retained?.Retessellated ?? 0, kept, own,
            sceneBytes.Bytes, interfaceBytes.Bytes);

        public void Frame()
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = previous == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;
            Activity?.BeforeStep();
            host.Step(dt);
            var settings = host.Settings;
            renderer.DrawFrame(new FrameContext(host, settings.screenWidth, settings.screenHeight, host.Rendering.MainCamera, fonts), null, out _);
            frames++;
            if (retained is not null)
            {
                kept += retained.KeptCount;
                own += retained.OfferedCount - retained.KeptCount;
            }
        }

        private static void Count(List<IDrawPass> passes, ByteCount count)
        {
            for (var i = 0; i < passes.Count; i++)
            {
                passes[i] = new CountedPass(passes[i], count);
            }
        }

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Frame();
            }
        }
    }

    private sealed class ByteCount
    {
        public long Bytes;
    }

    /// <summary>A pass as it is, with the bytes it allocates added up.</summary>
    private sealed class CountedPass(IDrawPass inner, ByteCount count) : IDrawPass, IDisposable
    {
        public void Draw(in FrameContext frame)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Draw(frame);
            count.Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Dispose() => (inner as IDisposable)?.Dispose();
    }

    /// <summary>
    /// A player dragging buildings about on a full board: every <see cref="Period"/> frames the next building (in a
    /// stride through them) is picked up and carried for half a period in a small circle over its own tile, so that it
    /// stays see-through and lifted, its equal buildings stretch and light up, and no merge happens; then it is
    /// dropped back.
    /// </summary>
    private sealed class DragActivity
    {
        private const int Period = 120;
        private const int Carried = Period / 2;
        private const int Stride = 37;
        private const float CirclePixels = 18f;

        private readonly Hexline.Game.Levels.Level level;
        private readonly List<Hexline.Game.Board.Tile> tiles = new();
        private readonly Camera camera;
        private int frame;
        private int next;
        private Vector3 centre;

        public DragActivity(Hexline.Game.Levels.Level level, Hexline.Game.City.Buildings.BuildingSetting buildings, Camera camera)
        {
            this.level = level;
            this.camera = camera;
            foreach (var o in buildings.InteractionObjects)
            {
                if (o is Hexline.Game.City.Buildings.BuildingObject { TileObject: { } tile })
                {
                    tiles.Add(tile);
                }
            }
        }

        public void BeforeStep()
        {
            if (tiles.Count == 0)
            {
                return;
            }
            var phase = frame++ % Period;
            if (phase == 0)
            {
                var tile = tiles[next];
                next = (next + Stride) % tiles.Count;
                centre = camera.WorldToScreenPoint(tile.transform.Position) with { Z = 0f };
                level.ProcessDown(tile.trigger);
                level.ProcessStartDragging();
            }
            else if (phase < Carried)
            {
                var angle = phase * MathF.Tau / Carried;
                level.ProcessDragging(centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * CirclePixels, null);
            }
            else if (phase == Carried)
            {
                level.ProcessEndDragging();
            }
        }
    }

    /// <summary>4× multisampling of the whole frame, as the game had it, put around the renderer's passes; off
    /// until enabled.</summary>
    private sealed class Multisampling : IDisposable
    {
        private readonly FrameRenderer renderer;
        private readonly MultisampleTarget target;
        private readonly Begin begin;
        private readonly Resolve resolve;

        private Multisampling(FrameRenderer renderer, MultisampleTarget target)
        {
            this.renderer = renderer;
            this.target = target;
            begin = new Begin(this);
            resolve = new Resolve(this);
            renderer.Passes.Insert(0, begin);
            renderer.Overlays.Add(resolve);
        }

        public bool Enabled { get; set; }

        public static Multisampling? TryAdd(FrameRenderer renderer, int w, int h) =>
            MultisampleTarget.TryCreate(w, h, MultisampleTarget.Samples, out _) is { } target ? new Multisampling(renderer, target) : null;

        public void Dispose()
        {
            renderer.Passes.Remove(begin);
            renderer.Overlays.Remove(resolve);
            target.Dispose();
        }

        private sealed class Begin(Multisampling owner) : IDrawPass
        {
            public void Draw(in FrameContext frame)
            {
                if (owner.Enabled)
                {
                    owner.target.Begin(frame.Width, frame.Height);
                }
            }
        }

        private sealed class Resolve(Multisampling owner) : IDrawPass
        {
            public void Draw(in FrameContext frame)
            {
                if (owner.Enabled)
                {
                    owner.target.Resolve();
                }
            }
        }
    }

    /// <summary>The world triangles of one frame that the camera sees, in one mesh uploaded once, drawn through the
    /// camera with nothing else.</summary>
    private sealed class FloorFrames : IDisposable
    {
        private readonly Matrix4x4 projection;
        private readonly Matrix4x4 modelView;
        private readonly RlColor background;
        private Mesh mesh;
        private RlMaterial material;

        private FloorFrames(Camera camera, CaptureSink captured)
        {
            projection = WorldPass.ToRlgl(camera.ProjectionMatrix);
            modelView = WorldPass.ToRlgl(camera.WorldToCameraMatrix);
            background = ColorBytes.From(camera.backgroundColor.WithAlpha(1f));
            Triangles = captured.Positions.Count / 3;
            mesh = captured.ToMesh();
            Raylib.UploadMesh(ref mesh, false);
            material = Raylib.LoadMaterialDefault();
        }

        public int Triangles { get; }

        public static FloorFrames Capture(EngineHost host)
        {
            var camera = host.Rendering.MainCamera ?? throw new InvalidOperationException("the level has no camera");
            var view = WorldView.Of(camera);
            var sink = new CaptureSink();
            using var drawer = new WorldDrawer();
            // Once to meet every renderer, then again once what stands still is kept, as in the game.
            for (var i = 0; i <= RetainedWorld.StillFrames; i++)
            {
                drawer.Draw(host.Rendering, i == RetainedWorld.StillFrames ? sink : new CaptureSink(), view);
            }
            return new FloorFrames(camera, sink);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Rlgl.DrawRenderBatchActive();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedModelView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(mesh);
            Raylib.UnloadMaterial(material);
        }
    }

    /// <summary>Keeps every world triangle drawn, in drawing order, as plain corners.</summary>
    private sealed unsafe class CaptureSink : IWorldSink
    {
        public List<Vector3> Positions { get; } = new();
        private readonly List<RlColor> colors = new();

        public void SetLayer(WorldLayer layer)
        {
        }

        /// <summary>The kept triangles (all of them look at the camera).</summary>
        public void Retained(RetainedMesh mesh)
        {
            var positions = mesh.Positions;
            var colors = mesh.Colors;
            for (var i = 0; i + 2 < positions.Length; i += 3)
            {
                Triangle(positions[i], colors[i], positions[i + 1], colors[i + 1], positions[i + 2], colors[i + 2]);
            }
        }

        public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, RlColor color) => Triangle(a, color, b, color, c, color);

        public void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC)
        {
            Positions.Add(a);
            Positions.Add(b);
            Positions.Add(c);
            colors.Add(colorA);
            colors.Add(colorB);
            colors.Add(colorC);
        }

        public void Polygon(ReadOnlySpan<Vector3> corners, RlColor color)
        {
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                Triangle(corners[0], corners[i], corners[i + 1], color);
            }
        }

        public Mesh ToMesh()
        {
            var mesh = new Mesh(Positions.Count, Positions.Count / 3);
            mesh.AllocVertices();
            mesh.AllocColors();
            for (var i = 0; i < Positions.Count; i++)
            {
                var p = Positions[i];
                mesh.Vertices[3 * i] = p.X;
                mesh.Vertices[3 * i + 1] = p.Y;
                mesh.Vertices[3 * i + 2] = p.Z;
                var c = colors[i];
                mesh.Colors[4 * i] = c.R;
                mesh.Colors[4 * i + 1] = c.G;
                mesh.Colors[4 * i + 2] = c.B;
                mesh.Colors[4 * i + 3] = c.A;
            }
            return mesh;
        }
    }
}
