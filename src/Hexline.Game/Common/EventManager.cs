namespace Hexline.Game.Common;

/// <summary>Holder of one multicast event without arguments; owners invoke <see cref="OnInitUnit"/> directly.</summary>
public sealed class EventManager
{
    public GenericEvent OnInitUnit = new();
}

/// <summary>Holder of one multicast event with one argument; owners invoke <see cref="OnInitUnit"/> directly.</summary>
public sealed class EventManager<T>
{
    public GenericEvent<T> OnInitUnit = new();
}
