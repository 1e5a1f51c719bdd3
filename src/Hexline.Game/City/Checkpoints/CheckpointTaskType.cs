namespace Hexline.Game.City.Checkpoints;

/// <summary>The activity a quest counts.</summary>
public enum CheckpointTaskType
{
    None = 0,
    TransportPassengers = 1,
    BuildBuildings = 2,
    EarnCurrency = 3,
    MergeBuildings = 4,
    UseSpeedBooster = 5,
}
