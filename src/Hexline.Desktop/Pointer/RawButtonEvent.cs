namespace Hexline.Desktop.Pointer;

/// <summary>A press or release of an X pointer button (1 left, 2 middle, 3 right, 4 to 7 the wheel).</summary>
internal readonly record struct RawButtonEvent(int XButton, bool Pressed);
