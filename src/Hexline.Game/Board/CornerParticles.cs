/*
 * Tints and plays the particle systems in CornerPs on request and stops them again, looking up
 * their renderers only once.
 */
using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>The caps at one corner of a wall edge.</summary>
public sealed class CornerParticles
{
    /// <summary>The edge particles on the other side of this corner.</summary>
    public ParticleSystem? Neighbor;

    public ParticleSystem[] CornerPs = [];

    /// <summary>
    /// Filled from CornerPs on the first play and not refreshed once non-empty, so systems swapped
    /// in later keep their material colour.
    /// </summary>
    private readonly List<Renderer> _cornerRenderers = new();

    public void PlayCornerParticles(Color color)
    {
        if (_cornerRenderers.Count == 0)
        {
            foreach (var ps in CornerPs)
            {
                var r = ps.GetComponent<Renderer>();
                if (r is not null)
                {
                    _cornerRenderers.Add(r);
                }
            }
        }
        foreach (var r in _cornerRenderers)
        {
            r.material.color = color;
        }
        foreach (var ps in CornerPs)
        {
            // Set before Play so that the first particles emitted already carry the colour.
            ps.startColor = color;
            ps.Play(true);
        }
    }

    public void Stop()
    {
        foreach (var ps in CornerPs)
        {
            ps.Stop(true, true);
        }
    }
}
