using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// The animated button of the game's screens. Its <see cref="container"/> (the rect that holds the face) pops in
/// when the button is enabled, can pulse or bob while idle, and shrinks or sinks while pressed. Every animation runs
/// on real time, so buttons stay alive while the game is paused; only the wait before the idle pulse follows game
/// time. Without a container there are no animations, but the pointer events still come.
/// </summary>
public class UIButton : UIScreen
{
    /// <summary>Game seconds between the idle loops starting and the first pulse.</summary>
    public const float PulseDelay = 0.4f;
    public const float PulseScale = 0.95f;
    public const float PulseDuration = 0.35f;
    public const float StartScale = 0.1f;
    public const float StartScaleDuration = 0.3f;
    public const float MoveOffset = 8f;
    public const float MoveStepDuration = 0.7f;
    public const float PressedScale = 0.9f;
    public const float PressedOffsetY = -18f;
    public const float PressDuration = 0.1f;

    /// <summary>The rect that moves and scales.</summary>
    public RectTransform? container;
    public Image? bg;
    public TextLabel? _text;
    public Image? icon;
    public Button? btn;

    /// <summary>Where the pointer-down and pointer-up of the button arrive (on the object of <see cref="btn"/>).</summary>
    public EventTrigger? eventTrigger;

    public bool scaleClickAnim = true;
    public bool moveClickAnim;
    public bool startScaleAnim;
    public bool pulsationAnim;
    public bool moveAnim;

    private Tween tweenStartScale;
    private Tween tweenAnimation;
    private Sequence sequencePulsation;
    private Sequence sequenceMove;
    private Sequence pulseLoop;
    private bool isClick;

    // Made once so that no animation start or pointer event allocates a delegate.
    private Action? startIdleLoops;
    private Action? startDefaultPulse;
    private Action<PointerEventData>? pointerDown;
    private Action<PointerEventData>? pointerUp;

    public event Action? OnPointerDown;
    public event Action? OnPointerUp;

    public Image? Icon => icon;

    public Button? Button => btn;

    /// <summary>True while the button is held down.</summary>
    public bool IsClick => isClick;

    protected override void Awake()
    {
        startIdleLoops = StartIdleLoops;
        startDefaultPulse = StartDefaultPulse;
        pointerDown = HandlePointerDown;
        pointerUp = HandlePointerUp;
    }

    protected override void Start()
    {
        if (eventTrigger is null)
        {
            return;
        }
        eventTrigger.AddListener(EventTriggerType.PointerDown, pointerDown!);
        eventTrigger.AddListener(EventTriggerType.PointerUp, pointerUp!);
    }

    protected override void OnEnable()
    {
        if (container is null)
        {
            return;
        }
        container.AnchoredPosition = Vector2.Zero;
        container.LocalScale = Vector3.One;
        if (!startScaleAnim)
        {
            StartIdleLoops();
            return;
        }
        container.LocalScale = new Vector3(StartScale);
        tweenStartScale = container.TweenScale(1f, StartScaleDuration)
            .SetEase(Ease.OutQuad)
            .SetUpdate(true)
            .OnComplete(startIdleLoops);
    }

    protected override void OnDisable()
    {
        tweenStartScale.Kill();
        tweenAnimation.Kill();
        sequencePulsation.Kill();
        sequenceMove.Kill();
        pulseLoop.Kill();
        // A button switched off while held never gets its release.
        isClick = false;
    }

    public void SetText(string text) => _text?.text = text;

    public void SetIcon(Sprite? sprite) => icon?.sprite = sprite;

    /// <summary>Adds a click listener.</summary>
    public void SetAction(Action action) => btn?.onClick.AddListener(action);

    /// <summary>Removes every click listener.</summary>
    public void ResetAction() => btn?.onClick.RemoveAllListeners();

    /// <summary>Tints the background, e.g. to show whether the player can afford the press.</summary>
    public void ChangeStateBtn(Color color) => bg?.color = color;

    public void EnableEventTrigger(bool value) => eventTrigger?.enabled = value;

    /// <summary>Kept for callers that shake a button; buttons do not shake.</summary>
    public void ShakeBtn()
    {
    }

    /// <summary>Pulses the container's scale to <paramref name="scale"/> and back, each way in
    /// <paramref name="duration"/> seconds, <paramref name="loops"/> times (-1 for ever).</summary>
    public void StartPulseLoop(float scale, float duration, int loops)
    {
        pulseLoop.Kill();
        if (container is null)
        {
            return;
        }
        pulseLoop = Sequence.Create()
            .Append(container.TweenScale(scale, duration).SetEase(Ease.Linear))
            .Append(container.TweenScale(1f, duration).SetEase(Ease.Linear))
            .SetLoops(loops)
            .SetUpdate(true);
    }

    /// <summary>On: the idle pulse starts after <see cref="PulseDelay"/> game seconds. Off: it stops and the
    /// container is back at scale 1.</summary>
    public void PulsationBtn(bool value)
    {
        pulseLoop.Kill();
        sequencePulsation.Kill();
        if (container is null)
        {
            return;
        }
        if (!value)
        {
            container.LocalScale = Vector3.One;
            return;
        }
        sequencePulsation = Sequence.Create().AppendInterval(PulseDelay).AppendCallback(startDefaultPulse!);
    }

    /// <summary>On: the container bobs up and down for ever. Off: it stops. Either way it starts from its rest place.</summary>
    public void MoveBtn(bool value)
    {
        sequenceMove.Kill();
        if (container is null)
        {
            return;
        }
        container.AnchoredPosition = Vector2.Zero;
        if (!value)
        {
            return;
        }
        sequenceMove = Sequence.Create()
            .Append(container.TweenAnchoredPosition(new Vector2(0f, MoveOffset), MoveStepDuration))
            .Append(container.TweenAnchoredPosition(Vector2.Zero, MoveStepDuration))
            .Append(container.TweenAnchoredPosition(new Vector2(0f, -MoveOffset), MoveStepDuration))
            .Append(container.TweenAnchoredPosition(Vector2.Zero, MoveStepDuration))
            .SetLoops(-1)
            .SetUpdate(true);
    }

    /// <summary>The press (true) or release (false) animation: idle loops stop while pressed, and the container
    /// shrinks and sinks as its flags say.</summary>
    public void UpdateAnimation(bool pressed)
    {
        if (pulsationAnim)
        {
            PulsationBtn(!pressed);
        }
        if (moveAnim)
        {
            MoveBtn(!pressed);
        }
        if (container is null)
        {
            return;
        }
        tweenAnimation.Kill();
        if (scaleClickAnim)
        {
            tweenAnimation = container.TweenScale(pressed ? PressedScale : 1f, PressDuration).SetEase(Ease.Linear).SetUpdate(true);
        }
        if (moveClickAnim)
        {
            tweenAnimation = container.TweenAnchoredPositionY(pressed ? PressedOffsetY : 0f, PressDuration).SetEase(Ease.Linear).SetUpdate(true);
        }
    }

    private void StartIdleLoops()
    {
        if (pulsationAnim)
        {
            PulsationBtn(true);
        }
        if (moveAnim)
        {
            MoveBtn(true);
        }
    }

    private void StartDefaultPulse() => StartPulseLoop(PulseScale, PulseDuration, -1);

    private void HandlePointerDown(PointerEventData eventData)
    {
        UpdateAnimation(true);
        isClick = true;
        OnPointerDown?.Invoke();
    }

    private void HandlePointerUp(PointerEventData eventData)
    {
        UpdateAnimation(false);
        isClick = false;
        OnPointerUp?.Invoke();
    }
}
