namespace Hexline.Engine;

/// <summary>How a rotation tween given in Euler degrees reaches its end.</summary>
public enum RotateMode
{
    /// <summary>Turn along the shortest arc to the rotation the angles describe.</summary>
    Shortest,

    /// <summary>Turn by the angles about the transform's own axes, on top of the rotation it has when the tween
    /// starts; angles beyond 180° (a full 360° spin, say) are kept.</summary>
    LocalAxisAdd,
}
