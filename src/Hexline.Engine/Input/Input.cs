using System.Numerics;
using System.Text;

namespace Hexline.Engine;

/// <summary>Kinds of pointer edge events fed to the engine.</summary>
public enum PointerEventKind
{
    Down,
    Up,
}

/// <summary>A button press or release at a screen position (pixels, origin bottom left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int Button, Vector2 Position);

/// <summary>
/// Pointer state of one engine. The platform queues presses and releases as they arrive; at the start of each
/// frame at most one press and the release that follows it are taken, so a press and a release within one real
/// frame are both seen, press first, and none is ever lost.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly Queue<PointerEvent> queue = new();
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private Vector2 livePosition;

    /// <summary>Pointer position of this frame in pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Scroll wheel movement of this frame.</summary>
    public float ScrollDelta { get; private set; }
    private float pendingScroll;

    /// <summary>True while the pointer is over the window.</summary>
    public bool PointerPresent { get; set; } = true;

    public void MovePointer(Vector2 position) => livePosition = position;

    public void QueueEvent(PointerEvent e)
    {
        if (e.Button is < 0 or >= ButtonCount)
        {
            return;
        }
        queue.Enqueue(e);
    }

    public void Press(int button = 0) => QueueEvent(new PointerEvent(PointerEventKind.Down, button, livePosition));
    public void Release(int button = 0) => QueueEvent(new PointerEvent(PointerEventKind.Up, button, livePosition));

    public void AddScroll(float amount) => pendingScroll += amount;

    /// <summary>Typed characters of this frame, in order: '\b' is a backspace, '\n' the enter key.</summary>
    public string InputString { get; private set; } = string.Empty;
    private readonly StringBuilder pendingText = new();

    /// <summary>Queues typed text for the next frame; use "\b" for backspace and "\n" for enter.</summary>
    public void QueueText(string text) => pendingText.Append(text);

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private readonly bool[] pendingKeys = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];

    /// <summary>Queues a key press for the next frame; several presses of one key before it count once.</summary>
    public void QueueKeyDown(KeyCode key)
    {
        if (key is > KeyCode.None && (int)key < KeyCount)
        {
            pendingKeys[(int)key] = true;
        }
    }

    /// <summary>True in the frame a press of <paramref name="key"/> arrived.</summary>
    public bool GetKeyDown(KeyCode key) => key is > KeyCode.None && (int)key < KeyCount && keysDown[(int)key];

    /// <summary>Number of edge events waiting for later frames.</summary>
    public int PendingEvents => queue.Count;

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
        InputString = pendingText.Length == 0 ? string.Empty : pendingText.ToString();
        pendingText.Clear();
        Array.Copy(pendingKeys, keysDown, KeyCount);
        Array.Clear(pendingKeys);
        var position = livePosition;
        if (queue.Count > 0)
        {
            var first = queue.Dequeue();
            Apply(first);
            position = first.Position;
            if (first.Kind == PointerEventKind.Down && queue.Count > 0)
            {
                var next = queue.Peek();
                if (next.Kind == PointerEventKind.Up && next.Button == first.Button)
                {
                    queue.Dequeue();
                    Apply(next);
                    position = next.Position;
                }
            }
            if (queue.Count == 0)
            {
                position = livePosition;
            }
        }
        MousePosition = position;
    }

    private void Apply(PointerEvent e)
    {
        if (e.Kind == PointerEventKind.Down)
        {
            down[e.Button] = true;
            held[e.Button] = true;
        }
        else
        {
            up[e.Button] = true;
            held[e.Button] = false;
        }
    }

    public bool GetMouseButtonDown(int button) => button is >= 0 and < ButtonCount && down[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < ButtonCount && up[button];
    public bool GetMouseButton(int button) => button is >= 0 and < ButtonCount && (held[button] || down[button]);
}

/// <summary>The pointer and keyboard input of the engine running on this thread.</summary>
public static class Input
{
    private static InputState State => EngineHost.RequireCurrent().Input;

    public static Vector2 mousePosition => State.MousePosition;
    public static float mouseScrollDelta => State.ScrollDelta;
    public static string inputString => State.InputString;
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
}
