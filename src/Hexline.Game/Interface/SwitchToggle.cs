using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// An on/off switch drawn over a <see cref="Toggle"/> on the same object: a handle that slides across its track
/// (the handle's parent) and tints both when switched. The handle's place at set-up is the off place; on is the
/// mirrored place. The colours the track and handle have at set-up are the off colours.
/// </summary>
public sealed class SwitchToggle : Component
{
    public const float HandleMoveDuration = 0.4f;
    public const float BackgroundFadeDuration = 0.6f;
    public const float HandleFadeDuration = 0.4f;

    public RectTransform? uiHandleRectTransform;
    public Color backgroundActiveColor = Color.White;
    public Color handleActiveColor = Color.White;

    /// <summary>Told the new state after every switch by the player.</summary>
    public Action<bool>? OnToggleSwitch;

    private Toggle? toggle;
    private Vector2 handlePosition;
    private Image? backgroundImage;
    private Image? handleImage;
    private Color backgroundDefaultColor;
    private Color handleDefaultColor;
    private bool initialized;
    private bool isRunning;
    private Tween handleMove;
    private Tween backgroundFade;
    private Tween handleFade;
    private Action<bool>? onSwitch;
    private Action? endRun;

    public Toggle? Toggle => toggle;

    /// <summary>True while the handle slides after a switch.</summary>
    public bool IsRunning => isRunning;

    protected override void Awake()
    {
        onSwitch = OnSwitch;
        endRun = () => isRunning = false;
        Setup();
        toggle?.onValueChanged.AddListener(onSwitch);
        if (toggle is { isOn: true })
        {
            OnSwitch(true);
        }
    }

    protected override void OnDisable() => KillAnimations();

    protected override void OnDestroy()
    {
        if (onSwitch is not null)
        {
            toggle?.onValueChanged.RemoveListener(onSwitch);
        }
    }

    /// <summary>Animates to the state (on game time), then reports it through <see cref="OnToggleSwitch"/>.</summary>
    public void OnSwitch(bool on)
    {
        Setup();
        KillAnimations();
        isRunning = true;
        if (uiHandleRectTransform is not null)
        {
            handleMove = uiHandleRectTransform.TweenAnchoredPosition(HandlePlace(on), HandleMoveDuration)
                .SetEase(Ease.InOutBack)
                .OnComplete(endRun);
        }
        else
        {
            isRunning = false;
        }
        if (backgroundImage is not null)
        {
            backgroundFade = backgroundImage.TweenColor(on ? backgroundActiveColor : backgroundDefaultColor, BackgroundFadeDuration);
        }
        if (handleImage is not null)
        {
            handleFade = handleImage.TweenColor(on ? handleActiveColor : handleDefaultColor, HandleFadeDuration);
        }
        OnToggleSwitch?.Invoke(on);
    }

    /// <summary>Shows a state at once without reporting it: the toggle's value, the handle's place and the track's colour.</summary>
    public void SetState(bool on)
    {
        Setup();
        KillAnimations();
        toggle?.SetIsOnWithoutNotify(on);
        uiHandleRectTransform?.AnchoredPosition = HandlePlace(on);
        backgroundImage?.color = on ? backgroundActiveColor : backgroundDefaultColor;
        isRunning = false;
    }

    private Vector2 HandlePlace(bool on) => on ? -handlePosition : handlePosition;

    private void Setup()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        toggle = GetComponent<Toggle>();
        if (uiHandleRectTransform is null)
        {
            return;
        }
        handlePosition = uiHandleRectTransform.AnchoredPosition;
        backgroundImage = uiHandleRectTransform.Parent?.gameObject.GetComponent<Image>();
        handleImage = uiHandleRectTransform.gameObject.GetComponent<Image>();
        backgroundDefaultColor = backgroundImage?.color ?? Color.White;
        handleDefaultColor = handleImage?.color ?? Color.White;
    }

    private void KillAnimations()
    {
        handleMove.Kill();
        backgroundFade.Kill();
        handleFade.Kill();
    }
}
