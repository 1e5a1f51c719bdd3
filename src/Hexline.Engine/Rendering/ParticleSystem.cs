using System.Numerics;

namespace Hexline.Engine;

/// <summary>How the platform draws a particle system.</summary>
public enum ParticleStyle
{
    /// <summary>Small glowing sparks that fly out from the object and fade.</summary>
    Sparks,
    /// <summary>A glowing strip along the object's local x axis, <see cref="ParticleSystem.length"/> long, shown while playing.</summary>
    EdgeGlow,
    /// <summary>A small glowing cap at the object's position, shown while playing.</summary>
    Glow,
    /// <summary>Soft white flecks drifting around the object (water foam).</summary>
    Foam,
    /// <summary>An expanding ring in the ground plane.</summary>
    Ring,
}

/// <summary>
/// A particle effect. It is a model of what plays: the platform draws it by <see cref="style"/>, the start colour and
/// the time since it started playing. Playing and stopping can include the systems on child objects.
/// </summary>
public sealed class ParticleSystem : Component, ISystemComponent, IRegistrySlot
{
    public ParticleStyle style = ParticleStyle.Sparks;

    /// <summary>Colour of new particles.</summary>
    public Color startColor = Color.White;

    /// <summary>Length of an edge strip, or radius of sparks, foam and rings, in local units.</summary>
    public float length = 10f;

    /// <summary>Width of an edge strip or size of a spark, in local units.</summary>
    public float width = 1f;

    /// <summary>Seconds one burst lasts; a looping system repeats it while playing.</summary>
    public float duration = 1f;

    public bool loop;

    /// <summary>Start playing when the object becomes active.</summary>
    public bool playOnAwake;

    public bool isPlaying { get; private set; }

    /// <summary>True while playing or while particles of a stopped burst are still visible (until cleared).</summary>
    public bool isEmitting => isPlaying;

    /// <summary>Seconds of game time since the last <see cref="Play"/>.</summary>
    public float PlayTime => isPlaying || lingering ? (float)(Time.timeAsDouble - playStartTime) : 0f;

    private double playStartTime;
    private bool lingering;

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForChildren(static p => p.PlaySelf());
        }
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            ForChildren(clear ? static p => p.StopSelf(true) : static p => p.StopSelf(false));
        }
    }

    public void Clear(bool withChildren = true)
    {
        lingering = false;
        if (withChildren)
        {
            ForChildren(static p => p.lingering = false);
        }
    }

    /// <summary>Whether the platform should still draw something for this system.</summary>
    public bool IsVisible => isPlaying || (lingering && PlayTime < duration);

    /// <summary>The world position of a point on the local x axis (for edge strips).</summary>
    public Vector3 LocalPoint(float x) => transform.TransformPoint(new Vector3(x, 0f, 0f));

    private void PlaySelf()
    {
        isPlaying = true;
        lingering = false;
        playStartTime = EngineHost.Current is null ? 0d : Time.timeAsDouble;
    }

    private void StopSelf(bool clear)
    {
        if (isPlaying && !clear && !loop)
        {
            lingering = true;
        }
        else if (clear)
        {
            lingering = false;
        }
        isPlaying = false;
    }

    // Walls play and stop many systems at once; one list per thread (each engine has its own) spares an array per call.
    [ThreadStatic]
    private static List<ParticleSystem>? descendants;

    private void ForChildren(Action<ParticleSystem> action)
    {
        var t = transform;
        if (t.childCount == 0)
        {
            // Most systems are leaves (a wall's edges and caps, hundreds of them per board refresh).
            return;
        }
        var list = descendants ??= new List<ParticleSystem>();
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.GetComponentsInChildren(list, includeInactive: true);
        }
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                action(list[i]);
            }
        }
        finally
        {
            list.Clear();
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            PlaySelf();
        }
    }

    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    void ISystemComponent.OnSystemEnable(EngineHost host) => host.Rendering.Add(this);
    void ISystemComponent.OnSystemDisable(EngineHost host) => host.Rendering.Remove(this);
}
