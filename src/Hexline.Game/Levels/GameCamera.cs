using Hexline.Engine;

namespace Hexline.Game.Levels;

/// <summary>The camera rig: sizes and places the orthographic view so the whole board is in view.</summary>
public sealed class GameCamera : Component
{
    public Camera? Main { get; set; }
    public Camera? UIMain { get; set; }
}
