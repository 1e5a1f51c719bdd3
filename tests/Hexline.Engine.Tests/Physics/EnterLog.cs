namespace Hexline.Engine.Tests.PhysicsTests;

/// <summary>Records the trigger contacts its object hears about.</summary>
internal sealed class EnterLog : Component
{
    public readonly List<Collider> Entered = new();

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);
}
