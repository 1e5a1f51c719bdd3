namespace Hexline.Game.Interface;

/// <summary>How a world popup behaves.</summary>
public enum PopupType
{
    None = 0,
    Attached = 1,
    Floating = 2,
    Button = 3,
}
