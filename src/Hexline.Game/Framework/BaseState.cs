using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Framework;

/// <summary>Base of the structure action states: parameters, tile highlighting and empty gestures.</summary>
public abstract class BaseState<TSetting> : ISettingState<TSetting> where TSetting : Setting
{
    public readonly TSetting manager;
    protected StructureActionParameters? parameters;

    protected BaseState(TSetting manager)
    {
        this.manager = manager;
    }

    public Action? OnStateUpdate { get; set; }

    public Action? OnStateFinished { get; set; }

    public virtual void SetParameters(StructureActionParameters? parameters) => this.parameters = parameters;

    /// <summary>Lights the parameters' tiles in the default colour (white).</summary>
    public virtual void EnterState() => ActivateAllHighlight();

    public virtual void ExitState() => DeactivateAllHighlight();

    public virtual void UpdateState() => OnStateUpdate?.Invoke();

    public virtual void FinishState() => OnStateFinished?.Invoke();

    public virtual void ProcessDown(Tile? tile)
    {
    }

    public virtual void ProcessStartDragging()
    {
    }

    public virtual void ProcessDragging(Vector3 position, Tile? tile)
    {
    }

    public virtual void ProcessEndDragging()
    {
    }

    public virtual void ProcessTap()
    {
    }

    /// <summary>Unlights the parameters' tiles and lights <paramref name="tiles"/> instead.</summary>
    public void UpdateHightlight(List<Tile>? tiles)
    {
        DeactivateAllHighlight();
        HighlightTiles(tiles, true, default);
    }

    public List<Tile>? GetTilesToHighlight() => parameters?.HighlightTiles;

    public void ActivateAllHighlight() => HighlightTiles(GetTilesToHighlight(), true, default);

    public void DeactivateAllHighlight() => HighlightTiles(GetTilesToHighlight(), false, default);

    /// <summary>Switches the highlight of every tile at once; the all-zero colour shows white.</summary>
    public void HighlightTiles(List<Tile>? tiles, bool enable, Color color)
    {
        if (tiles is null || tiles.Count == 0)
        {
            return;
        }
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].ActiveHighlight(enable, false, 0f, color);
        }
    }

    public bool IsSctructureObject<T>(Tile? tile) => tile?.StructureObject is T;
}
