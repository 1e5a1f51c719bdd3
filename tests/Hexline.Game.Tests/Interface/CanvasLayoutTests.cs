/*
 * Lays out the game's canvas in windows of many shapes and checks, in screen pixels, where things
 * end up. The tests open screens through an InterfaceFixture, or build the load screen in a plain
 * test engine, let frames pass, and then read either the draw list or the screen rects of single
 * widgets. AssertDrawnInside does the containment check for whole screens, CloseAll resets the
 * canvas between them, and OpenCards fills the card panel with long texts so that the layout is
 * tested near its limits. Screen Y grows upwards, so "below" means a smaller Y.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Interface;

public class CanvasLayoutTests
{
    /// <summary>Windows from the smallest the game promises to serve up, portrait, square and landscape.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 320, 480 },
        { 320, 320 },
        { 320, 960 },
        { 768, 1024 },
        { 1200, 700 },
        { 1920, 1080 },
        { 1600, 400 },
    };

    /// <summary>Long enough for every opening animation (the win and lose intros, stars, buttons, the info box's
    /// fly-in) to end.</summary>
    private const int SettleFrames = 150;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_and_popup_of_the_game_canvas_is_drawn_whole_inside_the_window(int width, int height)
    {
        using var fx = new InterfaceFixture(width, height);
        var ui = fx.UI;
        var cheat = ui.GetComponentInChildren<UICheatPanel>()!;
        // Each entry names the component whose subtree is checked and the action that brings it
        // up. The two are separate because some screens are opened by GameUI, some by themselves,
        // and the info box and the cards need content first.
        var shows = new (string Name, Component Screen, Action Open)[]
        {
            ("start screen", ui.StartScreen!, ui.ShowStartScreen),
            ("game screen", ui.GameScreen!, ui.ShowGameScreen),
            ("win screen", ui.WinScreen!, ui.ShowWinScreen),
            ("lose screen", ui.LoseScreen!, ui.ShowLoseScreen),
            ("station screen", ui.StationScreen!, ui.StationScreen!.Open),
            ("settings screen", ui.SettingsScreen!, ui.SettingsScreen!.Open),
            ("info box", ui.InfoBoxPanel!, () => ui.InfoBoxPanel!.ShowInfoBox(FullInfoBox(), null)),
            ("debug panel", cheat, cheat.Open),
            ("card panel", ui.FieldUpgradesPanel!, () => OpenCards(ui, cancel: true)),
        };
        foreach (var (name, screen, open) in shows)
        {
            // One canvas serves the whole list, so what the previous entry opened has to be closed
            // before the next is shown.
            CloseAll(ui);
            open();
            // The bounds apply to the layout at rest; elements still flying in may lie outside the
            // window.
            fx.Step(SettleFrames);

            AssertDrawnInside(fx.Host, screen.transform, width, height, name);
        }

        // The toast is no screen and CloseAll does not touch it, so it is checked apart from the
        // list. It must still be drawing after the settling frames, since AssertDrawnInside fails
        // when it finds nothing.
        CloseAll(ui);
        ui.Toast!.ShowMessage("Not enough money");
        fx.Step(SettleFrames);
        AssertDrawnInside(fx.Host, ui.Toast.transform, width, height, "toast");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_load_screen_is_drawn_whole_inside_the_window(int width, int height)
    {
        using var env = GameTestEngine.Create();
        // The window size is set before the load screen is built, so the canvas never sees the
        // engine's default size.
        env.Host.Settings.screenWidth = width;
        env.Host.Settings.screenHeight = height;
        var load = InterfaceTemplates.BuildLoadScreen();
        load.UpdateLoadingProgress(1f);
        env.Run(1);

        AssertDrawnInside(env.Host, load.transform, width, height, "load screen");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_is_the_largest_that_holds_the_reference_and_the_hud_hangs_from_the_top_corners(int width, int height)
    {
        using var fx = new InterfaceFixture(width, height);
        fx.UI.ShowGameScreen();
        fx.Step();
        var canvas = fx.UI.CameraCanvas!;
        var size = fx.UI.CanvasRect!.rect.size;
        var reference = InterfaceTemplates.ReferenceResolution;

        // At least the reference both ways and exactly it along one side: no larger scale would still hold it.
        Assert.True(size.X >= reference.X - 0.01f && size.Y >= reference.Y - 0.01f, $"canvas {size} is smaller than {reference}");
        // The scale is the smaller of the two window-to-reference ratios. For a 1080 × 1920
        // reference, a 320 × 960 window gives min(0.296, 0.5) = 0.296 and a canvas of 1080 × 3240:
        // exact in width, with room to spare in height.
        Assert.True(MathF.Abs(size.X - reference.X) < 0.01f || MathF.Abs(size.Y - reference.Y) < 0.01f,
            $"canvas {size} touches neither side of {reference}");

        // Margins and row heights are in canvas units while screen rects are in pixels, so the
        // constants are multiplied by the canvas scale before they are compared.
        var scale = canvas.scaleFactor;
        var bar = fx.UI.MoneyBar!.gameObject.rectTransform!.GetScreenRect();
        var gear = fx.UI.GameScreen!.settingsButton!.gameObject.rectTransform!.GetScreenRect();
        var margin = InterfaceTemplates.EdgeMargin * scale;
        Assert.Equal(margin, bar.xMin, 2);
        Assert.Equal(width - margin, gear.xMax, 2);
        // Both rows centred the same way below the window's top edge.
        Assert.Equal(height - InterfaceTemplates.TopRow * scale, bar.center.Y, 2);
        // The gear is held to the same centre line as the bar; different heights of the two
        // widgets do not matter.
        Assert.Equal(height - InterfaceTemplates.TopRow * scale, gear.center.Y, 2);
        Assert.True(bar.xMax < gear.xMin, $"the money bar {bar} runs into the gear {gear}");

        fx.UI.Toast!.ShowMessage("Out of space");
        fx.Step();
        var toast = fx.UI.Toast.outOfSpaceText!.rectTransform.GetScreenRect();
        // The toast's top edge must be under the lower of the two bottom edges, which keeps it
        // clear of both widgets whatever their heights.
        Assert.True(toast.yMax < MathF.Min(bar.yMin, gear.yMin), $"the toast {toast} covers the top row");
    }

    [Fact]
    public void A_phone_shaped_window_keeps_the_canvas_the_layouts_were_drawn_on()
    {
        using var fx = new InterfaceFixture(540, 960);
        // Both ratios agree here, 540 / 1080 and 960 / 1920, so the scale is 0.5 and the canvas
        // has no spare room on either side.
        Assert.Equal(0.5f, fx.UI.CameraCanvas!.scaleFactor, 5);
        Assert.Equal(new Vector2(1080f, 1920f), fx.UI.CanvasRect!.rect.size);
    }

    /// <summary>
    /// The flag tells whether the cards are expected in a row. A square window counts as upright,
    /// and the narrowest window expecting a row is 1200 × 700, about 1.7 to 1, so the table leaves
    /// the exact switching point between those shapes open.
    /// </summary>
    public static TheoryData<int, int, bool> CardRows => new()
    {
        { 540, 960, false },
        { 320, 480, false },
        { 320, 320, false },
        { 768, 1024, false },
        { 1200, 700, true },
        { 1920, 1080, true },
        { 1600, 400, true },
    };

    [Theory]
    [MemberData(nameof(CardRows))]
    public void The_cards_stand_side_by_side_in_a_wide_window_and_one_above_the_other_in_an_upright_one_clear_of_the_buttons(
        int width, int height, bool row)
    {
        using var fx = new InterfaceFixture(width, height);
        var panel = OpenCards(fx.UI, cancel: false);
        fx.Step(SettleFrames);

        // The rect of each card's button stands for the card, listed in the order of the panel's
        // items, which the reading-order check below relies on.
        var cards = panel.upgradeItems.Select(v => v.button!.gameObject.rectTransform!.GetScreenRect()).ToList();
        var button = panel.showBtn!.gameObject.rectTransform!.GetScreenRect();
        Assert.Equal(3, cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            Assert.False(Overlap(cards[i], button), $"card {i + 1} {cards[i]} covers the show button {button}");
            // Starting at i + 1 compares each pair once: 1 with 2, 1 with 3, then 2 with 3.
            for (var j = i + 1; j < cards.Count; j++)
            {
                Assert.False(Overlap(cards[i], cards[j]), $"cards {i + 1} and {j + 1} overlap: {cards[i]} and {cards[j]}");
            }
            // Read left to right, or top to bottom.
            if (i > 0)
            {
                // In a row X must rise while the centres share a height; in a column Y must fall,
                // because Y grows upwards, while the centres share an X. Half a pixel is allowed
                // for rounding.
                Assert.True(row ? cards[i].center.X > cards[i - 1].center.X && MathF.Abs(cards[i].center.Y - cards[i - 1].center.Y) < 0.5f
                    : cards[i].center.Y < cards[i - 1].center.Y && MathF.Abs(cards[i].center.X - cards[i - 1].center.X) < 0.5f,
                    $"card {i + 1} at {cards[i].center} after card {i} at {cards[i - 1].center}");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so rects that only touch do not overlap: one ending at 100 and
    /// another starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>The card panel choosing among the authored cards with the longest texts; with
    /// <paramref name="cancel"/> the cancel button shows as well.</summary>
    private static UIFieldUpgradesPanel OpenCards(GameUI ui, bool cancel)
    {
        // Sorting by the combined length of title and description picks the three cards that need
        // the most room, so new content with longer texts enters the test by itself.
        var cards = Hexline.Game.Content.UpgradeContent.Load(BoardTestEngine.ContentRoot).Items
            .OrderByDescending(c => c.description.Length + c.title.Length).Take(3).ToList();
        var rarities = new[] { Hexline.Game.City.Upgrades.RarityType.Common, Hexline.Game.City.Upgrades.RarityType.Rare,
            Hexline.Game.City.Upgrades.RarityType.Epic };
        var panel = ui.FieldUpgradesPanel!;
        panel.Initialize(3);
        // Rarities are paired with cards by index, so the array must be at least as long as the
        // number of cards taken. The selection callback does nothing because these tests never
        // choose a card.
        panel.SetUpgradeItems(cards.Select((c, i) => (rarities[i], c)).ToList(), _ => { });
        panel.Open();
        // Set after Open so that the requested state of the cancel button is the last one applied.
        panel.ActiveCancelBtn(cancel);
        return panel;
    }

    /// <summary>An info box with every section shown, each of several lines.</summary>
    private static InfoBoxData FullInfoBox() => new()
    {
        Title = "Main Station",
        Level = "3",
        Description = "Every rider leaves the train here and pays the fare, and the line grows with every fare paid.",
        Characteristics = "Passengers: 12\nInterval: 3 s\nFare: 5\nWagons: 2",
        CycleBonus = "Cluster bonus +10%",
    };

    private static void CloseAll(GameUI ui)
    {
        foreach (var screen in new UIScreen[]
            { ui.StartScreen!, ui.GameScreen!, ui.WinScreen!, ui.LoseScreen!, ui.StationScreen!, ui.SettingsScreen!, ui.InfoBoxPanel!,
              ui.FieldUpgradesPanel! })
        {
            screen.Close();
        }
        // The debug panel is not in the screen list above; only its inner panel is switched off,
        // and the component itself stays as it is.
        ui.GetComponentInChildren<UICheatPanel>()!.panel!.SetActive(false);
    }

    /// <summary>Every graphic drawn under <paramref name="root"/> lies inside the window (and there is some).</summary>
    private static void AssertDrawnInside(EngineHost host, Transform root, int width, int height, string what)
    {
        // Half a pixel of tolerance absorbs rounding when canvas units are scaled to pixels.
        const float slack = 0.5f;
        // Counting guards against an empty pass: a screen that failed to open would have no
        // graphic outside the window either.
        var drawn = 0;
        foreach (var item in host.Interface.BuildDrawList())
        {
            // The draw list covers the whole interface, so graphics belonging to other screens are
            // left out of both the check and the count.
            if (!item.Graphic.transform.IsChildOf(root))
            {
                continue;
            }
            drawn++;
            var r = item.Rect;
            Assert.True(r.xMin >= -slack && r.yMin >= -slack && r.xMax <= width + slack && r.yMax <= height + slack,
                $"{what} at {width} × {height}: {item.Graphic.name} is drawn at {r}");
        }
        Assert.True(drawn > 0, $"{what} at {width} × {height} draws nothing");
    }
}
