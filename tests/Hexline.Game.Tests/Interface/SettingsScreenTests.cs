/*
 * Checks the settings screen: its switches, volume sliders, saved values and the ways to open and
 * close it. Tests set the player record first and then open the screen, because opening is what
 * copies the saved values into the widgets. They click through the fixture's pointer input and
 * read the outcome from the save file and the logged haptics, so each check covers the path from
 * touch to stored setting.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;

namespace Hexline.Game.Tests.Interface;

public class SettingsScreenTests
{
    /// <summary>
    /// The names match the keys in the save file, which lets a test use one string for both the
    /// widget and its saved value. Any other name selects the music switch.
    /// </summary>
    private static SwitchToggle Switch(UISettingsScreen settings, string which) => which switch
    {
        "vibration" => settings.hapticSwitchToggle!,
        "sound" => settings.soundSwitchToggle!,
        _ => settings.musicSwitchToggle!,
    };

    /// <summary>
    /// The vibration setting decides after the switch has changed it: turning vibration off plays
    /// nothing, turning it on plays one pulse. Sound and music play a pulse in either direction,
    /// but none while vibration is off.
    /// </summary>
    public static TheoryData<string, bool, bool, int> Switches => new()
    {
        // switch, its saved state, vibration, then the light haptics played
        { "vibration", true, true, 0 },
        { "vibration", false, false, 1 },
        { "sound", true, true, 1 },
        { "sound", false, true, 1 },
        { "music", true, true, 1 },
        { "music", false, true, 1 },
        { "sound", true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_writes_its_setting_to_the_save_file_and_confirms_by_the_haptic_rules(string which, bool saved, bool vibration, int haptics)
    {
        using var fx = new InterfaceFixture();
        fx.Data.Vibration = vibration;
        // Only the switch under test takes the saved state; the other setting is on. For the
        // vibration rows the vibration column already carries that state.
        fx.Data.Sound = which != "sound" || saved;
        fx.Data.Music = which != "music" || saved;
        var settings = fx.UI.SettingsScreen!;
        settings.Open();
        fx.Step();

        fx.Click(Switch(settings, which));

        Assert.Equal(!saved, (bool)fx.Env.ReadSaveFile()[which]!);
        // The whole list is compared, so a pulse played on opening or a second one for the same
        // click would fail too.
        Assert.Equal(Enumerable.Repeat("Haptic: LightImpact", haptics), fx.Haptics());
    }

    [Fact]
    public void A_switch_slides_its_handle_to_the_mirrored_place_and_tints_its_track_on_game_time()
    {
        using var fx = new InterfaceFixture();
        // Starting from off makes the resting handle position negative; the on position is the
        // same distance on the other side of zero.
        fx.Data.Sound = false;
        var settings = fx.UI.SettingsScreen!;
        settings.Open();
        var sound = settings.soundSwitchToggle!;
        var handle = sound.uiHandleRectTransform!;
        var track = handle.Parent!.gameObject.GetComponent<Image>()!;
        var off = handle.AnchoredPosition;
        var offColor = track.color;
        Assert.True(off.X < 0f);

        fx.Click(sound);
        Assert.True(sound.IsRunning);
        fx.StepPaused(60);
        Assert.Equal(offColor, track.color); // paused: the switch waits for game time
        // The handle has arrived and IsRunning has cleared within 24 frames, while the track gets
        // 12 more to reach its colour. The way back below gets 40 frames, enough for both.
        fx.Step(24);
        Assert.False(sound.IsRunning);
        Assert.Equal(-off, handle.AnchoredPosition);
        fx.Step(12);
        Assert.Equal(sound.backgroundActiveColor, track.color);

        fx.Click(sound);
        fx.Step(40);
        Assert.Equal(off, handle.AnchoredPosition);
        Assert.Equal(offColor, track.color);
    }

    [Fact]
    public void Opening_shows_the_saved_settings_at_once_without_writing_them_or_playing_haptics()
    {
        using var fx = new InterfaceFixture();
        fx.Data.Vibration = true;
        fx.Data.Sound = false;
        fx.Data.Music = true;
        fx.Data.SoundVolume = 0.25f;
        fx.Data.MusicVolume = 0.75f;
        var settings = fx.UI.SettingsScreen!;
        // Taken after the settings above are assigned, so their own writes are not mistaken for
        // writes made by opening.
        var before = fx.Env.ReadSaveFile().ToJsonString();

        settings.Open();
        fx.Step(2);

        Assert.Equal((true, false, true),
            (settings.hapticSwitchToggle!.Toggle!.isOn, settings.soundSwitchToggle!.Toggle!.isOn, settings.musicSwitchToggle!.Toggle!.isOn));
        var soundHandle = settings.soundSwitchToggle.uiHandleRectTransform!;
        var musicHandle = settings.musicSwitchToggle.uiHandleRectTransform!;
        // Sound is off and music on, so their handles must rest at mirrored places without any
        // animation time beyond the two frames stepped.
        Assert.Equal(-soundHandle.AnchoredPosition, musicHandle.AnchoredPosition);
        Assert.Equal((0.25f, 0.75f), (settings.soundSlider!.value, settings.musicSlider!.value));
        Assert.Equal(before, fx.Env.ReadSaveFile().ToJsonString());
        Assert.Empty(fx.Haptics());
    }

    public static TheoryData<string, float> Sliders => new()
    {
        { "soundVolume", 0.25f },
        { "musicVolume", 0.75f },
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void A_press_along_a_volume_slider_writes_that_volume(string member, float fraction)
    {
        using var fx = new InterfaceFixture();
        var settings = fx.UI.SettingsScreen!;
        settings.Open();
        fx.Step();
        var slider = member == "soundVolume" ? settings.soundSlider! : settings.musicSlider!;
        // The handle's parent is the stretch it travels along, so its screen rectangle turns a
        // fraction into a press point: 0.25 lies a quarter of its width from the left edge.
        var travel = slider.handleRect!.Parent!.gameObject.rectTransform!.GetScreenRect();

        fx.Click(new Vector2(travel.x + travel.width * fraction, travel.center.Y));

        Assert.Equal(fraction, slider.value, 3);
        // The click alone must reach the save file; the test asks for no save. Three decimals
        // allow for rounding in the pointer position.
        Assert.Equal(fraction, (float)fx.Env.ReadSaveFile()[member]!, 3);
    }

    public static TheoryData<string> Openers => new() { "start", "game" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_gear_opens_the_settings_and_the_close_button_or_the_backdrop_closes_them(string screen)
    {
        using var fx = new InterfaceFixture();
        var ui = fx.UI;
        UIButton gear;
        if (screen == "start")
        {
            ui.ShowStartScreen();
            gear = ui.StartScreen!.settingsButton!;
        }
        else
        {
            ui.ShowGameScreen();
            gear = ui.GameScreen!.settingsButton!;
        }
        var settings = ui.SettingsScreen!;
        // Gives the opened screen 30 frames before the gear's position is used for a click.
        fx.Step(30);

        fx.Click(gear);
        Assert.True(settings.gameObject.activeSelf);
        fx.Click(settings.closeButton!);
        Assert.False(settings.gameObject.activeSelf);

        // Opens the settings a second time, which also shows that closing by the button leaves the
        // gear usable. The next click, near a corner, hits the backdrop and not the settings box.
        fx.Click(gear);
        fx.Click(new Vector2(10f, 10f));
        Assert.False(settings.gameObject.activeSelf);
        Assert.Empty(fx.Flow.Calls); // the start screen's own background is under the settings
    }
}
