/*
 * Pins how the game's event type treats its listeners: order of calls, replacement, removal, and
 * changes made while an Invoke is running. Every test records calls in a list or sum and compares
 * the result after invoking.
 */
using Hexline.Game.Common;

namespace Hexline.Game.Tests.Common;

public class GenericEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_they_were_added_with_the_arguments_given()
    {
        var calls = new List<string>();
        var holder = new EventManager<int, string>();
        holder.OnInitUnit.AddEvent((n, s) => calls.Add($"a{n}{s}"));
        holder.OnInitUnit.AddEvent((n, s) => calls.Add($"b{n}{s}"));
        holder.OnInitUnit.AddEvent((n, s) => calls.Add($"c{n}{s}"));

        holder.OnInitUnit.Invoke(1, "x");

        Assert.Equal(new[] { "a1x", "b1x", "c1x" }, calls);
    }

    [Fact]
    public void Update_event_twice_leaves_only_the_second_listener()
    {
        var calls = new List<string>();
        var holder = new EventManager();
        holder.OnInitUnit.AddEvent(() => calls.Add("added"));
        // UpdateEvent replaces everything registered so far, including the listener that came
        // through AddEvent.
        holder.OnInitUnit.UpdateEvent(() => calls.Add("first"));
        holder.OnInitUnit.UpdateEvent(() => calls.Add("second"));

        holder.OnInitUnit.Invoke();

        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(1, holder.OnInitUnit.Count);
    }

    [Fact]
    public void Changes_made_by_a_listener_take_effect_from_the_next_invoke()
    {
        var calls = new List<string>();
        var e = new GenericEvent<bool>();
        Action<bool> late = _ => calls.Add("late");
        Action<bool> second = _ => calls.Add("second");
        e.AddEvent(_ =>
        {
            calls.Add("first");
            // Runs in the middle of an Invoke, which must go on with the listeners it started
            // with.
            e.AddEvent(late);
            e.RemoveEvent(second);
        });
        e.AddEvent(second);

        e.Invoke(true);
        e.Invoke(true);

        // The first Invoke still calls second and not yet late; the second one calls late instead.
        // The late listener added again during that second run does not show, as no third Invoke
        // follows.
        Assert.Equal(new[] { "first", "second", "first", "late" }, calls);
    }

    [Fact]
    public void Remove_events_clears_every_listener_of_every_form()
    {
        var calls = 0;
        var three = new GenericEvent<int, int, int>();
        three.AddEvent((a, b, c) => calls += a + b + c);
        three.Invoke(1, 2, 3);
        three.RemoveEvents();
        three.Invoke(1, 2, 3);

        // 1 + 2 + 3 is counted once, so the Invoke after the removal added nothing.
        Assert.Equal(6, calls);
        Assert.Equal(0, three.Count);
    }
}
