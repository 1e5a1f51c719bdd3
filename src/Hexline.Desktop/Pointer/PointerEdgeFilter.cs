namespace Hexline.Desktop.Pointer;

/// <summary>
/// Decides which button edges reach the game: a press only while the pointer is over the window, and a release
/// only when it ends a press that was let through (so a click that started elsewhere never half-arrives).
/// </summary>
internal sealed class PointerEdgeFilter
{
    public const int ButtonCount = 3;

    private readonly bool[] pressed = new bool[ButtonCount];

    public bool AcceptPress(int button, bool pointerInside)
    {
        if ((uint)button >= ButtonCount || !pointerInside)
        {
            return false;
        }
        pressed[button] = true;
        return true;
    }

    public bool AcceptRelease(int button)
    {
        if ((uint)button >= ButtonCount || !pressed[button])
        {
            return false;
        }
        pressed[button] = false;
        return true;
    }
}
