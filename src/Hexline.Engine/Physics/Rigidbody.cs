namespace Hexline.Engine;

/// <summary>
/// Marks an object whose colliders move by code (the train). Nothing is simulated: the marker makes the colliders
/// of its object and of descendants without a marker of their own take part in trigger contacts, which are tested
/// only between such colliders and the colliders near them.
/// </summary>
public sealed class Rigidbody : Component, ISystemComponent
{
    /// <summary>Moved by code rather than by forces; this engine has no forces, so it is true by default.</summary>
    public bool isKinematic = true;

    /// <summary>The enabled marker on the object of <paramref name="transform"/> or its nearest ancestor that has one.</summary>
    internal static Rigidbody? FindFor(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var body = On(t.gameObject);
            if (body is not null)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>The enabled marker on this very object.</summary>
    internal static Rigidbody? On(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Rigidbody { enabled: true, IsDestroyed: false } body)
            {
                return body;
            }
        }
        return null;
    }

    void ISystemComponent.OnSystemEnable(EngineHost host) => host.Physics.BodiesChanged();
    void ISystemComponent.OnSystemDisable(EngineHost host) => host.Physics.BodiesChanged();
}
