using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>The wall along one edge of a tile: the edge particles, its corner caps and the tile across the edge.</summary>
public sealed class WallParticles
{
    /// <summary>The tile across this edge, or none (an open edge for the walls).</summary>
    public Tile? NearestTile;

    public ParticleSystem? MainParticles;

    public CornerParticles[] CornerParticles = [];

    private Renderer? _mainParticleRenderer;

    /// <summary>Plays the edge in <paramref name="color"/>; the cluster size is not used.</summary>
    public void Play(Color color, int clasterCount)
    {
        Stop();
        if (MainParticles is null)
        {
            return;
        }
        _mainParticleRenderer ??= MainParticles.GetComponent<Renderer>();
        MainParticles.startColor = color;
        if (_mainParticleRenderer is not null)
        {
            _mainParticleRenderer.material.color = color;
        }
        MainParticles.Play(false);
    }

    public void Stop()
    {
        MainParticles?.Stop(true, true);
        foreach (var corner in CornerParticles)
        {
            corner.Stop();
        }
    }
}
