/*
 * Boots the game one frame at a time and checks its start, from the loading bar to the moment the
 * load screen has faded out. The timing tests record a snapshot per frame, find the first frame
 * where a condition holds, and compare the distances between those frames, so each expected frame
 * is built on an earlier one. The other tests run a number of frames and then look at the state
 * left behind: the scene's parts and its loader, or a game that has no levels to start.
 */
using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Flow;

public class StartupTests
{
    [Theory]
    [InlineData(1)] // the SDK is ready long before the scene is loaded
    [InlineData(40)] // the loaded scene waits for the SDK
    public void First_start_fills_the_bar_starts_the_game_builds_and_plays_level_one_then_fades_the_screen(int sdkReadyFrames)
    {
        // The start must switch the culture to en-US itself, so the test begins from a different
        // one; on a machine already set to en-US the culture checks below would prove nothing.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var run = FlowRun.Boot(sdkReadyFrames: sdkReadyFrames);

            // The recording has to reach past three HalfSecond spans that follow the later of
            // scene and SDK: the wait before StartGame, the wait before the fade, and the fade
            // itself.
            var t = run.Record(sdkReadyFrames + 110);

            var both = t.First(s => s.SceneLoaded && s.SdkReady, what: "scene loaded and SDK ready");
            var sceneLoaded = t.First(s => s.SceneLoaded).Frame;
            // Whichever comes last decides: with the SDK ready at frame 40 and the scene loaded
            // earlier, both hold at 40.
            Assert.Equal(Math.Max(sceneLoaded, sdkReadyFrames), both.Frame);
            // While the scene loads the bar shows its progress over 0.9; once loaded it stands at 100%.
            foreach (var s in t.Where(s => s.Frame < sceneLoaded))
            {
                // Frame 1 has made no progress yet, hence the minus one. Progress stops at 0.9 and
                // the bar divides by that same 0.9, so a progress of 0.45 shows as 0.5 and 0.9 as
                // a full bar.
                var progress = MathF.Min(0.9f, SceneManager.ProgressPerFrame * (s.Frame - 1));
                Assert.Equal(Math.Clamp(progress / 0.9f, 0f, 1f), s.Bar, 5);
            }
            Assert.All(t.Where(s => s.Frame >= sceneLoaded), s => Assert.Equal(1f, s.Bar));

            var startGame = t.First(s => s.LevelLoading, what: "StartGame").Frame;
            Assert.Equal(both.Frame + FlowRun.HalfSecond, startGame);
            // The same wait measured on the game clock, so frames and seconds have to agree.
            Assert.Equal(0.5, t.At(startGame).Time - both.Time, 5);
            Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
            Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentCulture?.Name);

            Assert.Equal(startGame + 1, t.First(s => s.HasLevel).Frame);
            var played = t.First(s => s.State == GameState.Play).Frame;
            Assert.Equal(startGame + 2, played);
            Assert.Equal((true, 1f), (t.At(played).ScreenOpen, t.At(played).Alpha)); // the level starts behind the screen
            Assert.Equal(0, run.LevelIndex);
            // Comparing the whole list also proves that the message was logged in one frame only.
            // The message counts levels from 1, while LevelIndex counts from 0.
            Assert.Equal(new[] { played }, run.InfoFrames("Level 1 started!"));
            Assert.Contains(run.Env.Messages(LogLevel.Debug), m => m.EndsWith("level started, level 1", StringComparison.Ordinal));
            Assert.True(run.Core.SlideInputs!.inputsEnabled);

            var fade = t.First(s => s.Fading, what: "the fade").Frame;
            // This wait runs from StartGame and not from the first frame of play, so the two
            // frames the level takes to start fall inside it.
            Assert.Equal(startGame + FlowRun.HalfSecond, fade);
            Assert.False(t.At(fade).LoadingScene);
            Assert.True(t.At(fade - 1).LoadingScene);
            // The fade is linear: halfway through its frames the alpha is 0.5.
            Assert.Equal(0.5f, t.At(fade + FlowRun.HalfSecond / 2).Alpha, 4);
            var closed = t.First(s => !s.ScreenOpen, fade, "the screen closing");
            Assert.Equal((fade + FlowRun.HalfSecond, 0f), (closed.Frame, closed.Alpha));
            // With alpha still above zero one frame earlier, the screen closes in the very frame
            // it becomes fully transparent.
            Assert.True(t.At(closed.Frame - 1).Alpha > 0f);
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests on this thread do not
            // inherit the culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_game_scene_paces_frames_and_holds_its_parts_while_the_loader_outlives_the_load()
    {
        using var run = FlowRun.BootToPlay();
        var loader = run.Loader;
        var screen = loader.loadScreen!;

        Assert.Equal((60, -1), (Application.targetFrameRate, QualitySettings.vSyncCount));
        Assert.Equal(3, run.Levels.Count);
        Assert.NotNull(run.Core.Camera);
        Assert.Same(run.Core.Camera, GameObject.FindFirstObjectByType<Hexline.Game.Levels.GameCamera>());
        var inputs = run.Core.SlideInputs!;
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (inputs.transform.Position, inputs.transform.Rotation));
        Assert.Equal(Vector3.Zero, run.Core.Level!.transform.Position);
        Assert.NotNull(GameObject.FindFirstObjectByType<InitializeManager>());
        Assert.Same(loader, screen.GetComponentInParent<SceneLoader>());

        // A second loader leaves at the end of its frame with its screen; the first stays the loader.
        var second = new GameObject("Second Loader").AddComponent<SceneLoader>();
        // Destruction takes effect at the end of a frame, so one has to pass before IsDestroyed
        // can be checked.
        run.Run(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(loader, SceneLoader.Instance);
        Assert.False(screen.IsDestroyed);
    }

    [Fact]
    public void Without_a_game_controller_in_the_scene_the_loader_still_waits_its_two_half_seconds_and_fades_out()
    {
        using var run = FlowRun.Boot();
        var builtAt = -1;
        // Registered before any frame is recorded, so the loader builds this scene, which holds
        // one bare object. The frame is noted here because SceneLoaded never turns true in this
        // run, and builtAt staying at -1 would mean the scene was never built.
        run.Host.Scenes.Register(GameScene.Name, () =>
        {
            builtAt = run.Host.Clock.frameCount;
            new GameObject("Empty");
        });

        var t = run.Record(120);

        Assert.True(builtAt > 0);
        var fade = t.First(s => s.Fading, what: "the fade");
        Assert.Equal(builtAt + 2 * FlowRun.HalfSecond, fade.Frame);
        Assert.False(t[^1].ScreenOpen);
        Assert.DoesNotContain(t, s => s.SceneLoaded);
    }

    [Theory]
    [InlineData("{\"levels\": []}")]
    [InlineData(null)] // no level list at all
    public void Without_levels_the_game_logs_it_and_stays_on_the_start_screen(string? levelList)
    {
        using var env = GameTestEngine.Create();
        var content = Path.Combine(env.DataDirectory, "content");
        Directory.CreateDirectory(content);
        // With null the content directory exists but holds no levels.json; both cases must end the
        // same way.
        if (levelList is not null)
        {
            File.WriteAllText(Path.Combine(content, "levels.json"), levelList);
        }
        GameBootstrap.Boot(env.Host, content);

        env.Run(150);
        var core = GameCore.Instance!;
        core.StartLevel(); // the start screen's action has nothing to start
        core.NextLevel();
        // Gives a load wrongly begun by either call time to show up in the state and the log.
        env.Run(60);

        Assert.Equal(GameState.Start, core.currentState);
        Assert.Null(core.Level);
        Assert.False(core.isLevelLoading);
        Assert.False(SceneLoader.Instance!.loadScreen!.gameObject.activeSelf);
        Assert.Contains(env.Messages(LogLevel.Error), m => m.StartsWith("There is no level to load", StringComparison.Ordinal));
        Assert.DoesNotContain(env.Messages(LogLevel.Info), m => m.EndsWith("started!", StringComparison.Ordinal));
    }
}
