using Hexline.Engine;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;

namespace Hexline.Game.Interface;

/// <summary>
/// One card of the upgrade offer: its picture, title and description, and a gem and label that name its rarity in
/// the rarity's colour. A press on it raises <see cref="OnPressedUpgradeItemType"/> with its card.
/// </summary>
public sealed class UIUpgradeItem : Component
{
    public Image? icon;
    public Image? rarityIcon;
    public TextLabel? title;
    public TextLabel? description;
    public TextLabel? rarity;
    public UIButton? button;

    /// <summary>The colour of each rarity; the first row of a rarity counts.</summary>
    public RarityIconSettings[] rarityIconSettings = [];

    public EventManager<UpgradeItem> OnPressedUpgradeItemType = new();

    /// <summary>The card shown.</summary>
    public UpgradeItem? upgradeItem;

    /// <summary>The words a card's rarity is shown with.</summary>
    public static string RarityName(RarityType type) => type switch
    {
        RarityType.Common => "Common",
        RarityType.Rare => "Rare",
        RarityType.Epic => "Epic",
        _ => string.Empty,
    };

    protected override void Awake()
    {
        if (button is { } b)
        {
            b.ResetAction();
            b.SetAction(Press);
        }
    }

    /// <summary>Shows <paramref name="item"/> as a card of <paramref name="type"/>; <paramref name="action"/>
    /// becomes the only listener of its press.</summary>
    public void SetUpgradeItem(RarityType type, UpgradeItem item, Action<UpgradeItem> action)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(action);
        upgradeItem = item;
        // A card without a picture of its own shows the card deck rather than a blank square.
        icon?.sprite = item.icon ?? UIPalette.Sprite(SpriteKind.Cards);
        title?.text = item.title;
        description?.text = item.description;
        rarity?.text = RarityName(type);
        if (FindColor(type) is { } color)
        {
            rarityIcon?.color = color;
            rarity?.color = color;
        }
        OnPressedUpgradeItemType.OnInitUnit.UpdateEvent(action);
    }

    /// <summary>The colour of the first row of <paramref name="type"/>, none when no row names it.</summary>
    public Color? FindColor(RarityType type)
    {
        foreach (var row in rarityIconSettings)
        {
            if (row is not null && row.RarityType == type)
            {
                return row.Color;
            }
        }
        return null;
    }

    private void Press()
    {
        if (upgradeItem is { } item)
        {
            OnPressedUpgradeItemType.OnInitUnit.Invoke(item);
        }
    }
}
