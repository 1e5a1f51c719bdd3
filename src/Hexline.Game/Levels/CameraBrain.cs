using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>Sits on the camera that draws and makes it follow a <see cref="VirtualCamera"/>: position, rotation
/// and orthographic size are copied after everything else of the frame has moved it.</summary>
public sealed class CameraBrain : Component
{
    public Camera? outputCamera;
    public VirtualCamera? virtualCamera;

    protected override void LateUpdate() => Follow();

    /// <summary>Copies the virtual camera onto the output camera now.</summary>
    public void Follow()
    {
        if (outputCamera is null || !virtualCamera.IsAlive())
        {
            return;
        }
        var from = virtualCamera.transform;
        var to = outputCamera.transform;
        to.SetPositionAndRotation(from.Position, from.Rotation);
        outputCamera.orthographic = virtualCamera.orthographic;
        outputCamera.orthographicSize = virtualCamera.orthographicSize;
    }
}
