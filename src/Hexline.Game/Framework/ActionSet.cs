using System.Numerics;

namespace Hexline.Game.Framework;

/// <summary>The gesture callbacks of one manager over objects of type T, holding the touched object.</summary>
public sealed class ActionSet<T> : IActionSet where T : class
{
    public Action<T?>? down;
    public Action<Vector3, T?>? dragging;
    public Action? startDragging;
    public Action? endDragging;
    public Action? tap;
    public T? selectedObject;
    public Type? settingType;

    public ActionSet(T? obj, Type? settingType, Action<T?>? down, Action<Vector3, T?>? dragging, Action? startDragging,
        Action? endDragging, Action? tap)
    {
        selectedObject = obj;
        this.settingType = settingType;
        this.down = down;
        this.dragging = dragging;
        this.startDragging = startDragging;
        this.endDragging = endDragging;
        this.tap = tap;
    }

    public void Down() => down?.Invoke(selectedObject);

    /// <summary>Passes <paramref name="newObj"/> on when it is a T, else none.</summary>
    public void Dragging(Vector3 pos, object? newObj) => dragging?.Invoke(pos, newObj as T);

    public void StartDragging() => startDragging?.Invoke();

    public void EndDragging() => endDragging?.Invoke();

    public void Tap() => tap?.Invoke();

    public Type GetObjectType() => typeof(T);

    public Type? GetSettingType() => settingType;
}
