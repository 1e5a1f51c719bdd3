using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Levels;

namespace Hexline.Game.Framework;

/// <summary>
/// A manager with structure actions: a state machine over <see cref="SctructureTypeState"/> whose idle state is
/// <see cref="SctructureTypeState.Merge"/>. Every <see cref="SetState"/> builds a fresh state; the old one is exited
/// and dropped. A state ends itself through its <c>FinishState</c>, which lands in this manager's
/// <see cref="FinishState"/>. The board's touches on a tile reach the current state through the five gestures.
/// </summary>
public abstract class Setting<TObject> : Setting, ISetting, IInteraction<Tile> where TObject : StructureObject
{
    public Tile? selectFirstTile;
    public Tile? selectLastTile;
    public TObject? selectFirstTileObject;
    public TObject? selectLastTileObject;

    /// <summary>Raised by the derived managers while an action is in progress (true) and when it ends (false).</summary>
    public EventManager<bool> OnActiveProcess = new();

    public SctructureTypeState currentTypeState;
    public ISettingState<Setting>? currentState;
    public MapSetting? mapSetting;

    public EventManager OnFinishState { get; set; } = new();

    public EventManager OnUpdateState { get; set; } = new();

    public override void InitializeSetting()
    {
        OnUpdateState = new EventManager();
        OnFinishState = new EventManager();
        mapSetting = GameCore.Instance?.Level?.mapSetting;
        SetState(SctructureTypeState.Merge, null);
        base.InitializeSetting();
    }

    public virtual void SetState(SctructureTypeState type, StructureActionParameters? parameters)
    {
        if (currentState is not null)
        {
            currentState.ExitState();
            currentState.OnStateUpdate -= UpdateState;
            currentState.OnStateFinished -= FinishState;
        }
        currentTypeState = type;
        currentState = CreateState(type);
        if (currentState is null)
        {
            return;
        }
        currentState.SetParameters(parameters);
        currentState.OnStateUpdate += UpdateState;
        currentState.OnStateFinished += FinishState;
        currentState.EnterState();
    }

    /// <summary>A chosen upgrade card; nothing in the base.</summary>
    public virtual void SetActionUpgrade(UpgradeItem item)
    {
    }

    /// <summary>A state reported progress: the selection is cleared and listeners are told.</summary>
    public virtual void UpdateState()
    {
        ClearSelection();
        OnUpdateState.OnInitUnit.Invoke();
    }

    /// <summary>A state ended: back to <see cref="SctructureTypeState.Merge"/>, then listeners are told.</summary>
    public virtual void FinishState()
    {
        SetState(SctructureTypeState.Merge, null);
        OnFinishState.OnInitUnit.Invoke();
    }

    /// <summary>The state object for a kind, or null when this manager has none for it.</summary>
    protected abstract ISettingState<Setting>? CreateState(SctructureTypeState type);

    /// <summary>Forwarded to the current state; then an action is in progress.</summary>
    public void ProcessDown(Tile? tile)
    {
        currentState?.ProcessDown(tile);
        OnActiveProcess.OnInitUnit.Invoke(true);
    }

    public void ProcessStartDragging() => currentState?.ProcessStartDragging();

    public void ProcessDragging(Vector3 position, Tile? tile) => currentState?.ProcessDragging(position, tile);

    /// <summary>Forwarded to the current state; then the action is over, also without a state.</summary>
    public void ProcessEndDragging()
    {
        currentState?.ProcessEndDragging();
        OnActiveProcess.OnInitUnit.Invoke(false);
    }

    /// <summary>Forwarded to the current state; then the action is over, also without a state.</summary>
    public void ProcessTap()
    {
        currentState?.ProcessTap();
        OnActiveProcess.OnInitUnit.Invoke(false);
    }

    public void ClearSelection()
    {
        selectFirstTile = null;
        selectLastTile = null;
        selectFirstTileObject = null;
        selectLastTileObject = null;
    }

    /// <summary>The manager's live objects in its order, in <paramref name="buffer"/> (cleared first).</summary>
    protected List<TObject> CurrentObjects(List<TObject> buffer)
    {
        buffer.Clear();
        foreach (var obj in interactionObjects)
        {
            if (obj is TObject structure && structure.IsAlive())
            {
                buffer.Add(structure);
            }
        }
        return buffer;
    }

    /// <summary>
    /// The structures the level template placed, inactive ones included, that this manager did not make: each on an
    /// open tile with a kind (<paramref name="kindOf"/>) is noted as (kind, level, a running number from 1) → its
    /// tile, then every one is taken off its tile and destroyed. The caller creates managed ones from the notes.
    /// </summary>
    protected List<(StructureKey<TKind> key, CubeIndex tile)> TakeTemplateStructures<TKind>(Func<TObject, (TKind kind, LevelType level)?> kindOf)
        where TKind : struct, Enum
    {
        var placed = GetComponentInParent<Level>()?.GetComponentsInChildren<TObject>(includeInactive: true) ?? [];
        var noted = new List<(StructureKey<TKind> key, CubeIndex tile)>();
        foreach (var structure in placed)
        {
            if (interactionObjects.Contains(structure))
            {
                continue;
            }
            if (structure.TileObject is { State: StateTile.Active } tile && kindOf(structure) is var (kind, level))
            {
                noted.Add((new StructureKey<TKind>(kind, (int)level, noted.Count + 1), tile.index));
            }
            if (structure.TileObject is { } on && on.StructureObject == structure)
            {
                on.SetObject(null);
            }
            GameObject.Destroy(structure.gameObject);
        }
        return noted;
    }
}
