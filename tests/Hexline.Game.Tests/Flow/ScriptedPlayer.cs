using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// Plays a level as a patient player would with the parts that exist: collects every reward when its button
/// shows, holds the booster whenever it is fully charged, and stands in for the build button while a building or
/// merge quest runs (it pays the build price, 5 n² + 30 for the n-th purchase of the level, and counts a merge for
/// every second building); it waits while the quest bar slides, when reports are dropped. Card offers are skipped
/// until the cards exist.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly FlowRun run;
    private bool holding;
    private int bought;
    private int sinceMerge;

    public ScriptedPlayer(FlowRun run)
    {
        this.run = run;
    }

    /// <summary>The frame each checkpoint was collected at, in order.</summary>
    public List<(int Index, int Frame)> Collected { get; } = new();

    private UICheckpointPanel Panel => GameUI.Instance!.CheckpointPanel!;

    /// <summary>Plays until the level is won; false when it is not won within <paramref name="maxFrames"/>.</summary>
    public bool PlayToWin(int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (run.Core.currentState == GameState.Win)
            {
                return true;
            }
            Act();
        }
        return run.Core.currentState == GameState.Win;
    }

    private void Act()
    {
        var collect = Panel.QuestWindow!.ButtonCollect!;
        if (collect.gameObject.activeInHierarchy)
        {
            var index = Panel.nextCheckpointIndex;
            run.InFrame(() => collect.Button!.onClick.Invoke());
            Collected.Add((index, run.Frame));
            return;
        }
        Boost();
        Build();
        run.Run(1);
    }

    private void Boost()
    {
        var booster = run.Core.GameBooster!;
        if (!holding && booster.currentBoostAmount >= 1f)
        {
            booster.StartBoost();
            holding = true;
        }
        else if (holding && booster.currentBoostAmount <= 0f)
        {
            booster.StopBoost();
            holding = false;
        }
    }

    private void Build()
    {
        var next = Panel.nextCheckpointIndex;
        var quests = Panel.checkpointData!.Checkpoints;
        if (next >= quests.Count || quests[next].checkpointTaskType is not (CheckpointTaskType.BuildBuildings or CheckpointTaskType.MergeBuildings)
            || Panel.checkpointsProgress![next] >= quests[next].questAmount || Panel.isChangeWindow)
        {
            return;
        }
        var price = 5 * bought * bought + 30;
        if (run.Data.Money < price)
        {
            return;
        }
        run.Core.ModifyMoney(-price);
        bought++;
        var checkpoints = run.Core.Level!.checkpointSetting!;
        checkpoints.AddQuestProgress(CheckpointTaskType.BuildBuildings, 1);
        if (++sinceMerge == 2)
        {
            sinceMerge = 0;
            checkpoints.AddQuestProgress(CheckpointTaskType.MergeBuildings, 1);
        }
    }
}
