using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>
/// Hands world popups out of the pool, each parented under the container of its type (so labels, floating texts
/// and buttons draw in layers), and keeps the list of popups handed out. Button popups are tinted again at every
/// money change.
/// </summary>
public sealed class UIWorldPopupPanel : Component
{
    public List<UIWorldPopup> activeWorldPopup = new();
    public RectTransform? containerPopupAttached;
    public RectTransform? containerPopupFloating;
    public RectTransform? containerPopupButton;

    private IPopupPool? pool;
    private IGameFlow? moneySource;
    private Action? updateStateBtn;

    /// <summary>Where popups come from: the scene's pool unless one is set.</summary>
    public IPopupPool? Pool
    {
        get
        {
            if (pool is EngineObject { IsDestroyed: true })
            {
                pool = null;
            }
            return pool ??= GameObject.FindFirstObjectByType<IPopupPool>();
        }
        set => pool = value;
    }

    protected override void Awake() => updateStateBtn = UpdateStateBtn;

    protected override void Start()
    {
        moneySource = GameObject.FindFirstObjectByType<IGameFlow>();
        moneySource?.AddMoneyListener(updateStateBtn!);
    }

    protected override void OnDestroy()
    {
        if (updateStateBtn is not null)
        {
            moneySource?.RemoveMoneyListener(updateStateBtn);
        }
    }

    /// <summary>A popup from the pool under the container of <paramref name="type"/> (<see cref="PopupType.None"/>
    /// leaves it where it is), at the container's centre with no turn and unit scale; null without a pool.</summary>
    public UIWorldPopup? GetUIWorldPopup(PopupType type)
    {
        var source = Pool;
        if (source is null)
        {
            Log.Warning("UIWorldPopupPanel: no popup pool in the scene.");
            return null;
        }
        var popup = source.GetPopup();
        if (popup is null)
        {
            return null;
        }
        var t = popup.transform;
        if (ContainerOf(type) is { } parent)
        {
            t.SetParent(parent, false);
        }
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        popup.SetPopupType(type);
        // A pool reset takes popups back without their Return; one handed out again is listed once.
        if (!activeWorldPopup.Contains(popup))
        {
            activeWorldPopup.Add(popup);
        }
        return popup;
    }

    public void ReturnWorldPopup(UIWorldPopup popup) => activeWorldPopup.Remove(popup);

    /// <summary>Tints every button popup handed out by whether the saved money covers its price.</summary>
    public void UpdateStateBtn()
    {
        var money = GameData.Instance?.Money ?? 0;
        for (var i = 0; i < activeWorldPopup.Count; i++)
        {
            var popup = activeWorldPopup[i];
            if (popup.PopupType != PopupType.Button || popup.buttonComponent.button is not { } button)
            {
                continue;
            }
            var component = popup.buttonComponent;
            button.ChangeStateBtn(money >= component.price ? component.activeColorBtn : component.deactiveColorBtn);
        }
    }

    private RectTransform? ContainerOf(PopupType type) => type switch
    {
        PopupType.Attached => containerPopupAttached,
        PopupType.Floating => containerPopupFloating,
        PopupType.Button => containerPopupButton,
        _ => null,
    };
}
