using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Interface;

/// <summary>
/// A headless game scene for the interface: a 540 × 960 screen unless another is given, the camera rig looking down at the origin, the
/// player record, a recording game flow, a popup pool and the game's canvas built from its template.
/// </summary>
internal sealed class InterfaceFixture : IDisposable
{
    public const float Frame = GameTestEngine.Frame;

    public InterfaceFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Env = GameTestEngine.Create();
        Host.Settings.screenWidth = screenWidth;
        Host.Settings.screenHeight = screenHeight;
        Rig = LevelRigTemplates.BuildCameraRig();
        var camera = Rig.Main!;
        camera.orthographicSize = 100f;
        camera.transform.Position = new Vector3(0f, 200f, 0f);
        camera.transform.Rotation = Vectors.Euler(90f, 0f, 0f);
        Data = Env.AddGameData();
        Flow = new GameObject("Game Flow").AddComponent<RecordingFlow>();
        Pool = new GameObject("Popup Pool").AddComponent<TestPopupPool>();
        UI = InterfaceTemplates.BuildGameUI();
        UI.Initialize();
        Step();
    }

    public GameTestEngine Env { get; }
    public EngineHost Host => Env.Host;
    public GameCamera Rig { get; }
    public GameData Data { get; }
    public RecordingFlow Flow { get; }
    public TestPopupPool Pool { get; }
    public GameUI UI { get; }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    /// <summary>Adds the game controller with its touch-input object, board touch on.</summary>
    public GameCore AddGameCore()
    {
        var core = new GameObject("Game Core").AddComponent<GameCore>();
        core.slideInputsTemplate = LevelRigTemplates.SlideInputs;
        core.InitializeInputController();
        core.SlideInputs!.EnableInputs(true);
        return core;
    }

    /// <summary>Runs frames of real time with the game paused, so only real-time animations move.</summary>
    public void StepPaused(int frames)
    {
        Time.timeScale = 0f;
        Step(frames);
        Time.timeScale = 1f;
    }

    public static Vector2 CenterOf(Component c) => c.gameObject.rectTransform!.GetScreenRect().center;

    public void Press(Vector2 point)
    {
        Host.Input.MovePointer(point);
        Host.Input.Press();
        Step();
    }

    public void Release(Vector2 point)
    {
        Host.Input.MovePointer(point);
        Host.Input.Release();
        Step();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Click(Component c) => Click(CenterOf(c));

    /// <summary>Haptic pulses played so far, by preset name.</summary>
    public List<string> Haptics() => Env.Messages(LogLevel.Debug).Where(m => m.StartsWith("Haptic: ", StringComparison.Ordinal)).ToList();

    public List<string> Infos() => Env.Messages(LogLevel.Info).ToList();

    /// <summary>A popup of the given type over a fresh world object at <paramref name="world"/>.</summary>
    public UIWorldPopup Popup(PopupType type, Vector3 world, out Transform target)
    {
        target = new GameObject("Target").transform;
        target.Position = world;
        var popup = UI.WorldPopupPanel!.GetUIWorldPopup(type)!;
        popup.SetTarget(target);
        return popup;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Env.Dispose();
    }
}

/// <summary>The game flow as the screens see it: it records what they ask and raises money changes on demand.</summary>
internal sealed class RecordingFlow : Component, IGameFlow
{
    private readonly List<Action> moneyListeners = new();

    public List<string> Calls { get; } = new();

    public int MoneyListenerCount => moneyListeners.Count;

    public void StartLevel() => Calls.Add(nameof(StartLevel));
    public void NextLevel() => Calls.Add(nameof(NextLevel));
    public void RestartLevel() => Calls.Add(nameof(RestartLevel));
    public void AddMoneyListener(Action listener) => moneyListeners.Add(listener);
    public void RemoveMoneyListener(Action listener) => moneyListeners.Remove(listener);

    /// <summary>Sets the saved money and tells the listeners, as the game controller does after a change.</summary>
    public void ModifyMoney(GameData data, int money)
    {
        data.Money = money;
        foreach (var listener in moneyListeners.ToArray())
        {
            listener();
        }
    }
}

/// <summary>A pool of world popups built from the game's popup template on first use.</summary>
internal sealed class TestPopupPool : Component, IPopupPool
{
    private ObjectPool<UIWorldPopup>? pool;

    public ObjectPool<UIWorldPopup> Items => pool ??= new ObjectPool<UIWorldPopup>(transform, InterfaceTemplates.WorldPopup, 4);

    public UIWorldPopup GetPopup() => Items.Get();

    public void ReturnPopup(UIWorldPopup popup) => Items.Return(popup);
}
