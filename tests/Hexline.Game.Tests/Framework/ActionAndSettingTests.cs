/*
 * Checks the callbacks an ActionSet forwards and the objects and routine a Setting owns. Recorded
 * strings and numbers serve as logs, so one comparison covers which callbacks or routines ran,
 * with what arguments and in what order. The manager tests attach a Spawner to a fresh engine host
 * and step frames by hand.
 */
using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Framework;

public class ActionAndSettingTests
{
    [Fact]
    public void An_action_set_passes_the_held_object_and_only_drag_targets_of_its_type()
    {
        using var host = BoardTestEngine.Create();
        var tile = new GameObject("t").AddComponent<Tile>();
        var other = new GameObject("s").AddComponent<TestStructure>();
        var calls = new List<string>();
        var set = new ActionSet<Tile>(tile, typeof(Setting), t => calls.Add($"down {t?.name}"),
            (p, t) => calls.Add($"drag {p.X} {t?.name ?? "none"}"), () => calls.Add("start"), () => calls.Add("end"), () => calls.Add("tap"));

        set.Down();
        set.StartDragging();
        set.Dragging(new Vector3(3f, 0f, 0f), tile);
        // The target is no Tile, so the drag callback still runs with the position but gets null,
        // logged as "none".
        set.Dragging(new Vector3(4f, 0f, 0f), other);
        set.Dragging(new Vector3(5f, 0f, 0f), null);
        set.EndDragging();
        set.Tap();

        Assert.Equal(new[] { "down t", "start", "drag 3 t", "drag 4 none", "drag 5 none", "end", "tap" }, calls);
        Assert.Equal(typeof(Tile), set.GetObjectType());
        Assert.Equal(typeof(Setting), set.GetSettingType());

        // With no callbacks given, each call has to pass without throwing; that is the whole
        // check, hence no assertions.
        var empty = new ActionSet<Tile>(tile, null, null, null, null, null, null);
        empty.Down();
        empty.Dragging(Vector3.Zero, tile);
        empty.StartDragging();
        empty.EndDragging();
        empty.Tap();
    }

    private sealed class Spawner : Setting
    {
        public IEnumerator Count(List<int> ticks, int id)
        {
            // Endless on purpose: the routine can end just by being stopped, which makes IsDone on
            // the first one meaningful.
            while (true)
            {
                ticks.Add(id);
                yield return null;
            }
        }
    }

    private sealed class Probe : InteractionObject
    {
        public int initialised;

        public override void InitializeInteraction() => initialised++;
    }

    [Fact]
    public void A_manager_creates_lists_and_removes_its_objects_from_its_template()
    {
        using var host = BoardTestEngine.Create();
        var manager = new GameObject("manager").AddComponent<Spawner>();
        manager.template = new Template("probe", () => new GameObject("probe").AddComponent<Probe>().gameObject);

        // InitializeObject parents, initialises and lists the new object; InitObj merely builds it
        // from the template, so bare stays uninitialised and survives the removal below.
        var made = (Probe)manager.InitializeObject();
        var bare = (Probe)manager.InitObj();

        Assert.Same(manager.transform, made.transform.Parent);
        Assert.Equal(1, made.initialised);
        Assert.Equal(0, bare.initialised);
        Assert.Equal(new InteractionObject[] { made }, manager.InteractionObjects);

        manager.RemoveObject(null);
        manager.RemoveObject(made);
        host.Step(BoardTestEngine.Frame);
        Assert.Empty(manager.InteractionObjects);
        Assert.True(made.IsDestroyed);
        Assert.False(bare.IsDestroyed);

        manager.template = null;
        Assert.Throws<InvalidOperationException>(() => manager.InitObj());
    }

    [Fact]
    public void A_manager_runs_one_routine_at_a_time()
    {
        using var host = BoardTestEngine.Create();
        var manager = new GameObject("manager").AddComponent<Spawner>();
        var ticks = new List<int>();

        var first = manager.ActiveRoutine(manager.Count(ticks, 1));
        host.Step(BoardTestEngine.Frame);
        manager.ActiveRoutine(manager.Count(ticks, 2));
        // Each routine ticks once when started and once per frame: 1, 1, then 2, 2. Had the first
        // kept running, this step would add a third 1.
        host.Step(BoardTestEngine.Frame);

        Assert.True(first.IsDone);
        Assert.Equal(new[] { 1, 1, 2, 2 }, ticks);
    }
}
