using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Hexline.Game.Interface.Animators;
using Hexline.Game.Interface.UISystem;
using static Hexline.Game.Interface.UIBuilder;

namespace Hexline.Game.Scenes;

/// <summary>
/// Builds the interface objects of the scenes: the game's canvas with every screen, panel and HUD widget, the
/// loader's load screen, and the world popup the popup pool is filled with.
/// <para>
/// Both canvases expand from <see cref="ReferenceResolution"/>: every window, portrait or landscape, gets a canvas at
/// least 1080 units wide and 1920 tall, exactly that large along one side, so one canvas unit is as many pixels as
/// fit. The layouts rely on that and on their anchors: a screen or popup centred on the canvas stays within
/// 1080 × 1920 and so is whole in any window; the HUD hangs from the canvas's corners and edges and moves out with
/// them in a wider or taller window. A 9:16 window, the phone the layouts were drawn for, gets exactly 1080 × 1920.
/// </para>
/// </summary>
public static class InterfaceTemplates
{
    /// <summary>The least canvas every window gets: the width of a phone's portrait layout and the height every
    /// screen and popup is laid out within, the HUD's top row included.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Sorting order of the game's canvas; the load screen draws above it.</summary>
    public const int GameCanvasOrder = 0;
    public const int LoadCanvasOrder = 100;

    /// <summary>Margin from the screen's edges to the HUD.</summary>
    public const float EdgeMargin = 40f;

    /// <summary>Distance from the top of the screen to the centre of the top row of the HUD.</summary>
    public const float TopRow = 130f;

    /// <summary>Distance from the top of the screen to the centre of the toast: below the HUD's top row and the
    /// quest window under it.</summary>
    public const float ToastRow = 640f;

    /// <summary>The text colour of the world popups: the fare that rises over the train and the crowd's count.</summary>
    public static readonly Color PopupInk = new(1f, 0.84f, 0.22f, 1f);

    /// <summary>The rim round the world popups' letters, and its thickness in canvas units.</summary>
    public static readonly Color PopupRim = new(0.30f, 0.16f, 0.05f, 0.95f);
    public const float PopupRimWidth = 5f;

    /// <summary>The size of the info box's section texts: a little above the small size, to read in a small window.</summary>
    private const float InfoTextSize = UIPalette.SmallSize + 4f;

    /// <summary>Where the win and lose screens' buttons wait, below a phone's screen, before they slide up.</summary>
    public const float IntroButtonWaitY = -1100f;

    /// <summary>The world popup the popup pool is filled with.</summary>
    public static Template WorldPopup { get; } = new("World Popup", BuildWorldPopup);

    /// <summary>The game's canvas: world popups and stats popups at the bottom, then the game screen, the build
    /// button, the card panel, the start, win, lose, station and settings screens, the info box, the toast on top.
    /// Everything wakes up at once; then all but the start screen close.</summary>
    public static Template GameUITemplate { get; } = new("Game UI", BuildGameUITree);

    /// <summary>The loader's load screen on a canvas of its own above the game's.</summary>
    public static Template LoadScreenTemplate { get; } = new("Load Screen", BuildLoadScreenTree);

    /// <summary>Builds the game scene's canvas with every screen, panel and HUD widget.</summary>
    public static GameUI BuildGameUI()
    {
        var ui = GameObject.Instantiate<GameUI>(GameUITemplate);
        ui.GameScreen?.Close();
        ui.WinScreen?.Close();
        ui.LoseScreen?.Close();
        ui.StationScreen?.Close();
        ui.SettingsScreen?.Close();
        ui.InfoBoxPanel?.Close();
        ui.BuildingUpgradeScreen?.Close();
        ui.FieldUpgradesPanel?.Close();
        return ui;
    }

    /// <summary>Builds the loader's load screen on its own canvas, open and opaque at 0%.</summary>
    public static UILoadScreen BuildLoadScreen() => GameObject.Instantiate<UILoadScreen>(LoadScreenTemplate);

    // ---- the game's canvas ---------------------------------------------------------------------------

    private static GameObject BuildGameUITree()
    {
        var canvas = RootCanvas("Game UI", GameCanvasOrder);
        var go = canvas.gameObject;
        var ui = go.AddComponent<GameUI>();
        ui._cameraCanvas = canvas;
        ui.canvasRect = go.rectTransform;
        var root = go.transform;

        ui.WorldPopupPanel = BuildWorldPopupPanel(root);
        ui._statsPopupParent = Stretch(root, "Stats Popups");
        ui._statsPopup = StatsPopupTemplates.StatsPopup;
        var game = Screen<UIGameScreen>(root, "Game Screen");
        ui.GameScreen = game;
        ui.BuildingUpgradeScreen = BuildButtonTemplates.Build(root);
        ui.FieldUpgradesPanel = UpgradePanelTemplates.Build(root, go.rectTransform!);
        var start = Screen<UIStartScreen>(root, "Start Screen");
        ui.StartScreen = start;
        ui.WinScreen = BuildWinScreen(root);
        ui.LoseScreen = BuildLoseScreen(root);
        ui.StationScreen = BuildStationScreen(root);
        ui.SettingsScreen = BuildSettingsScreen(root);
        ui.InfoBoxPanel = BuildInfoBoxPanel(root);
        ui.Toast = BuildToast(root);
        ui.BuildingUpgradeScreen.textPopup = ui.Toast;
        BuildCheatPanel(root);

        ui.MoneyBar = BuildGameScreen(game, ui.SettingsScreen);
        BuildStartScreen(start, ui.SettingsScreen);
        BuildHud(ui, game);
        return go;
    }

    private static Canvas RootCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name, rectTransform: true).AddComponent<Canvas>();
        canvas.referenceResolution = ReferenceResolution;
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    private static UIWorldPopupPanel BuildWorldPopupPanel(Transform root)
    {
        var panel = Stretch(root, "World Popups").gameObject.AddComponent<UIWorldPopupPanel>();
        // Labels under buttons under rising texts.
        panel.containerPopupAttached = Stretch(panel.transform, "Attached");
        panel.containerPopupButton = Stretch(panel.transform, "Buttons");
        panel.containerPopupFloating = Stretch(panel.transform, "Floating");
        return panel;
    }

    /// <summary>The HUD over the board: no full-screen graphic, so the board keeps the pointer.</summary>
    private static UIResourceBar BuildGameScreen(UIGameScreen screen, UISettingsScreen settings)
    {
        var t = screen.transform;
        var barSize = new Vector2(400f, 120f);
        var bar = Panel(t, "Money Bar", TopLeft, new Vector2(EdgeMargin + barSize.X * 0.5f, -TopRow), barSize, out _,
            radius: barSize.Y * 0.5f, raycast: false);
        var money = bar.gameObject.AddComponent<UIResourceBar>();
        money._iconImage = Icon(bar, "Coin", SpriteKind.Coin, Left, new Vector2(62f, 0f), 100f);
        money._amountText = Label(bar, "Amount", "0", UIPalette.HeadingSize, UIPalette.Ink, Left, new Vector2(130f + 125f, 0f),
            new Vector2(250f, barSize.Y), TextAlignment.Left, bold: true);
        screen.settingsButton = SettingsButton(t);
        screen.settingsScreen = settings;
        return money;
    }

    /// <summary>The quest bar and the booster on the game screen; the coins fly just above it, and the hint overlay
    /// lies over every screen but the toast.</summary>
    private static void BuildHud(GameUI ui, UIGameScreen game)
    {
        var root = ui.transform;
        ui.CheckpointPanel = HudTemplates.BuildQuestHud(game.transform, ui);
        HudTemplates.BuildBooster(game.transform, ui);
        ui.CoinSystem = HudTemplates.BuildCoinSystem(root, ui.MoneyBar);
        ui.CoinSystem.transform.SetSiblingIndex(game.transform.GetSiblingIndex() + 1);
        ui.TutorialHint = TutorialTemplates.BuildTutorialHint(root);
        ui.Toast?.transform.SetAsLastSibling();
    }

    private static void BuildStartScreen(UIStartScreen screen, UISettingsScreen settings)
    {
        var t = screen.transform;
        screen.backgroundButton = BackdropButton(t);
        var card = Card(t, "Title Card", 160f, new Vector2(860f, 640f), "Hexline", "Build, merge and run the line", 70f, out var title,
            SpriteKind.Train, UIPalette.Gold, UIPalette.GoldShade, 230f);
        title.fontSize = 96f;
        // The train on the badge rocks gently, as if on its way.
        Animate(screen.gameObject, Swing(card.Find("Badge")!.Find("Icon")!.gameObject.rectTransform!, 7f, 0.4f));
        var row = new[] { SpriteKind.Building, SpriteKind.Train, SpriteKind.Coin };
        for (var i = 0; i < row.Length; i++)
        {
            var slot = Panel(card, "Feature " + (i + 1), Center, new Vector2((i - 1) * 200f, -170f), new Vector2(150f), out _,
                UIPalette.PanelInset, UIPalette.Shadow with { a = 0.12f }, 36f, 8f, raycast: false);
            Icon(slot, "Icon", row[i], Center, Vector2.Zero, 96f, row[i] == SpriteKind.Coin ? null : UIPalette.Ink);
        }

        screen.button = MainButton(t, "Play Button", -350f, new Vector2(600f, 180f), UIPalette.Accent, UIPalette.AccentShade, "Play");
        screen.button.startScaleAnim = true;
        screen.settingsButton = SettingsButton(t);
        screen.settingsScreen = settings;
    }

    /// <summary>The win screen: the card with its stars and title, sparkles round it that grow in, twinkle and turn,
    /// and the next button that slides up under the card as the screen fades in.</summary>
    private static UIWinScreen BuildWinScreen(Transform root)
    {
        var screen = Screen<UIWinScreen>(root, "Win Screen");
        var t = screen.transform;
        Backdrop(t, "Backdrop", UIPalette.Dim);
        var card = Card(t, "Card", 180f, new Vector2(880f, 580f), "Level complete!", "Your line keeps growing", -60f, out var title);
        screen.titleText = title;
        var stars = new GameObject[3];
        var places = new[] { new Vector2(-240f, 140f), new Vector2(0f, 185f), new Vector2(240f, 140f) };
        for (var i = 0; i < stars.Length; i++)
        {
            var size = i == 1 ? 240f : 190f;
            var slot = Icon(card, "Star Slot " + (i + 1), SpriteKind.Star, Center, places[i], size, UIPalette.StarSlot);
            stars[i] = Icon(slot.transform, "Star", SpriteKind.Star, Center, Vector2.Zero, size).gameObject;
        }
        screen.stars = stars;
        var sparkles = new (Vector2 Place, float Size, float Speed)[]
        {
            (new Vector2(-385f, 600f), 74f, 0.45f), (new Vector2(365f, 650f), 92f, 0.55f),
            (new Vector2(-462f, 330f), 58f, 0.6f), (new Vector2(462f, 260f), 66f, 0.5f),
        };
        var grow = new RectTransform[sparkles.Length];
        var spin = new Transform[sparkles.Length];
        var twinkle = new UIAnimatorComponent[sparkles.Length];
        for (var i = 0; i < sparkles.Length; i++)
        {
            var (place, size, speed) = sparkles[i];
            grow[i] = Rect(t, "Sparkle " + (i + 1), Center, place, new Vector2(size));
            var star = Icon(grow[i], "Icon", SpriteKind.Star, Center, Vector2.Zero, size, Color.White).rectTransform;
            spin[i] = star;
            twinkle[i] = Pulse(star, 0.8f, 0.3f, speed);
        }
        Animate(screen.gameObject, twinkle);
        screen.button = MainButton(t, "Next Button", IntroButtonWaitY, new Vector2(560f, 170f), UIPalette.Accent, UIPalette.AccentShade,
            "Next", SpriteKind.Arrow);
        // The button pops in (the screen's own opening) while it rises, so a slow glide shows its last stretch.
        var intro = Intro(screen.gameObject, screen.button, 2.2f, Ease.InOutQuad);
        intro.rotateObject = spin;
        intro.rotateObjectSpeed = 40f;
        intro.scaleObject = grow;
        return screen;
    }

    /// <summary>The lose screen: the card with its badge growing in and the restart button sliding up under it.</summary>
    private static UILoseScreen BuildLoseScreen(Transform root)
    {
        var screen = Screen<UILoseScreen>(root, "Lose Screen");
        var t = screen.transform;
        screen.backgroundButton = BackdropButton(t);
        var card = Card(t, "Card", 140f, new Vector2(880f, 540f), "Level failed", "Give it another go!", 0f, out _,
            SpriteKind.Cross, UIPalette.Danger, UIPalette.DangerShade, 200f);
        screen.button = MainButton(t, "Restart Button", IntroButtonWaitY, new Vector2(560f, 170f), UIPalette.Warm, UIPalette.WarmShade,
            "Restart");
        var intro = Intro(screen.gameObject, screen.button, 0.6f, Ease.OutBack);
        intro.scaleObject = [card.Find("Badge")!.gameObject.rectTransform!];
        return screen;
    }

    /// <summary>The win and lose screens' intro on <paramref name="screen"/>, fading the whole screen and sliding
    /// <paramref name="button"/> up from where it waits.</summary>
    private static UI_WinLose_Anim Intro(GameObject screen, UIButton button, float buttonSeconds, Ease buttonEase)
    {
        var intro = screen.AddComponent<UI_WinLose_Anim>();
        intro.canvasGroup = screen.AddComponent<CanvasGroup>();
        intro.button = button.gameObject.rectTransform;
        intro.buttonDuration = buttonSeconds;
        intro.buttonEase = buttonEase;
        return intro;
    }

    private static UIStationScreen BuildStationScreen(Transform root)
    {
        var screen = Screen<UIStationScreen>(root, "Station Screen");
        var t = screen.transform;
        Backdrop(t, "Backdrop", UIPalette.Dim);
        Card(t, "Card", 80f, new Vector2(820f, 520f), "Station", "Passengers wait here for the train", 10f, out _,
            SpriteKind.Train, UIPalette.Gold, UIPalette.GoldShade, 190f);
        return screen;
    }

    private static UISettingsScreen BuildSettingsScreen(Transform root)
    {
        var screen = Screen<UISettingsScreen>(root, "Settings Screen");
        var t = screen.transform;
        screen.backgroundButton = BackdropButton(t);
        var card = Panel(t, "Card", Center, Vector2.Zero, new Vector2(900f, 1180f), out _);
        Label(card, "Title", "Settings", UIPalette.TitleSize, UIPalette.Ink, Center, new Vector2(0f, 470f), new Vector2(700f, 120f), bold: true);
        screen.closeButton = Button(card, "Close Button", TopRight, new Vector2(-40f, -40f), new Vector2(120f), UIPalette.Danger,
            UIPalette.DangerShade, iconKind: SpriteKind.Cross, iconSize: 64f, radius: 60f);

        screen.hapticSwitchToggle = SwitchRow(card, "Vibration", SpriteKind.Vibration, 290f);
        screen.soundSwitchToggle = SwitchRow(card, "Sound", SpriteKind.Sound, 130f);
        screen.musicSwitchToggle = SwitchRow(card, "Music", SpriteKind.Music, -30f);
        screen.soundSlider = SliderRow(card, "Sound volume", SpriteKind.Sound, -230f);
        screen.musicSlider = SliderRow(card, "Music volume", SpriteKind.Music, -420f);
        return screen;
    }

    /// <summary>The info box: a card with a badge for the icon, title and level, then description, characteristics
    /// and cluster bonus, each on a band of its own; a faint backdrop around it closes it when tapped.</summary>
    private static UIInfoBoxPanel BuildInfoBoxPanel(Transform root)
    {
        var panel = Screen<UIInfoBoxPanel>(root, "Info Box Panel");
        var t = panel.transform;
        // Catches the pointer so nothing under the box is pressed; only the close button closes it.
        Backdrop(t, "Background", UIPalette.Dim with { a = 0.35f });

        var size = new Vector2(860f, 980f);
        var card = Panel(t, "Container", Center, Vector2.Zero, size, out _);
        panel.container = card;
        var badge = Badge(card, "Icon Badge", SpriteKind.Info, Top, new Vector2(0f, -30f), 200f, UIPalette.Gold, UIPalette.GoldShade);
        panel.icon = badge.Find("Icon")!.GetComponent<Image>();
        panel.title = Label(card, "Title", string.Empty, UIPalette.HeadingSize + 8f, UIPalette.Ink, Top, new Vector2(0f, -210f),
            new Vector2(size.X - 80f, 96f), bold: true);
        var chip = Panel(card, "Level", Top, new Vector2(0f, -300f), new Vector2(240f, 70f), out _, UIPalette.Accent, UIPalette.AccentShade,
            35f, 6f, raycast: false);
        panel.level = Label(chip, "Text", string.Empty, UIPalette.SmallSize, Color.White, Center, Vector2.Zero, new Vector2(220f, 64f),
            bold: true);

        panel.descriptionContainer = Section(card, "Description", -430f, 150f, UIPalette.InkSoft, out panel.description);
        panel.characteristicsContainer = Section(card, "Characteristics", -640f, 240f, UIPalette.Ink, out panel.characteristics);
        // The bonus is good news: a green band with a star.
        panel.bonusContainer = Section(card, "Bonus", -850f, 90f, UIPalette.AccentShade, out panel.bonus, UIPalette.Accent with { a = 0.16f },
            SpriteKind.Star);
        panel.bonus!.fontStyle = FontStyle.Bold;

        panel.closeButton = Button(card, "Close Button", TopRight, new Vector2(-30f, -30f), new Vector2(110f), UIPalette.Danger,
            UIPalette.DangerShade, iconKind: SpriteKind.Cross, iconSize: 58f, radius: 55f);
        return panel;
    }

    /// <summary>A band of the info box holding one wrapped text, centred at <paramref name="y"/> below the top, with
    /// an optional icon before the text.</summary>
    private static GameObject Section(RectTransform card, string name, float y, float height, Color ink, out TextLabel? text,
        Color? face = null, SpriteKind? icon = null)
    {
        var band = Panel(card, name, Top, new Vector2(0f, y), new Vector2(card.SizeDelta.X - 80f, height), out _, face ?? UIPalette.PanelInset,
            UIPalette.Shadow with { a = 0.08f }, 28f, 4f, raycast: false);
        const float iconSize = 56f;
        var left = 28f;
        if (icon is { } kind)
        {
            Icon(band, "Icon", kind, Left, new Vector2(left + iconSize * 0.5f, 0f), iconSize);
            left += iconSize + 18f;
        }
        var label = Style(Stretch(band, "Text", left, 14f, 28f, 14f).gameObject.AddComponent<TextLabel>(), string.Empty,
            InfoTextSize, ink, TextAlignment.Left);
        label.wrap = true;
        text = label;
        return band.gameObject;
    }

    private static T Screen<T>(Transform root, string name)
        where T : Component, new() =>
        Stretch(root, name).gameObject.AddComponent<T>();

    /// <summary>The big labelled button of a screen, pulsing while idle to invite the press.</summary>
    private static UIButton MainButton(Transform screen, string name, float y, Vector2 size, Color face, Color shade, string text,
        SpriteKind? icon = null)
    {
        var button = Button(screen, name, Center, new Vector2(0f, y), size, face, shade, text, 76f, icon, 80f);
        button.pulsationAnim = true;
        return button;
    }

    /// <summary>The gear at the top right of the HUD row; the start and game screens put it at the same place.</summary>
    private static UIButton SettingsButton(Transform screen) => GearButton(screen, TopRight, new Vector2(-EdgeMargin - 66f, -TopRow));

    /// <summary>A dimmed backdrop over the whole screen that is also a button.</summary>
    private static Button BackdropButton(Transform screen, Color? dim = null)
    {
        var background = Backdrop(screen, "Background", dim ?? UIPalette.Dim);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        return button;
    }

    /// <summary>A card in the middle of a screen: an optional round badge over its top edge, a bold title and a
    /// softer line below it.</summary>
    private static RectTransform Card(Transform screen, string name, float y, Vector2 size, string title, string subtitle, float titleY,
        out TextLabel titleLabel, SpriteKind? badge = null, Color badgeColor = default, Color badgeShade = default, float badgeSize = 0f)
    {
        var card = Panel(screen, name, Center, new Vector2(0f, y), size, out _);
        if (badge is { } kind)
        {
            Badge(card, "Badge", kind, Top, new Vector2(0f, -badgeSize * 0.08f), badgeSize, badgeColor, badgeShade);
        }
        var width = size.X - 60f;
        titleLabel = Label(card, "Title", title, UIPalette.TitleSize, UIPalette.Ink, Center, new Vector2(0f, titleY), new Vector2(width, 120f),
            bold: true);
        Label(card, "Subtitle", subtitle, UIPalette.SmallSize + 4f, UIPalette.InkSoft, Center, new Vector2(0f, titleY - 95f),
            new Vector2(width, 60f));
        return card;
    }

    /// <summary>A row of the settings card: icon, name and a switch at the right.</summary>
    private static SwitchToggle SwitchRow(RectTransform card, string title, SpriteKind kind, float y)
    {
        var row = Panel(card, title + " Row", Center, new Vector2(0f, y), new Vector2(800f, 136f), out _, UIPalette.PanelInset,
            UIPalette.Shadow with { a = 0.1f }, 34f, 6f, raycast: false);
        Icon(row, "Icon", kind, Left, new Vector2(70f, 0f), 72f, UIPalette.Ink);
        Label(row, "Label", title, UIPalette.LabelSize, UIPalette.Ink, Left, new Vector2(130f + 200f, 0f), new Vector2(400f, 100f),
            TextAlignment.Left, bold: true);

        var size = new Vector2(180f, 92f);
        var go = Rect(row, "Switch", Right, new Vector2(-40f - size.X * 0.5f, 0f), size).gameObject;
        var toggle = go.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        var track = Stretch(go.transform, "Track");
        var trackImage = Paint(track, UIPalette.SwitchOff, size.Y * 0.5f, raycast: true);
        toggle.targetGraphic = trackImage;
        var travel = (size.X - size.Y) * 0.5f;
        var handle = Rect(track, "Handle", Center, new Vector2(-travel, 0f), new Vector2(size.Y - 14f));
        Paint(handle, Color.White, sprite: UIPalette.Sprite(SpriteKind.Circle), raycast: true);
        var toggleSwitch = go.AddComponent<SwitchToggle>();
        toggleSwitch.uiHandleRectTransform = handle;
        toggleSwitch.backgroundActiveColor = UIPalette.Accent;
        toggleSwitch.handleActiveColor = Color.White;
        return toggleSwitch;
    }

    /// <summary>A row of the settings card: icon, a small title and a volume slider from 0 to 1.</summary>
    private static Slider SliderRow(RectTransform card, string title, SpriteKind kind, float y)
    {
        var row = Rect(card, title + " Row", Center, new Vector2(0f, y), new Vector2(800f, 160f));
        Icon(row, "Icon", kind, Left, new Vector2(70f, -18f), 64f, UIPalette.Ink);
        Label(row, "Label", title, UIPalette.SmallSize, UIPalette.InkSoft, TopLeft, new Vector2(130f + 250f, -28f), new Vector2(500f, 56f),
            TextAlignment.Left);

        var go = Rect(row, "Slider", Left, new Vector2(130f + 320f, -24f), new Vector2(620f, 72f)).gameObject;
        var slider = go.AddComponent<Slider>();
        var trackImage = Paint(Stretch(go.transform, "Track", 36f, 22f, 36f, 22f), UIPalette.Track, 14f, raycast: true);
        slider.targetGraphic = trackImage;
        // Track, fill and handle travel are inset by the handle's radius, so the fill ends under the handle's centre.
        var fill = Stretch(Stretch(go.transform, "Fill Area", 36f, 22f, 36f, 22f), "Fill");
        Paint(fill, UIPalette.Accent, 14f);
        var handleArea = Stretch(go.transform, "Handle Area", 36f, 0f, 36f, 0f);
        var handle = Stretch(handleArea, "Handle");
        handle.SizeDelta = new Vector2(72f, 0f);
        Paint(handle, Color.White, sprite: UIPalette.Sprite(SpriteKind.Circle), raycast: true);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static UIText BuildToast(Transform root)
    {
        var toast = Stretch(root, "Toast").gameObject.AddComponent<UIText>();
        var message = Rect(toast.transform, "Message", Top, new Vector2(0f, -ToastRow), new Vector2(780f, 124f));
        toast.background = Paint(message, UIPalette.Toast, 62f);
        toast.outOfSpaceText = Style(message.gameObject.AddComponent<TextLabel>(), string.Empty, UIPalette.LabelSize, Color.White, bold: true);
        message.gameObject.SetActive(false);
        return toast;
    }

    // ---- world popup ---------------------------------------------------------------------------------

    private static GameObject BuildWorldPopup()
    {
        var go = new GameObject("World Popup", rectTransform: true);
        var rt = go.rectTransform!;
        rt.SizeDelta = new Vector2(240f, 80f);
        var popup = go.AddComponent<UIWorldPopup>();
        popup.rectPopup = rt;
        popup.defaultSize = rt.SizeDelta;
        var content = Stretch(rt, "Content");
        popup.container = content;
        // The background is the dropped shadow with the face above it, so a floating text hides both at once.
        var background = Stretch(content, "Background", 0f, -6f, 0f, 6f);
        popup.bg = Paint(background, UIPalette.Shadow, 30f);
        Paint(Stretch(background, "Face", 0f, 6f, 0f, -6f), UIPalette.Panel, 30f);
        // Gold letters with a dark brown rim: they read over the pale tiles a fare rises across, over the dark
        // locked tiles and water, and on the popup's own light face alike.
        var text = Style(Stretch(content, "Text", 14f, 4f, 14f, 4f).gameObject.AddComponent<TextLabel>(), string.Empty, 40f,
            PopupInk, bold: true);
        text.autoSize = true;
        text.fontSizeMin = 24f;
        text.fontSizeMax = 46f;
        text.outlineColor = PopupRim;
        text.outlineWidth = PopupRimWidth;
        popup.description = text;
        popup.floatingComponent.defaultColor = PopupInk;

        var button = Button(rt, "Button", Center, Vector2.Zero, new Vector2(250f, 100f), UIPalette.Accent, UIPalette.ButtonShade,
            "0", 48f, SpriteKind.Coin, 60f, radius: 30f);
        popup.buttonComponent.button = button;
        popup.buttonComponent.activeColorBtn = UIPalette.Accent;
        popup.buttonComponent.deactiveColorBtn = UIPalette.Disabled;
        popup.floatingComponent.colorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        return go;
    }

    // ---- decorations ---------------------------------------------------------------------------------

    /// <summary>A canvas animator on <paramref name="host"/> driving <paramref name="elements"/>.</summary>
    private static void Animate(GameObject host, params UIAnimatorComponent[] elements) =>
        host.AddComponent<UICanvasAnimator>().uiAnimators = elements;

    /// <summary>An element that sways up and down by <paramref name="height"/> at <paramref name="radiansPerSecond"/>.</summary>
    private static UIAnimatorComponent Bob(RectTransform element, float height, float radiansPerSecond) => new()
    {
        rectTransform = element,
        PositionComponentEnabled = true,
        PositionComponent = { positionDelta = height, moveFrequency = radiansPerSecond, axis = PositionAxis.Y },
    };

    /// <summary>An element that breathes between <paramref name="scale"/> and <paramref name="scale"/> +
    /// <paramref name="amount"/>, <paramref name="speed"/> scale units a second.</summary>
    private static UIAnimatorComponent Pulse(RectTransform element, float scale, float amount, float speed) => new()
    {
        rectTransform = element,
        ScaleComponentEnabled = true,
        ScaleComponent = { loop = true, targetScale = scale, scaleLength = amount, scaleSpeed = speed },
    };

    /// <summary>An element that rocks <paramref name="degrees"/> to either side, <paramref name="sweepsPerSecond"/>
    /// times a second, in the screen's plane.</summary>
    private static UIAnimatorComponent Swing(RectTransform element, float degrees, float sweepsPerSecond) => new()
    {
        rectTransform = element,
        RotationComponentEnabled = true,
        RotationComponent = { limitRotation = true, rotationAngle = degrees, degreesPerSecond = sweepsPerSecond, axis = RotationAxis.Z },
    };

    // ---- debug panel ---------------------------------------------------------------------------------

    /// <summary>The developer panel, hidden, over everything else: level and gamma steppers, a money field and a
    /// slider and switch that set nothing. Its key shows and hides it.</summary>
    private static void BuildCheatPanel(Transform root)
    {
        var cheat = Stretch(root, "Cheat Panel").gameObject.AddComponent<UICheatPanel>();
        var card = Panel(cheat.transform, "Panel", Center, Vector2.Zero, new Vector2(900f, 1180f), out _);
        cheat.panel = card.gameObject;
        Label(card, "Title", "Debug", UIPalette.TitleSize, UIPalette.Ink, Top, new Vector2(0f, -85f), new Vector2(700f, 110f), bold: true);
        Label(card, "Hint", "F12 shows and hides this panel", UIPalette.SmallSize, UIPalette.InkSoft, Top, new Vector2(0f, -165f),
            new Vector2(760f, 56f));

        cheat.levelText = StepperRow(card, "Level", 270f, out cheat.levelPrevButton, out cheat.levelNextButton);
        cheat.gammaText = StepperRow(card, "Gamma", 110f, out cheat.gammaPrevButton, out cheat.gammaNextButton);
        cheat.moneyInputField = NumberField(card, "Money", -50f);
        cheat.slider = SliderRow(card, "Slider", SpriteKind.Music, -230f);
        cheat.toggle = SwitchRow(card, "Toggle", SpriteKind.Check, -420f).GetComponent<Toggle>();
        card.gameObject.SetActive(false);
    }

    /// <summary>A row of the debug panel: a previous arrow, the value's label and a next arrow.</summary>
    private static TextLabel StepperRow(RectTransform card, string name, float y, out Button? previous, out Button? next)
    {
        var row = Panel(card, name + " Row", Center, new Vector2(0f, y), new Vector2(800f, 136f), out _, UIPalette.PanelInset,
            UIPalette.Shadow with { a = 0.1f }, 34f, 6f, raycast: false);
        var size = new Vector2(112f);
        var back = Button(row, "Previous", Left, new Vector2(12f + size.X * 0.5f, 0f), size, UIPalette.Accent, UIPalette.AccentShade,
            iconKind: SpriteKind.Arrow, iconSize: 64f, radius: 56f);
        // The arrow points right; mirrored, it points back.
        back.Icon!.transform.LocalScale = new Vector3(-1f, 1f, 1f);
        previous = back.Button;
        next = Button(row, "Next", Right, new Vector2(-12f - size.X * 0.5f, 0f), size, UIPalette.Accent, UIPalette.AccentShade,
            iconKind: SpriteKind.Arrow, iconSize: 64f, radius: 56f).Button;
        return Label(row, "Value", name.ToUpperInvariant(), UIPalette.LabelSize, UIPalette.Ink, Center, Vector2.Zero, new Vector2(520f, 100f),
            bold: true);
    }

    /// <summary>A row of the debug panel with a box to type a whole number into.</summary>
    private static TextInput NumberField(RectTransform card, string name, float y)
    {
        var row = Rect(card, name + " Row", Center, new Vector2(0f, y), new Vector2(800f, 136f));
        Label(row, "Label", name, UIPalette.LabelSize, UIPalette.Ink, Left, new Vector2(20f + 110f, 0f), new Vector2(220f, 100f),
            TextAlignment.Left, bold: true);
        var box = Rect(row, "Field", Right, new Vector2(-270f, 0f), new Vector2(540f, 112f));
        var face = Paint(box, Color.White, 28f, raycast: true);
        var input = box.gameObject.AddComponent<TextInput>();
        input.targetGraphic = face;
        input.contentType = TextInput.ContentType.IntegerNumber;
        input.characterLimit = 10;
        input.textComponent = Style(Stretch(box, "Text", 28f, 0f, 28f, 0f).gameObject.AddComponent<TextLabel>(), string.Empty,
            UIPalette.LabelSize, UIPalette.Ink, TextAlignment.Left);
        input.placeholder = Style(Stretch(box, "Placeholder", 28f, 0f, 28f, 0f).gameObject.AddComponent<TextLabel>(), "Type an amount",
            UIPalette.SmallSize, UIPalette.InkSoft, TextAlignment.Left);
        return input;
    }

    // ---- load screen ---------------------------------------------------------------------------------

    private static GameObject BuildLoadScreenTree()
    {
        var go = RootCanvas("Load Screen", LoadCanvasOrder).gameObject;
        var screen = go.AddComponent<UILoadScreen>();
        screen.canvasGroup = go.AddComponent<CanvasGroup>();
        var t = go.transform;

        screen.background = Backdrop(t, "Background", UIPalette.Backdrop);
        var glow = Rect(t, "Glow", Center, new Vector2(0f, 330f), new Vector2(920f));
        Paint(glow, UIPalette.BackdropGlow, sprite: UIPalette.Sprite(SpriteKind.Circle));
        var emblem = Badge(t, "Emblem", SpriteKind.Train, Center, new Vector2(0f, 360f), 280f, UIPalette.Gold, UIPalette.GoldShade);
        // The emblem floats on a slowly breathing glow while the game loads.
        Animate(go, Bob(emblem, 14f, 2.4f), Pulse(glow, 1f, 0.05f, 0.04f));
        Label(t, "Title", "Hexline", 96f, Color.White, Center, new Vector2(0f, 130f), new Vector2(900f, 130f), bold: true);
        Label(t, "Tagline", "Build, merge and run the line", UIPalette.SmallSize + 2f, Color.White with { a = 0.8f }, Center,
            new Vector2(0f, 40f), new Vector2(900f, 60f));
        screen.loadingText = Label(t, "Loading Text", "Loading...", UIPalette.SmallSize + 2f, Color.White with { a = 0.9f }, Center,
            new Vector2(0f, -470f), new Vector2(700f, 60f));

        var barRect = Rect(t, "Loading Bar", Center, new Vector2(0f, -560f), new Vector2(760f, 60f));
        var bar = FillBar(barRect, UIPalette.BarTrack, UIPalette.Gold, 30f, 8f, Common.TimeType.Delta);
        bar.progressTextValue = Label(barRect, "Percent", UILoadScreen.FormatPercent(0f), UIPalette.LabelSize, Color.White, Center,
            new Vector2(0f, -84f), new Vector2(400f, 64f), bold: true);
        screen.loadingBar = bar;
        return go;
    }
}
