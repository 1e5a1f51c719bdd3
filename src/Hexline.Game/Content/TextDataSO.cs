using Hexline.Game.City.Checkpoints;

namespace Hexline.Game.Content;

/// <summary>The quest window's texts: a title per task type and a collect label per reward type.</summary>
public sealed class TextDataSO
{
    public List<TextComponent<CheckpointTaskType>> TaskComponents = new();
    public List<TextComponent<CheckpointType>> CheckpointComponents = new();

    /// <summary>The first text of <paramref name="type"/>, or an empty text.</summary>
    public string GetTaskText(CheckpointTaskType type)
    {
        foreach (var row in TaskComponents)
        {
            if (row.type == type)
            {
                return row.value;
            }
        }
        return string.Empty;
    }

    /// <summary>The first text of <paramref name="type"/> followed by <paramref name="suffix"/>; an empty text
    /// (without the suffix) when there is none.</summary>
    public string GetRewardText(CheckpointType type, string suffix)
    {
        foreach (var row in CheckpointComponents)
        {
            if (row.type == type)
            {
                return row.value + suffix;
            }
        }
        return string.Empty;
    }
}
