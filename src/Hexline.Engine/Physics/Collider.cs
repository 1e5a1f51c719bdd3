namespace Hexline.Engine;

/// <summary>Base of the shapes that ray casts and trigger contacts test.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but is skipped by ray casts unless they ask for triggers.</summary>
    public bool isTrigger;
}
