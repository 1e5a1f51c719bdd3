using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>A pooled passenger.</summary>
public sealed class UnitController : Component
{
}
