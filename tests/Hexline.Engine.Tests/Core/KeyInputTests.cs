/*
 * Pins how queued key presses reach components: a press queued between steps is visible during the
 * next step and gone in the one after. Keys outside the known range must pass through the same
 * queue without effect.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Core;

public class KeyInputTests
{
    /// <summary>Records, frame by frame, whether its update saw the key go down.</summary>
    private sealed class KeyWatcher : Component
    {
        public List<bool> Seen { get; } = new();

        protected internal override void Update() => Seen.Add(Hexline.Engine.Input.GetKeyDown(KeyCode.F12));
    }

    [Fact]
    public void A_key_press_is_seen_in_the_next_frame_only_and_presses_before_it_count_once()
    {
        using var host = TestEngine.Create();
        var watcher = new GameObject("watcher").AddComponent<KeyWatcher>();
        host.Step(TestEngine.Frame);

        host.Input.QueueKeyDown(KeyCode.F12);
        host.Input.QueueKeyDown(KeyCode.F12);
        // The two queued presses merge into one: this step records true and the following one
        // false, as nothing is left over for a second frame.
        host.Step(TestEngine.Frame);
        host.Step(TestEngine.Frame);
        host.Input.QueueKeyDown(KeyCode.F12);
        host.Step(TestEngine.Frame);

        Assert.Equal([false, true, false, true], watcher.Seen);
    }

    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData((KeyCode)(-1))]
    [InlineData((KeyCode)999)]
    public void A_key_outside_the_known_ones_is_never_down(KeyCode key)
    {
        using var host = TestEngine.Create();

        host.Input.QueueKeyDown(key);
        host.Step(TestEngine.Frame);

        Assert.False(host.Input.GetKeyDown(key));
        // An out-of-range key must not be recorded as some other key's press either.
        Assert.False(host.Input.GetKeyDown(KeyCode.F12));
    }
}
