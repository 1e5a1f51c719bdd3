namespace Hexline.Game.Common;

/// <summary>A multicast event without arguments.</summary>
public sealed class GenericEvent : GenericEventBase<Action>
{
    public void Invoke()
    {
        var list = Listeners;
        for (var i = 0; i < list.Length; i++)
        {
            list[i]();
        }
    }
}
