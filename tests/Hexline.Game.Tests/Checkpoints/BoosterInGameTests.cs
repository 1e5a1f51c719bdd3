/*
 * Runs the booster inside a booted game with real pointer input instead of calling the booster
 * directly. One run passes through idle, held, released and won, so each check relies on the state
 * the previous step left.
 */
using Hexline.Engine;

namespace Hexline.Game.Tests.Checkpoints;

/// <summary>The booster in the real game: the HUD's button, the train's boost effect and the win's reset.</summary>
public sealed class BoosterInGameTests
{
    [Fact]
    public void Holding_the_HUD_button_in_play_boosts_the_train_and_its_wagons_show_the_boost_until_it_ends()
    {
        using var run = Flow.FlowRun.BootToPlay();
        var ui = Hexline.Game.Interface.GameUI.Instance!;
        var train = run.Core.Level!.trainSetting!.CurrentTrain!;
        // The main wagon is prepended so that the check covers it along with the back wagons.
        var wagons = train.BackWagons.Prepend(train.mainWagon!).ToList();
        // Each wagon has one effect per level, so its current level picks the one that must play.
        bool Boosting() => wagons.All(w => w.boostFx[(int)w.CurrentLevel]!.isPlaying);
        Assert.True(ui.BoosterButton!.gameObject.activeInHierarchy);
        Assert.False(Boosting());

        run.Host.Input.MovePointer(ui.BoosterButton.gameObject.rectTransform!.GetScreenRect().center);
        run.Host.Input.Press();
        run.StepUntil(() => run.Core.GameBooster!.isBoosting, "the boost");
        Assert.True(Boosting());
        Assert.Equal(1.5f, Time.timeScale);
        run.Host.Input.Release();
        run.StepUntil(() => Time.timeScale == 1f, "the end of the boost");
        Assert.False(Boosting());

        run.Win();
        Assert.False(ui.BoosterButton.gameObject.activeInHierarchy);
        Assert.Equal(1f, run.Core.GameBooster!.currentBoostAmount);
    }
}
