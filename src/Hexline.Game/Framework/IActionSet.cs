using System.Numerics;

namespace Hexline.Game.Framework;

/// <summary>The gesture callbacks through which the level hands one touch to a manager.</summary>
public interface IActionSet
{
    void Down();
    void Dragging(Vector3 pos, object? newObj);
    void StartDragging();
    void EndDragging();
    void Tap();

    /// <summary>The type of object the callbacks take.</summary>
    Type GetObjectType();

    /// <summary>The type of the manager the callbacks belong to.</summary>
    Type? GetSettingType();
}
