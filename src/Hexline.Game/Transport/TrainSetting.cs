using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.Transport;

/// <summary>The level's train manager: it creates the train on the rail and fans the factories', power plants'
/// and booster's calls out to its trains.</summary>
public sealed class TrainSetting : Setting
{
    /// <summary>Index of the rail point where the train starts.</summary>
    public int pointStartTrain;

    public Train? CurrentTrain { get; set; }

    /// <summary>Creates the train on the level's rail at <see cref="pointStartTrain"/> and sets it running at its run
    /// speed; after the stations, so it starts among them.</summary>
    public override void InitializeSetting()
    {
        var train = InitializeObject() as Train
                    ?? throw new InvalidOperationException($"{template} has no {nameof(Train)} on its root.");
        CurrentTrain = train;
        train.Initialize(Level.Of(this)?.railSetting?.RailObject?.Spline, pointStartTrain);
        train.MovingTrain();
    }

    public override void UpdateSetting()
    {
    }

    /// <summary>Sets every train moving at its run speed.</summary>
    public void StartTrain() => ForEachTrain(0, static (t, _) => t.MovingTrain());

    /// <summary>The level is over: every train holds still where it is.</summary>
    public void DeactiveTrains() => ForEachTrain(0, static (t, _) =>
    {
        t.EnableTrain(false);
        t.WaitingTrain();
    });

    public void AddWagonTrain(LevelType level) => ForEachTrain(level, static (t, l) => t.AddWagon(l));

    /// <summary>Removes a factory's wagon from every train (never as the default wagon's removal).</summary>
    public void RemoveWagonTrain(LevelType level) => ForEachTrain(level, static (t, l) => t.RemoveWagon(l, false));

    /// <summary>Upgrades a wagon of <paramref name="level"/>, the factory's level before it rises.</summary>
    public void UpgradeWagonTrain(LevelType level) => ForEachTrain(level, static (t, l) => t.UpgradeWagon(l));

    /// <summary>The power plants' summed bonus: every train's run speed becomes its base plus
    /// <paramref name="value"/>, at once for a moving train, at its next start for any other.</summary>
    public void AddExtraSpeedTrains(float value) => ForEachTrain(value, static (t, v) => t.AddExtraSpeed(v));

    public void OnBeforeSplineChange() => ForEachTrain(0, static (t, _) => t.OnBeforeSplineChange());

    public void OnAfterSplineChange() => ForEachTrain(0, static (t, _) => t.OnAfterSplineChange());

    public void ActiveBoostFx(bool value) => ForEachTrain(value, static (t, v) => t.ActiveBoostFx(v));

    private void ForEachTrain<T>(T argument, Action<Train, T> action)
    {
        foreach (var obj in interactionObjects)
        {
            if (obj is Train train)
            {
                action(train, argument);
            }
        }
    }
}
