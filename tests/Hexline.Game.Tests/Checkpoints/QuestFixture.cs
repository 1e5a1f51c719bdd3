using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Booster;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Checkpoints;

/// <summary>
/// A headless game scene for the quest HUD: the player record (optionally read from <c>save</c>) with one level
/// whose quest list is given, the game controller with its booster, the game's canvas showing the game screen, and
/// a checkpoint bridge wired to it with recording card offer and unique manager. Frames are 1/60 s.
/// </summary>
internal sealed class QuestFixture : IDisposable
{
    public const float Frame = GameTestEngine.Frame;

    /// <summary>Frames of the quest window's bar tween, plus one for its completion to land.</summary>
    public const int ProgressFrames = (int)(UICheckpointPanel.ProgressSeconds * 60f) + 1;

    public QuestFixture(QuestCheckpointData data, string? save = null, int screenWidth = 540, int screenHeight = 960)
    {
        Env = GameTestEngine.Create();
        if (save is not null)
        {
            Env.WriteSaveFile(save);
        }
        Host.Settings.screenWidth = screenWidth;
        Host.Settings.screenHeight = screenHeight;
        Data = Env.AddGameData();
        Data.levelsData.Levels.Add(new LevelItem { level = new Template("No Level", () => new GameObject("No Level")), name = "Test", checkpointData = data });
        Core = new GameObject("Game Core").AddComponent<GameCore>();
        Booster = Core.gameObject.AddComponent<GameBooster>();
        Booster.core = Core;
        Core.GameBooster = Booster;
        UI = InterfaceTemplates.BuildGameUI();
        Booster.boosterButton = UI.BoosterButton;
        Panel.textData = Texts;
        UI.Initialize();
        UI.ShowGameScreen();
        Setting = new GameObject("Checkpoints").AddComponent<CheckpointSetting>();
        Setting.upgradeOffer = Offers;
        Setting.uniqueCheckpoint = Uniques;
        Setting.InitializeCheckPointSetting();
        Step();
    }

    public static TextDataSO Texts { get; } = QuestContentLoader.ParseTexts(
        """
        {
          "tasks": [ { "type": "TransportPassengers", "text": "Deliver passengers" }, { "type": "UseSpeedBooster", "text": "Boost" } ],
          "rewards": [ { "type": "Money", "text": "Collect" }, { "type": "Tiles", "text": "Expand" }, { "type": "Finish", "text": "Finish" } ]
        }
        """);

    public GameTestEngine Env { get; }
    public EngineHost Host => Env.Host;
    public GameData Data { get; }
    public GameCore Core { get; }
    public GameBooster Booster { get; }
    public GameUI UI { get; }
    public CheckpointSetting Setting { get; }
    public RecordingOffer Offers { get; } = new();
    public RecordingUniques Uniques { get; } = new();

    public UICheckpointPanel Panel => UI.CheckpointPanel!;
    public UIQuestWindow Window => Panel.QuestWindow!;
    public UIButton Collect => Window.ButtonCollect!;
    public bool CollectShown => Collect.gameObject.activeInHierarchy;

    /// <summary>A chain: the start, then one quest per (task, amount, reward), the last one the finish.</summary>
    public static QuestCheckpointData Chain(params (CheckpointTaskType Task, int Amount, CheckpointType Reward)[] quests)
    {
        var data = new QuestCheckpointData();
        data.Checkpoints.Add(new QuestCheckpointItem { rewardCheckpointType = CheckpointType.Start });
        foreach (var (task, amount, reward) in quests)
        {
            data.Checkpoints.Add(new QuestCheckpointItem { checkpointTaskType = task, questAmount = amount, rewardCheckpointType = reward });
        }
        return data;
    }

    /// <summary>A chain of <paramref name="count"/> entries, every quest one delivered passenger, all paying an
    /// expansion but the last, the finish.</summary>
    public static QuestCheckpointData Passengers(int count)
    {
        var quests = new (CheckpointTaskType, int, CheckpointType)[count - 1];
        for (var i = 0; i < quests.Length; i++)
        {
            quests[i] = (CheckpointTaskType.TransportPassengers, 1, i == quests.Length - 1 ? CheckpointType.Finish : CheckpointType.Tiles);
        }
        return Chain(quests);
    }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    public void StepPaused(int frames)
    {
        Time.timeScale = 0f;
        Step(frames);
        Time.timeScale = 1f;
    }

    /// <summary>Steps until the condition holds; fails naming what did not happen.</summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }
        throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>A press and release of the pointer on the middle of <paramref name="c"/>'s rect.</summary>
    public void Click(Component c)
    {
        var point = c.gameObject.rectTransform!.GetScreenRect().center;
        Host.Input.MovePointer(point);
        Host.Input.Press();
        Step();
        Host.Input.Release();
        Step();
    }

    /// <summary>Waits for a window slide to end (reports in it would be dropped), completes the running quest with
    /// one report, waits for its collect button and presses it.</summary>
    public void CompleteAndCollect()
    {
        if (Panel.isChangeWindow)
        {
            SettleWindow();
        }
        var quest = Panel.checkpointData!.Checkpoints[Panel.nextCheckpointIndex];
        Setting.AddQuestProgress(quest.checkpointTaskType, quest.questAmount);
        StepUntil(() => CollectShown, $"the collect button of quest {Panel.nextCheckpointIndex}");
        Click(Collect);
    }

    /// <summary>Steps until the window has slid and reports count again.</summary>
    public void SettleWindow() => StepUntil(() => !Panel.isChangeWindow, "the window slide's end", 2400);

    /// <summary>Shown and not faded out.</summary>
    public bool MarkShows(int index)
    {
        var mark = Panel.checkpointItems[index];
        return mark.gameObject.activeInHierarchy && mark.container!.gameObject.GetComponent<CanvasGroup>()!.alpha > 0.5f;
    }

    public List<int> ShownMarks() => Enumerable.Range(0, Panel.checkpointItems.Count).Where(MarkShows).ToList();

    public float MarkX(int index) => Panel.checkpointItems[index].Rect!.AnchoredPosition.X;

    /// <summary>The anchored x of slot <paramref name="slot"/> of the window.</summary>
    public float SlotX(int slot)
    {
        var track = Panel.itemsContainer!.rect;
        return track.xMin + track.width * Panel.normalizedPositionsCheckpoint[slot];
    }

    public List<string> Warnings() => Env.Messages(LogLevel.Warning).ToList();

    public int Haptics(string preset) => Env.Messages(LogLevel.Debug).Count(m => m == "Haptic: " + preset);

    public void Dispose()
    {
        Time.timeScale = 1f;
        Env.Dispose();
    }
}

/// <summary>A card offer that records the pools it is handed.</summary>
internal sealed class RecordingOffer : IUpgradeOffer
{
    public List<UpgradesData> Opened { get; } = new();

    public void ActiveUpgradesPanel(UpgradesData upgradesData) => Opened.Add(upgradesData);
}

/// <summary>A unique manager that records the structures it is asked to place.</summary>
internal sealed class RecordingUniques : IUniqueCheckpoint
{
    public List<UniqueType> Placed { get; } = new();

    public void SetUniqueObjectCheckpoint(UniqueType type) => Placed.Add(type);
}
