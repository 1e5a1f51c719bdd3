using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;

namespace Hexline.Game.Transport;

/// <summary>
/// Where play reports what counts towards the quests: the current level's checkpoint manager. Without one (a board
/// built without it) the money still goes to the game controller and the counts go nowhere.
/// </summary>
public static class CheckpointBridge
{
    /// <summary>Money earned: added to the money (saved and shown at once) and counted towards a money quest.</summary>
    public static void ModifyMoneyQuest(int value)
    {
        var core = GameCore.Instance;
        if (core?.Level?.checkpointSetting is { } checkpoints)
        {
            checkpoints.ModifyMoneyQuest(value);
            return;
        }
        core?.ModifyMoney(value);
    }

    /// <summary>Passengers delivered, towards the passenger thresholds of unique structures.</summary>
    public static void AddCheckpointPassenger(int count) => Checkpoints()?.AddCheckpointPassenger(count);

    /// <summary>Passengers delivered, towards a quest of transporting passengers.</summary>
    public static void AddQuestTransportPassengers(int count) => AddQuestProgress(CheckpointTaskType.TransportPassengers, count);

    /// <summary>Any activity towards the running quest.</summary>
    public static void AddQuestProgress(CheckpointTaskType type, int amount) => Checkpoints()?.AddQuestProgress(type, amount);

    private static CheckpointSetting? Checkpoints() => GameCore.Instance?.Level?.checkpointSetting;
}
