using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The level-dependent part of a building, one per kind: it owns the building's modifiable values, shows its level
/// number over it, and its kind does the building's work. A kind whose configuration is missing logs it and does
/// nothing else.
/// </summary>
public abstract class BuildingEntity : AObjectEntity<BuildingType, BuildingData>
{
    /// <summary>The shortest interval a spawner is given: bonuses of 100 percent or more would otherwise bring an
    /// interval to zero or below and make the building act every frame.</summary>
    public const float MinSpawnInterval = 0.1f;

    public const string TimeKey = "time";
    public const string IncomeKey = "income";

    /// <summary>Where the level number hangs, in canvas units from the building.</summary>
    public static readonly Vector2 LevelPopupOffset = new(0f, -35f);

    /// <summary>The level number's badge, as small as the stations' passenger count.</summary>
    public static readonly Vector2 LevelPopupSize = new(70f, 70f);

    private static readonly string[] LevelTexts = ["1", "2", "3", "4", "5"];

    /// <summary>The building's modifiable values, in the order its kind adds them; empty until activation.</summary>
    public readonly OrderedDictionary<ModifierType, ModifierData> modifiers = new();

    // The renderers made see-through and the materials they had, so that each gets its own back.
    private readonly List<Renderer> seeThroughRenderers = new();
    private readonly List<Material[]> opaqueMaterials = new();

    /// <summary>The configuration of the entity's kind, found at activation.</summary>
    public BuildingObjectConfig? BuildingConfig { get; private set; }

    /// <summary>The words after the percent in the cluster stats popup.</summary>
    public string ModifierName { get; set; } = string.Empty;

    /// <summary>The building configuration of the game data (kept as it is when the scene has none).</summary>
    public void InitData() => objConfigData = GameData.Instance?.BuildingData ?? objConfigData;

    /// <summary>Takes the configuration, shows the level's visual and hangs the level number over the building.</summary>
    public override void Activate(LevelType levelType)
    {
        InitData();
        modifiers.Clear();
        base.Activate(levelType);
        InitPopupLevel();
        uiWorldPopupLevel?.SetOffsetPosition(LevelPopupOffset);
        uiWorldPopupLevel?.SetSize(LevelPopupSize.X, LevelPopupSize.Y);
        SetText();
    }

    /// <summary>The level popup shows the level's number in white.</summary>
    public void SetText()
    {
        var level = (int)LevelType;
        UpdateLevelPopup((uint)level < (uint)LevelTexts.Length ? LevelTexts[level] : (level + 1).ToString(CultureInfo.InvariantCulture),
            Color.White);
    }

    public override void Upgrade()
    {
        base.Upgrade();
        SetText();
    }

    /// <summary>
    /// See-through (every renderer under the current visual takes <see cref="BuildingData.alphaMaterial"/>) or back
    /// to the materials each renderer had. Without an alpha material the look stays.
    /// </summary>
    public void TransparentBuilding(bool value)
    {
        if (!value)
        {
            for (var i = 0; i < seeThroughRenderers.Count; i++)
            {
                if (seeThroughRenderers[i].IsAlive())
                {
                    seeThroughRenderers[i].sharedMaterials = opaqueMaterials[i];
                }
            }
            seeThroughRenderers.Clear();
            opaqueMaterials.Clear();
            return;
        }
        if (seeThroughRenderers.Count > 0 || !currentVisual.IsAlive() || objConfigData?.alphaMaterial is not { } alpha)
        {
            return;
        }
        currentVisual.gameObject.GetComponentsInChildren(seeThroughRenderers, includeInactive: true);
        foreach (var renderer in seeThroughRenderers)
        {
            var own = renderer.sharedMaterials;
            opaqueMaterials.Add(own);
            var slots = new Material[own.Length];
            Array.Fill(slots, alpha);
            renderer.sharedMaterials = slots;
        }
    }

    /// <summary>The modifier's cluster bonus becomes that of <paramref name="countCluster"/> clustered buildings;
    /// with a <paramref name="building"/> the interface shows its cluster stats popup.</summary>
    public virtual void UpdateClusterBaseCounter(ModifierType modifierType, int countCluster, BuildingObject? building)
    {
        if (!modifiers.TryGetValue(modifierType, out var modifier))
        {
            return;
        }
        var bonus = BuildingConfig?.GetCluster(countCluster) ?? 0f;
        modifier.UpdateClusterBaseModifier(bonus);
        if (building is not null)
        {
            GameUI.Instance?.ShowUIStatsPopup(building, bonus, countCluster);
        }
    }

    public virtual void AddExtraModifier(ModifierType modifierType, float value)
    {
        if (modifiers.TryGetValue(modifierType, out var modifier))
        {
            modifier.AddExtraModifier(value);
        }
    }

    public virtual void AddClusterModifier(ModifierType modifierType, float value)
    {
        if (modifiers.TryGetValue(modifierType, out var modifier))
        {
            modifier.AddClusterModifier(value);
        }
    }

    public virtual string ModifierPopupText() => ModifierName;

    /// <summary>The modifier types in the order the kind added them.</summary>
    public OrderedDictionary<ModifierType, ModifierData>.KeyCollection GetAttributeKeys() => modifiers.Keys;

    public override InfoBoxSO<BuildingType>? GetInfoBox(BuildingType type, BuildingData config) => config.GetInfoBox(type);

    /// <summary>The first configuration whose class is exactly <typeparamref name="T"/> becomes
    /// <see cref="BuildingConfig"/>; none, logged, when there is none.</summary>
    public T? GetConfigsType<T>()
        where T : BuildingObjectConfig
    {
        BuildingConfig = null;
        if (objConfigData is { } data)
        {
            foreach (var config in data.BuildingConfigs)
            {
                if (config?.GetType() == typeof(T))
                {
                    BuildingConfig = config;
                    return (T)config;
                }
            }
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} Config is {1} Empty", typeof(T).Name, GetType().Name));
        return null;
    }

    /// <summary>Adds the kind's modifier of <paramref name="type"/>.</summary>
    protected ModifierData AddModifier(ModifierType type, float baseValue, int factorCluster)
    {
        var modifier = new ModifierData(baseValue);
        modifier.FactorCluster(factorCluster);
        modifiers[type] = modifier;
        return modifier;
    }

    protected ModifierData? Modifier(ModifierType type) => modifiers.TryGetValue(type, out var modifier) ? modifier : null;

    /// <summary>The final value of an interval modifier, held at <see cref="MinSpawnInterval"/>.</summary>
    protected static float HeldInterval(ModifierData? modifier) => MathF.Max(modifier?.GetFinalValue() ?? MinSpawnInterval, MinSpawnInterval);

    /// <summary>The entry of the entity's level; a list without it is a configuration error, logged, and gives its
    /// last entry (the default value when it is empty).</summary>
    protected TValue? LevelValue<TValue>(IReadOnlyList<TValue> values, string what)
    {
        var level = (int)LevelType;
        if ((uint)level < (uint)values.Count)
        {
            return values[level];
        }
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"{GetType().Name}: '{what}' has {values.Count} entries, none for {LevelType}."));
        return values.Count > 0 ? values[^1] : default;
    }

    /// <summary>Stops a spawner's routine and takes its tick listeners away; with <paramref name="forget"/> its effect
    /// listeners too, for a building that is removed.</summary>
    protected static void StopSpawner<T>(IntervalObject<T>? spawner, bool forget)
    {
        if (spawner is null)
        {
            return;
        }
        spawner.DeactiveRoutine();
        if (forget)
        {
            spawner.OnAction.RemoveEvents();
        }
    }

    /// <summary>The level this building stands in.</summary>
    protected Level? OwnLevel() => GetComponentInParent<Level>();

    /// <summary>The info values every kind shares: empty title and description, the cluster bonus of the kind's
    /// <see cref="ModifierType.Frequency"/> modifier ("0" hides its line), and the kind's characteristics.</summary>
    protected InfoBoxValues InfoValues(Dictionary<string, string> characteristics) => new()
    {
        TitleValue = string.Empty,
        DescriptionValue = string.Empty,
        CycleBonusValue = Number(Modifier(ModifierType.Frequency)?.GetClusterModifier() ?? 0f),
        CharacteristicValues = characteristics,
    };

    protected static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
