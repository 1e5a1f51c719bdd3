/*
 * Passes three arguments to each inherited listener in turn.
 */
namespace Hexline.Game.Common;

/// <summary>A multicast event with three arguments.</summary>
public sealed class GenericEvent<T, U, V> : GenericEventBase<Action<T, U, V>>
{
    public void Invoke(T arg0, U arg1, V arg2)
    {
        // Read once: listeners changed mid-call count from the next Invoke.
        var list = Listeners;
        for (var i = 0; i < list.Length; i++)
        {
            list[i](arg0, arg1, arg2);
        }
    }
}
