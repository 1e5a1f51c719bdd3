namespace Hexline.Game.City.Checkpoints;

/// <summary>The reward of a checkpoint. Stored as a number in the save file and named in the quest files.</summary>
public enum CheckpointType
{
    /// <summary>The start mark of the bar: collected at once at every level load, with nothing to pay.</summary>
    Start = 0,
    Money = 1,
    Tiles = 2,
    Upgrades = 3,
    Finish = 4,
}
