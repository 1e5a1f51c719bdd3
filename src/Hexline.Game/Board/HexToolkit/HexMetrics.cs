using System.Numerics;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>Sizes of a pointed-top hex of outer radius 10 in the ground plane.</summary>
public static class HexMetrics
{
    public const float outerRadius = 10f;

    public const float innerRadius = outerRadius * 0.866025404f;

    /// <summary>The six corners, from the one on +z turning towards +x.</summary>
    public static readonly IReadOnlyList<Vector3> corners = Array.AsReadOnly(new[]
    {
        new Vector3(0f, 0f, outerRadius),
        new Vector3(innerRadius, 0f, 0.5f * outerRadius),
        new Vector3(innerRadius, 0f, -0.5f * outerRadius),
        new Vector3(0f, 0f, -outerRadius),
        new Vector3(-innerRadius, 0f, -0.5f * outerRadius),
        new Vector3(-innerRadius, 0f, 0.5f * outerRadius),
    });
}
