namespace Hexline.Engine;

/// <summary>What a tween writes; the engine switches on it instead of calling a virtual method per tween.</summary>
internal enum TweenKind : byte
{
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    Quaternion,
    Position,
    LocalPosition,
    LocalPositionAxis,
    LocalScale,
    Rotation,
    LocalRotation,
    LocalRotationAdd,
    LookAt,
    Jump,
    LocalJump,
    PunchPosition,
    PunchScale,
    PunchRotation,
    AnchoredPosition,
    AnchoredPositionAxis,
    SizeDelta,
}
