using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>
/// The loader scene's start-up object: it lives for the whole run, starts the publisher's SDK (whose ready report
/// lets the loader finish) and, on its first frame, has the loader load the game scene.
/// </summary>
public sealed class InitializeManager : Component
{
    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        var sdk = ZenkMain.Sdk;
        sdk.AddReadyListener(OnSdkReady);
        sdk.Initialize();
    }

    protected override void Start() => SceneLoader.Instance?.StartLoad();

    private static void OnSdkReady() => SceneLoader.Instance?.ResumeGame();
}
