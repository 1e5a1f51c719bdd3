using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;
using static Hexline.Game.Interface.UIBuilder;

namespace Hexline.Game.Scenes;

/// <summary>
/// The HUD pieces of the game screen beyond the money bar: the quest bar with its quest window under the top row,
/// the booster button with its charge bar at the lower right, and the coin fly-in over the screens.
/// Everything hangs from an edge of the canvas (see <see cref="InterfaceTemplates"/>), so a wider or taller window
/// moves it out with its edge and the quest bar keeps its width in the middle.
/// </summary>
internal static class HudTemplates
{
    /// <summary>Centre of the quest bar below the top of the screen, and its size.</summary>
    public const float QuestBarRow = 285f;
    public static readonly Vector2 QuestBarSize = new(1000f, 130f);

    /// <summary>Centre of the quest window below the top of the screen, and its size.</summary>
    public const float QuestWindowRow = 460f;
    public static readonly Vector2 QuestWindowSize = new(1000f, 190f);

    public const float MarkSize = 104f;
    public const float BoosterSize = 210f;

    /// <summary>The reward icons: money a money bag, an expansion hex tiles, cards a hand of cards, the finish a trophy,
    /// the start a flag.</summary>
    public static SpriteData RewardIcons() => new()
    {
        startIcon = UIPalette.Sprite(SpriteKind.Flag),
        moneyIcon = UIPalette.Sprite(SpriteKind.MoneyBag),
        tileIcon = UIPalette.Sprite(SpriteKind.HexTiles),
        upgradeIcon = UIPalette.Sprite(SpriteKind.Cards),
        finishIcon = UIPalette.Sprite(SpriteKind.Trophy),
    };

    /// <summary>One mark of the quest bar.</summary>
    public static Template CheckpointItem { get; } = new("Checkpoint Item", BuildCheckpointItem);

    /// <summary>The bar that connects one mark to the next.</summary>
    public static Template CheckpointBar { get; } = new("Checkpoint Bar", BuildCheckpointBar);

    /// <summary>A flying coin.</summary>
    public static Template Coin { get; } = new("Coin", BuildCoin);

    /// <summary>The quest bar and the quest window under the HUD's top row.</summary>
    public static UICheckpointPanel BuildQuestHud(Transform screen, GameUI hub)
    {
        var bar = Panel(screen, "Quest Bar", Top, new Vector2(0f, -QuestBarRow), QuestBarSize, out _,
            UIPalette.Panel with { a = 0.9f }, radius: QuestBarSize.Y * 0.5f, raycast: false);
        var panel = bar.gameObject.AddComponent<UICheckpointPanel>();
        var mask = Stretch(bar, "Track Mask", 16f, 0f, 16f, 0f);
        mask.gameObject.AddComponent<RectMask2D>();
        panel.mask = mask;
        // Inset by half a mark, so the first and last slot show their marks whole inside the clip.
        var inset = MarkSize * 0.5f + 14f;
        var track = Stretch(mask, "Track", inset, 0f, inset, 0f);
        panel.itemsContainer = track;
        var counter = Rect(track, "Hidden Counter", Center, Vector2.Zero, new Vector2(150f, 64f));
        Paint(counter, UIPalette.PanelInset, 32f);
        panel.textRemainCheckpoints = Label(counter, "Text", "-0-", UIPalette.SmallSize, UIPalette.InkSoft, Center, Vector2.Zero,
            new Vector2(150f, 64f), bold: true);
        counter.gameObject.SetActive(false);
        panel.maskCounter = counter;
        panel.checkpointItemTemplate = CheckpointItem;
        panel.FillBarTemplate = CheckpointBar;
        panel.spriteData = RewardIcons();
        panel.questWindow = BuildQuestWindow(screen, hub);
        return panel;
    }

    private static UIQuestWindow BuildQuestWindow(Transform screen, GameUI hub)
    {
        var size = QuestWindowSize;
        var root = Panel(screen, "Quest Window", Top, new Vector2(0f, -QuestWindowRow), size, out _, raycast: false);
        var window = root.gameObject.AddComponent<UIQuestWindow>();
        window.hub = hub;
        var badge = Badge(root, "Icon", SpriteKind.Star, Left, new Vector2(100f, 0f), 130f, UIPalette.Gold, UIPalette.GoldShade);
        window.icon = badge.Find("Icon")!.GetComponent<Image>();
        var textLeft = 190f;
        var textWidth = size.X - textLeft - 40f;
        window.titleText = Label(root, "Title", string.Empty, UIPalette.LabelSize, UIPalette.Ink, TopLeft,
            new Vector2(textLeft + textWidth * 0.5f, -46f), new Vector2(textWidth, 70f), TextAlignment.Left, bold: true);

        var progress = Rect(root, "Progress", BottomLeft, new Vector2(textLeft + textWidth * 0.5f, 52f), new Vector2(textWidth, 56f));
        window.progressWindow = progress;
        window.fillBar = FillBar(progress, "Bar", UIPalette.Accent, 28f);
        window.fillBar.progressTextValue = Style(Stretch(progress, "Count").gameObject.AddComponent<TextLabel>(), string.Empty,
            UIPalette.SmallSize, Color.White, bold: true);
        window.fillBar.progressTextValue.outlineColor = UIPalette.AccentShade;
        window.fillBar.progressTextValue.outlineWidth = 4f;

        var collect = Button(root, "Collect Button", BottomLeft, new Vector2(textLeft + textWidth * 0.5f, 58f), new Vector2(textWidth, 92f),
            UIPalette.Warm, UIPalette.WarmShade, "Collect", UIPalette.LabelSize, SpriteKind.Coin, 68f, radius: 46f);
        collect.pulsationAnim = true;
        collect.gameObject.SetActive(false);
        window.buttonCollect = collect;
        return window;
    }

    /// <summary>The booster at the lower right: a round button over its charge bar, with a glow behind it that shows
    /// while a boost runs. The bar and the glow are children of the button, so they show and hide with it.</summary>
    public static void BuildBooster(Transform screen, GameUI hub)
    {
        var size = new Vector2(BoosterSize);
        var position = new Vector2(-InterfaceTemplates.EdgeMargin - size.X * 0.5f, InterfaceTemplates.EdgeMargin + 70f + size.Y * 0.5f);
        var button = Button(screen, "Booster Button", BottomRight, position, size, BoostFace, BoostShade, iconKind: SpriteKind.Lightning,
            iconSize: size.X * 0.55f, radius: size.X * 0.5f);
        hub.BoosterButton = button;

        var glow = Paint(Rect(button.transform, "Boost Glow", Center, Vector2.Zero, size * 1.35f), BoostGlow,
            sprite: UIPalette.Sprite(SpriteKind.Circle));
        glow.transform.SetAsFirstSibling();
        glow.gameObject.SetActive(false);
        hub.BoosterBtnFx = glow.gameObject;

        var barRect = Rect(button.transform, "Charge", Center, new Vector2(0f, -size.Y * 0.5f - 42f), new Vector2(size.X, 30f));
        var bar = FillBar(barRect, "Bar", BoostFace, 15f);
        bar.SetValue(1f);
        hub.BoosterProgress = bar;
    }

    /// <summary>The coin fly-in's layer over the whole canvas; it draws nothing of its own.</summary>
    public static UICoinSystem BuildCoinSystem(Transform root, UIResourceBar? moneyBar)
    {
        var coins = Stretch(root, "Coin System").gameObject.AddComponent<UICoinSystem>();
        coins.currencyTemplate = Coin;
        coins.moneyBar = moneyBar;
        return coins;
    }

    private static readonly Color MarkFace = UIPalette.Backdrop;
    private static readonly Color BoostFace = Color.FromRgb(0x3FB7E8);
    private static readonly Color BoostShade = Color.FromRgb(0x2386B3);
    private static readonly Color BoostGlow = new(0.55f, 0.9f, 1f, 0.45f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A horizontal fill bar over a dark track, filling on real time, over the whole of its parent.</summary>
    private static UIWorldFillBar FillBar(RectTransform parent, string name, Color fillColor, float radius) =>
        UIBuilder.FillBar(Stretch(parent, name), UIPalette.BarTrack, fillColor, radius, 5f, TimeType.UnscaledDelta);

    private static GameObject BuildCheckpointItem()
    {
        var go = new GameObject("Checkpoint Item", rectTransform: true);
        var rt = go.rectTransform!;
        rt.SizeDelta = new Vector2(MarkSize);
        var item = go.AddComponent<UICheckpointItem>();
        item.rect = rt;
        var body = Stretch(rt, "Body");
        body.gameObject.AddComponent<CanvasGroup>();
        item.container = body;
        Paint(Stretch(body, "Shadow", 0f, -8f, 0f, 8f), UIPalette.Shadow, sprite: UIPalette.Sprite(SpriteKind.Circle));
        // A white rim round a deep disc: the gold, red and plain white icons all read on it.
        Paint(Stretch(body, "Rim"), Color.White, sprite: UIPalette.Sprite(SpriteKind.Circle));
        Paint(Stretch(body, "Face", 7f, 7f, 7f, 7f), MarkFace, sprite: UIPalette.Sprite(SpriteKind.Circle));
        item.itemImage = Icon(body, "Icon", SpriteKind.Coin, Center, Vector2.Zero, MarkSize * 0.6f);
        var reached = Rect(body, "Reached", Center, new Vector2(MarkSize * 0.34f, -MarkSize * 0.34f), new Vector2(MarkSize * 0.46f));
        item.activeImage = Paint(reached, UIPalette.Accent, sprite: UIPalette.Sprite(SpriteKind.Circle));
        Icon(reached, "Check", SpriteKind.Check, Center, Vector2.Zero, MarkSize * 0.32f, Color.White);
        reached.gameObject.SetActive(false);
        return go;
    }

    private static GameObject BuildCheckpointBar()
    {
        var go = new GameObject("Checkpoint Bar", rectTransform: true);
        var rt = go.rectTransform!;
        rt.SizeDelta = new Vector2(100f, 24f);
        go.AddComponent<CanvasGroup>();
        UIBuilder.FillBar(rt, UIPalette.Track, UIPalette.Gold, 12f, 3f, TimeType.UnscaledDelta);
        return go;
    }

    private static GameObject BuildCoin()
    {
        var go = new GameObject("Coin", rectTransform: true);
        var rt = go.rectTransform!;
        rt.SizeDelta = new Vector2(84f);
        Paint(rt, Color.White, sprite: UIPalette.Sprite(SpriteKind.Coin));
        var coin = go.AddComponent<UICoin>();
        coin.rectTransform = rt;
        return go;
    }
}
