using Hexline.Engine;

namespace Hexline.Desktop.Pointer;

/// <summary>
/// Feeds the engine's pointer input once per frame: the position from the window, and every button edge, in
/// order, from the raw source when there is one (else the window's own once-per-frame edges). The engine's queue
/// then hands out a press and its release in the same frame when they came that close together.
/// </summary>
internal sealed class PointerFeed : IDisposable
{
    private readonly IRawButtonSource? raw;
    private readonly PointerEdgeFilter filter = new();
    private readonly List<RawButtonEvent> pending = new(64);

    public PointerFeed(IRawButtonSource? raw)
    {
        this.raw = raw;
    }

    /// <summary>True when edges come from the raw source.</summary>
    public bool UsesRawEvents => raw is not null;

    public void Feed(in PointerFrame frame, InputState input)
    {
        input.MovePointer(frame.Position);
        input.PointerPresent = frame.Inside;
        if (raw is null)
        {
            FeedWindowEdges(frame, input);
            return;
        }
        pending.Clear();
        raw.Drain(pending);
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.XButton is >= 4 and <= 7)
            {
                // Each wheel notch is a press and release of buttons 4 (up) and 5 (down); 6 and 7 scroll sideways.
                if (e.Pressed && frame.Inside && e.XButton <= 5)
                {
                    input.AddScroll(e.XButton == 4 ? 1f : -1f);
                }
                continue;
            }
            var button = EngineButton(e.XButton);
            if (button < 0)
            {
                continue;
            }
            if (e.Pressed ? filter.AcceptPress(button, frame.Inside) : filter.AcceptRelease(button))
            {
                input.QueueEvent(new PointerEvent(e.Pressed ? PointerEventKind.Down : PointerEventKind.Up, button, frame.Position));
            }
        }
    }

    private void FeedWindowEdges(in PointerFrame frame, InputState input)
    {
        for (var b = 0; b < PointerEdgeFilter.ButtonCount; b++)
        {
            if (frame.Pressed(b) && filter.AcceptPress(b, frame.Inside))
            {
                input.QueueEvent(new PointerEvent(PointerEventKind.Down, b, frame.Position));
            }
            if (frame.Released(b) && filter.AcceptRelease(b))
            {
                input.QueueEvent(new PointerEvent(PointerEventKind.Up, b, frame.Position));
            }
        }
        if (frame.Wheel != 0f && frame.Inside)
        {
            input.AddScroll(frame.Wheel);
        }
    }

    /// <summary>X numbers buttons left 1, middle 2, right 3; the engine left 0, right 1, middle 2.</summary>
    internal static int EngineButton(int xButton) => xButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        _ => -1,
    };

    public void Dispose() => raw?.Dispose();
}
