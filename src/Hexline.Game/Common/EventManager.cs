namespace Hexline.Game.Common;

/// <summary>Holds one event without arguments. Owners raise <see cref="OnInitUnit"/> themselves.</summary>
public sealed class EventManager
{
    public readonly GenericEvent OnInitUnit = new();
}
