namespace Hexline.Engine;

/// <summary>Runs every tween and sequence of one engine.</summary>
public sealed class TweenEngine
{
    private readonly EngineHost host;

    internal TweenEngine(EngineHost host)
    {
        this.host = host;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = host;
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
