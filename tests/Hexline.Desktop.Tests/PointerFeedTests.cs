/*
 * Drives PointerFeed without a window: each test queues raw X button edges in a FakeRaw, or passes
 * null to leave the feed with the window's own edges and wheel. StepFrame is the shared path: it
 * feeds one PointerFrame into the host's input, steps the engine once and reads back the presses
 * and releases of that step. The feed has to come before the step, and both run once per frame,
 * because the tests check which frame each edge lands in. Expected values are short strings such
 * as "d0u0", a press and a release of button 0 in the same step.
 */
using System.Numerics;
using Hexline.Desktop.Pointer;
using Hexline.Engine;
using Hexline.Engine.Tests;

namespace Hexline.Desktop.Tests;

public class PointerFeedTests
{
    /// <summary>
    /// The position is the same in all frames, even those flagged as outside, so the flag alone
    /// decides what counts as over the window.
    /// </summary>
    private static readonly Vector2 Inside = new(100f, 200f);

    /// <summary>Raw edges handed out one batch per frame.</summary>
    private sealed class FakeRaw : IRawButtonSource
    {
        public readonly Queue<RawButtonEvent[]> Batches = new();
        public bool Disposed;

        /// <summary>
        /// Hands over at most one batch per call and adds nothing once the queue is used up, so any
        /// edge seen after the last batch was held back by the feed itself.
        /// </summary>
        public void Drain(List<RawButtonEvent> into)
        {
            if (Batches.Count > 0)
            {
                into.AddRange(Batches.Dequeue());
            }
        }

        public void Dispose() => Disposed = true;
    }

    private static RawButtonEvent Down(int x) => new(x, true);
    private static RawButtonEvent Up(int x) => new(x, false);

    /// <summary>
    /// The pressed and released arguments are bit masks with bit b for engine button b: 0b010 is
    /// button 1.
    /// </summary>
    private static PointerFrame Frame(bool inside = true, int pressed = 0, int released = 0, float wheel = 0f) =>
        new(Inside, inside, pressed, released, wheel);

    /// <summary>Feeds one frame, steps the engine and returns what it saw: "d0" for a press of button 0, "u0" a release.</summary>
    private static string StepFrame(EngineHost host, PointerFeed feed, in PointerFrame frame)
    {
        feed.Feed(frame, host.Input);
        host.Step(TestEngine.Frame);
        var seen = "";
        // Edges are listed by button, press before release, so the string tells which edges a step
        // had but not their order within it.
        for (var b = 0; b < 3; b++)
        {
            seen += host.Input.GetMouseButtonDown(b) ? $"d{b}" : "";
            seen += host.Input.GetMouseButtonUp(b) ? $"u{b}" : "";
        }
        return seen;
    }

    [Fact]
    public void A_press_and_release_within_one_frame_reach_the_engine_together_and_bursts_are_spread_in_order()
    {
        using var host = TestEngine.Create();
        var raw = new FakeRaw();
        using var feed = new PointerFeed(raw);
        raw.Batches.Enqueue([Down(1), Up(1)]);
        raw.Batches.Enqueue([Down(1), Up(1), Down(1), Up(1), Down(3), Up(3)]);

        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            seen.Add(StepFrame(host, feed, Frame()));
        }

        // The first batch is one click and fills frame 0. The second holds three clicks but
        // arrives whole in frame 1, so the feed spreads it: button 0 in frames 1 and 2, X button 3
        // as engine button 1 in frame 3, and nothing is left for frame 4.
        Assert.Equal(new[] { "d0u0", "d0u0", "d0u0", "d1u1", "" }, seen);
        Assert.False(host.Input.GetMouseButton(0));
        Assert.Equal(Inside, host.Input.MousePosition);
    }

    [Fact]
    public void Presses_outside_the_window_are_dropped_with_their_releases_but_a_release_outside_ends_a_press_from_inside()
    {
        using var host = TestEngine.Create();
        var raw = new FakeRaw();
        using var feed = new PointerFeed(raw);

        raw.Batches.Enqueue([Down(1)]);
        Assert.Equal("", StepFrame(host, feed, Frame(inside: false)));
        // The pointer is back inside here, yet the release is still dropped, since the engine
        // never saw its press.
        raw.Batches.Enqueue([Up(1)]);
        Assert.Equal("", StepFrame(host, feed, Frame()));

        raw.Batches.Enqueue([Down(1)]);
        Assert.Equal("d0", StepFrame(host, feed, Frame()));
        Assert.True(host.Input.GetMouseButton(0));
        raw.Batches.Enqueue([Up(1)]);
        Assert.Equal("u0", StepFrame(host, feed, Frame(inside: false)));
        Assert.False(host.Input.PointerPresent);
    }

    /// <summary>
    /// An engineButton of -1 marks an X button that must reach the engine as no button at all.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    [InlineData(8, -1)]
    [InlineData(9, -1)]
    public void X_buttons_map_to_engine_buttons_left_right_middle(int xButton, int engineButton)
    {
        using var host = TestEngine.Create();
        var raw = new FakeRaw();
        using var feed = new PointerFeed(raw);
        raw.Batches.Enqueue([Down(xButton), Up(xButton)]);

        var seen = StepFrame(host, feed, Frame());

        Assert.Equal(engineButton < 0 ? "" : $"d{engineButton}u{engineButton}", seen);
    }

    [Theory]
    [InlineData(4, true, 1f)]
    [InlineData(5, true, -1f)]
    [InlineData(6, true, 0f)]
    [InlineData(4, false, 0f)]
    public void Wheel_buttons_scroll_while_the_pointer_is_over_the_window(int xButton, bool inside, float scroll)
    {
        using var host = TestEngine.Create();
        var raw = new FakeRaw();
        using var feed = new PointerFeed(raw);
        // Two notches in one frame: each press counts as one step and its release adds nothing, so
        // button 4 gives 2 and button 5 gives -2.
        raw.Batches.Enqueue([Down(xButton), Up(xButton), Down(xButton), Up(xButton)]);

        var seen = StepFrame(host, feed, Frame(inside));

        Assert.Equal("", seen);
        Assert.Equal(2f * scroll, host.Input.ScrollDelta);
    }

    [Fact]
    public void Without_raw_events_the_window_edges_and_wheel_are_used_under_the_same_rules()
    {
        using var host = TestEngine.Create();
        using var feed = new PointerFeed(null);

        Assert.False(feed.UsesRawEvents);
        Assert.Equal("", StepFrame(host, feed, Frame(inside: false, pressed: 0b001)));
        Assert.Equal("", StepFrame(host, feed, Frame(released: 0b001)));
        Assert.Equal("d1", StepFrame(host, feed, Frame(pressed: 0b010, wheel: 2f)));
        Assert.Equal(2f, host.Input.ScrollDelta);
        // The release gets through because its press was taken inside, while the wheel step
        // outside is ignored; the 2 scrolled in the frame before does not carry over either.
        Assert.Equal("u1", StepFrame(host, feed, Frame(inside: false, released: 0b010, wheel: 1f)));
        Assert.Equal(0f, host.Input.ScrollDelta);
    }

    [Fact]
    public void Disposing_the_feed_closes_the_raw_source()
    {
        var raw = new FakeRaw();
        new PointerFeed(raw).Dispose();
        Assert.True(raw.Disposed);
    }
}
