namespace Hexline.Engine;

/// <summary>The colliders of one engine, its ray and overlap queries and its trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineHost host;

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
    }

    internal void ProcessContacts()
    {
        _ = host;
    }
}
