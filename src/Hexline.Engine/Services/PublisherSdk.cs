namespace Hexline.Engine;

/// <summary>
/// Stand-in for the publisher's analytics SDK: it becomes ready on the frame after it is initialised and writes
/// the level events it receives to the log.
/// </summary>
public sealed class PublisherSdk
{
    private readonly EngineHost host;
    private Action? readyCallbacks;
    private int readyFrame = -1;

    internal PublisherSdk(EngineHost host)
    {
        this.host = host;
    }

    public bool IsInitialized { get; private set; }
    public bool IsReady { get; private set; }

    /// <summary>Frames between initialisation and the ready report (1 by default).</summary>
    public int ReadyDelayFrames { get; set; } = 1;

    /// <summary>Adds a listener of the ready report; it runs at once when the SDK is ready already.</summary>
    public void AddReadyListener(Action callback)
    {
        if (IsReady)
        {
            callback();
            return;
        }
        readyCallbacks += callback;
    }

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        readyFrame = host.Clock.frameCount + Math.Max(0, ReadyDelayFrames);
    }

    public void LevelStarted(int level) => host.Logger.Debug($"SDK event: level started, level {level}");
    public void LevelCompleted(int level) => host.Logger.Debug($"SDK event: level completed, level {level}");
    public void LevelFailed(int level) => host.Logger.Debug($"SDK event: level failed, level {level}");

    internal void Tick()
    {
        if (!IsInitialized || IsReady || host.Clock.frameCount < readyFrame)
        {
            return;
        }
        IsReady = true;
        var callbacks = readyCallbacks;
        readyCallbacks = null;
        callbacks?.Invoke();
    }
}
