using System.Text;
using Hexline.Engine;
using Raylib_cs;

namespace Hexline.Desktop.Keyboard;

/// <summary>
/// Feeds the engine's keyboard input once per frame: presses of the keys the engine knows, and typed text (plain
/// characters, backspace held or pressed, enter) for a focused text box.
/// </summary>
internal static class KeyboardFeed
{
    public static void Feed(InputState input)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            input.QueueKeyDown(KeyCode.F12);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                input.QueueText(char.ConvertFromUtf32(c));
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.QueueText("\b");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            input.QueueText("\n");
        }
    }
}
