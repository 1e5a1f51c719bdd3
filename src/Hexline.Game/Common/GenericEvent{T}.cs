namespace Hexline.Game.Common;

/// <summary>A multicast event with one argument (a flag, a number, an enumeration value or an object).</summary>
public sealed class GenericEvent<T> : GenericEventBase<Action<T>>
{
    public void Invoke(T arg)
    {
        var list = Listeners;
        for (var i = 0; i < list.Length; i++)
        {
            list[i](arg);
        }
    }
}
