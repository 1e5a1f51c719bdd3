using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Interface;
using static Hexline.Game.Interface.UIBuilder;

namespace Hexline.Game.Scenes;

/// <summary>
/// The card panel of an upgrade reward and its card view. A card is a wide tile: its picture on a round badge at the
/// left, then its rarity (a gem and a word in the rarity's colour), its title and its description. Three of them
/// stand side by side in a landscape window and one above the other in an upright one; the button that switches to
/// the board, and the cancel button that takes its place during a card's action, sit at the bottom middle where the
/// build button (closed meanwhile) stands.
/// </summary>
public static class UpgradePanelTemplates
{
    public static readonly Vector2 CardSize = new(1000f, 400f);
    public const float CardGap = 40f;

    public static readonly Vector2 ButtonSize = new(600f, 160f);

    public static readonly Color CommonColor = Color.FromRgb(0x878787);
    public static readonly Color RareColor = Color.FromRgb(0x2F80ED);
    public static readonly Color EpicColor = Color.FromRgb(0x9B51E0);

    private const float BadgeSize = 290f;
    private const float TextLeft = 40f + BadgeSize + 40f;
    private const float TextWidth = 1000f - TextLeft - 40f;

    /// <summary>The card view the panel makes its cards from.</summary>
    public static Template UpgradeItem { get; } = new("Upgrade Card", BuildCard);

    /// <summary>Builds the card panel under the canvas <paramref name="root"/>; <paramref name="canvas"/> decides
    /// whether the cards stand in a row or a column.</summary>
    public static UIFieldUpgradesPanel Build(Transform root, RectTransform canvas)
    {
        var panel = Stretch(root, "Field Upgrades Panel").gameObject.AddComponent<UIFieldUpgradesPanel>();
        var t = panel.transform;
        panel.bgPanel = Backdrop(t, "Background", UIPalette.Dim).rectTransform;
        var container = Stretch(t, "Container");
        panel.panelContainer = container;
        var cards = Rect(container, "Cards", Center, Vector2.Zero, Vector2.Zero);
        panel.upgradesContainer = cards;
        var layout = cards.gameObject.AddComponent<UIUpgradeItemsLayout>();
        layout.panel = panel;
        layout.canvas = canvas;
        layout.cardSize = CardSize;
        layout.gap = CardGap;
        panel.upgradeItemTemplate = UpgradeItem;

        var place = new Vector2(0f, BuildButtonTemplates.BottomMargin + ButtonSize.Y * 0.5f);
        panel.showBtn = Button(container, "Show Button", Bottom, place, ButtonSize, UIPalette.Panel, UIPalette.Shadow,
            UIFieldUpgradesPanel.ShowBoardText, UIPalette.LabelSize + 4f, textColor: UIPalette.Ink);
        // A light face, so that the cross keeps its own red.
        panel.cancelBtn = Button(container, "Cancel Button", Bottom, place, ButtonSize, UIPalette.Panel, UIPalette.Shadow,
            "Cancel", UIPalette.LabelSize + 4f, SpriteKind.Cross, 64f, textColor: UIPalette.DangerShade);
        return panel;
    }

    /// <summary>The colour of each rarity's gem and word.</summary>
    public static RarityIconSettings[] RarityColors() =>
    [
        new() { RarityType = RarityType.Common, Color = CommonColor },
        new() { RarityType = RarityType.Rare, Color = RareColor },
        new() { RarityType = RarityType.Epic, Color = EpicColor },
    ];

    private static GameObject BuildCard()
    {
        var go = new GameObject("Upgrade Card", rectTransform: true);
        go.rectTransform!.SizeDelta = CardSize;
        var view = go.AddComponent<UIUpgradeItem>();
        view.rarityIconSettings = RarityColors();

        var button = Button(go.transform, "Button", Center, Vector2.Zero, CardSize, UIPalette.Panel, UIPalette.Shadow,
            radius: UIPalette.PanelRadius);
        button.scaleClickAnim = true;
        view.button = button;
        var face = button.container!;

        var badge = Rect(face, "Icon Badge", Left, new Vector2(40f + BadgeSize * 0.5f, 0f), new Vector2(BadgeSize));
        Paint(badge, UIPalette.PanelInset, sprite: UIPalette.Sprite(SpriteKind.Circle));
        view.icon = Icon(badge, "Icon", SpriteKind.Cards, Center, Vector2.Zero, BadgeSize * 0.74f);

        const float gem = 64f;
        view.rarityIcon = Icon(face, "Rarity Gem", SpriteKind.Gem, TopLeft, new Vector2(TextLeft + gem * 0.5f, -60f), gem);
        view.rarity = Label(face, "Rarity", string.Empty, UIPalette.SmallSize + 4f, UIPalette.InkSoft, TopLeft,
            new Vector2(TextLeft + gem + 16f + 160f, -60f), new Vector2(320f, 60f), TextAlignment.Left, bold: true);

        var title = Label(face, "Title", string.Empty, UIPalette.HeadingSize, UIPalette.Ink, TopLeft,
            new Vector2(TextLeft + TextWidth * 0.5f, -148f), new Vector2(TextWidth, 84f), TextAlignment.Left, bold: true);
        title.autoSize = true;
        title.fontSizeMin = 44f;
        title.fontSizeMax = UIPalette.HeadingSize;
        view.title = title;

        var description = Label(face, "Description", string.Empty, UIPalette.LabelSize, UIPalette.Ink, TopLeft,
            new Vector2(TextLeft + TextWidth * 0.5f, -285f), new Vector2(TextWidth, 190f), TextAlignment.TopLeft);
        description.wrap = true;
        description.autoSize = true;
        description.fontSizeMin = 32f;
        description.fontSizeMax = UIPalette.LabelSize;
        view.description = description;
        return go;
    }
}
