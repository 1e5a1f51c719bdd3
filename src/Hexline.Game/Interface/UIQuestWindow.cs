using System.Collections;
using Hexline.Engine;
using Hexline.Game.Interface.UISystem;
using Hexline.Game.Tutorial;

namespace Hexline.Game.Interface;

/// <summary>
/// The current quest under the quest bar: its title, its progress bar with the count, and in place of the bar the
/// collect button once the quest is done. A collect button left alone for <see cref="ReminderSeconds"/> seconds of
/// game time gets the hint overlay's tapping hand.
/// </summary>
public sealed class UIQuestWindow : Component
{
    public const float ReminderSeconds = 10f;

    private static readonly WaitForSeconds ReminderWait = new(ReminderSeconds);

    /// <summary>The progress part: the bar and its count, hidden while the collect button shows.</summary>
    public RectTransform? progressWindow;
    public UIWorldFillBar? fillBar;
    public Image? icon;
    public TextLabel? titleText;
    public UIButton? buttonCollect;

    /// <summary>The interface hub: it runs the reminder and holds the hint overlay.</summary>
    public GameUI? hub;

    private Coroutine pointerRoutine;
    private Action? collectAction;
    private Action? collectClick;

    public RectTransform? ProgressWindow => progressWindow;

    public UIWorldFillBar? FillBar => fillBar;

    public UIButton? ButtonCollect => buttonCollect;

    protected override void Awake() => collectClick = CollectClick;

    public void SetTextTitle(string text) => titleText?.text = text;

    public void SetTextProgress(string text) => fillBar?.SetProgressText(text);

    /// <summary>As <see cref="SetTextProgress(string)"/>, from characters copied into the label's buffer.</summary>
    public void SetTextProgress(ReadOnlySpan<char> text) => fillBar?.SetProgressText(text);

    public void SetIconWindow(Sprite? sprite) => icon?.sprite = sprite;

    /// <summary>Shows the collect button with <paramref name="action"/> as its only click action and starts the
    /// reminder. A click runs the action, stops the reminder and hides the button.</summary>
    public void ActiveRewardButton(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (buttonCollect is null)
        {
            return;
        }
        buttonCollect.Open();
        ActivePointerHand();
        collectAction = action;
        collectClick ??= CollectClick;
        buttonCollect.ResetAction();
        buttonCollect.SetAction(collectClick);
    }

    /// <summary>Starts the reminder afresh: after <see cref="ReminderSeconds"/> of game time the hand taps the
    /// collect button.</summary>
    public void ActivePointerHand()
    {
        DeactivePointerHand();
        if (hub is not null && hub.gameObject.activeInHierarchy)
        {
            pointerRoutine = hub.DoAction(PointerRoutine());
        }
    }

    /// <summary>Stops a pending reminder and switches the hint overlay off.</summary>
    public void DeactivePointerHand()
    {
        if (!pointerRoutine.IsDone)
        {
            hub?.StopCoroutine(pointerRoutine);
        }
        pointerRoutine = default;
        hub?.TutorialHint?.HintOff();
    }

    private IEnumerator PointerRoutine()
    {
        yield return ReminderWait;
        if (buttonCollect is not null && hub?.TutorialHint is { } hint)
        {
            hint.HintOnWithoutScreen(buttonCollect.gameObject.rectTransform!);
        }
    }

    private void CollectClick()
    {
        collectAction?.Invoke();
        DeactivePointerHand();
        buttonCollect?.Close();
    }
}
