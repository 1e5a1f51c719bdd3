using System.Text;
using Hexline.Engine;
using Raylib_cs;

namespace Hexline.Desktop.Keyboard;

/// <summary>
/// Feeds the engine's keyboard input once per frame: presses of the keys the engine knows, and typed text (plain
/// characters, backspace pressed or held, enter) for a focused text box.
/// </summary>
/// <remarks>Presses are read from raylib's queue of pressed keys rather than from the keys' state at the frame: a
/// tap that goes down and up between two frames is still a press.</remarks>
internal static class KeyboardFeed
{
    public static void Feed(InputState input)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F12:
                    input.QueueKeyDown(KeyCode.F12);
                    break;
                case KeyboardKey.Backspace:
                    input.QueueText("\b");
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    input.QueueText("\n");
                    break;
            }
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.QueueText("\b");
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                input.QueueText(char.ConvertFromUtf32(c));
            }
        }
    }
}
