using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The train that runs the rail loop.</summary>
public sealed class Train : InteractionObject
{
    public StateTrain stateTrain;
    public float currentSpeedTrain;
    public float updateSpeedTrain;

    public StateTrain StateTrain => stateTrain;

    public void SetState(StateTrain state) => stateTrain = state;

    public List<UnitController> UnloadAllPassenger() => new();

    public WagonBackObject? GetWagonSeatsNotEmpty() => null;
}
