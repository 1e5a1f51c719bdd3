using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Scenes;

/// <summary>Building blocks shared by the templates built in code.</summary>
internal static class TemplateParts
{
    /// <summary>A new empty object under <paramref name="parent"/>, at <paramref name="localPosition"/> in its
    /// space.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.LocalPosition = localPosition;
        return go;
    }
}
