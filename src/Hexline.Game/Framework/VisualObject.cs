using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>The look of a structure at one level: an object with its renderers.</summary>
public sealed class VisualObject : Component
{
    public Renderer[] renderers = [];

    /// <summary>Puts <paramref name="material"/> in every material slot of every renderer.</summary>
    public void ChangeMaterial(Material material)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive())
            {
                continue;
            }
            var slots = new Material[renderer.sharedMaterials.Length];
            Array.Fill(slots, material);
            renderer.sharedMaterials = slots;
        }
    }
}
