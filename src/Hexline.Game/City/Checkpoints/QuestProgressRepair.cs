using System.Globalization;
using Hexline.Game.Content;
using Hexline.Game.Core;

namespace Hexline.Game.City.Checkpoints;

/// <summary>
/// Fits a saved quest state to the level's quest list: a state saved for another list, or damaged in the file,
/// is brought to the nearest state the quest bar can reach and play on from. The running quest (the next index) is
/// the anchor; everything the bar derives from it (the last collected index, the collected marks, the finish flag
/// and the window) follows from it, and numbers are kept within their quest's amount. A state past the end is
/// taken back to the finish done but not collected: a finished bar is never saved (the win clears it), so a level
/// loaded finished could never be won.
/// </summary>
public static class QuestProgressRepair
{
    /// <summary>A copy of <paramref name="saved"/> that fits <paramref name="data"/>, and what did not fit (null
    /// when everything did). <paramref name="windowSize"/> is the bar's window, at least 2.</summary>
    public static QuestCheckpointSaver Repair(QuestCheckpointSaver saved, QuestCheckpointData data, int windowSize, out string? problems)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(data);
        var notes = new List<string>();
        var checkpoints = data.Checkpoints;
        var total = checkpoints.Count;
        var fixedState = new QuestCheckpointSaver
        {
            IsInitialize = saved.IsInitialize,
            CurrentPassengers = saved.CurrentPassengers,
            LastActivatedUniqueIndex = saved.LastActivatedUniqueIndex,
        };

        // Entry 0 is collected at every load, so the running quest is at least entry 1 and at most the finish.
        var next = Math.Clamp(saved.NextCheckpointIndex, 1, total - 1);
        var pastEnd = saved.NextCheckpointIndex >= total;
        if (next != saved.NextCheckpointIndex)
        {
            notes.Add(Text($"next quest {saved.NextCheckpointIndex} is outside 1 to {total - 1}"));
        }
        fixedState.NextCheckpointIndex = next;
        fixedState.LastActivatedIndex = next - 1;
        if (saved.LastActivatedIndex != next - 1 && !pastEnd)
        {
            notes.Add(Text($"last collected quest {saved.LastActivatedIndex} does not precede the next one"));
        }
        if (saved.IsFinish)
        {
            notes.Add("the bar is saved finished");
        }

        fixedState.CheckpointsProgress = FitProgress(saved.CheckpointsProgress, checkpoints, next, running: true,
            nameof(QuestCheckpointSaver.CheckpointsProgress), notes);
        fixedState.FullCheckpointsProgress = FitProgress(saved.FullCheckpointsProgress, checkpoints, next, running: false,
            nameof(QuestCheckpointSaver.FullCheckpointsProgress), notes);
        if (pastEnd)
        {
            fixedState.CheckpointsProgress[next] = checkpoints[next].questAmount;
            fixedState.FullCheckpointsProgress[next] = checkpoints[next].questAmount;
        }
        fixedState.ActiveCheckpoints = FitCollected(saved.ActiveCheckpoints, total, next, notes);

        var window = CanonicalWindow(next - 1, total, windowSize);
        if (saved.CurrentChekpointIndex != window || saved.LastCheckpointsWindow != window)
        {
            notes.Add(Text($"the window starts at {saved.CurrentChekpointIndex} (last {saved.LastCheckpointsWindow}), not at {window}"));
        }
        fixedState.CurrentChekpointIndex = window;
        fixedState.LastCheckpointsWindow = window;

        if (saved.CurrentPassengers < 0)
        {
            notes.Add(Text($"passenger count {saved.CurrentPassengers} is negative"));
            fixedState.CurrentPassengers = 0;
        }
        var uniques = data.CheckpointItemUniques.Count;
        if (saved.LastActivatedUniqueIndex < -1 || saved.LastActivatedUniqueIndex >= uniques)
        {
            notes.Add(Text($"last passenger threshold {saved.LastActivatedUniqueIndex} is outside -1 to {uniques - 1}"));
            fixedState.LastActivatedUniqueIndex = Math.Clamp(saved.LastActivatedUniqueIndex, -1, uniques - 1);
        }

        problems = notes.Count == 0 ? null : string.Join("; ", notes);
        return fixedState;
    }

    /// <summary>Where the window starts after entries 1 to <paramref name="lastActivated"/> were collected in order:
    /// each collection that reaches the window's last slot before the finish slides it on.</summary>
    public static int CanonicalWindow(int lastActivated, int total, int windowSize)
    {
        var w = Math.Min(total, windowSize);
        var first = 0;
        for (var collected = 1; collected <= lastActivated; collected++)
        {
            if (w >= total || first >= total - w || collected < first + w - 2)
            {
                continue;
            }
            first = total - collected - 1 < w - 1 ? total - w : collected;
        }
        return first;
    }

    /// <summary>One progress list of one number per quest. The running list holds 0 for every quest but the running
    /// one; the reached list keeps the amounts of collected quests and holds 0 for those not begun.</summary>
    private static float[] FitProgress(float[]? saved, List<QuestCheckpointItem> checkpoints, int next, bool running, string name,
        List<string> notes)
    {
        var total = checkpoints.Count;
        var result = new float[total];
        if (saved is null || saved.Length != total)
        {
            notes.Add(Text($"{name} has {saved?.Length ?? 0} entries for {total} quests"));
        }
        var damaged = false;
        var count = Math.Min(saved?.Length ?? 0, total);
        for (var i = 0; i < count; i++)
        {
            var value = saved![i];
            var begun = running ? i == next : i <= next;
            var fitted = !float.IsFinite(value) || !begun ? 0f : Math.Clamp(value, 0f, Math.Max(checkpoints[i].questAmount, 0));
            damaged |= fitted != value;
            result[i] = fitted;
        }
        if (damaged)
        {
            notes.Add($"{name} holds numbers that are not finite or do not fit their quests");
        }
        return result;
    }

    private static bool[] FitCollected(bool[]? saved, int total, int next, List<string> notes)
    {
        var result = new bool[total];
        var mismatch = saved is null || saved.Length != total;
        if (mismatch)
        {
            notes.Add(Text($"{nameof(QuestCheckpointSaver.ActiveCheckpoints)} has {saved?.Length ?? 0} entries for {total} quests"));
        }
        var differs = false;
        for (var i = 0; i < total; i++)
        {
            result[i] = i < next;
            if (saved is not null && i < saved.Length && saved[i] != result[i])
            {
                differs = true;
            }
        }
        if (differs)
        {
            notes.Add(Text($"the collected marks do not match the {next} quests collected"));
        }
        return result;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
