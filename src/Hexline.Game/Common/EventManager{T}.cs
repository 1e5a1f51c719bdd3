namespace Hexline.Game.Common;

/// <summary>Holds one event with one argument. Owners raise <see cref="OnInitUnit"/> themselves.</summary>
public sealed class EventManager<T>
{
    public readonly GenericEvent<T> OnInitUnit = new();
}
