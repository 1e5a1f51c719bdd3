/*
 * Passes two arguments to each inherited listener in turn.
 */
namespace Hexline.Game.Common;

/// <summary>A multicast event with two arguments.</summary>
public sealed class GenericEvent<T, U> : GenericEventBase<Action<T, U>>
{
    public void Invoke(T arg0, U arg1)
    {
        var list = Listeners;
        for (var i = 0; i < list.Length; i++)
        {
            // An exception here skips the remaining listeners.
            list[i](arg0, arg1);
        }
    }
}
