using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Core;

namespace Hexline.Game.Interface;

/// <summary>
/// The build button. Its price grows with the square of the buildings bought in the level (the saved counter of
/// its <see cref="typeUpgrade"/>); a paid press counts the purchase and raises <see cref="OnLevelUpgrade"/>, on
/// which the level's building manager builds. Its look follows every money change, also while it is closed.
/// </summary>
public sealed class UIUpgradeScreen : UIScreen
{
    public const string OutOfSpace = "Out of space";
    public const string NotEnoughMoney = "Not enough money";
    public const float FeedbackSeconds = 0.15f;

    public TypeUpgrade typeUpgrade = TypeUpgrade.Build;
    public UIUpgradePanel? upgradePanel;

    /// <summary>Whether a free building tile exists; the building manager sets it after every refresh.</summary>
    public bool canBuild;

    public int basePrice = 30;
    public float baseOffset = 5f;

    /// <summary>The toast of the refusals.</summary>
    public UIText? textPopup;

    /// <summary>Raised after a paid press.</summary>
    public readonly GenericEvent OnLevelUpgrade = new();

    /// <summary>The running button punch.</summary>
    public Tween buttonFeedback;

    private int price;
    private IGameFlow? moneySource;
    private Action? updateStateBtn;

    public UIUpgradePanel? UpgradePanel => upgradePanel;

    public int Price => price;

    protected override void Awake()
    {
        updateStateBtn = UpdateStateBtn;
        if (upgradePanel is not null)
        {
            upgradePanel.OnUpgrade = Upgrade;
        }
    }

    protected override void Start()
    {
        if (typeUpgrade == TypeUpgrade.None)
        {
            return;
        }
        moneySource = GameObject.FindFirstObjectByType<IGameFlow>();
        moneySource?.AddMoneyListener(updateStateBtn!);
        GameData.Instance?.UpgradeStat(StatName, 0);
        UpdateUpgradePanel();
    }

    protected override void OnDestroy()
    {
        if (updateStateBtn is not null)
        {
            moneySource?.RemoveMoneyListener(updateStateBtn);
        }
    }

    protected override void OnDisable() => buttonFeedback.Kill();

    public override void Open()
    {
        base.Open();
        UpdateUpgradePanel();
    }

    public void SetCanBuild(bool value)
    {
        canBuild = value;
        UpdateStateBtn();
    }

    /// <summary>The background shows whether the saved money covers the price.</summary>
    public void UpdateStateBtn() => upgradePanel?.ChangeStateBtn((GameData.Instance?.Money ?? 0) >= price);

    /// <summary>The price of the next purchase, trunc(<see cref="baseOffset"/> × n² + <see cref="basePrice"/>) in
    /// single precision for n purchases so far (30, 35, 50, 75, 110, ... with the defaults), in the short form.</summary>
    public void UpdateUpgradePanel()
    {
        var bought = GameData.Instance?.GetStat(StatName) ?? 0;
        price = (int)(baseOffset * bought * bought + basePrice);
        upgradePanel?.UpdatePrice(((float)price).ConvertCountText(string.Empty));
        UpdateStateBtn();
    }

    /// <summary>
    /// A press: with enough money but no free tile the toast "Out of space"; without enough money "Not enough
    /// money"; otherwise the price is paid, the purchase counted and <see cref="OnLevelUpgrade"/> raised, and the
    /// next price shows. A refusal changes nothing else.
    /// </summary>
    public void Upgrade()
    {
        var money = GameData.Instance?.Money ?? 0;
        if (!canBuild && money >= price)
        {
            textPopup?.ShowMessage(OutOfSpace);
            return;
        }
        if (money < price)
        {
            textPopup?.ShowMessage(NotEnoughMoney);
            return;
        }
        GameCore.Instance?.ModifyMoney(-price);
        HapticManager.HapticLight();
        GameData.Instance?.UpgradeStat(StatName, 1);
        OnLevelUpgrade.Invoke();
        UpdateUpgradePanel();
    }

    /// <summary>Punches the button's scale, a running punch killed first.</summary>
    public void ButtonSuccess(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        buttonFeedback.Kill();
        buttonFeedback = Feedback(target.TweenPunchScale(new Vector3(0.1f, 0.1f, 1f), FeedbackSeconds, 10, 1f));
    }

    /// <summary>Punches the button's turn, a running punch killed first.</summary>
    public void ButtonFailed(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        buttonFeedback.Kill();
        buttonFeedback = Feedback(target.TweenPunchRotation(new Vector3(0f, 0f, 5f), FeedbackSeconds, 10, 1f));
    }

    private string StatName => typeUpgrade.ToString();

    private static Tween Feedback(Tween punch) => punch.SetEase(Ease.OutBounce).SetUpdate(true);
}
