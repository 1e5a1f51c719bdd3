using Hexline.Game.Board;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;
using Hexline.Game.Core;

namespace Hexline.Game.Framework;

/// <summary>
/// A manager with structure actions: a state machine over <see cref="SctructureTypeState"/> whose idle state is
/// <see cref="SctructureTypeState.Merge"/>. Every <see cref="SetState"/> builds a fresh state; the old one is exited
/// and dropped. A state ends itself through its <c>FinishState</c>, which lands in this manager's
/// <see cref="FinishState"/>.
/// </summary>
public abstract class Setting<TObject> : Setting, ISetting where TObject : StructureObject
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

    public void ClearSelection()
    {
        selectFirstTile = null;
        selectLastTile = null;
        selectFirstTileObject = null;
        selectLastTileObject = null;
    }
}
