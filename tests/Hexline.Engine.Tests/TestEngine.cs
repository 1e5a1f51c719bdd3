using Hexline.Engine;

namespace Hexline.Engine.Tests;

/// <summary>An engine for one test: fixed 1/60 s frames, exceptions rethrown, no console noise.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static EngineHost Create(int seed = 1, int screenWidth = 540, int screenHeight = 960) =>
        new(new EngineOptions
        {
            Seed = seed, RethrowExceptions = true, LogToConsole = false, DataDirectory = Path.GetTempPath(),
            ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
}
