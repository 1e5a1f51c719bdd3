using System.Collections;
using System.Runtime.CompilerServices;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>
/// The run's single scene loader, kept across scene loads together with its load screen. It loads the game scene
/// behind the load screen, starts the game once the scene is loaded and the publisher's SDK is ready, and fades
/// the screen out; the level flow reuses the screen for every reload.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>A load reports up to 0.9 before the scene activates; the bar shows that part as the whole.</summary>
    public const float LoadProgressSpan = 0.9f;

    public const float FadeSeconds = 0.5f;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    // One loader per engine: several engines can run side by side in one process, each on its own thread.
    private static readonly ConditionalWeakTable<EngineHost, SceneLoader> Loaders = new();

    /// <summary>The load screen; it is parented under the loader so that the two live and die together.</summary>
    public UILoadScreen? loadScreen;

    /// <summary>Name of the game scene to load.</summary>
    public string loadScene = string.Empty;

    private bool _isLoadSDK;
    private Sequence fade;

    /// <summary>The run's loader, or null before one exists or once it is gone.</summary>
    public static SceneLoader? Instance =>
        EngineHost.Current is { } host && Loaders.TryGetValue(host, out var loader) && loader.IsAlive() ? loader : null;

    /// <summary>True from the start of the game-scene load until the load screen's fade-out has been started; the
    /// level load reads it to tell the first load from a reload.</summary>
    public bool IsLoadingSceneAsync { get; private set; }

    /// <summary>The value the load bar shows, 0 to 1.</summary>
    public float LoadingProgress { get; private set; }

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Loaders.AddOrUpdate(EngineHost.Current!, this);
        GameObject.DontDestroyOnLoad(gameObject);
        if (loadScreen is null)
        {
            Log.Error("The scene loader has no load screen; loads run without one.");
        }
        else if (loadScreen.canvasGroup is null)
        {
            // The fade-out works on the screen's group alpha; a screen built without a group gets one.
            loadScreen.canvasGroup = loadScreen.GetComponent<CanvasGroup>() ?? loadScreen.gameObject.AddComponent<CanvasGroup>();
        }
    }

    protected override void OnDestroy()
    {
        if (EngineHost.Current is { } host && Loaders.TryGetValue(host, out var loader) && loader == this)
        {
            Loaders.Remove(host);
        }
    }

    /// <summary>Opens the load screen and starts loading the game scene.</summary>
    public void StartLoad()
    {
        OpenScreen();
        StartCoroutine(LoadSceneRoutine());
    }

    /// <summary>The bar at 0%, the screen opaque and open; a fade-out still running is stopped.</summary>
    public void OpenScreen()
    {
        fade.Kill();
        UpdateLoading(0f);
        EnableScreenComponent(true);
        loadScreen?.Open();
    }

    public void CloseScreen() => loadScreen?.Close();

    /// <summary>The SDK is ready: the loader may finish.</summary>
    public void ResumeGame() => _isLoadSDK = true;

    /// <summary>Sets the bar at once.</summary>
    public void UpdateLoading(float value)
    {
        LoadingProgress = value;
        loadScreen?.UpdateLoadingProgress(value);
    }

    /// <summary>Makes the screen fully opaque; the flag is not read.</summary>
    public void EnableScreenComponent(bool enable)
    {
        _ = enable;
        if (loadScreen?.canvasGroup is { } group)
        {
            group.alpha = 1f;
        }
    }

    /// <summary>From opaque, fades the screen out over <see cref="FadeSeconds"/> of game time, then closes it.</summary>
    public void FadeDestroy()
    {
        fade.Kill();
        EnableScreenComponent(true);
        if (loadScreen?.canvasGroup is not { } group)
        {
            CloseScreen();
            return;
        }
        fade = Sequence.Create()
            .Append(Tween.To(group, 1f, 0f, FadeSeconds, static (g, alpha) => g.alpha = alpha).SetEase(Ease.Linear))
            .AppendCallback(loadScreen.Close);
    }

    private IEnumerator LoadSceneRoutine()
    {
        IsLoadingSceneAsync = true;
        var load = EngineHost.Current!.Scenes.LoadAsync(loadScene);
        while (!load.isDone || !_isLoadSDK)
        {
            UpdateLoading(Math.Clamp(load.progress / LoadProgressSpan, 0f, 1f));
            yield return null;
        }
        UpdateLoading(1f);
        yield return HalfSecond;
        GameCore.Instance?.StartGame();
        yield return HalfSecond;
        FadeDestroy();
        IsLoadingSceneAsync = false;
        yield return null;
    }
}
