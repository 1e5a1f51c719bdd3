using Hexline.Game.Framework;

namespace Hexline.Game.Board;

/// <summary>The per-level manager of the board.</summary>
public sealed class MapSetting : Setting
{
    public GridH? grid;

    /// <summary>Lays the rail along the ring once the board is built (the rail manager's SetRailToTiles). Unset
    /// until the level wires its rail manager in; the board then has no rail.</summary>
    public Action<List<Tile>>? setRailToTiles;

    /// <summary>Starts the rail extension along the new ring after an expansion opened (the rail object's
    /// CreateNewSpline). Unset until the level wires its rail manager in.</summary>
    public Action<List<Tile>>? createNewSpline;

    public GridH? Grid => grid;

    /// <summary>Builds the board from the template and the saved expansions, then lays the rail along its ring.</summary>
    public override void InitializeSetting()
    {
        if (grid is null)
        {
            throw new InvalidOperationException($"{nameof(MapSetting)} on '{name}' has no board.");
        }
        grid.InitializeGridFromScene();
        grid.InitializeGridStates();
        setRailToTiles?.Invoke(grid.activeBorderTile);
    }

    public override void UpdateSetting()
    {
    }

    /// <summary>The board-expansion reward: opens the next expansion and extends the rail along the new ring.</summary>
    public void UpdateNewTiles()
    {
        if (grid is not null && grid.ActiveNewTiles())
        {
            createNewSpline?.Invoke(grid.activeBorderTile);
        }
    }
}
