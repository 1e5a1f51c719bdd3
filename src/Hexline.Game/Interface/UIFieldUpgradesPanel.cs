using Hexline.Engine;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;

namespace Hexline.Game.Interface;

/// <summary>
/// The card panel of an upgrade reward: the offered cards over a dimmed board, a button that switches between the
/// cards and the board, and a cancel button that, while a card's action has not begun, brings the cards back. The
/// game is paused meanwhile, so the cards pop in on real time. What showing the board or cancelling does is the
/// listeners' business (the card offer binds them).
/// </summary>
public sealed class UIFieldUpgradesPanel : UIScreen
{
    public const string ShowBoardText = "Show board";
    public const string ShowUpgradesText = "Show upgrades";

    /// <summary>The pop-in of each card: from this scale to 1, after a short wait, one card after another.</summary>
    public const float PopInStartScale = 0.01f;
    public const float PopInSeconds = 0.3f;
    public const float PopInDelay = 0.02f;

    public RectTransform? panelContainer;

    /// <summary>The dimmed backdrop behind the cards.</summary>
    public RectTransform? bgPanel;

    /// <summary>Where the card views stand.</summary>
    public RectTransform? upgradesContainer;

    /// <summary>The card view every card is shown with.</summary>
    public Template? upgradeItemTemplate;

    public List<UIUpgradeItem> upgradeItems = new();
    public UIButton? showBtn;
    public UIButton? cancelBtn;

    /// <summary>Raised with false when the cards show (the board stops taking touches) and with true when the board
    /// shows.</summary>
    public EventManager<bool> OnActiveUpgradeContainer = new();

    /// <summary>Raised with true while the board shows, so the mergeable buildings light up, and with false when the
    /// cards show or the panel closes.</summary>
    public EventManager<bool> OnHighlightSameTile = new();

    public EventManager OnCancelChoose = new();

    /// <summary>The value the next press of the show button passes.</summary>
    public bool btnChanger;

    public Sequence sequenceScale;

    protected override void Awake()
    {
        Bind(showBtn, PressShowBtn);
        Bind(cancelBtn, CancelChoose);
    }

    protected override void OnDisable() => sequenceScale.Kill();

    /// <summary>The old card views go and <paramref name="count"/> new ones are made under the card area.</summary>
    public void Initialize(int count)
    {
        foreach (var view in upgradeItems)
        {
            if (view.IsAlive())
            {
                GameObject.Destroy(view.gameObject);
            }
        }
        upgradeItems.Clear();
        if (upgradeItemTemplate is null || upgradesContainer is null)
        {
            Log.Warning("The card panel has no card view or no place for the cards; an upgrade offer shows no cards.");
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var view = GameObject.Instantiate<UIUpgradeItem>(upgradeItemTemplate, upgradesContainer);
            view.gameObject.SetActive(false);
            upgradeItems.Add(view);
        }
    }

    /// <summary>Shows the cards with the board switched off, then the panel.</summary>
    public override void Open()
    {
        UpdateShowBtn(true);
        base.Open();
    }

    /// <summary>The mergeable buildings go dark, then the panel hides.</summary>
    public override void Close()
    {
        OnHighlightSameTile.OnInitUnit.Invoke(false);
        base.Close();
    }

    /// <summary>
    /// Card view i shows the i-th offered card and its rarity, <paramref name="action"/> its only press listener;
    /// views beyond the offer stay hidden. Each shown card pops in after the one before it.
    /// </summary>
    public void SetUpgradeItems(IReadOnlyList<(RarityType rarity, UpgradeItem item)> offer, Action<UpgradeItem> action)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var view in upgradeItems)
        {
            view.gameObject.SetActive(false);
        }
        sequenceScale.Kill();
        sequenceScale = Sequence.Create().SetUpdate(true);
        for (var i = 0; i < offer.Count && i < upgradeItems.Count; i++)
        {
            var view = upgradeItems[i];
            view.SetUpgradeItem(offer[i].rarity, offer[i].item, action);
            view.gameObject.SetActive(true);
            view.transform.LocalScale = new System.Numerics.Vector3(PopInStartScale);
            sequenceScale.AppendInterval(PopInDelay).Append(view.transform.TweenScale(1f, PopInSeconds).SetEase(Ease.OutBounce));
        }
    }

    /// <summary>
    /// True shows the cards: the board stops taking touches and its highlight goes off, the button offers the board.
    /// False shows the board: it takes touches and lights its mergeable buildings, the button offers the cards. The
    /// next press passes the opposite.
    /// </summary>
    public void UpdateShowBtn(bool value)
    {
        OnActiveUpgradeContainer.OnInitUnit.Invoke(!value);
        OnHighlightSameTile.OnInitUnit.Invoke(!value);
        showBtn?.SetText(value ? ShowBoardText : ShowUpgradesText);
        ActiveUpgradeContainer(value);
        btnChanger = !value;
    }

    /// <summary>Shows or hides the backdrop and the cards.</summary>
    public void ActiveUpgradeContainer(bool value)
    {
        bgPanel?.gameObject.SetActive(value);
        upgradesContainer?.gameObject.SetActive(value);
    }

    public void ActiveShowBtn(bool value) => showBtn?.gameObject.SetActive(value);

    public void ActiveCancelBtn(bool value) => cancelBtn?.gameObject.SetActive(value);

    private void PressShowBtn() => UpdateShowBtn(btnChanger);

    private void CancelChoose() => OnCancelChoose.OnInitUnit.Invoke();
}
