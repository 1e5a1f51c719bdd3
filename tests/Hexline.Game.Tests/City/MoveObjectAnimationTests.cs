/*
 * Follows one flying rock from the moment it leaves the pool until it lands and is free again. The
 * constructor builds a PoolController on a fresh engine, and each test takes animations from it in
 * a fixed order: set the type, initialise, attach the landing handler, launch with MoveTarget. The
 * flight then advances as the test runs frames through env, so the state can be checked before,
 * during and after it.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City.Uniques;
using Hexline.Game.Common;
using Hexline.Game.Scenes;
using static Hexline.Game.Tests.City.UniqueTestContent;

namespace Hexline.Game.Tests.City;

/// <summary>The pool's flying objects: the rock's flight and its way back to the pool.</summary>
public sealed class MoveObjectAnimationTests : IDisposable
{
    private readonly GameTestEngine env = GameTestEngine.Create();
    private readonly PoolController pools;

    public MoveObjectAnimationTests()
    {
        pools = new GameObject("Pool Controller").AddComponent<PoolController>();
        // The template has to be in place before Initialize, since that call leaves the pool
        // stocked with inactive rocks.
        pools.moveObjectAnimTemplate = RockTemplates.MoveObjectAnim;
        pools.Initialize();
    }

    public void Dispose() => env.Dispose();

    private ObjectPool<MoveObjectAnimation> Pool => pools.moveObjectAnimPool!;

    [Fact]
    public void The_pool_holds_fifty_rocks_and_a_thrown_rock_shows_grows_and_jumps_to_its_target_and_comes_back_when_it_lands()
    {
        Assert.Equal(PoolController.MoveObjectCount, Pool.Items.Count);
        Assert.Equal(PoolController.MoveObjectCount, Pool.FreeCount);
        Assert.All(Pool.Items, rock => Assert.False(rock.gameObject.activeSelf));
        var origin = new Vector3(-30f, 0f, 10f);
        var target = new Vector3(20f, 0f, -5f);
        var landings = 0;

        var rock = pools.GetMoveObjectAnim()!;
        Assert.Equal("MoveObjectAnim", rock.name);
        rock.SetType(MoveObjectType.Rock);
        rock.Initialize();
        // Attached before the launch, so the handler is already listening whenever the flight
        // ends.
        rock.OnComplete.OnInitUnit.UpdateEvent(() => landings++);
        rock.MoveTarget(origin, target);

        Assert.Equal(PoolController.MoveObjectCount - 1, Pool.FreeCount);
        // Kept in a local because the rock clears currentMoveObjects on landing, while the test
        // must still see this look switched off.
        var look = rock.currentMoveObjects!.visual!;
        Assert.True(look.activeInHierarchy);
        Assert.Equal(origin, rock.transform.Position);
        Assert.True(rock.transform.LocalScale.X < 0.1f, "starts from almost nothing");
        // Both ends of the path have Y 0, so a positive Y halfway can come only from the arc.
        env.Run(FlightFrames / 2);
        Assert.True(rock.transform.Position.Y > 0f, "arcs above the straight path");
        Assert.Equal(0, landings);
        // One and a half flights have now run, which leaves half a flight of margin after the
        // landing.
        env.Run(FlightFrames);

        Assert.Equal(1, landings);
        Assert.Equal(PoolController.MoveObjectCount, Pool.FreeCount);
        Assert.False(rock.gameObject.activeSelf);
        Assert.False(look.activeSelf);
        Assert.Null(rock.currentMoveObjects);
        Assert.Same(pools.transform, rock.transform.Parent);
        Assert.Equal(Vector3.One, rock.transform.LocalScale);
        // A further flight's worth of frames shows that a rock already back in the pool does not
        // report its landing again.
        env.Run(FlightFrames);
        Assert.Equal(1, landings);
    }

    [Fact]
    public void A_rock_of_no_look_does_not_fly_and_goes_straight_back_unheard_and_a_pool_reset_leaves_flying_rocks_to_land()
    {
        var landings = 0;
        var idle = pools.GetMoveObjectAnim()!;
        idle.SetType(MoveObjectType.None);
        idle.Initialize();
        idle.OnComplete.OnInitUnit.UpdateEvent(() => landings++);
        idle.MoveTarget(Vector3.Zero, Vector3.One);
        // No frame has run yet: without a look, MoveTarget hands the rock back within the call.
        // Its handler stays silent, which the final total of 1 proves, as that one landing belongs
        // to the other rock.
        Assert.Equal(PoolController.MoveObjectCount, Pool.FreeCount);
        Assert.False(idle.gameObject.activeSelf);

        var flying = pools.GetMoveObjectAnim()!;
        flying.SetType(MoveObjectType.Rock);
        flying.Initialize();
        flying.OnComplete.OnInitUnit.UpdateEvent(() => landings++);
        flying.MoveTarget(Vector3.Zero, new Vector3(26f, 0f, 0f));
        // Reset while a rock is out: it has to stay active, still report its landing and then
        // return by itself.
        pools.ResetPools();
        Assert.True(flying.gameObject.activeSelf);
        env.Run(FlightFrames);

        Assert.Equal(1, landings);
        Assert.Equal(PoolController.MoveObjectCount, Pool.FreeCount);
    }
}
