using Hexline.Game.Core;

namespace Hexline.Game.Transport;

/// <summary>
/// Where unloading reports what the main station took in. For now the money goes straight to the game controller
/// and the passenger counts go nowhere; the checkpoint manager takes these calls over when it arrives (the money
/// then also counts towards the money quest, the passengers towards the passenger quest).
/// </summary>
public static class CheckpointBridge
{
    /// <summary>Adds the fares to the money (saved and shown at once).</summary>
    public static void ModifyMoneyQuest(int value) => GameCore.Instance?.ModifyMoney(value);

    /// <summary>Passengers delivered, for the checkpoint's own count; nothing takes it yet.</summary>
    public static void AddCheckpointPassenger(int count)
    {
    }

    /// <summary>Passengers delivered, for a quest of transporting passengers; nothing takes it yet.</summary>
    public static void AddQuestTransportPassengers(int count)
    {
    }
}
