namespace Hexline.Game.Interface;

/// <summary>A station's panel; the game does not open it yet.</summary>
public sealed class UIStationScreen : UIScreen
{
}
