using Hexline.Engine;

namespace Hexline.Game.EditorAids;

/// <summary>Tells an editor's snapping whether the object rests on the ground.</summary>
public sealed class CustomSnap : Component
{
    public bool IsGrounded;
}
