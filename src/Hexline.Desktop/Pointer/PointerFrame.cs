using System.Numerics;

namespace Hexline.Desktop.Pointer;

/// <summary>What the window reports about the pointer in one frame, already in engine screen coordinates.</summary>
internal readonly record struct PointerFrame(
    Vector2 Position,
    bool Inside,
    int PressedMask,
    int ReleasedMask,
    float Wheel)
{
    public bool Pressed(int button) => (PressedMask & (1 << button)) != 0;
    public bool Released(int button) => (ReleasedMask & (1 << button)) != 0;
}
