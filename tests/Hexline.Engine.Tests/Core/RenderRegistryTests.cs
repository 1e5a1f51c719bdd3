/*
 * Compares the engine's incrementally kept lists of renderers and particle systems with a full
 * scan of the objects, after every one of 400 random switches. The random seed is fixed, so a
 * failure repeats with the same sequence.
 */
namespace Hexline.Engine.Tests.Core;

public class RenderRegistryTests
{
    [Fact]
    public void The_registry_lists_exactly_the_active_renderers_and_particles_through_any_order_of_switching()
    {
        using var host = TestEngine.Create();
        var rng = new Random(3);
        var objects = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject($"item {i}");
            go.AddComponent<ShapeRenderer>();
            // Ten of the forty objects carry both kinds, so deactivating one of them has to update
            // both lists.
            if (i % 4 == 0)
            {
                go.AddComponent<ParticleSystem>();
            }
            objects.Add(go);
        }

        for (var step = 0; step < 400; step++)
        {
            var go = objects[rng.Next(objects.Count)];
            switch (rng.Next(3))
            {
                case 0:
                    go.SetActive(!go.activeSelf);
                    break;
                case 1:
                    go.GetComponent<ShapeRenderer>()!.enabled ^= true;
                    break;
                default:
                    // For an object without particles this step changes nothing, and the lists
                    // must stay as they were.
                    if (go.GetComponent<ParticleSystem>() is { } p)
                    {
                        p.enabled ^= true;
                    }
                    break;
            }

            var renderers = objects.Select(o => o.GetComponent<ShapeRenderer>()!).Where(r => r.isActiveAndEnabled);
            var particles = objects.Select(o => o.GetComponent<ParticleSystem>()).OfType<ParticleSystem>().Where(p => p.isActiveAndEnabled);
            // Sorting by id makes list order irrelevant, but a missing, stale or doubled entry
            // still fails the comparison.
            Assert.Equal(renderers.OrderBy(r => r.InstanceId), host.Rendering.Renderers.OrderBy(r => r.InstanceId));
            Assert.Equal(particles.OrderBy(p => p.InstanceId), host.Rendering.Particles.OrderBy(p => p.InstanceId));
        }
    }
}
