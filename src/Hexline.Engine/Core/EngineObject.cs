using System.Diagnostics.CodeAnalysis;

namespace Hexline.Engine;

/// <summary>Base of every object the engine owns (game objects and components).</summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>A number unique to this object for the life of the process.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame in which
    /// <see cref="GameObject.Destroy(EngineObject?, float)"/> was called).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy call until the destruction itself.</summary>
    public bool IsDestroyPending { get; internal set; }

    public abstract string name { get; set; }

    /// <summary>Live tweens and sequences with this object as their target, kept by the tween engine so that
    /// killing or asking about the tweens of an object that has none costs nothing.</summary>
    internal int liveTweens;

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
