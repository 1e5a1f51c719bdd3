namespace Hexline.Engine;

/// <summary>The keyboard keys the engine reports as key presses. Typed text arrives apart from these, through
/// <see cref="InputState.QueueText"/>.</summary>
public enum KeyCode
{
    None,
    /// <summary>Toggles the developer panel: no key a player presses while playing.</summary>
    F12,
}
