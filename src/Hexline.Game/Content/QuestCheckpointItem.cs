using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Upgrades;

namespace Hexline.Game.Content;

/// <summary>One checkpoint of a level's chain: a quest (reach <see cref="questAmount"/> of one activity) and the
/// reward its collect button pays.</summary>
public sealed class QuestCheckpointItem
{
    public int questAmount;
    public CheckpointTaskType checkpointTaskType;
    public CheckpointType rewardCheckpointType;

    /// <summary>The money of a <see cref="CheckpointType.Money"/> reward.</summary>
    public int moneyReward;

    /// <summary>The card pool of an <see cref="CheckpointType.Upgrades"/> reward.</summary>
    public UpgradesData upgradesData = new();

    // The four tints an editor's inspector gives the checkpoint rows; kept with the asset's shape, read by no game code.
    public static Color GetColor1 => new(1f, 0.78f, 0.373f, 1f);
    public static Color GetColor2 => new(0.906f, 1f, 0.373f, 1f);
    public static Color GetColor3 => new(0.373f, 0.957f, 1f, 1f);
    public static Color GetColor4 => new(0.373f, 1f, 0.373f, 1f);
}
