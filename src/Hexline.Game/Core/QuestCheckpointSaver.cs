namespace Hexline.Game.Core;

/// <summary>Quest progress of the current level, as the quest bar saves it.</summary>
public sealed class QuestCheckpointSaver
{
    public bool IsInitialize;
    public int LastCheckpointsWindow;
    public int LastActivatedIndex = -1;
    public int NextCheckpointIndex;
    public int CurrentChekpointIndex;
    public int CurrentPassengers;
    public int LastActivatedUniqueIndex = -1;
    public float[]? CheckpointsProgress;
    public float[]? FullCheckpointsProgress;
    public bool[]? ActiveCheckpoints;
    public bool IsFinish;
}
