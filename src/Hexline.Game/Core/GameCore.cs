using System.Collections;
using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Booster;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Tutorial;

namespace Hexline.Game.Core;

/// <summary>
/// The game scene's single controller: the game state, pause, money changes, the level flow (load, start, win,
/// next, restart), the weighted random choice and the debug level jumps.
/// </summary>
public sealed class GameCore : Component, IGameFlow
{
    public const int TweenCapacity = 2000;
    public const int SequenceCapacity = 100;

    /// <summary>Wait between the load bar's steps on a reload.</summary>
    public const float ReloadStepSeconds = 0.2f;

    public const int MinColorGamma = 1;
    public const int MaxColorGamma = 3;

    private static readonly WaitForSeconds ReloadStep = new(ReloadStepSeconds);
    private static readonly CultureInfo RunCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The touch-input object re-created at every level load.</summary>
    public Template? slideInputsTemplate;

    /// <summary>The tutorial controller re-created at every level load.</summary>
    public Template? tutorialControllerTemplate;

    /// <summary>The current touch-input object.</summary>
    public SlideInputs? SlideInputs;

    /// <summary>The current tutorial controller.</summary>
    public TutorialController? TutorialController;

    /// <summary>The camera rig.</summary>
    public GameCamera? Camera;

    /// <summary>The speed booster; it lives across levels.</summary>
    public GameBooster? GameBooster;

    /// <summary>A debug value the debug panel steps between 1 and 3; nothing else reads it.</summary>
    public int colorGamma = MinColorGamma;

    /// <summary>Raised after every accepted money change.</summary>
    public readonly GenericEvent OnMoneyModify = new();

    private bool isPause;

    /// <summary>The scene's controller, found on first use and again whenever the cached one is gone.</summary>
    public static GameCore? Instance => EngineHost.Current?.FindSingleton<GameCore>();

    /// <summary>The current level object.</summary>
    public Level? Level { get; set; }

    /// <summary>True while a level load runs.</summary>
    public bool isLevelLoading { get; private set; }

    /// <summary>Starts at <see cref="GameState.Start"/> without its entry being run.</summary>
    public GameState currentState { get; private set; } = GameState.Start;

    public bool IsGamePause => isPause;

    protected override void Awake() => Tween.SetCapacity(TweenCapacity, SequenceCapacity);

    /// <summary>The run's number culture, the interface, a full booster, then the first level load.</summary>
    public void StartGame()
    {
        CultureInfo.CurrentCulture = RunCulture;
        CultureInfo.DefaultThreadCurrentCulture = RunCulture;
        GameUI.Instance?.Initialize();
        GameBooster?.ResetBooster();
        LoadLevel();
    }

    /// <summary>The quest chain of the saved level template; none when the index lies outside the level list.</summary>
    public QuestCheckpointData? GetCheckpointData()
    {
        var data = GameData.Instance;
        var levels = data?.levelsData?.Levels;
        return levels is not null && data!.LevelPrefab >= 0 && data.LevelPrefab < levels.Count
            ? levels[data.LevelPrefab].checkpointData
            : null;
    }

    /// <summary>Starts the level load unless one runs already.</summary>
    public void LoadLevel()
    {
        if (isLevelLoading)
        {
            return;
        }
        StartCoroutine(LoadLevelRoutine());
    }

    /// <summary>State <see cref="GameState.Play"/>, touch on, the level-started event. Without a level nothing
    /// happens: there is nothing to play.</summary>
    public void StartLevel()
    {
        if (!Level.IsAlive())
        {
            Log.Warning("No level is loaded; the game stays where it is.");
            return;
        }
        SetStateGame(GameState.Play);
        SlideInputs?.EnableInputs(true);
        ZenkMain.LevelStarted(RequireData().Level);
    }

    /// <summary>Stores the state, then shows its screen and runs its entry.</summary>
    public void SetStateGame(GameState state)
    {
        currentState = state;
        var ui = GameUI.Instance;
        switch (state)
        {
            case GameState.Start:
                ui?.ShowStartScreen();
                break;
            case GameState.Play:
                ui?.ShowGameScreen();
                break;
            case GameState.Win:
                ui?.ShowWinScreen();
                LevelWin();
                break;
            case GameState.Lose:
                ui?.ShowLoseScreen();
                ZenkMain.LevelFailed(RequireData().Level);
                HapticManager.HapticGameOver();
                break;
        }
    }

    /// <summary>Tears the level down and loads the saved one.</summary>
    public void NextLevel() => ReloadLevel();

    /// <summary>The same steps as <see cref="NextLevel"/>.</summary>
    public void RestartLevel() => ReloadLevel();

    /// <summary>Destroys the current level object, if any.</summary>
    public void DestroyLevel()
    {
        if (Level.IsAlive())
        {
            GameObject.Destroy(Level.gameObject);
        }
        Level = null;
    }

    /// <summary>Adds <paramref name="value"/> to the money and saves, except after a win. The amount never goes
    /// below 0, and a sum past the largest amount stays at the largest amount rather than wrapping around.</summary>
    public void ModifyMoney(int value)
    {
        if (currentState == GameState.Win || GameData.Instance is not { } data)
        {
            return;
        }
        data.Money = (int)Math.Clamp((long)data.Money + value, 0L, int.MaxValue);
        GameUI.Instance?.MoneyBar?.UpdateAmount(data.Money);
        OnMoneyModify.Invoke();
    }

    /// <summary>Time scale 0 while paused, 1 when resumed (whatever a boost had set).</summary>
    public void PauseGame(bool pause)
    {
        isPause = pause;
        Time.timeScale = pause ? 0f : 1f;
    }

    /// <summary>
    /// A key drawn with the probability of its weight: r is uniform in [0, total] with both ends possible, and the
    /// first entry in insertion order whose running sum is greater than r wins. A key of weight 0 is therefore never
    /// drawn; when no entry qualifies (an empty map, all weights 0, or r equal to the total) the result is the
    /// enumeration's zero value.
    /// </summary>
    public T GetWeightType<T>(OrderedDictionary<T, float> weights)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(weights);
        var total = 0f;
        foreach (var entry in weights)
        {
            total += entry.Value;
        }
        var r = Rng.Range(0f, total);
        var sum = 0f;
        foreach (var entry in weights)
        {
            sum += entry.Value;
            if (sum > r)
            {
                return entry.Key;
            }
        }
        return default;
    }

    /// <summary>Destroys the touch-input object and creates a new one at the world origin.</summary>
    public void InitializeInputController() =>
        SlideInputs = Recreate(SlideInputs, slideInputsTemplate,
            "The game controller has no touch-input template; the board takes no touches.");

    /// <summary>Destroys the tutorial controller, which ends its running step, and creates a new one at the world
    /// origin, handed what its steps drive.</summary>
    public void InitializeTutorialController()
    {
        TutorialController = Recreate(TutorialController, tutorialControllerTemplate,
            "The game controller has no tutorial template; the tutorial does not run.");
        TutorialController?.Initialize(this, GameUI.Instance, GameData.Instance, SceneLoader.Instance);
    }

    /// <summary>Destroys <paramref name="current"/>'s object, if any, and makes a new one from
    /// <paramref name="template"/> at the world origin; none, with the warning <paramref name="missing"/>, without
    /// a template.</summary>
    private static T? Recreate<T>(T? current, Template? template, string missing)
        where T : Component
    {
        if (current.IsAlive())
        {
            GameObject.Destroy(current.gameObject);
        }
        if (template is null)
        {
            Log.Warning(missing);
            return null;
        }
        return GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<T>();
    }

    /// <summary>Debug: on to the next template and level number with a fresh level record.</summary>
    public void CheatNextLevel()
    {
        var data = RequireData();
        data.LevelPrefab += 1;
        data.Level += 1;
        data.ResetSaves();
        NextLevel();
    }

    /// <summary>Debug: back to the previous template and level number (not below template 0 and level 1) with a
    /// fresh level record.</summary>
    public void CheatPreviousLevel()
    {
        var data = RequireData();
        data.LevelPrefab = Math.Max(data.LevelPrefab - 1, 0);
        data.Level = Math.Max(data.Level - 1, 1);
        data.ResetSaves();
        NextLevel();
    }

    public int CheatNextGamma() => colorGamma = Math.Min(colorGamma + 1, MaxColorGamma);

    public int CheatPreviousGamma() => colorGamma = Math.Max(colorGamma - 1, MinColorGamma);

    /// <summary>
    /// The level load. On the first load the loader's screen is up already and the loader fades it; on a reload
    /// this routine opens it, steps the bar and fades it itself. The level is created one frame after the start,
    /// so that the previous level, destroyed at the end of that frame, is gone first.
    /// </summary>
    private IEnumerator LoadLevelRoutine()
    {
        isLevelLoading = true;
        var loader = SceneLoader.Instance;
        var firstLoad = loader is { IsLoadingSceneAsync: true };
        if (!firstLoad)
        {
            loader?.OpenScreen();
        }
        yield return null;

        InitializeInputController();
        InitializeTutorialController();
        // Built at the first load of a run; every later load keeps them.
        PoolController.Instance?.Initialize();
        if (!CreateLevel())
        {
            isLevelLoading = false;
            SetStateGame(GameState.Start);
            if (!firstLoad)
            {
                loader?.FadeDestroy();
            }
            yield break;
        }

        if (firstLoad)
        {
            yield return null;
        }
        else
        {
            yield return ReloadStep;
            loader?.UpdateLoading(0.3f);
            yield return ReloadStep;
            loader?.UpdateLoading(0.75f);
            yield return ReloadStep;
            loader?.UpdateLoading(1f);
            yield return ReloadStep;
            loader?.FadeDestroy();
            yield return null;
        }
        StartLevel();
        TutorialController?.StartTutorial();
        isLevelLoading = false;
    }

    /// <summary>Wraps the saved template index into the list, shows the money and builds the level at the origin.
    /// False (logged) when there is no level to build.</summary>
    private bool CreateLevel()
    {
        var data = GameData.Instance;
        var levels = data?.levelsData?.Levels;
        if (data is null || levels is null || levels.Count == 0)
        {
            Log.Error("There is no level to load: the level list is empty. The game stays on the start screen.");
            return false;
        }
        // The levels repeat from the first after the last; an index below 0 can only come from a damaged file.
        if (data.LevelPrefab >= levels.Count || data.LevelPrefab < 0)
        {
            data.LevelPrefab = 0;
        }
        GameUI.Instance?.MoneyBar?.UpdateAmount(data.Money);

        var item = levels[data.LevelPrefab];
        // Whatever the level can hold is made now, so that play never makes a passenger or a popup.
        PoolController.Instance?.SizeFor(item.data);
        var root = GameObject.Instantiate(item.level, Vector3.Zero, Quaternion.Identity);
        var level = root.GetComponent<Level>();
        if (level is null)
        {
            GameObject.Destroy(root);
            Log.Error($"Level template '{item.name}' has no level on its root. The game stays on the start screen.");
            return false;
        }
        Level = level;
        level.Initialize();
        return true;
    }

    private void ReloadLevel()
    {
        // Tearing the level down now would leave the running load to start a level that is gone.
        if (isLevelLoading)
        {
            Log.Warning("A level is loading; the reload is ignored.");
            return;
        }
        PoolController.Instance?.ResetPools();
        DestroyLevel();
        LoadLevel();
        SetStateGame(GameState.Start);
        HapticManager.HapticLevelPassed();
    }

    private void LevelWin()
    {
        SlideInputs?.EnableInputs(false);
        GameBooster?.ResetBooster();
        Level?.StopSettings();
        var data = RequireData();
        data.ResetSaves();
        ZenkMain.LevelCompleted(data.Level);
        HapticManager.HapticLevelPassed();
        data.Level += 1;
        data.LevelPrefab += 1;
    }

    private static GameData RequireData() =>
        GameData.Instance ?? throw new InvalidOperationException("The game scene has no GameData.");

    public void AddMoneyListener(Action listener) => OnMoneyModify.AddEvent(listener);

    public void RemoveMoneyListener(Action listener) => OnMoneyModify.RemoveEvent(listener);
}
