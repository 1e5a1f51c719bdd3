using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;

namespace Hexline.Game.Tutorial;

/// <summary>
/// The one hint overlay of the interface, shared by the tutorial and the quest window's reminder. It dims the
/// screen except for a rectangular spotlight, shows a hand that taps a point or drags from one point to another,
/// a description text and a continue button. Points given as interface elements, world transforms or world points
/// are taken to the overlay's own space (the anchored space of the hand, the spotlight and the text); a point given
/// as a two-dimensional position is such a point already. Every animation runs on real time, so hints live while
/// the game is paused. Whoever switches a hint on last owns the hand and the spotlight.
/// </summary>
public sealed class UITutorialHint : Component
{
    public const float TapOffset = 100f;
    public const float TapMoveSeconds = 0.5f;
    public const float TapHoldSeconds = 0.2f;
    public const float DragOffset = 80f;
    public const float DragApproachSeconds = 0.5f;
    public const float DragHoldSeconds = 0.3f;
    public const float DragMoveSeconds = 1f;
    public const float GlideOffset = 50f;
    public const float GlideSeconds = 0.8f;
    public const float MaskSeconds = 0.3f;

    /// <summary>The least room between the text and the edges of the screen, in canvas units.</summary>
    public const float TextMargin = 24f;

    /// <summary>The size the spotlight closes in from and opens out to: far larger than any screen.</summary>
    public static readonly Vector2 OpenMaskSize = new(5000f, 5000f);

    /// <summary>The spotlight of the single-argument tap hint.</summary>
    public static readonly Vector2 DefaultMaskSize = new(300f, 300f);

    /// <summary>The whole overlay; shown while any hint is on.</summary>
    public RectTransform? container;

    /// <summary>The dimming screen. It draws only outside the spotlight's rectangle.</summary>
    public RectTransform? screen;

    /// <summary>The spotlight: its anchored position is the centre, its size delta the size.</summary>
    public RectTransform? hintMask;
    public RectTransform? hintHand;
    public UIHandHint? handHint;
    public TextDescription? textDescription;
    public Button? continueBtn;

    /// <summary>The camera world points are projected with; the world camera of the camera rig unless set.</summary>
    public Camera? cam;

    private Sequence maskSequence;
    private Sequence handSequence;
    private bool isBtnClick;

    /// <summary>True while the running spotlight animation is the one of <see cref="HintOff"/>, whose end hides
    /// the overlay.</summary>
    private bool isClosing;

    private Action? continueAction;

    // Made once, so that starting a hint allocates no delegate.
    private Action? handDown;
    private Action? handUp;
    private Action? closeOverlay;
    private Action? continueClick;

    public RectTransform? HintMask => hintMask;

    public RectTransform? HintHand => hintHand;

    /// <summary>Set when the continue button has been pressed since <see cref="SetActionBtn"/> last armed it.</summary>
    public bool IsBtnClick => isBtnClick;

    protected override void Awake()
    {
        handDown = HandDown;
        handUp = HandUp;
        closeOverlay = CloseOverlay;
        continueClick = ContinueClick;
    }

    protected override void Start() => cam ??= GameUI.FindWorldCamera();

    protected override void OnDisable()
    {
        maskSequence.Kill();
        handSequence.Kill();
        isClosing = false;
    }

    // ---- hints ------------------------------------------------------------------------------------------

    /// <summary>Dimming, the tapping hand and a 300 × 300 spotlight at the element.</summary>
    public void HintOn(RectTransform target) => HintOn(target, DefaultMaskSize);

    /// <summary>Dimming, the tapping hand and a spotlight of <paramref name="size"/> at the element.</summary>
    public void HintOn(RectTransform target, Vector2 size) => HintOn(LocalPointOf(target), size);

    /// <summary>Dimming, the tapping hand and a spotlight of <paramref name="size"/> at a world transform.</summary>
    public void HintOn(Transform target, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(target);
        HintOn(LocalPointOf(target.Position), size);
    }

    /// <summary>Dimming, the tapping hand and a spotlight of <paramref name="size"/> at a point of the overlay's
    /// own space.</summary>
    public void HintOn(Vector2 position, Vector2 size)
    {
        ShowContainer(screenShown: true);
        HandAnim(position);
        MaskAnim(position, size);
    }

    /// <summary>Dimming and a spotlight of <paramref name="size"/> at a world point; the hand stays as it is.</summary>
    public void HintOnWithoutHand(Vector3 world, Vector2 size)
    {
        ShowContainer(screenShown: true);
        MaskAnim(LocalPointOf(world), size);
    }

    /// <summary>Dimming and a spotlight of <paramref name="size"/> at the element; the hand stays as it is.</summary>
    public void HintOnWithoutHand(RectTransform target, Vector2 size)
    {
        ShowContainer(screenShown: true);
        MaskAnim(LocalPointOf(target), size);
    }

    /// <summary>Dimming and the tapping hand at a world transform; the spotlight stays as it is.</summary>
    public void HintOnHand(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ShowContainer(screenShown: true);
        HandAnim(LocalPointOf(target.Position));
    }

    /// <summary>The tapping hand at the element without dimming; the spotlight stays as it is.</summary>
    public void HintOnWithoutScreen(RectTransform target)
    {
        ShowContainer(screenShown: false);
        HandAnim(LocalPointOf(target));
    }

    /// <summary>
    /// The hand drags from <paramref name="origin"/> to <paramref name="target"/> (world transforms), pressing at
    /// the start and letting go at the end, over and over, without dimming; the spotlight stays as it is.
    /// </summary>
    public void HintOnHandBetweenPoints(Transform origin, Transform target)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(target);
        handSequence.Kill();
        ShowContainer(screenShown: false);
        if (hintHand is null)
        {
            return;
        }
        var a = LocalPointOf(origin.Position);
        var c = LocalPointOf(target.Position);
        ShowHand(a - new Vector2(0f, DragOffset));
        handSequence = Sequence.Create()
            .Append(hintHand.TweenAnchoredPosition(a, DragApproachSeconds).SetEase(Ease.Linear))
            .AppendCallback(handDown!)
            .AppendInterval(DragHoldSeconds)
            .Append(hintHand.TweenAnchoredPosition(c, DragMoveSeconds).SetEase(Ease.Linear))
            .AppendInterval(DragHoldSeconds)
            .AppendCallback(handUp!)
            .SetLoops(-1)
            .SetUpdate(true);
    }

    /// <summary>The hand glides from one world point to another, over and over, without pressing; the dimming and
    /// the spotlight stay as they are.</summary>
    public void HintOnHandBetweenPoints(Vector3 origin, Vector3 target)
    {
        handSequence.Kill();
        ShowContainer(screenShown: null);
        if (hintHand is null)
        {
            return;
        }
        var a = LocalPointOf(origin);
        var c = LocalPointOf(target);
        ShowHand(a - new Vector2(0f, GlideOffset));
        handSequence = Sequence.Create()
            .Append(hintHand.TweenAnchoredPosition(c, GlideSeconds).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetUpdate(true);
    }

    /// <summary>Shows the text at <paramref name="position"/> + <paramref name="offset"/> of the overlay's space, moved
    /// in by as much as it would reach past the overlay's edges (less <see cref="TextMargin"/>), so that a hint near
    /// an edge of the screen stays readable whole.</summary>
    public void SetTextDescription(string value, Vector2 position, Vector2 offset)
    {
        if (textDescription is null)
        {
            return;
        }
        textDescription.gameObject.SetActive(true);
        textDescription.SetText(value);
        if (textDescription.gameObject.rectTransform is { } rt)
        {
            rt.AnchoredPosition = KeepInside(position + offset, rt.SizeDelta);
        }
    }

    /// <summary>Arms the continue button: a press runs <paramref name="action"/> and then <see cref="ButtonClick"/>.
    /// Every earlier listener of the button is removed.</summary>
    public void SetActionBtn(Action? action)
    {
        continueAction = action;
        isBtnClick = false;
        if (continueBtn is null)
        {
            return;
        }
        continueBtn.onClick.RemoveAllListeners();
        continueBtn.onClick.AddListener(continueClick!);
        continueBtn.gameObject.SetActive(true);
    }

    public void ButtonClick() => isBtnClick = true;

    /// <summary>
    /// The hand stops and hides, the continue button and the text hide, and the spotlight opens out; once it is
    /// open the overlay hides. A hint switched on before then keeps the overlay.
    /// </summary>
    public void HintOff()
    {
        handSequence.Kill();
        continueBtn?.gameObject.SetActive(false);
        textDescription?.gameObject.SetActive(false);
        if (hintHand is not null)
        {
            hintHand.LocalScale = Vector3.One;
            hintHand.gameObject.SetActive(false);
        }
        ScaleSizeMask(hintMask?.SizeDelta ?? OpenMaskSize, OpenMaskSize, closeOverlay);
        isClosing = maskSequence.IsActive();
    }

    /// <summary>Sizes the spotlight from <paramref name="origin"/> to <paramref name="target"/> in
    /// <see cref="MaskSeconds"/> of real time, then runs <paramref name="action"/>.</summary>
    public void ScaleSizeMask(Vector2 origin, Vector2 target, Action? action)
    {
        maskSequence.Kill();
        isClosing = false;
        if (hintMask is null)
        {
            action?.Invoke();
            return;
        }
        hintMask.SizeDelta = origin;
        maskSequence = Sequence.Create()
            .Append(hintMask.TweenSizeDelta(target, MaskSeconds).SetEase(Ease.Linear))
            .SetUpdate(true);
        if (action is not null)
        {
            maskSequence.OnComplete(action);
        }
    }

    // ---- animations -------------------------------------------------------------------------------------

    /// <summary>
    /// Shows the overlay for a new hint, with the dimming shown, hidden or (null) left as it is. A spotlight still
    /// opening out after <see cref="HintOff"/> is stopped where that animation would have ended (open and hidden),
    /// so its end cannot hide the new hint and a hint without a spotlight shows none.
    /// </summary>
    private void ShowContainer(bool? screenShown)
    {
        if (isClosing)
        {
            maskSequence.Kill();
            isClosing = false;
            if (hintMask is not null)
            {
                hintMask.SizeDelta = OpenMaskSize;
                hintMask.gameObject.SetActive(false);
            }
        }
        container?.gameObject.SetActive(true);
        if (screenShown is { } shown)
        {
            screen?.gameObject.SetActive(shown);
        }
    }

    /// <summary>The hand comes up to <paramref name="target"/>, presses, lets go and goes back, for ever.</summary>
    private void HandAnim(Vector2 target)
    {
        handSequence.Kill();
        if (hintHand is null)
        {
            return;
        }
        var start = target - new Vector2(0f, TapOffset);
        ShowHand(start);
        handSequence = Sequence.Create()
            .Append(hintHand.TweenAnchoredPosition(target, TapMoveSeconds).SetEase(Ease.Linear))
            .AppendCallback(handDown!)
            .AppendInterval(TapHoldSeconds)
            .AppendCallback(handUp!)
            .Append(hintHand.TweenAnchoredPosition(start, TapMoveSeconds).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetUpdate(true);
    }

    /// <summary>The spotlight at <paramref name="target"/>, closing in on <paramref name="size"/>.</summary>
    private void MaskAnim(Vector2 target, Vector2 size)
    {
        maskSequence.Kill();
        if (hintMask is null)
        {
            return;
        }
        hintMask.AnchoredPosition = target;
        hintMask.gameObject.SetActive(true);
        ScaleSizeMask(OpenMaskSize, size, null);
    }

    private void ShowHand(Vector2 start)
    {
        hintHand!.gameObject.SetActive(true);
        hintHand.AnchoredPosition = start;
    }

    // ---- coordinates ------------------------------------------------------------------------------------

    /// <summary>The centre of <paramref name="target"/> in the overlay's own space.</summary>
    private Vector2 LocalPointOf(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ScreenToLocal(RectTransformUtility.LocalPointToScreenPoint(target, target.rect.center));
    }

    /// <summary>A world point seen by <see cref="cam"/>, in the overlay's own space.</summary>
    private Vector2 LocalPointOf(Vector3 world)
    {
        var camera = cam.IsAlive() ? cam : cam = GameUI.FindWorldCamera();
        if (camera is null)
        {
            Log.Warning("The hint overlay has no world camera; a world hint shows at the screen's centre.");
            return Vector2.Zero;
        }
        var screenPoint = camera.WorldToScreenPoint(world);
        return ScreenToLocal(new Vector2(screenPoint.X, screenPoint.Y));
    }

    /// <summary><paramref name="centre"/> moved so that a box of <paramref name="size"/> around it lies inside the
    /// overlay's rect less the margin; a box larger than that is centred on the overlay along that side.</summary>
    private Vector2 KeepInside(Vector2 centre, Vector2 size)
    {
        if (gameObject.rectTransform is not { } own)
        {
            return centre;
        }
        var room = Vector2.Max((own.rect.size - size) * 0.5f - new Vector2(TextMargin), Vector2.Zero);
        var middle = own.rect.center;
        return Vector2.Clamp(centre, middle - room, middle + room);
    }

    private Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var own = gameObject.rectTransform;
        return own is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(own, screenPoint, out var local)
            ? local
            : Vector2.Zero;
    }

    private void HandDown() => handHint?.HandDown();

    private void HandUp() => handHint?.HandUp();

    private void ContinueClick()
    {
        continueAction?.Invoke();
        ButtonClick();
    }

    private void CloseOverlay()
    {
        isClosing = false;
        container?.gameObject.SetActive(false);
        hintMask?.gameObject.SetActive(false);
    }
}
