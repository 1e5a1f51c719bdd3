using Hexline.Engine;

namespace Hexline.Game.Content;

/// <summary>The level list: one row per level template, played in order and repeated from the first after the last.</summary>
public sealed class LevelsDataSO
{
    public List<LevelItem> Levels = new();
}

/// <summary>One level of the list.</summary>
public sealed class LevelItem
{
    /// <summary>The level template; its root carries the <c>Level</c> component.</summary>
    public Template level = null!;

    /// <summary>The level's name as authored.</summary>
    public string name = string.Empty;

    /// <summary>The validated content the template was built from.</summary>
    public LevelData? data;

    /// <summary>The level's quest chain; empty when its quest file is missing or broken.</summary>
    public QuestCheckpointData checkpointData = new();
}
