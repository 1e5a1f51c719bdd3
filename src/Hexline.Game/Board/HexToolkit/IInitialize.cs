namespace Hexline.Game.Board.HexToolkit;

/// <summary>Something that builds its state from its own settings.</summary>
public interface IInitialize
{
    void Init();
}
