namespace Hexline.Game.Interface;

/// <summary>
/// The level flow the screens drive and the money changes the world popups follow. The game controller provides
/// it; <see cref="GameUI.Initialize()"/> binds the screens to the first one found in the scene.
/// </summary>
public interface IGameFlow
{
    /// <summary>The start screen's play button.</summary>
    void StartLevel();

    /// <summary>The win screen's next button.</summary>
    void NextLevel();

    /// <summary>The lose screen's restart button.</summary>
    void RestartLevel();

    /// <summary>Calls <paramref name="listener"/> after every accepted money change.</summary>
    void AddMoneyListener(Action listener);

    void RemoveMoneyListener(Action listener);
}
