/*
 * Runs passengers through chains of turnstile stages and checks order, timing and positions. Chain
 * builds the stages from a template and links each to the next; Passenger makes the riders, and a
 * test puts them in with FindAvailableQueue followed by AssignUnitToTurnstile. From then on the
 * queues' own routines move them while the host is stepped, either by a fixed number of frames or
 * through StepUntil. Some tests edit the unitQueue lists directly to set up a full or empty queue
 * without waiting for jumps and turnstiles.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Engine.Tests;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

public class QueueChainTests
{
    private const float Frame = BoardTestEngine.Frame;

    /// <summary>Scaled seconds each head waits at its turnstile in these chains.</summary>
    private const float Turnstile = 1f;

    /// <summary>From a move's start to the arrival's turn: the move's delay, the jump and the two frames the turn
    /// waits first.</summary>
    private static readonly float JumpAndTurn = QueueObject.MoveDelay + new UnitController().jumpTime + 2f * Frame;

    /// <summary>A scene holding a chain of stages, one behind the other along +z, each with its queues side by side
    /// along x; every queue starts at its entry point and runs back along -z.</summary>
    private static List<QueueSystem> Chain(params (int Queues, bool End, int MaxSize)[] stages)
    {
        // The settings are written on the template, so they are in place when the instance is
        // created and its stages hand them on to their queues.
        var template = new Template("Turnstiles", () =>
        {
            var root = new GameObject("Turnstiles");
            for (var s = 0; s < stages.Length; s++)
            {
                var stage = new GameObject("Stage " + s);
                stage.transform.SetParent(root.transform, false);
                stage.transform.LocalPosition = new Vector3(0f, 0f, 20f * s);
                var system = stage.AddComponent<QueueSystem>();
                system.isEndQueue = stages[s].End;
                system.maxQueueSize = stages[s].MaxSize;
                system.timerQueue = Turnstile;
                for (var q = 0; q < stages[s].Queues; q++)
                {
                    var queue = new GameObject($"Queue {s}.{q}");
                    queue.transform.SetParent(stage.transform, false);
                    queue.transform.LocalPosition = new Vector3(6f * q, 0f, 0f);
                    var entry = new GameObject("Entry");
                    entry.transform.SetParent(queue.transform, false);
                    entry.transform.LocalPosition = new Vector3(0f, 0f, 2f);
                    var component = queue.AddComponent<QueueObject>();
                    component.entryPoint = entry.transform;
                    // Added in the order of q, so unitQueues[1] of the first stage is "Queue 0.1".
                    system.unitQueues.Add(component);
                }
            }
            return root;
        });
        // The tests index this list by stage, which relies on the components coming back in the
        // order the stages were added.
        var systems = GameObject.Instantiate(template).GetComponentsInChildren<QueueSystem>().ToList();
        // Stops one short of the end, so the last stage keeps no next stage. A chain of one is not
        // linked at all.
        for (var s = 0; s + 1 < systems.Count; s++)
        {
            systems[s].SetNextQueueSystem(systems[s + 1]);
        }
        return systems;
    }

    private static UnitController Passenger(string name)
    {
        var unit = GameObject.Instantiate<UnitController>(PassengerTemplates.Passenger);
        unit.name = name;
        unit.transform.Position = new Vector3(0f, 0f, -30f);
        return unit;
    }

    /// <summary>
    /// Runs a frame before each look at the condition, so at least one frame passes even if it
    /// already holds. The result is the host's absolute frame count, not the number of frames
    /// stepped.
    /// </summary>
    private static int StepUntil(EngineHost host, Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            host.Run(1, Frame);
            if (condition())
            {
                return host.Clock.frameCount;
            }
        }
        throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames");
    }

    [Fact]
    public void Passengers_move_through_the_line_of_stages_in_order_and_the_end_lets_them_out_five_abreast()
    {
        using var host = BoardTestEngine.Create();
        var chain = Chain((1, false, 5), (1, false, 5), (1, true, 5));
        var (entry, middle, end) = (chain[0].unitQueues[0], chain[1].unitQueues[0], chain[2].unitQueues[0]);
        var riders = new[] { Passenger("first"), Passenger("second"), Passenger("third") };
        foreach (var rider in riders)
        {
            chain[0].AssignUnitToTurnstile(rider, chain[0].FindAvailableQueue());
        }
        Assert.Equal(riders, entry.unitQueue);
        Assert.Equal(3, entry.QueueSize);

        // Rounded up to whole frames, so the jumps are over when the positions are read.
        host.Run((int)MathF.Ceiling(JumpAndTurn / Frame));
        for (var i = 0; i < 3; i++)
        {
            // Riders stand 1.5 apart behind the entry point: the third, at i = 2, is 3 back along
            // z.
            VectorAssert.Near(entry.entryPoint!.Position - new Vector3(0f, 0f, 1.5f * i), riders[i].transform.Position);
            Assert.Same(entry.transform, riders[i].transform.Parent);
        }

        var firstLeaves = StepUntil(host, () => middle.unitQueue.Contains(riders[0]), "the head passing its turnstile");
        // No frame ran before the passengers were assigned, so the frame count serves as the time
        // since then. Three frames of slack cover the rounding of the separate waits.
        Assert.InRange(firstLeaves * Frame, JumpAndTurn + Turnstile, JumpAndTurn + Turnstile + 3f * Frame);
        Assert.Equal([riders[1], riders[2]], entry.unitQueue);
        // The same time covers two moves at once: the second rider closes up to the entry point
        // and the first lands in the middle stage.
        host.Run((int)MathF.Ceiling(JumpAndTurn / Frame));
        VectorAssert.Near(entry.entryPoint!.Position, riders[1].transform.Position);
        VectorAssert.Near(middle.entryPoint!.Position, riders[0].transform.Position);

        StepUntil(host, () => end.endUnitQueueEnter.Count == 3, "all three collected at the end");
        Assert.Equal(riders, end.endUnitQueueEnter);
        Assert.All(riders, r => Assert.False(r.gameObject.activeSelf));
        // Sizes cannot be negative, so a sum of zero means that all three queues are empty.
        Assert.Equal(0, entry.QueueSize + middle.QueueSize + end.QueueSize);

        var exits = 0;
        chain[2].SetEndQueueExit(() => exits++);
        var gate = new Vector3(10f, 0f, 80f);
        chain[2].ExitUnitsQueue(gate);
        // The waiting list is emptied within the call itself, before a frame has run, while the
        // riders appear one by one later.
        Assert.Empty(end.endUnitQueueEnter);
        host.Run(1);
        var out1 = StepUntil(host, () => riders[0].gameObject.activeSelf, "the first let out");
        var out2 = StepUntil(host, () => riders[1].gameObject.activeSelf, "the second let out");
        // Compared after rounding to one decimal, so a gap of roughly 0.25 to 0.35 seconds passes.
        Assert.Equal(0.3f, (out2 - out1) * Frame, 1);
        StepUntil(host, () => exits == 1, "the end's exit event");
        Assert.Empty(end.endUnitQueueExit);
        // Further frames let the riders reach their places and would show a second exit event if
        // there were one.
        host.Run(60);
        Assert.Equal(1, exits);
        for (var i = 0; i < 3; i++)
        {
            // Five places 4 apart are centred on the gate, from -8 to +8. Three riders take the
            // first three: x = 2, 6 and 10 for a gate at 10.
            VectorAssert.Near(gate + new Vector3(-8f + 4f * i, 0f, 0f), riders[i].transform.Position);
            Assert.False(riders[i].gameObject.activeSelf, "back to the pool (hidden) on arrival");
        }
    }

    [Fact]
    public void A_new_passenger_goes_to_one_of_the_shortest_queues_with_room()
    {
        using var host = BoardTestEngine.Create();
        var stage = Chain((3, true, 5))[0];
        var queues = stage.unitQueues;
        // Writes the lists directly, so the counts are exact and no jump or turnstile wait is
        // started. Clearing first lets the test refill the same queues.
        void Fill(params int[] counts)
        {
            for (var q = 0; q < counts.Length; q++)
            {
                queues[q].unitQueue.Clear();
                for (var i = 0; i < counts[q]; i++)
                {
                    queues[q].unitQueue.Add(new GameObject("waiting").AddComponent<UnitController>());
                }
            }
        }

        Fill(2, 1, 1);
        // The choice between equally short queues varies from call to call, so many draws are
        // gathered in a set: both queues of one must turn up, and the queue of two must not.
        var picked = Enumerable.Range(0, 200).Select(_ => stage.FindAvailableQueue()).ToHashSet();
        Assert.Equal(new HashSet<QueueObject?> { queues[1], queues[2] }, picked);

        Fill(5, 5, 4);
        Assert.Same(queues[2], stage.FindAvailableQueue());
        Fill(5, 5, 5);
        Assert.Null(stage.FindAvailableQueue());
    }

    [Fact]
    public void The_head_waits_in_tenths_of_a_second_while_the_next_stage_is_full_and_goes_once_it_has_room()
    {
        using var host = BoardTestEngine.Create();
        // The second stage holds one passenger and has no stage after it, so the blocker stays
        // there until the test removes it.
        var chain = Chain((1, false, 5), (1, false, 1));
        var (entry, next) = (chain[0].unitQueues[0], chain[1].unitQueues[0]);
        var blocker = Passenger("blocker");
        chain[1].AssignUnitToTurnstile(blocker, chain[1].FindAvailableQueue());
        var rider = Passenger("rider");
        chain[0].AssignUnitToTurnstile(rider, chain[0].FindAvailableQueue());

        host.Run(600);
        Assert.Null(chain[1].FindAvailableQueue());
        Assert.Equal([rider], entry.unitQueue);
        Assert.Equal([blocker], next.unitQueue);

        next.unitQueue.Clear();
        var freed = host.Clock.frameCount;
        var moved = StepUntil(host, () => next.unitQueue.Contains(rider), "the rider moving on");

        // The turnstile wait starts over once room is found: up to 0.1 seconds until the next
        // look, then the full second, plus a few frames of rounding.
        Assert.InRange((moved - freed) * Frame, Turnstile, Turnstile + 0.1f + 3f * Frame);
        Assert.Empty(entry.unitQueue);
    }

    [Fact]
    public void A_stage_without_queues_warns_and_gives_none()
    {
        using var host = BoardTestEngine.Create();
        var warnings = BoardTestEngine.CaptureLog(host, LogLevel.Warning);
        var stage = new GameObject("Empty Stage").AddComponent<QueueSystem>();

        Assert.Null(stage.FindAvailableQueue());
        // The search in the argument runs before the call it feeds, so its warning comes ahead of
        // the one naming the passenger. A null queue leads to a warning, not an exception.
        stage.AssignUnitToTurnstile(Passenger("lost"), stage.FindAvailableQueue());

        Assert.Equal(QueueSystem.EmptyQueueListWarning, warnings[0]);
        Assert.Equal("Список турникетов пуст", warnings[1]);
        Assert.Contains("no queue to put passenger 'lost' in", warnings[2]);
    }

    [Fact]
    public void A_stage_hands_its_settings_to_its_queues_when_created_and_when_linked()
    {
        using var host = BoardTestEngine.Create();
        var chain = Chain((2, true, 5), (1, false, 5));
        var queue = chain[0].unitQueues[1];
        // Chain sets no spacing, so 1.5 is the stage's own default handed down to the queue.
        Assert.Equal((true, Turnstile, 1.5f), (queue.isEndQueue, queue.timerQueue, queue.queueSpacing));
        Assert.Same(chain[1], queue.nextQueueSystem);

        // Linking to null must reach the queues too, or they would go on sending passengers to the
        // old stage.
        chain[0].SetNextQueueSystem(null);

        Assert.Null(queue.nextQueueSystem);
        VectorAssert.Near(queue.entryPoint!.Position - new Vector3(0f, 0f, 3f), queue.GetQueuePosition(2));
    }
}
