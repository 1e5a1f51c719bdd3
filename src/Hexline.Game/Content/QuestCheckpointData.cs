namespace Hexline.Game.Content;

/// <summary>A level's quest chain: entry 0 is the start mark of the bar, the last entry the finish; and the
/// passenger thresholds that bring unique structures.</summary>
public sealed class QuestCheckpointData
{
    public List<QuestCheckpointItem> Checkpoints = new();
    public List<CheckpointItemUnique> CheckpointItemUniques = new();
}
