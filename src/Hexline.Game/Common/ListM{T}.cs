using Hexline.Engine;

namespace Hexline.Game.Common;

/// <summary>A list wrapped in an object, so that lists of lists can be kept as fields (the board's tile lists).</summary>
public sealed class ListM<T>
{
    // Engine objects cannot be made bare (they live on game objects), so for them an empty slot is added.
    private static readonly bool CanConstruct =
        !typeof(EngineObject).IsAssignableFrom(typeof(T)) &&
        (typeof(T).IsValueType || typeof(T).GetConstructor(Type.EmptyTypes) is not null);

    public List<T> List = new();

    /// <summary>Appends a new default item (an empty slot for engine objects).</summary>
    public void Add() => List.Add(CanConstruct ? Activator.CreateInstance<T>() : default!);

    /// <summary>Removes the last item, if there is one.</summary>
    public void Remove()
    {
        if (List.Count > 0)
        {
            List.RemoveAt(List.Count - 1);
        }
    }

    public void ClearAll() => List.Clear();
}
