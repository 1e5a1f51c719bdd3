using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>Frame pacing of the game scene: 60 frames per second without vertical sync.</summary>
public sealed class MainCore : Component
{
    public const int TargetFrameRate = 60;

    /// <summary>Any value that is not above 0 turns vertical sync off; -1 is kept as the scene asks for it.</summary>
    public const int VSyncCount = -1;

    protected override void Awake()
    {
        Application.targetFrameRate = TargetFrameRate;
        QualitySettings.vSyncCount = VSyncCount;
    }
}
