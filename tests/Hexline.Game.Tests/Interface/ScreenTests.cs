/*
 * Checks how GameUI switches between the level screens, how its canvas is wired, what the level
 * buttons trigger and how world points map onto the canvas. Each test builds a fresh
 * InterfaceFixture and works on its UI. Button tests send pointer presses through the fixture's
 * input and read the result from the RecordingFlow's calls and the info log, so the path from
 * touch to game flow is covered without a real level.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Interface;

public class ScreenTests
{
    public static TheoryData<string, bool, bool, bool, bool> ScreenTable => new()
    {
        // operation, then start, game, win, lose open afterwards
        { nameof(GameUI.ShowStartScreen), true, false, false, false },
        { nameof(GameUI.ShowGameScreen), false, true, false, false },
        { nameof(GameUI.ShowWinScreen), false, false, true, false },
        { nameof(GameUI.ShowLoseScreen), false, false, false, true },
    };

    /// <summary>
    /// The operation is a method name called by reflection. GetMethod finds public methods only, so
    /// these operations must stay public and without parameters.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenTable))]
    public void Each_game_state_opens_its_screen_closes_the_other_level_screens_and_the_info_box_and_leaves_the_rest(
        string operation, bool start, bool game, bool win, bool lose)
    {
        using var fx = new InterfaceFixture();
        var ui = fx.UI;
        // All four level screens are opened first, so the three that should be closed really have
        // to be closed by the operation.
        foreach (var screen in new UIScreen[] { ui.StartScreen!, ui.GameScreen!, ui.WinScreen!, ui.LoseScreen! })
        {
            screen.Open();
        }
        // Settings are left open and the station screen closed, opposite states, so a switch that
        // opened or closed either of them would be noticed.
        ui.SettingsScreen!.Open();
        ui.StationScreen!.Close();
        ui.InfoBoxPanel!.ShowInfoBox(new Hexline.Game.Framework.InfoBoxData { Title = "Station" }, null);
        fx.Step(3); // mid-flight

        typeof(GameUI).GetMethod(operation)!.Invoke(ui, null);

        Assert.Equal(
            (start, game, win, lose),
            (ui.StartScreen!.gameObject.activeSelf, ui.GameScreen!.gameObject.activeSelf, ui.WinScreen!.gameObject.activeSelf,
                ui.LoseScreen!.gameObject.activeSelf));
        // No frame has run since the operation, so the box must vanish at once instead of flying
        // back.
        Assert.False(ui.InfoBoxPanel.IsShown);
        Assert.True(ui.SettingsScreen.gameObject.activeSelf);
        Assert.False(ui.StationScreen.gameObject.activeSelf);
        Assert.True(ui.WorldPopupPanel!.gameObject.activeInHierarchy);
        Assert.True(ui.Toast!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_built_canvas_wires_every_widget_and_opens_on_the_start_screen()
    {
        using var fx = new InterfaceFixture();
        var ui = fx.UI;
        Assert.Same(ui.GetComponent<Canvas>(), ui.CameraCanvas);
        Assert.Same(ui.transform, ui.CanvasRect);
        // The canvas keeps its 1080 × 1920 reference units although the fixture's screen is 540 ×
        // 960 pixels, two units to a pixel.
        Assert.Equal(new Vector2(1080f, 1920f), ui.CanvasRect!.rect.size);
        Assert.Same(fx.Rig.Main, ui.cam);
        Assert.NotNull(ui.MoneyBar!.Icon);
        Assert.NotNull(ui.WorldPopupPanel!.containerPopupAttached);
        Assert.True(ui.StartScreen!.gameObject.activeSelf);
        foreach (var screen in new Component[] { ui.GameScreen!, ui.WinScreen!, ui.LoseScreen!, ui.SettingsScreen!, ui.StationScreen! })
        {
            Assert.False(screen.gameObject.activeSelf, screen.name);
        }
        // Inactive objects are included because the buttons of closed screens would otherwise be
        // passed over.
        foreach (var button in ui.GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            Assert.True(button.container is not null && button.bg is not null && button.Button is not null && button.eventTrigger is not null,
                button.name);
        }
    }

    public static TheoryData<string, string, string, string> LevelButtons => new()
    {
        // screen and the widget pressed, then the flow call and the log line
        { "start", "button", "StartLevel", "UIStartScreen : Start!" },
        { "start", "background", "StartLevel", "UIStartScreen : Start!" },
        { "win", "button", "NextLevel", "UIWinScreen : Next!" },
        { "lose", "button", "RestartLevel", "UILoseScreen : Restart!" },
        { "lose", "background", "RestartLevel", "UILoseScreen : Restart!" },
    };

    /// <summary>
    /// Presses one widget per row and expects exactly one flow call, so a press handled by both the
    /// button and the background behind it would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelButtons))]
    public void The_level_screens_buttons_log_their_press_and_run_the_game_flow(string screen, string widget, string call, string line)
    {
        using var fx = new InterfaceFixture();
        var ui = fx.UI;
        Component pressed;
        switch (screen)
        {
            case "start":
                ui.ShowStartScreen();
                pressed = widget == "button" ? ui.StartScreen!.button! : ui.StartScreen!.backgroundButton!;
                break;
            case "win":
                ui.ShowWinScreen();
                // The intro has to finish on real time, as these frames run paused. The button's
                // centre is taken only after this.
                fx.StepPaused(120); // the intro scales the button in
                pressed = ui.WinScreen!.button!;
                break;
            default:
                ui.ShowLoseScreen();
                pressed = widget == "button" ? ui.LoseScreen!.button! : ui.LoseScreen!.backgroundButton!;
                break;
        }
        fx.Step(30);
        // The background is pressed near a corner, since its own centre could lie under the button
        // and the press would land there instead.
        var point = widget == "background" ? new Vector2(30f, 30f) : InterfaceFixture.CenterOf(pressed);

        fx.Click(point);

        Assert.Equal(new[] { call }, fx.Flow.Calls);
        Assert.Contains(line, fx.Infos());
    }

    [Fact]
    public void A_world_point_lands_on_the_canvas_where_the_camera_sees_it()
    {
        using var fx = new InterfaceFixture();
        var ui = fx.UI;
        var camera = fx.Rig.Main!;
        // The fixture's camera hangs straight above the origin, so the origin falls on the middle
        // of the canvas, the zero of its coordinates.
        Assert.Equal(Vector2.Zero, ui.WorldToScreen(new Vector3(0f, 0f, 0f)));

        var world = new Vector3(40f, 0f, -25f);
        // WorldToScreen answers in canvas units from the middle, the camera in screen pixels. A
        // marker placed at the canvas position and measured through its screen rectangle brings
        // both into pixels, where they must agree to a thousandth.
        var marker = UIBuilder.Rect(ui.transform, "Marker", UIBuilder.Center, ui.WorldToScreen(world), new Vector2(10f));
        var seen = camera.WorldToScreenPoint(world);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), marker.GetScreenRect().center) < 1e-3f);
    }
}
