/*
 * Hands the arguments and the game's boot to DesktopProgram, returning its exit code.
 */
using Hexline.Game.Scenes;

namespace Hexline.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, GameBootstrap.Boot);
}
