using System.Collections;
using Hexline.Engine;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Hexline.Game.Levels;

namespace Hexline.Game.City.Checkpoints;

/// <summary>
/// The level's checkpoint bridge: it routes the level's activity into the quest bar (which lives on the interface
/// for the whole run) and carries out the rewards the bar raises when a checkpoint is collected. It is made with the
/// level and wired last of the managers.
/// </summary>
public sealed class CheckpointSetting : Component
{
    /// <summary>Coins of a money reward.</summary>
    public const int RewardCoins = 10;

    /// <summary>True while the player holds a gesture on the board or a boost runs; an upgrade offer waits for it.</summary>
    public bool isActionInProgress;

    /// <summary>The level that holds this manager.</summary>
    public Level? level;

    /// <summary>Where an upgrade reward's card pool goes: the level's card offer, when the level has one.</summary>
    public IUpgradeOffer? upgradeOffer;

    /// <summary>Where a passenger threshold's unique structure goes: the level's unique manager, when it has one.</summary>
    public IUniqueCheckpoint? uniqueCheckpoint;

    private Coroutine? checkpointRoutine;
    private GameCore? core;
    private GameUI? ui;
    private UICheckpointPanel? panel;

    public bool IsActionInProgress => isActionInProgress;

    /// <summary>The quest bar this manager feeds; none before <see cref="InitializeCheckPointSetting"/>.</summary>
    public UICheckpointPanel? CheckpointPanel => panel;

    /// <summary>Wires the listeners and initialises the quest bar with the level's quest list.</summary>
    public void InitializeCheckPointSetting()
    {
        core = GameCore.Instance;
        ui = GameUI.Instance;
        panel = ui?.CheckpointPanel;
        ListenToBoardGestures();
        // The booster lives across levels: each level's bridge replaces the last one's listeners.
        if (core?.GameBooster is { } booster)
        {
            booster.OnActiveProgress.OnInitUnit.UpdateEvent(SetActionInProgress);
            booster.OnQuestProgress.OnInitUnit.UpdateEvent(AddQuestProgress);
        }
        if (panel is null)
        {
            Log.Warning("CheckpointSetting: the interface has no quest bar; quests are not counted.");
            return;
        }
        var data = core?.GetCheckpointData();
        panel.OnActiveCheckpoint.OnInitUnit.UpdateEvent(ProcessCheckpoint);
        panel.OnActiveUniqueCheckpoint.OnInitUnit.UpdateEvent(ProcessUniqueCheckpoint);
        panel.Initialize(data);
    }

    /// <summary>Counts <paramref name="amount"/> of <paramref name="type"/> towards the running quest.</summary>
    public void AddQuestProgress(CheckpointTaskType type, int amount) => panel?.UpdateProgress(type, amount);

    /// <summary>Money earned in play: it is added to the money and counts towards a money quest.</summary>
    public void ModifyMoneyQuest(int amount)
    {
        core?.ModifyMoney(amount);
        AddQuestProgress(CheckpointTaskType.EarnCurrency, amount);
    }

    /// <summary>Passengers delivered, towards the thresholds that bring unique structures.</summary>
    public void AddCheckpointPassenger(int passengers) => panel?.UpdatePassengers(passengers);

    public void SetActionInProgress(bool value) => isActionInProgress = value;

    /// <summary>Carries out the reward of a collected checkpoint.</summary>
    public void ProcessCheckpoint(QuestCheckpointItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        switch (item.rewardCheckpointType)
        {
            case CheckpointType.Money:
                SpawnRewardCoins(item.moneyReward);
                break;
            case CheckpointType.Tiles:
                level?.ModifyMapTiles();
                break;
            case CheckpointType.Upgrades:
                ProcessUpgradesCheckpoint(item.upgradesData);
                break;
            case CheckpointType.Finish:
                core?.SetStateGame(GameState.Win);
                break;
        }
    }

    /// <summary>A passenger threshold was reached: its unique structure comes to the board.</summary>
    public void ProcessUniqueCheckpoint(UniqueType type) => uniqueCheckpoint?.SetUniqueObjectCheckpoint(type);

    /// <summary>Opens the card offer once no gesture or boost is in progress. An offer still waiting from an earlier
    /// upgrade reward is dropped.</summary>
    public void ProcessUpgradesCheckpoint(UpgradesData upgradesData)
    {
        if (checkpointRoutine is { } waiting)
        {
            StopCoroutine(waiting);
        }
        checkpointRoutine = null;
        var routine = StartCoroutine(WaitingCheckpointRoutine(upgradesData));
        if (!routine.IsDone)
        {
            checkpointRoutine = routine;
        }
    }

    private IEnumerator WaitingCheckpointRoutine(UpgradesData upgradesData)
    {
        while (isActionInProgress)
        {
            yield return null;
        }
        checkpointRoutine = null;
        upgradeOffer?.ActiveUpgradesPanel(upgradesData);
    }

    /// <summary>Ten coins fly from the collect button's icon to the money bar's icon, each carrying its share.</summary>
    private void SpawnRewardCoins(int money)
    {
        var from = panel?.QuestWindow?.ButtonCollect?.Icon;
        var to = ui?.MoneyBar?.Icon;
        if (ui?.CoinSystem is not { } coins || from is null || to is null)
        {
            Log.Warning("CheckpointSetting: no coin system or icons for a money reward; the money is paid at once.");
            core?.ModifyMoney(money);
            return;
        }
        coins.SpawnMoney(from.transform.Position, to.transform.Position, TypeCoin.Coin, RewardCoins, money);
    }

    /// <summary>A press on the board sets <see cref="isActionInProgress"/> and its drag end or tap clears it, through
    /// the building manager's <c>OnActiveProcess</c>.</summary>
    private void ListenToBoardGestures() => level?.buildingSetting?.OnActiveProcess.OnInitUnit.AddEvent(SetActionInProgress);
}
