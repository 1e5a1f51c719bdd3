using Hexline.Engine;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// One run of the real game booted through <see cref="GameBootstrap"/> on a test engine (its own data folder,
/// fixed 1/60 s frames), with the frame-stepping helpers the flow tests share. Frame numbers are the engine's.
/// </summary>
internal sealed class FlowRun : IDisposable
{
    /// <summary>Frames in 0.5 s and 0.2 s of game time.</summary>
    public const int HalfSecond = 30;
    public const int Step = 12;

    private FrameAction? frameAction;

    private FlowRun(GameTestEngine env)
    {
        Env = env;
    }

    public GameTestEngine Env { get; }
    public EngineHost Host => Env.Host;
    public int Frame => Host.Clock.frameCount;

    public SceneLoader Loader => SceneLoader.Instance ?? throw new InvalidOperationException("no scene loader");
    public GameCore Core => GameCore.Instance ?? throw new InvalidOperationException("no game controller");
    public GameData Data => GameData.Instance ?? throw new InvalidOperationException("no game data");
    public List<LevelItem> Levels => Data.levelsData.Levels;

    public CanvasGroup LoadScreenGroup => Loader.loadScreen!.canvasGroup!;
    public bool LoadScreenOpen => Loader.loadScreen!.gameObject.activeInHierarchy;

    /// <summary>The index in the level list of the template the current level was built from.</summary>
    public int LevelIndex => Levels.FindIndex(item => item.data == Core.Level!.levelData);

    /// <summary>The save of a player who has finished the tutorial.</summary>
    public const string TutorialDone = """{ "tutorialSuccess": true }""";

    /// <summary>
    /// Boots the game with its random source seeded by <paramref name="seed"/>; nothing is stepped yet.
    /// <paramref name="save"/> is written as the save file first. The tutorial pauses the game and holds board touch
    /// until a player answers it, so unless <paramref name="tutorial"/> is set the save is marked as having finished it
    /// (a save that says so itself is left as it is).
    /// </summary>
    public static FlowRun Boot(string? save = null, int sdkReadyFrames = 1, string? contentRoot = null, bool tutorial = false, int seed = 1)
    {
        var env = GameTestEngine.Create(seed);
        save = tutorial ? save : WithTutorialDone(save);
        if (save is not null)
        {
            env.WriteSaveFile(save);
        }
        env.Host.Sdk.ReadyDelayFrames = sdkReadyFrames;
        GameBootstrap.Boot(env.Host, contentRoot);
        return new FlowRun(env);
    }

    /// <summary>Boots and runs until the first level plays and the loader has faded its screen out.</summary>
    public static FlowRun BootToPlay(string? save = null, bool tutorial = false, int seed = 1)
    {
        var run = Boot(save, tutorial: tutorial, seed: seed);
        run.RunToPlay();
        run.StepUntil(() => !run.Loader.IsLoadingSceneAsync && !run.LoadScreenOpen, "the loader's fade-out");
        return run;
    }

    public void Run(int frames) => Env.Run(frames);

    /// <summary><paramref name="save"/> with <c>tutorialSuccess</c> set unless it names it; a save that is no JSON
    /// object is left as it is.</summary>
    private static string? WithTutorialDone(string? save)
    {
        if (save is null)
        {
            return TutorialDone;
        }
        try
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(save) is System.Text.Json.Nodes.JsonObject record)
            {
                record.TryAdd("tutorialSuccess", true);
                return record.ToJsonString();
            }
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return save;
    }

    /// <summary>Steps until the condition holds after a frame; returns that frame.</summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Env.Run(1);
            if (condition())
            {
                return Frame;
            }
        }
        throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames (now frame {Frame})");
    }

    /// <summary>Steps until the game plays with no load running.</summary>
    public int RunToPlay() =>
        StepUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false }, "play");

    /// <summary>Steps <paramref name="frames"/> frames and takes a snapshot after each.</summary>
    public Timeline Record(int frames)
    {
        var timeline = new Timeline();
        for (var i = 0; i < frames; i++)
        {
            Env.Run(1);
            var core = GameCore.Instance;
            var loader = SceneLoader.Instance;
            var group = loader?.loadScreen?.canvasGroup;
            timeline.Add(new Snapshot(
                Frame,
                Host.Clock.time,
                loader?.LoadingProgress ?? float.NaN,
                loader?.loadScreen?.loadingBar?.progressTextValue?.text,
                core is not null,
                Host.Sdk.IsReady,
                core?.isLevelLoading ?? false,
                core?.Level.IsAlive() ?? false,
                core?.currentState ?? GameState.Start,
                loader?.loadScreen?.gameObject.activeInHierarchy ?? false,
                group?.alpha ?? float.NaN,
                group is not null && Tween.IsTweening(group),
                loader?.IsLoadingSceneAsync ?? false));
        }
        return timeline;
    }

    /// <summary>Runs <paramref name="action"/> in the update phase of the next frame, where a button press would
    /// run it, and steps that frame; returns the frame.</summary>
    public int InFrame(Action action)
    {
        if (!frameAction.IsAlive())
        {
            frameAction = new GameObject("Test Frame Action").AddComponent<FrameAction>();
        }
        frameAction.pending = action;
        Env.Run(1);
        return Frame;
    }

    public int Win() => InFrame(() => Core.SetStateGame(GameState.Win));

    /// <summary>Wins and presses next; returns the frame of the press.</summary>
    public int WinAndNext()
    {
        Win();
        return InFrame(Core.NextLevel);
    }

    /// <summary>The frames of info lines equal to <paramref name="message"/>.</summary>
    public List<int> InfoFrames(string message) =>
        Env.Logs.Where(e => e.Level == LogLevel.Info && e.Message == message).Select(e => e.Frame).ToList();

    public void Dispose() => Env.Dispose();

    private sealed class FrameAction : Component
    {
        public Action? pending;

        protected override void Update()
        {
            var action = pending;
            pending = null;
            action?.Invoke();
        }
    }
}

/// <summary>What the flow shows after one frame.</summary>
internal readonly record struct Snapshot(
    int Frame,
    double Time,
    float Bar,
    string? BarText,
    bool SceneLoaded,
    bool SdkReady,
    bool LevelLoading,
    bool HasLevel,
    GameState State,
    bool ScreenOpen,
    float Alpha,
    bool Fading,
    bool LoadingScene);

/// <summary>Snapshots in frame order.</summary>
internal sealed class Timeline : List<Snapshot>
{
    /// <summary>The first snapshot at or after <paramref name="from"/> for which <paramref name="match"/> holds.</summary>
    public Snapshot First(Func<Snapshot, bool> match, int from = 0, string what = "the moment")
    {
        foreach (var s in this)
        {
            if (s.Frame >= from && match(s))
            {
                return s;
            }
        }
        throw new Xunit.Sdk.XunitException($"{what} was not seen from frame {from} to {this[^1].Frame}");
    }

    public Snapshot At(int frame) => this.Single(s => s.Frame == frame);
}

