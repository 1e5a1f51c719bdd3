namespace Hexline.Game.Common;

/// <summary>Holds one event with two arguments. Owners raise <see cref="OnInitUnit"/> themselves.</summary>
public sealed class EventManager<T, U>
{
    public readonly GenericEvent<T, U> OnInitUnit = new();
}
