using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>
/// The placement and lens the world camera follows: where it stands and looks (this transform) and how much it
/// shows. The rig sizes and places this one; <see cref="CameraBrain"/> copies it onto the camera that draws.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 10f;

    /// <summary>Only an orthographic lens is fitted to the board.</summary>
    public bool orthographic = true;

    /// <summary>Width over height of the lens: the screen's.</summary>
    public float Aspect => Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;
}
