using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>A wall piece with its renderer.</summary>
public sealed class Wall : Component
{
    public Renderer? renderer;
}
