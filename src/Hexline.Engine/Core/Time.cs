namespace Hexline.Engine;

/// <summary>Frame timing of the engine running on this thread.</summary>
public static class Time
{
    private static EngineClock Clock => EngineHost.RequireCurrent().Clock;

    /// <summary>Seconds of game time the current frame advanced (real time × <see cref="timeScale"/>).</summary>
    public static float deltaTime => Clock.deltaTime;

    /// <summary>Real seconds the current frame took, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    /// <summary>Game time since start, in seconds.</summary>
    public static float time => (float)Clock.time;

    public static double timeAsDouble => Clock.time;

    /// <summary>Real time since start, in seconds.</summary>
    public static float unscaledTime => (float)Clock.unscaledTime;

    public static double unscaledTimeAsDouble => Clock.unscaledTime;

    public static float realtimeSinceStartup => (float)Clock.unscaledTime;

    /// <summary>Multiplier of game time; 0 pauses scaled waits, tweens and movement.</summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Number of frames started so far.</summary>
    public static int frameCount => Clock.frameCount;

    /// <summary>Largest real frame time taken into account; longer frames are cut to it.</summary>
    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }
}

/// <summary>The time state of one engine.</summary>
public sealed class EngineClock
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public float timeScale = 1f;
    public int frameCount;
    public float maximumDeltaTime = 0.25f;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        if (realDelta > maximumDeltaTime)
        {
            realDelta = maximumDeltaTime;
        }
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * timeScale;
        unscaledTime += realDelta;
        time += deltaTime;
        frameCount++;
    }
}

/// <summary>Application-wide settings the platform layer reads.</summary>
public static class Application
{
    /// <summary>Frames per second the window aims at; -1 means as fast as possible.</summary>
    public static int targetFrameRate
    {
        get => EngineHost.RequireCurrent().Settings.targetFrameRate;
        set => EngineHost.RequireCurrent().Settings.targetFrameRate = value;
    }

    /// <summary>The folder where the game keeps its files.</summary>
    public static string persistentDataPath => EngineHost.RequireCurrent().Settings.PersistentDataPath;

    /// <summary>Asks the platform layer to close the application after this frame.</summary>
    public static void Quit() => EngineHost.RequireCurrent().Settings.quitRequested = true;
}

/// <summary>Rendering quality settings the platform layer reads.</summary>
public static class QualitySettings
{
    /// <summary>0 is no vertical sync, 1 sync to every refresh; other values are passed to the platform as they are.</summary>
    public static int vSyncCount
    {
        get => EngineHost.RequireCurrent().Settings.vSyncCount;
        set => EngineHost.RequireCurrent().Settings.vSyncCount = value;
    }
}

/// <summary>The size of the window's drawing area in pixels.</summary>
public static class Screen
{
    public static int width => EngineHost.RequireCurrent().Settings.screenWidth;
    public static int height => EngineHost.RequireCurrent().Settings.screenHeight;
}

/// <summary>Per-engine settings.</summary>
public sealed class EngineSettings
{
    public int targetFrameRate = -1;
    public int vSyncCount = 1;
    public int screenWidth = 540;
    public int screenHeight = 960;
    public bool quitRequested;
    public string PersistentDataPath { get; set; } = AppPaths.ResolveDataFolder(null);
}
