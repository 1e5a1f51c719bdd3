using Hexline.Game.City;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Content;

namespace Hexline.Game.Tests.Checkpoints;

/// <summary>A quest list for a test: the start, then the given quests in order; thresholds added by <see cref="Unique"/>.</summary>
internal sealed class QuestCheckpointDataBuilder
{
    public QuestCheckpointDataBuilder(params (CheckpointTaskType Task, int Amount, CheckpointType Reward)[] quests)
    {
        Data = QuestFixture.Chain(quests);
    }

    public QuestCheckpointData Data { get; }

    public QuestCheckpointDataBuilder Unique(int passengers, UniqueType type)
    {
        Data.CheckpointItemUniques.Add(new CheckpointItemUnique { countPassengers = passengers, uniqueType = type });
        return this;
    }
}
