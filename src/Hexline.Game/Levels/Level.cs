using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>One loaded level: holds its managers and routes touch gestures to them.</summary>
public sealed class Level : Component
{
}
