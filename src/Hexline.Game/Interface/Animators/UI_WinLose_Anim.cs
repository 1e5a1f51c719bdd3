using System.Collections;
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface.Animators;

/// <summary>
/// The intro of the win and lose screens, played each time the screen opens, on the game's scaled time: the screen
/// fades in, the button slides into place, the items grow from nothing and the decorations spin. Closing the screen
/// puts everything back for the next opening.
/// </summary>
public sealed class UI_WinLose_Anim : Component
{
    public const float FadeSeconds = 1f;

    /// <summary>The button's resting height when it is shown.</summary>
    public const float ShownButtonY = -350f;

    public const float ItemDelay = 0.1f;
    public const float ItemSeconds = 0.3f;

    public CanvasGroup? canvasGroup;
    public _UIAnimatorComponent[] uiAnimators = [];

    /// <summary>Part of the intro's authored settings; the fade runs inside <see cref="animationUISequence"/>.</summary>
    public Tween fadeTween;

    public Transform[] rotateObject = [];

    /// <summary>Degrees per second every decoration of <see cref="rotateObject"/> spins by.</summary>
    public float rotateObjectSpeed;

    public RectTransform[] scaleObject = [];
    public RectTransform? button;
    public float buttonDuration;
    public Ease buttonEase = Ease.OutQuad;

    /// <summary>The fade and the button's slide.</summary>
    public Sequence animationUISequence;

    /// <summary>The items growing in.</summary>
    public Sequence sequence;

    /// <summary>Slides the button up to <see cref="ShownButtonY"/>; cleared, it stays at its authored height.</summary>
    public bool showNextLevelButton = true;

    /// <summary>The button's authored height, where it waits while the screen is closed.</summary>
    public float y_pos;

    protected override void Awake()
    {
        y_pos = button?.LocalPosition.Y ?? 0f;
        canvasGroup?.alpha = 0f;
        foreach (var element in uiAnimators)
        {
            element.Initialize();
        }
    }

    protected override void OnEnable()
    {
        var intro = Sequence.Create();
        if (canvasGroup is not null)
        {
            intro.Insert(0f, canvasGroup.TweenAlpha(1f, FadeSeconds));
        }
        if (button is not null)
        {
            intro.Insert(0f, button.TweenAnchoredPositionY(showNextLevelButton ? ShownButtonY : y_pos, buttonDuration).SetEase(buttonEase));
        }
        animationUISequence = intro;

        SetItemScales(Vector3.Zero);
        sequence.Kill();
        var items = Sequence.Create();
        foreach (var item in scaleObject)
        {
            items.Insert(ItemDelay, item.TweenScale(1f, ItemSeconds));
        }
        sequence = items;
    }

    protected override void Update()
    {
        var angle = rotateObjectSpeed * Time.deltaTime;
        var spinning = rotateObject;
        for (var i = 0; i < spinning.Length; i++)
        {
            spinning[i].Rotate(Vector3.UnitZ, angle);
        }
    }

    protected override void OnDisable()
    {
        button?.LocalPosition = new Vector3(0f, y_pos, 0f);
        animationUISequence.Kill();
        canvasGroup?.alpha = 0f;
        sequence.Kill();
        SetItemScales(Vector3.Zero);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public Coroutine Invoke(Action action, float time) => StartCoroutine(After(action, time));

    private static IEnumerator After(Action action, float time)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    private void SetItemScales(Vector3 scale)
    {
        foreach (var item in scaleObject)
        {
            item.LocalScale = scale;
        }
    }
}
