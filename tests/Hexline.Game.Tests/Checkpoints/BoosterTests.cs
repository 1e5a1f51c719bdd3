/*
 * Checks the speed booster's charge, timing and side effects on a quest fixture stepped at 60
 * frames a second. A press starts a switch-on delay in game time; after it the boost drains the
 * charge in five real seconds, and an idle booster refills in ten. Most tests call StartBoost and
 * StopBoost directly and count frames, so their ranges allow a frame or so of rounding. The same
 * boost also feeds the running quest, the button effect and the time scale, which are checked
 * beside the charge.
 */
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using static Hexline.Game.City.Checkpoints.CheckpointTaskType;

namespace Hexline.Game.Tests.Checkpoints;

public class BoosterTests
{
    /// <summary>Frames of the switch-on delay (0.1 s of game time).</summary>
    private const int SwitchFrames = 6;

    /// <summary>
    /// The booster quest sits at index 1 of the progress arrays, and its 20 seconds exceed what any
    /// test here boosts, so it never completes midway.
    /// </summary>
    private static QuestFixture BoostQuest() =>
        new(new QuestCheckpointDataBuilder((UseSpeedBooster, 20, CheckpointType.Tiles), (TransportPassengers, 1, CheckpointType.Finish)).Data);

    /// <summary>
    /// The button stays pressed for the whole run, so the single true and false in trainFx also
    /// show that a refilling charge does not restart the boost under a held button.
    /// </summary>
    [Fact]
    public void Holding_the_button_from_full_boosts_five_real_seconds_counts_five_seconds_and_stops_by_itself()
    {
        using var fx = BoostQuest();
        var booster = fx.Booster;
        var boosted = 0;
        var trainFx = new List<bool>();
        booster.OnActiveTrain.OnInitUnit.AddEvent(trainFx.Add);
        fx.Host.Input.MovePointer(fx.UI.BoosterButton!.gameObject.rectTransform!.GetScreenRect().center);
        fx.Host.Input.Press();
        // 400 frames cover 6 of switching, about 300 of boost and some 94 of refill; those 94 are
        // about 1.6 s, or 0.16 of the charge, which the progress range below expects.
        for (var frame = 0; frame < 400; frame++)
        {
            fx.Step();
            boosted += booster.isBoosting ? 1 : 0;
            if (booster.isBoosting)
            {
                Assert.Equal(1.5f, Time.timeScale);
                Assert.True(fx.UI.BoosterBtnFx!.activeSelf);
            }
        }

        // At speed 1.5 a drain on game time would empty the charge in about 200 frames, so this
        // range tells the two clocks apart.
        Assert.InRange(boosted, 299, 301); // five seconds of real time, whatever the game's speed
        Assert.False(booster.isBoosting);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(fx.UI.BoosterBtnFx!.activeSelf);
        Assert.Equal(5f, fx.Panel.checkpointsProgress![1]);
        Assert.Equal("5/20 sec", fx.Window.FillBar!.progressTextValue!.text);
        Assert.Equal([true, false], trainFx);
        Assert.InRange(fx.UI.BoosterProgress!.Value, 0.1f, 0.2f); // refilling from empty over ten seconds
        Assert.False(fx.Setting.IsActionInProgress);
    }

    /// <summary>
    /// Each press boosts for about 50 frames, less than a second, so whole seconds can be reported
    /// only if the fraction survives from one boost to the next.
    /// </summary>
    [Fact]
    public void Quest_seconds_add_up_over_short_boosts()
    {
        using var fx = BoostQuest();
        var drained = 0;
        for (var i = 0; i < 3; i++)
        {
            fx.Booster.StartBoost();
            for (var frame = 0; frame < SwitchFrames + 50; frame++)
            {
                drained += fx.Booster.isBoosting ? 1 : 0; // a frame that starts boosting drains
                fx.Step();
            }
            fx.Booster.StopBoost();
            fx.Step(2);
        }
        // Three rounds of 56 frames less three delays of about 6 leave some 150 boosted frames, or
        // 2.5 s: 2 go to the quest and about 0.5 stays in elapsedTime.
        Assert.InRange(drained, 140, 150);
        Assert.Equal(2f, fx.Panel.checkpointsProgress![1]); // whole seconds count; the rest is carried
        Assert.Equal(drained / 60f - 2f, fx.Booster.elapsedTime, 3);
    }

    /// <summary>
    /// StopBoost is never called, so the boost has to end itself when the charge runs out, and the
    /// half second watched would reveal a second start.
    /// </summary>
    [Fact]
    public void A_press_at_no_charge_boosts_only_for_what_refilled_during_the_switch_and_stops_again()
    {
        using var fx = BoostQuest();
        var booster = fx.Booster;
        booster.currentBoostAmount = 0f;
        booster.StartBoost();
        var frames = 0;
        for (var i = 0; i < 30; i++)
        {
            fx.Step();
            frames += booster.isBoosting ? 1 : 0;
        }
        // 0.1 s of refill is 0.01 of charge, 0.05 s of boost.
        Assert.InRange(frames, 1, 4);
        Assert.False(booster.isBoosting);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The release comes after 4 of the 6 delay frames. Waiting 30 more proves that the pending
    /// switch is gone, since it would otherwise fire and add a true to the list.
    /// </summary>
    [Fact]
    public void A_release_before_the_switch_cancels_it()
    {
        using var fx = BoostQuest();
        var switches = new List<bool>();
        fx.Booster.OnActiveFx.OnInitUnit.AddEvent(switches.Add);
        fx.Booster.StartBoost();
        fx.Step(SwitchFrames - 2);
        fx.Booster.StopBoost();
        fx.Step(30);
        // The stop itself raises the event with false even though no boost had begun.
        Assert.Equal([false], switches);
        Assert.Equal(1f, fx.Booster.currentBoostAmount);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The two clocks matter here: the delay stands still at time scale 0, while the drain
    /// continues through a pause.
    /// </summary>
    [Fact]
    public void A_switch_waits_while_the_game_is_paused_and_the_charge_drains_on_real_time()
    {
        using var fx = BoostQuest();
        fx.Core.PauseGame(true);
        fx.Booster.StartBoost();
        fx.Step(60);
        Assert.False(fx.Booster.isBoosting);
        Assert.Equal(0f, Time.timeScale);
        fx.Core.PauseGame(false);
        // The delay starts counting only now, as the 60 paused frames added no game time; one
        // extra frame lets the switch take effect.
        fx.Step(SwitchFrames + 1);
        Assert.True(fx.Booster.isBoosting);
        Assert.Equal(1.5f, Time.timeScale);

        // Pausing during a boost leaves the drain running; resuming sets normal speed while it goes on.
        fx.Core.PauseGame(true);
        var charge = fx.Booster.currentBoostAmount;
        fx.Step(30);
        // 30 frames are half a real second, a tenth of the five-second charge.
        Assert.Equal(charge - 0.1f, fx.Booster.currentBoostAmount, 3);
        fx.Core.PauseGame(false);
        fx.Step();
        Assert.True(fx.Booster.isBoosting);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_button_pulses_once_each_time_the_charge_is_full_again()
    {
        using var fx = BoostQuest();
        var container = fx.UI.BoosterButton!.container!;
        var pulses = 0;
        var up = false;
        // Counts rising edges of the button's scale above 1.01. The last state is kept outside the
        // function, so a pulse that spans two calls counts once.
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                fx.Step();
                var now = container.LocalScale.X > 1.01f;
                pulses += now && !up ? 1 : 0;
                up = now;
            }
        }

        Watch(60);
        Assert.Equal(1, pulses); // full at the start
        fx.Booster.StartBoost();
        Watch(SwitchFrames + 60);
        fx.Booster.StopBoost();
        // Three seconds leave room for the two-second refill and the pulse that follows it; the
        // four seconds after that show that a charge staying full does not pulse again.
        Watch(60 * 3);
        Assert.Equal(2, pulses); // 0.2 of charge refilled in two seconds, then one pulse
        Watch(60 * 4);
        Assert.Equal(2, pulses);
    }

    /// <summary>
    /// A second of boost has taken the charge to about 0.8. The bar and the boosting flag must be
    /// right straight after the reset, while the time scale and button effect are given two frames
    /// to follow.
    /// </summary>
    [Fact]
    public void Reset_fills_the_charge_and_ends_a_boost()
    {
        using var fx = BoostQuest();
        fx.Booster.StartBoost();
        fx.Step(SwitchFrames + 60);
        fx.Booster.ResetBooster();
        Assert.Equal(1f, fx.UI.BoosterProgress!.Value);
        Assert.False(fx.Booster.isBoosting);
        fx.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(fx.UI.BoosterBtnFx!.activeSelf);
    }
}
