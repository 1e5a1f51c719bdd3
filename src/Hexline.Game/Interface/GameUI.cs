using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Booster;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Levels;
using Hexline.Game.Tutorial;

namespace Hexline.Game.Interface;

/// <summary>
/// The interface hub: every screen, panel and HUD widget of the scene, and the way the rest of the game reaches
/// them. The level screens follow the game state through the Show operations.
/// </summary>
public sealed class GameUI : Component, IViewInsets
{
    public static GameUI? Instance => EngineHost.Current?.FindSingleton<GameUI>();

    public Canvas? _cameraCanvas;
    public RectTransform? canvasRect;
    public UIStartScreen? StartScreen;
    public UIGameScreen? GameScreen;
    public UIWinScreen? WinScreen;
    public UILoseScreen? LoseScreen;
    public UISettingsScreen? SettingsScreen;
    public UIStationScreen? StationScreen;
    public UIResourceBar? MoneyBar;

    /// <summary>The build button.</summary>
    public UIUpgradeScreen? BuildingUpgradeScreen;
    public UIWorldPopupPanel? WorldPopupPanel;

    /// <summary>The info box of a tapped building, station or unique structure.</summary>
    public UIInfoBoxPanel? InfoBoxPanel;

    /// <summary>The toast for short messages such as "Out of space".</summary>
    public UIText? Toast;

    /// <summary>The quest bar with its quest window.</summary>
    public UICheckpointPanel? CheckpointPanel;

    /// <summary>The coin fly-in of money rewards.</summary>
    public UICoinSystem? CoinSystem;

    /// <summary>The booster's button, its charge bar and the glow shown while a boost runs.</summary>
    public UIButton? BoosterButton;
    public UIWorldFillBar? BoosterProgress;
    public GameObject? BoosterBtnFx;

    /// <summary>The hint overlay shared by the tutorial and the quest window's reminder.</summary>
    public UITutorialHint? TutorialHint;

    /// <summary>The card panel of an upgrade reward.</summary>
    public UIFieldUpgradesPanel? FieldUpgradesPanel;

    /// <summary>The stats popup rising over a building, and where its copies go.</summary>
    public Template? _statsPopup;
    public RectTransform? _statsPopupParent;

    /// <summary>The world camera, taken at initialisation.</summary>
    public Camera? cam;

    /// <summary>The canvas world points are projected onto.</summary>
    public Canvas? CameraCanvas => _cameraCanvas;

    public RectTransform? CanvasRect => canvasRect;

    /// <summary>Takes the world camera and binds the level screens to the scene's game flow and the booster's
    /// widgets to the scene's booster.</summary>
    public void Initialize() =>
        Initialize(GameObject.FindFirstObjectByType<IGameFlow>(), GameObject.FindFirstObjectByType<GameBooster>());

    /// <summary>Takes the world camera and binds the start, win and lose buttons to
    /// <paramref name="flow"/>'s start, next and restart.</summary>
    public void Initialize(IGameFlow? flow) => Initialize(flow, null);

    /// <summary>As <see cref="Initialize(IGameFlow?)"/>, and the booster's charge and boost reach its bar and glow.</summary>
    public void Initialize(IGameFlow? flow, GameBooster? booster)
    {
        cam = FindWorldCamera();
        InfoBoxPanel?.Initialize();
        BindBooster(booster);
        if (flow is null)
        {
            Log.Warning("GameUI: no game flow in the scene; the start, next and restart buttons do nothing.");
            return;
        }
        StartScreen?.OnStart = flow.StartLevel;
        WinScreen?.OnNext = flow.NextLevel;
        LoseScreen?.OnRestart = flow.RestartLevel;
    }

    /// <summary>The start screen; the build button stays as it is.</summary>
    public void ShowStartScreen() => ShowLevelScreens(start: true, game: false, win: false, lose: false, build: null);

    public void ShowGameScreen() => ShowLevelScreens(start: false, game: true, win: false, lose: false, build: true);

    public void ShowWinScreen() => ShowLevelScreens(start: false, game: false, win: true, lose: false, build: false);

    public void ShowLoseScreen() => ShowLevelScreens(start: false, game: false, win: false, lose: true, build: false);

    /// <summary>
    /// The stats popup that rises over a building when a cluster bonus or a merge changes its values, centred on the
    /// building's widget point. Nothing is shown for cluster counts of 4, 6 and 8.
    /// </summary>
    public void ShowUIStatsPopup(BuildingObject building, float modifier, int clusterCount)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (clusterCount is 4 or 6 or 8 || _statsPopup is null || _statsPopupParent is null)
        {
            return;
        }
        var popup = GameObject.Instantiate<UIStatsPopup>(_statsPopup, _statsPopupParent);
        var rect = popup.RectTransform;
        var canvas = canvasRect?.rect.size ?? Vector2.Zero;
        var point = (building.WidjetPoint ?? building.transform).Position;
        var viewport = cam is { } camera ? camera.WorldToViewportPoint(point) : new Vector3(0.5f, 0.5f, 0f);
        var size = rect.SizeDelta;
        rect.AnchoredPosition = new Vector2(canvas.X * viewport.X - size.X * 0.5f, canvas.Y * viewport.Y - size.Y * 0.5f);
        rect.LocalRotation = Quaternion.Identity;
        popup.Show(building, modifier);
    }

    /// <summary>The quest window and everything above it at the top; the build and booster buttons at the bottom.</summary>
    public (float Top, float Bottom) CoveredHeight()
    {
        var height = (float)Screen.height;
        if (height <= 0f)
        {
            return (0f, 0f);
        }
        var top = CheckpointPanel?.QuestWindow?.gameObject.rectTransform is { } window ? (height - window.GetScreenRect().yMin) / height : 0f;
        var bottom = MathF.Max(TopOf(BuildingUpgradeScreen?.UpgradePanel?.UIButton), MathF.Max(TopOf(BoosterButton), TopOf(BoosterProgress))) / height;
        return (top, bottom);
    }

    private static float TopOf(Component? element) => element?.gameObject.rectTransform is { } rect ? rect.GetScreenRect().yMax : 0f;

    /// <summary>A world point as a canvas position relative to the canvas centre.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToCanvas(cam, canvasRect, world);

    /// <summary>Shows the booster button's glow while a boost runs.</summary>
    public void ActiveBoostFxBtn(bool value) => BoosterBtnFx?.SetActive(value);

    /// <summary>Runs a routine hosted by the hub.</summary>
    public Coroutine DoAction(IEnumerator routine) => StartCoroutine(routine);

    /// <summary>The camera's screen point of <paramref name="world"/> scaled from the camera's pixels to the
    /// canvas's units, minus half the canvas: a position relative to the canvas centre. Zero without either.</summary>
    public static Vector2 WorldToCanvas(Camera? camera, RectTransform? canvas, Vector3 world)
    {
        if (camera is null || canvas is null || camera.pixelWidth <= 0 || camera.pixelHeight <= 0)
        {
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreenPoint(world);
        var size = canvas.rect.size;
        return new Vector2(screen.X * size.X / camera.pixelWidth, screen.Y * size.Y / camera.pixelHeight) - size * 0.5f;
    }

    /// <summary>The world camera of the scene's camera rig, else the main camera.</summary>
    public static Camera? FindWorldCamera() => GameObject.FindFirstObjectByType<GameCamera>()?.Main ?? Camera.main;

    /// <summary>Every state change also drops an open info box at once; board input is the caller's to set.</summary>
    private void ShowLevelScreens(bool start, bool game, bool win, bool lose, bool? build)
    {
        Show(StartScreen, start);
        Show(GameScreen, game);
        Show(WinScreen, win);
        Show(LoseScreen, lose);
        if (build is { } open)
        {
            Show(BuildingUpgradeScreen, open);
        }
        Show(InfoBoxPanel, false);
        Show(BoosterButton, game);
    }

    /// <summary>The booster's charge fills its bar and its switch lights the glow; a new booster replaces the last.</summary>
    private void BindBooster(GameBooster? booster)
    {
        if (booster is null)
        {
            return;
        }
        if (BoosterProgress is { } bar)
        {
            booster.OnProgressValue.OnInitUnit.UpdateEvent(bar.SetValue);
        }
        booster.OnActiveFx.OnInitUnit.UpdateEvent(ActiveBoostFxBtn);
    }

    private static void Show(UIScreen? screen, bool open)
    {
        if (screen is null)
        {
            return;
        }
        if (open)
        {
            screen.Open();
        }
        else
        {
            screen.Close();
        }
    }
}
