/*
 * Checks when a DelayedCall fires, counted in frames of the test engine. Each test starts the
 * routine from Restart on a component, because the coroutine needs an owner, then steps the host
 * and compares the recorded frame numbers. Both end by requiring that the host holds no routine,
 * so a finished or stopped run leaves nothing behind.
 */
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Tests.Transport;

/// <summary>The kept routine behind the seat and label popups: a wait, then the call, again on every restart.</summary>
public sealed class DelayedCallTests : IDisposable
{
    private readonly GameTestEngine env = GameTestEngine.Create();

    public void Dispose() => env.Dispose();

    private sealed class Owner : Component
    {
    }

    [Theory]
    [InlineData(0f, 1)] // no wait given: one frame
    [InlineData(0.25f, 15)]
    public void Each_run_calls_once_after_its_wait_and_a_restart_puts_the_call_off(float seconds, int frames)
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var calls = new List<int>();
        var call = new DelayedCall(seconds > 0f ? new WaitForSeconds(seconds) : null, () => calls.Add(Time.frameCount));
        var start = Time.frameCount;

        var run = owner.StartCoroutine(call.Restart());
        env.Host.Run(frames - 1, GameTestEngine.Frame);
        // Stops the first run one frame before it is due. With 15 frames the restart falls at
        // start + 14 and the call at start + 29.
        owner.StopCoroutine(run);
        owner.StartCoroutine(call.Restart());
        env.Host.Run(frames * 3, GameTestEngine.Frame);

        Assert.Equal(new[] { start + 2 * frames - 1 }, calls);
        Assert.Equal(0, env.Host.Routines.Count);
    }

    [Fact]
    public void A_call_that_restarts_itself_runs_again_a_wait_later()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var calls = new List<int>();
        DelayedCall? call = null;
        call = new DelayedCall(null, () =>
        {
            calls.Add(Time.frameCount);
            // The count already includes this call, so calls one and two restart the routine and
            // the third ends it.
            if (calls.Count < 3)
            {
                owner.StartCoroutine(call!.Restart());
            }
        });
        var start = Time.frameCount;

        owner.StartCoroutine(call.Restart());
        env.Host.Run(6, GameTestEngine.Frame);

        Assert.Equal(new[] { start + 1, start + 2, start + 3 }, calls);
        Assert.Equal(0, env.Host.Routines.Count);
    }
}
