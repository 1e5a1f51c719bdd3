using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>
/// The quest bar of the game screen and the keeper of the level's quest state. It lays the level's checkpoints out
/// as marks along a track, shows a window of them (the first few from <see cref="currentChekpointIndex"/> and the
/// finish, with a counter of the hidden ones between), counts progress into the running quest, shows the collect
/// button when it is done and raises <see cref="OnActiveCheckpoint"/> when it is collected. It saves the quest
/// state at a fresh level, after every accepted report, at every collection and after every window slide.
/// </summary>
public sealed class UICheckpointPanel : Component
{
    public const float ProgressSeconds = 0.4f;
    public const int DefaultWindowSize = 4;

    private static readonly CultureInfo Numbers = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Room for a progress or counter text: two numbers of any size and their words.</summary>
    private const int ShortTextLength = 128;

    /// <summary>The track: marks are laid out along its width.</summary>
    public RectTransform? itemsContainer;

    /// <summary>The clip around the track; marks that slide past its ends are cut off there.</summary>
    public RectTransform? mask;

    /// <summary>A bar of the panel's own, only ever cleared.</summary>
    public UIWorldFillBar? fillBar;

    /// <summary>The counter of checkpoints hidden between the window and the finish.</summary>
    public RectTransform? maskCounter;
    public TextLabel? textRemainCheckpoints;
    public Template? checkpointItemTemplate;
    public UIQuestWindow? questWindow;
    public Template? FillBarTemplate;

    /// <summary>Marks shown at once: the first <c>windowSize</c> - 1 of the window and the finish.</summary>
    public int windowSize = DefaultWindowSize;

    /// <summary>Slide speed in canvas units per second.</summary>
    public float durationSpeed = 250f;

    /// <summary>The reward icons.</summary>
    public SpriteData spriteData = new();

    /// <summary>The quest titles and collect labels.</summary>
    public TextDataSO textData = new();

    public List<UICheckpointItem> checkpointItems = new();
    public QuestCheckpointData? checkpointData;
    public readonly EventManager<QuestCheckpointItem> OnActiveCheckpoint = new();
    public readonly EventManager<UniqueType> OnActiveUniqueCheckpoint = new();
    public float[] normalizedPositionsCheckpoint = Array.Empty<float>();
    public int currentWindowSize;
    public int totalCheckpoints;
    public float checkpointInterval;
    public int lastCheckpointsWindow;
    public int lastActivatedIndex = -1;
    public int nextCheckpointIndex;
    public int currentChekpointIndex;
    public int currentPassengers;
    public int lastActivatedUniqueIndex = -1;
    public bool isChangeWindow;
    public bool isFinish;
    public float[]? checkpointsProgress;
    public float[]? fullCheckpointsProgress;
    public bool[]? activeCheckpoints;

    // The saver the record holds, filled again at every save: progress is saved at every fare, and a new saver
    // with copies of the arrays each time would be garbage at every stop. The record's writer snapshots it.
    private readonly QuestCheckpointSaver saver = new();

    private Sequence sequenceMoveCheckpoint;
    private float pendingProgress;
    private Action? checkPendingReward;
    private Action? collect;
    private Action? windowSlid;
    private Action? noAction;

    public UIQuestWindow? QuestWindow => questWindow;

    protected override void Awake() => MakeActions();

    // A slide cut short by hiding the bar ends at its targets, so that its end still lets reports count again.
    protected override void OnDisable() => sequenceMoveCheckpoint.Kill(complete: true);

    // ---- initialisation -----------------------------------------------------------------------------

    /// <summary>Lays out the level's checkpoints, collects entry 0 at once, then takes the saved state (fitted to the
    /// list) and shows it. With fewer than two checkpoints the bar stays empty.</summary>
    public void Initialize(QuestCheckpointData? data)
    {
        MakeActions();
        ResetPanelProgress();
        checkpointData = data;
        totalCheckpoints = data?.Checkpoints.Count ?? 0;
        if (data is null || totalCheckpoints < 2)
        {
            return;
        }
        currentWindowSize = Math.Min(totalCheckpoints, WindowSize);
        checkpointsProgress = new float[totalCheckpoints];
        fullCheckpointsProgress = new float[totalCheckpoints];
        activeCheckpoints = new bool[totalCheckpoints];
        normalizedPositionsCheckpoint = CalculateNormalized(currentWindowSize);
        checkpointInterval = normalizedPositionsCheckpoint[1];
        InitializeItems();
        ActiveRewardCheckpoint(save: false);
        var saved = GameData.Instance?.QuestCheckpointSaver;
        if (saved is null || !saved.IsInitialize)
        {
            SaveComponent();
        }
        LoadComponent();
        SetPositions();
        StartActiveCheckpoints();
    }

    /// <summary>The window at least 2 wide, so the slots can be spread from one end of the track to the other.</summary>
    private int WindowSize => Math.Max(windowSize, 2);

    private void ResetPanelProgress()
    {
        sequenceMoveCheckpoint.Kill();
        foreach (var item in checkpointItems)
        {
            if (item.IsAlive())
            {
                GameObject.Destroy(item.gameObject);
            }
        }
        checkpointItems.Clear();
        if (questWindow is not null)
        {
            // A reminder of the level left behind must not tap a button that is gone.
            questWindow.DeactivePointerHand();
            questWindow.ButtonCollect?.Close();
            questWindow.FillBar?.SetValue(0f);
            questWindow.ProgressWindow?.gameObject.SetActive(true);
        }
        fillBar?.SetValue(0f);
        maskCounter?.gameObject.SetActive(false);
        currentWindowSize = 0;
        totalCheckpoints = 0;
        checkpointInterval = 0f;
        lastCheckpointsWindow = 0;
        nextCheckpointIndex = 0;
        currentChekpointIndex = 0;
        currentPassengers = 0;
        isChangeWindow = false;
        isFinish = false;
        lastActivatedIndex = -1;
        lastActivatedUniqueIndex = -1;
        checkpointsProgress = null;
        fullCheckpointsProgress = null;
        activeCheckpoints = null;
        normalizedPositionsCheckpoint = Array.Empty<float>();
    }

    /// <summary>The window's slots spread evenly from 0 to 1.</summary>
    public static float[] CalculateNormalized(int count)
    {
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = count > 1 ? i / (float)(count - 1) : 0f;
        }
        return result;
    }

    private void InitializeItems()
    {
        if (checkpointData is null || checkpointItemTemplate is null || itemsContainer is null)
        {
            return;
        }
        for (var i = 0; i < totalCheckpoints; i++)
        {
            var go = GameObject.Instantiate(checkpointItemTemplate, itemsContainer);
            var item = go.GetComponent<UICheckpointItem>()
                       ?? throw new InvalidOperationException($"{checkpointItemTemplate} has no {nameof(UICheckpointItem)} on its root.");
            item.SetIcon(spriteData.GetIcon(checkpointData.Checkpoints[i].rewardCheckpointType));
            go.SetActive(false);
            go.name = string.Create(Numbers, $"Checkpoint #{i}");
            if (i == 0)
            {
                item.StartCheckpoint();
            }
            checkpointItems.Add(item);
        }
    }

    // ---- progress -----------------------------------------------------------------------------------

    /// <summary>Counts <paramref name="amount"/> into the running quest when it counts <paramref name="type"/>.
    /// Dropped, not kept: reports of another type, reports while the window slides, reports after the finish or
    /// after the quest's amount is reached.</summary>
    public void UpdateProgress(CheckpointTaskType type, int amount)
    {
        if (isFinish || isChangeWindow || !TryRunningQuest(out var quest) || type != quest.checkpointTaskType)
        {
            return;
        }
        var i = nextCheckpointIndex;
        var progress = checkpointsProgress![i];
        if (progress >= quest.questAmount)
        {
            return;
        }
        progress = Math.Clamp(progress + amount, 0f, quest.questAmount);
        checkpointsProgress[i] = progress;
        fullCheckpointsProgress![i] = progress;
        SaveComponent();

        var p = CalculateProgress();
        if (lastActivatedIndex >= 0 && lastActivatedIndex < checkpointItems.Count && checkpointItems[lastActivatedIndex].FillBar is { } bar)
        {
            bar.UpdateValue(p, ProgressSeconds);
            bar.OnComplete(noAction!);
        }
        if (questWindow?.FillBar is { } windowBar)
        {
            pendingProgress = p;
            windowBar.UpdateValue(p, ProgressSeconds);
            windowBar.OnComplete(checkPendingReward!);
        }
        SetTextProgress(progress, quest.questAmount, quest.checkpointTaskType);
    }

    /// <summary>The running quest's share done; past the last quest 1 when it was collected, else 0.</summary>
    public float CalculateProgress()
    {
        if (TryRunningQuest(out var quest))
        {
            return Math.Clamp(checkpointsProgress![nextCheckpointIndex] / quest.questAmount, 0f, 1f);
        }
        return totalCheckpoints > 0 && lastActivatedIndex == totalCheckpoints - 1 ? 1f : 0f;
    }

    /// <summary>The count under the window's bar: seconds for the booster, short forms for money.</summary>
    /// <remarks>Progress comes with every fare: the text is composed on the stack, not made into a string.</remarks>
    public void SetTextProgress(float current, int amount, CheckpointTaskType type)
    {
        Span<char> text = stackalloc char[ShortTextLength];
        questWindow?.SetTextProgress(text[..FormatProgress(current, amount, type, text)]);
    }

    public static string FormatProgress(float current, int amount, CheckpointTaskType type)
    {
        Span<char> text = stackalloc char[ShortTextLength];
        return new string(text[..FormatProgress(current, amount, type, text)]);
    }

    /// <summary>Writes the text of <see cref="FormatProgress(float, int, CheckpointTaskType)"/> into
    /// <paramref name="destination"/> (at least <see cref="ShortTextLength"/> long); its length.</summary>
    private static int FormatProgress(float current, int amount, CheckpointTaskType type, Span<char> destination)
    {
        int first;
        int second;
        if (type == CheckpointTaskType.EarnCurrency)
        {
            current.TryFormatCountText(destination, out first);
            destination[first++] = '/';
            ((float)amount).TryFormatCountText(destination[first..], out second);
            return first + second;
        }
        // As "{0}/{1}" formats them: each number in its default form in the game's culture.
        current.TryFormat(destination, out first, default, Numbers);
        destination[first++] = '/';
        amount.TryFormat(destination[first..], out second, default, Numbers);
        var length = first + second;
        if (type == CheckpointTaskType.UseSpeedBooster)
        {
            " sec".CopyTo(destination[length..]);
            length += 4;
        }
        return length;
    }

    /// <summary>At a full bar: the progress part gives way to the collect button for the running quest's reward.</summary>
    public void CheckRewardCheckpoint(float progress)
    {
        if (progress < 1f || !TryRunningQuest(out var quest) || questWindow is null)
        {
            return;
        }
        questWindow.ProgressWindow?.gameObject.SetActive(false);
        var reward = quest.rewardCheckpointType;
        var suffix = reward == CheckpointType.Money ? " +" + ((float)quest.moneyReward).ConvertCountText(string.Empty) : string.Empty;
        questWindow.ButtonCollect?.SetIcon(spriteData.GetIcon(reward));
        questWindow.ButtonCollect?.SetText(textData.GetRewardText(reward, suffix));
        questWindow.ActiveRewardButton(collect!);
    }

    /// <summary>The collect button's action: the running checkpoint is collected and paid, the window slides on
    /// when it must, and the progress part shows again.</summary>
    private void Collect()
    {
        ActiveRewardCheckpoint(save: true);
        CheckChangeWindow(windowSlid!);
        questWindow?.ProgressWindow?.gameObject.SetActive(true);
    }

    /// <summary>Collects the running checkpoint: marked, saved (when asked), paid through
    /// <see cref="OnActiveCheckpoint"/>; the window then shows the next quest, or the bar is finished.</summary>
    private void ActiveRewardCheckpoint(bool save)
    {
        var data = checkpointData;
        var i = nextCheckpointIndex;
        if (data is null || i < 0 || i >= totalCheckpoints)
        {
            return;
        }
        checkpointsProgress![i] = 0f;
        activeCheckpoints![i] = true;
        if (i < checkpointItems.Count)
        {
            checkpointItems[i].Activate(true);
        }
        lastActivatedIndex = i;
        nextCheckpointIndex = i + 1;
        if (save)
        {
            SaveComponent();
        }
        OnActiveCheckpoint.OnInitUnit.Invoke(data.Checkpoints[i]);
        if (i + 1 < totalCheckpoints)
        {
            var next = data.Checkpoints[i + 1];
            questWindow?.SetTextTitle(textData.GetTaskText(next.checkpointTaskType));
            questWindow?.FillBar?.ResetValue();
            SetTextProgress(0f, next.questAmount, next.checkpointTaskType);
        }
        else
        {
            isFinish = true;
        }
    }

    /// <summary>Delivered passengers: every threshold after the last one taken that the total now reaches brings
    /// its unique structure.</summary>
    public void UpdatePassengers(int passengers)
    {
        // After the finish the level is over and its saved state was cleared by the win; counting on would write
        // the finished chain over the next level's fresh state.
        if (isFinish || checkpointData is null)
        {
            return;
        }
        currentPassengers += passengers;
        var thresholds = checkpointData.CheckpointItemUniques;
        for (var k = 0; k < thresholds.Count; k++)
        {
            if (currentPassengers >= thresholds[k].countPassengers && k > lastActivatedUniqueIndex)
            {
                OnActiveUniqueCheckpoint.OnInitUnit.Invoke(thresholds[k].uniqueType);
                lastActivatedUniqueIndex = k;
            }
        }
        SaveComponent();
    }

    private bool TryRunningQuest(out QuestCheckpointItem quest)
    {
        if (checkpointData is { } data && checkpointsProgress is not null && nextCheckpointIndex >= 0 && nextCheckpointIndex < totalCheckpoints)
        {
            quest = data.Checkpoints[nextCheckpointIndex];
            return true;
        }
        quest = null!;
        return false;
    }

    // ---- layout -------------------------------------------------------------------------------------

    /// <summary>Places the marks and their bars for the loaded state and shows the running quest.</summary>
    private void SetPositions()
    {
        var w = currentWindowSize;
        for (var k = 0; k < checkpointItems.Count; k++)
        {
            SetCheckpointPosition(checkpointItems[k], checkpointInterval * k);
            checkpointItems[k].Activate(activeCheckpoints![k]);
        }
        // The bars are sized while the marks stand one slot apart, so each spans one slot's gap.
        for (var k = 0; k < checkpointItems.Count - 1; k++)
        {
            CreateProgressBar(checkpointItems[k], checkpointItems[k + 1]);
        }
        for (var k = 0; k < checkpointItems.Count; k++)
        {
            SetCheckpointPosition(checkpointItems[k], normalizedPositionsCheckpoint[Math.Min(k, w - 1)]);
        }
        for (var k = 0; k < checkpointItems.Count - 1; k++)
        {
            var amount = checkpointData!.Checkpoints[k + 1].questAmount;
            checkpointItems[k].UpdateFillBar(amount > 0 ? fullCheckpointsProgress![k + 1] / amount : 0f);
        }
        questWindow?.FillBar?.SetValue(CalculateProgress());
        if (TryRunningQuest(out var quest))
        {
            questWindow?.SetTextTitle(textData.GetTaskText(quest.checkpointTaskType));
            SetTextProgress(checkpointsProgress![nextCheckpointIndex], quest.questAmount, quest.checkpointTaskType);
            // A quest completed but not collected before the reload shows its collect button again.
            CheckRewardCheckpoint(CalculateProgress());
        }
        DeactiveLastCheckpoint();
    }

    private void CreateProgressBar(UICheckpointItem item, UICheckpointItem next)
    {
        if (FillBarTemplate is null || itemsContainer is null)
        {
            return;
        }
        var bar = GameObject.Instantiate(FillBarTemplate, itemsContainer).GetComponent<UIWorldFillBar>()
                  ?? throw new InvalidOperationException($"{FillBarTemplate} has no {nameof(UIWorldFillBar)} on its root.");
        item.CreateProgress(bar);
        UpdateProgressBarPositionAndSize(item, next);
    }

    /// <summary>The bar runs from the right edge of <paramref name="item"/> to the left edge of
    /// <paramref name="next"/>, measured in <paramref name="item"/>'s own space.</summary>
    private static void UpdateProgressBarPositionAndSize(UICheckpointItem item, UICheckpointItem next)
    {
        if (item.FillBar?.gameObject.rectTransform is not { } bar || item.Rect is not { } from || next.Rect is not { } to)
        {
            return;
        }
        var start = from.TransformPoint(new Vector3(from.rect.width * item.RadiusCheckpoint, 0f, 0f));
        var end = to.TransformPoint(new Vector3(-to.rect.width * next.RadiusCheckpoint, 0f, 0f));
        var a = from.InverseTransformPoint(start);
        var b = from.InverseTransformPoint(end);
        bar.AnchoredPosition = new Vector2((a.X + b.X) * 0.5f, bar.AnchoredPosition.Y);
        bar.SizeDelta = new Vector2(Vector3.Distance(a, b), bar.SizeDelta.Y);
    }

    /// <summary>Shows the window: its first marks in their slots, the finish in the last slot, the counter between.</summary>
    private void StartActiveCheckpoints()
    {
        var w = currentWindowSize;
        for (var i = 0; i < w - 1; i++)
        {
            var m = currentChekpointIndex + i;
            if (m >= checkpointItems.Count)
            {
                break;
            }
            SetCheckpointPosition(checkpointItems[m], normalizedPositionsCheckpoint[i]);
            checkpointItems[m].gameObject.SetActive(true);
        }
        var last = checkpointItems[^1];
        SetCheckpointPosition(last, normalizedPositionsCheckpoint[w - 1]);
        last.gameObject.SetActive(true);
        SetMaskPosition((normalizedPositionsCheckpoint[w - 2] + normalizedPositionsCheckpoint[w - 1]) * 0.5f);
        UpdateCounter(totalCheckpoints - currentChekpointIndex - w);
    }

    /// <summary>Hides the bar from the window's last slot to the finish while checkpoints are hidden between them.</summary>
    private void DeactiveLastCheckpoint()
    {
        if (totalCheckpoints - currentChekpointIndex == currentWindowSize)
        {
            return;
        }
        var k = currentChekpointIndex + currentWindowSize - 2;
        if (k >= 0 && k < checkpointItems.Count)
        {
            checkpointItems[k].FillBar?.gameObject.SetActive(false);
        }
    }

    private void UpdateCounter(int hidden)
    {
        Span<char> text = stackalloc char[ShortTextLength];
        text[0] = '-';
        hidden.TryFormat(text[1..], out var length, default, Numbers);
        text[length + 1] = '-';
        textRemainCheckpoints?.SetText(text[..(length + 2)]);
        maskCounter?.gameObject.SetActive(hidden != 0);
    }

    /// <summary>After a collection: when the collected checkpoint stands in the window's last slot before the
    /// finish and checkpoints remain hidden, the window slides on. <paramref name="done"/> runs when the slide ends.</summary>
    private void CheckChangeWindow(Action done)
    {
        var w = currentWindowSize;
        var total = totalCheckpoints;
        if (w >= total || currentChekpointIndex >= total - w || lastActivatedIndex < currentChekpointIndex + w - 2)
        {
            return;
        }
        maskCounter?.gameObject.SetActive(false);
        isChangeWindow = true;
        currentChekpointIndex = total - lastActivatedIndex - 1 < w - 1 ? total - w : lastActivatedIndex;
        UpdateCheckpointWindow(done);
        SaveComponent();
    }

    private void UpdateCheckpointWindow(Action done)
    {
        var w = currentWindowSize;
        var total = totalCheckpoints;
        var first = currentChekpointIndex;
        ActiveProgressBar();
        sequenceMoveCheckpoint.Kill();
        sequenceMoveCheckpoint = Sequence.Create().SetUpdate(true);
        for (var m = lastCheckpointsWindow; m < first && m < checkpointItems.Count; m++)
        {
            var item = checkpointItems[m];
            sequenceMoveCheckpoint.Join(SlideTo(item, 0f).OnComplete(item.UpdateAnimation));
        }
        var a = Math.Min(w, total - first) - 1;
        for (var i = 0; i < w - 1; i++, a--)
        {
            var m = first + i;
            if (m >= checkpointItems.Count - 1)
            {
                break;
            }
            var item = checkpointItems[m];
            item.gameObject.SetActive(true);
            if (m >= lastCheckpointsWindow + w)
            {
                SetCheckpointPosition(item, 1f + checkpointInterval * a);
            }
            sequenceMoveCheckpoint.Join(SlideTo(item, normalizedPositionsCheckpoint[i]));
        }
        DeactiveLastCheckpoint();
        sequenceMoveCheckpoint.OnComplete(done);
        lastCheckpointsWindow = first;
    }

    /// <summary>The end of a slide: the counter shows the checkpoints still hidden, and reports count again.</summary>
    private void WindowSlid()
    {
        UpdateCounter(totalCheckpoints - currentChekpointIndex - currentWindowSize);
        isChangeWindow = false;
    }

    private void ActiveProgressBar()
    {
        foreach (var item in checkpointItems)
        {
            item.FillBar?.gameObject.SetActive(true);
        }
    }

    /// <summary>A linear slide of the mark's anchored position to a point of the track, at <see cref="durationSpeed"/>.</summary>
    private Tween SlideTo(UICheckpointItem item, float normalized)
    {
        var rt = item.Rect!;
        var target = TrackPoint(normalized);
        var seconds = Vector2.Distance(rt.AnchoredPosition, target) / Math.Max(durationSpeed, 1e-3f);
        return rt.TweenAnchoredPosition(target, seconds).SetEase(Ease.Linear).SetUpdate(true);
    }

    private void SetCheckpointPosition(UICheckpointItem item, float normalized) => item.Rect?.AnchoredPosition = TrackPoint(normalized);

    private void SetMaskPosition(float normalized) => maskCounter?.AnchoredPosition = TrackPoint(normalized);

    /// <summary>The anchored position of a normalised point of the track: its left edge plus its width times n.</summary>
    private Vector2 TrackPoint(float normalized)
    {
        var track = itemsContainer?.rect ?? default;
        return new Vector2(track.xMin + track.width * normalized, 0f);
    }

    // ---- setters without callers --------------------------------------------------------------------

    /// <summary>Fills the panel's own bar over <paramref name="duration"/> seconds.</summary>
    public void UpdateProgressBar(float value, float duration, Action action)
    {
        fillBar?.UpdateValue(value, duration);
        fillBar?.OnComplete(action);
    }

    public static void UpdateCheckpointProgressBar(UICheckpointItem item, float value, float duration, Action action)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.FillBar?.UpdateValue(value, duration);
        item.FillBar?.OnComplete(action);
    }

    /// <summary>The seconds a slide from <paramref name="start"/> to <paramref name="end"/> (normalised) takes.</summary>
    public float GetDuration(float start, float end)
    {
        var width = itemsContainer?.rect.width ?? 0f;
        return width <= 0f ? 0f : MathF.Abs(start - end) / (durationSpeed / width);
    }

    public void SetIconFillBar(Sprite? sprite) => questWindow?.FillBar?.SetIcon(sprite);

    // ---- saving -------------------------------------------------------------------------------------

    /// <summary>Stores the quest state in the panel's saver (arrays copied, never shared with the panel's own) and
    /// hands it to the record, which is written at once.</summary>
    private void SaveComponent()
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        saver.IsInitialize = true;
        saver.LastCheckpointsWindow = lastCheckpointsWindow;
        saver.LastActivatedIndex = lastActivatedIndex;
        saver.NextCheckpointIndex = nextCheckpointIndex;
        saver.CurrentChekpointIndex = currentChekpointIndex;
        saver.CurrentPassengers = currentPassengers;
        saver.LastActivatedUniqueIndex = lastActivatedUniqueIndex;
        saver.CheckpointsProgress = RecordSnapshot.CopyArray(checkpointsProgress, saver.CheckpointsProgress);
        saver.FullCheckpointsProgress = RecordSnapshot.CopyArray(fullCheckpointsProgress, saver.FullCheckpointsProgress);
        saver.ActiveCheckpoints = RecordSnapshot.CopyArray(activeCheckpoints, saver.ActiveCheckpoints);
        saver.IsFinish = isFinish;
        data.QuestCheckpointSaver = saver;
    }

    /// <summary>Takes the saved state, fitted to this level's list first: a state that does not fit is repaired to
    /// the nearest valid one with one warning, and the repaired state is saved.</summary>
    private void LoadComponent()
    {
        if (GameData.Instance is not { } data || checkpointData is null)
        {
            return;
        }
        var saved = QuestProgressRepair.Repair(data.QuestCheckpointSaver, checkpointData, WindowSize, out var problems);
        lastCheckpointsWindow = saved.LastCheckpointsWindow;
        lastActivatedIndex = saved.LastActivatedIndex;
        nextCheckpointIndex = saved.NextCheckpointIndex;
        currentChekpointIndex = saved.CurrentChekpointIndex;
        currentPassengers = saved.CurrentPassengers;
        lastActivatedUniqueIndex = saved.LastActivatedUniqueIndex;
        checkpointsProgress = saved.CheckpointsProgress;
        fullCheckpointsProgress = saved.FullCheckpointsProgress;
        activeCheckpoints = saved.ActiveCheckpoints;
        isFinish = saved.IsFinish;
        if (problems is not null)
        {
            Log.Warning($"The saved quest progress does not fit this level's {totalCheckpoints} quests ({problems}); it was repaired to the nearest valid state.");
            SaveComponent();
        }
    }

    private void MakeActions()
    {
        checkPendingReward ??= () => CheckRewardCheckpoint(pendingProgress);
        collect ??= Collect;
        windowSlid ??= WindowSlid;
        noAction ??= static () => { };
    }
}
