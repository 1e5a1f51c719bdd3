using System.Collections;
using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Framework;

/// <summary>
/// The shared base of every levelled structure (buildings, stations, wagons, unique structures): its kind and
/// configuration, its level with one visual per level, the level popup hanging over it, a delayed action on real
/// time and the data of its info box.
/// </summary>
/// <typeparam name="TEntityType">The kind enumeration of the family.</typeparam>
/// <typeparam name="TConfigData">The family's configuration; the derived class sets it before use.</typeparam>
public abstract class AObjectEntity<TEntityType, TConfigData> : Component
    where TEntityType : struct, Enum
    where TConfigData : class
{
    public TEntityType objType;
    public TConfigData? objConfigData;

    /// <summary>The current level.</summary>
    public LevelType LevelType;

    /// <summary>One visual per level, in level order.</summary>
    public VisualObject?[] visualLevels = [];

    public VisualObject? currentVisual;

    /// <summary>The level popup while one is shown.</summary>
    public UIWorldPopup? uiWorldPopupLevel;

    /// <summary>The visual shown.</summary>
    public VisualObject? CurrentVisual => currentVisual;

    /// <summary>Takes the level and shows its visual.</summary>
    public virtual void Activate(LevelType levelType)
    {
        LevelType = levelType;
        ActiveVisual((int)levelType);
    }

    /// <summary>Returns the level popup.</summary>
    public virtual void Deactivate() => ReturnLevelPopup();

    /// <summary>Raises the level by one and shows its visual. Nothing bounds the level here: past the last visual the
    /// last one stays shown; callers upgrade only below <see cref="LevelType.Level_5"/>.</summary>
    public virtual void Upgrade()
    {
        LevelType += 1;
        ActiveVisual((int)LevelType);
    }

    /// <summary>Re-applies the entity's values after they changed; nothing in the base.</summary>
    public virtual void UpdateO()
    {
    }

    /// <summary>Stops the entity's spawners and routines; nothing in the base.</summary>
    public virtual void Stop()
    {
    }

    /// <summary>The info-box template of the kind; none in the base.</summary>
    public virtual InfoBoxSO<TEntityType>? GetInfoBox(TEntityType type, TConfigData config) => null;

    /// <summary>The info box's texts from the kind's template and the entity's current values.</summary>
    /// <exception cref="InvalidOperationException">No configuration is set, or it gives no template for the kind.</exception>
    public virtual InfoBoxData GetInfoBoxData()
    {
        if (objConfigData is null)
        {
            throw new InvalidOperationException("Config is not assigned!");
        }
        var template = GetInfoBox(objType, objConfigData)
                       ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                           "Invalid config type or entity type for {0}", objType));
        var values = GetCurrentValues() ?? new InfoBoxValues();
        return new InfoBoxData
        {
            Icon = template.icon,
            Title = template.FormatTitle(values.TitleValue ?? string.Empty),
            Level = ((int)LevelType + 1).ToString(CultureInfo.InvariantCulture),
            Description = template.FormatDescription(values.DescriptionValue ?? string.Empty),
            CycleBonus = template.FormatCycleBonus(values.CycleBonusValue ?? string.Empty),
            Characteristics = template.FormatCharacteristics(values.CharacteristicValues ?? new Dictionary<string, string>()),
        };
    }

    /// <summary>The entity's current values for its info box; empty in the base.</summary>
    public virtual InfoBoxValues GetCurrentValues() => new();

    /// <summary>Hides every visual; then, for an index of 0 or more, shows the one at that index (the last one past
    /// the end) and makes it current. A negative index leaves all hidden and the current one as it was.</summary>
    public void ActiveVisual(int index)
    {
        foreach (var visual in visualLevels)
        {
            if (visual.IsAlive())
            {
                visual.gameObject.SetActive(false);
            }
        }
        if (index < 0 || visualLevels.Length == 0)
        {
            return;
        }
        currentVisual = visualLevels[Math.Min(index, visualLevels.Length - 1)];
        if (currentVisual.IsAlive())
        {
            currentVisual.gameObject.SetActive(true);
        }
    }

    /// <summary>Takes an attached popup from the world-popup panel and hangs it over this entity.</summary>
    public void InitPopupLevel()
    {
        var popup = GameUI.Instance?.WorldPopupPanel?.GetUIWorldPopup(PopupType.Attached);
        if (popup is null)
        {
            return;
        }
        uiWorldPopupLevel = popup;
        popup.SetTarget(transform);
        popup.Initialize();
    }

    public void UpdateLevelPopup(string text, Color color) => uiWorldPopupLevel?.SetText(text, color);

    /// <summary>Gives the level popup back to the panel and the pool, and forgets it.</summary>
    public void ReturnLevelPopup()
    {
        var popup = uiWorldPopupLevel;
        if (popup is null)
        {
            return;
        }
        uiWorldPopupLevel = null;
        // The popup's own return takes it off the panel's list as well.
        popup.Return();
    }

    /// <summary>A routine for the entity's owner to start: waits <paramref name="delay"/> seconds of real time
    /// (pause and time scale do not hold it), then runs <paramref name="action"/>.</summary>
    public IEnumerator DoRoutineAction(float delay, Action? action)
    {
        yield return new WaitForSecondsRealtime(delay);
        action?.Invoke();
    }
}
