using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;

namespace Hexline.Game.Transport;

/// <summary>
/// Where unloading, offices, builds and merges report what counts towards the quests. For now the money goes
/// straight to the game controller and the counts go nowhere; the checkpoint manager takes these calls over when it
/// arrives (the money then also counts towards the money quest, the rest towards the quest of its type).
/// </summary>
public static class CheckpointBridge
{
    /// <summary>Adds the fares to the money (saved and shown at once).</summary>
    public static void ModifyMoneyQuest(int value) => GameCore.Instance?.ModifyMoney(value);

    /// <summary>Progress of a quest of <paramref name="type"/> (a building built, a merge); nothing takes it yet.</summary>
    public static void AddQuestProgress(CheckpointTaskType type, int amount)
    {
    }

    /// <summary>Passengers delivered, for the checkpoint's own count; nothing takes it yet.</summary>
    public static void AddCheckpointPassenger(int count)
    {
    }

    /// <summary>Passengers delivered, for a quest of transporting passengers; nothing takes it yet.</summary>
    public static void AddQuestTransportPassengers(int count)
    {
    }
}
