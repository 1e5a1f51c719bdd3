using System.Collections;
using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;

namespace Hexline.Game.City.Upgrades;

/// <summary>
/// The level's upgrade-card offer. An upgrade reward hands it a card pool: it draws up to <see cref="countItems"/>
/// cards by rarity weight, pauses the game and shows them in the card panel. A picked card goes to the unique or the
/// building manager; when that manager finishes the card's action (a bonus card finishes at once) the card's id is
/// saved, the panel closes, both managers are idle again and the game resumes. Generation and cycle cards, once
/// applied, are never offered again in the level, also after a reload.
/// </summary>
public sealed class UpgradeSetting : Component, IUpgradeOffer
{
    /// <summary>A rarity is dropped from a draw once the offer holds this many of its cards.</summary>
    public const int MaxItemsOfRarity = 2;

    public int countItems = 3;

    /// <summary>Cards never offered again in this level.</summary>
    public HashSet<UpgradeItem> unavailableUpgrades = new();

    /// <summary>The managers a card can go to: the unique manager first, then the building manager.</summary>
    public List<ISetting> settings = new();

    /// <summary>The card picked last.</summary>
    public UpgradeItem? selectedUpgradeItem;

    /// <summary>The card panel; the game interface's unless set.</summary>
    public UIFieldUpgradesPanel? upgradesPanel;

    private Level? level;
    private BuildingSetting? buildingSetting;
    private ISetting? uniqueSetting;
    private List<(RarityType rarity, UpgradeItem item)> offer = new();

    // Made once, so that a listener added to a manager's event is the same one that is removed from it.
    private Action? deactiveCancelBtn;
    private Action? deactiveStatePanel;
    private Action<UpgradeItem>? selectItem;
    private Action? chooseAgain;

    /// <summary>The cards offered last, in drawing order.</summary>
    public IReadOnlyList<(RarityType rarity, UpgradeItem item)> Offer => offer;

    private GridH? Grid => level?.mapSetting?.grid;

    /// <summary>
    /// Wires the offer to <paramref name="owner"/>'s unique and building managers and to the card panel: the panel
    /// makes its card views; its board switch turns board touch on and off (and closes an open info box); its cancel
    /// opens the choice again; its highlight lights the mergeable buildings. Then the cards applied in the level are
    /// read back from the save.
    /// </summary>
    public void InitializeUpgradesSetting(Level owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        level = owner;
        buildingSetting = owner.buildingSetting;
        uniqueSetting = owner.uniqueSetting;
        settings.Clear();
        if (uniqueSetting is not null)
        {
            settings.Add(uniqueSetting);
        }
        if (buildingSetting is not null)
        {
            settings.Add(buildingSetting);
        }
        deactiveCancelBtn ??= UpdateDeactiveCancelBtn;
        deactiveStatePanel ??= DeactiveStateUpgradePanel;
        selectItem ??= SelectedUpgradeItem;
        chooseAgain ??= ActiveChooseUpgradeItemsPanel;

        upgradesPanel ??= GameUI.Instance?.FieldUpgradesPanel;
        if (upgradesPanel is { } panel)
        {
            panel.Initialize(countItems);
            panel.OnActiveUpgradeContainer.OnInitUnit.UpdateEvent(EnableBoardTouch);
            panel.OnActiveUpgradeContainer.OnInitUnit.AddEvent(CloseInfoBox);
            panel.OnCancelChoose.OnInitUnit.UpdateEvent(chooseAgain);
            if (buildingSetting is not null)
            {
                panel.OnHighlightSameTile.OnInitUnit.UpdateEvent(buildingSetting.HighlightTileBuildingsWithMultipleInstances);
            }
            else
            {
                panel.OnHighlightSameTile.OnInitUnit.RemoveEvents();
            }
        }
        LoadModifier();
    }

    /// <summary>Every card applied in the level, as saved, goes through <see cref="AddUnavailableUpgrades"/>; an id
    /// that names no card is skipped with a warning.</summary>
    public void LoadModifier()
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        foreach (var id in data.UpgradeItemsUnavailable)
        {
            if (FindCard(data.UpgradeItems, id) is { } card)
            {
                AddUnavailableUpgrades(card);
            }
            else
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Save file: the applied card {id} is no card the game knows; it is skipped."));
                data.KeepSaveFileAside();
            }
        }
    }

    /// <summary>Generation and cycle cards are offered once per level; every other card can come again.</summary>
    public void AddUnavailableUpgrades(UpgradeItem card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.upgradeItemType is UpgradeItemType.Generation_Building or UpgradeItemType.Cycles_Building)
        {
            unavailableUpgrades.Add(card);
        }
    }

    /// <summary>Appends an applied card's id to the saved list.</summary>
    public void SaveModifier(int id)
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        var ids = data.UpgradeItemsUnavailable;
        ids.Add(id);
        data.UpgradeItemsUnavailable = ids;
    }

    /// <summary>
    /// An upgrade reward: the offer is drawn from <paramref name="pool"/>. An empty offer shows nothing and pauses
    /// nothing. Otherwise both managers report the steps and the end of a card's action here, the panel gets the
    /// cards, and the choice opens with the game paused.
    /// </summary>
    public void ActiveUpgradesPanel(UpgradesData pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var drawn = GetUpgradeItems(pool);
        if (drawn.Count == 0)
        {
            return;
        }
        offer = drawn;
        foreach (var manager in settings)
        {
            // A second reward while one is open replaces the offer; the listeners stay single, so a card's end is
            // handled (and its id saved) once.
            manager.OnUpdateState.OnInitUnit.RemoveEvent(deactiveCancelBtn!);
            manager.OnUpdateState.OnInitUnit.AddEvent(deactiveCancelBtn!);
            manager.OnFinishState.OnInitUnit.RemoveEvent(deactiveStatePanel!);
            manager.OnFinishState.OnInitUnit.AddEvent(deactiveStatePanel!);
        }
        upgradesPanel?.SetUpgradeItems(offer, selectItem!);
        ActiveChooseUpgradeItemsPanel();
    }

    /// <summary>
    /// Draws up to <see cref="countItems"/> cards: a rarity by weight, then one of its cards uniformly. Cards never
    /// to be offered again are left out, and so is a card that cannot act on the board now; a rarity is dropped when
    /// its list runs out or when a third card of it is drawn. The draw ends early once the remaining weights are
    /// 0 or less.
    /// </summary>
    public List<(RarityType rarity, UpgradeItem item)> GetUpgradeItems(UpgradesData pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var weights = new OrderedDictionary<RarityType, float>();
        var lists = new Dictionary<RarityType, List<UpgradeItem>>();
        var configs = pool.upgradeConfigs;
        for (var i = 0; i < configs.Count && i < countItems; i++)
        {
            var config = configs[i];
            if (!weights.TryAdd(config.type, config.weight))
            {
                Log.Warning($"A card pool lists the rarity {config.type} twice; only its first list is drawn from.");
                continue;
            }
            var items = new List<UpgradeItem>(config.items);
            items.RemoveAll(unavailableUpgrades.Contains);
            lists.Add(config.type, items);
        }

        var drawn = new List<(RarityType rarity, UpgradeItem item)>();
        if (GameCore.Instance is not { } core)
        {
            Log.Warning("There is no game controller to draw upgrade cards with; no card is offered.");
            return drawn;
        }
        while (drawn.Count < countItems && weights.Count > 0)
        {
            if (TotalWeight(weights) <= 0f)
            {
                break;
            }
            var rarity = core.GetWeightType(weights);
            if (!lists.TryGetValue(rarity, out var items) || !weights.ContainsKey(rarity))
            {
                continue;
            }
            if (items.Count == 0)
            {
                Drop(rarity, weights, lists);
                continue;
            }
            var card = items[Rng.Range(0, items.Count)];
            if (HasAvailableBuildingSlot(card.upgradeItemType))
            {
                if (CountOf(drawn, rarity) >= MaxItemsOfRarity)
                {
                    Drop(rarity, weights, lists);
                    continue;
                }
                drawn.Add((rarity, card));
            }
            items.Remove(card);
            if (items.Count == 0)
            {
                Drop(rarity, weights, lists);
            }
        }
        return drawn;
    }

    /// <summary>Whether a card of <paramref name="type"/> can act on the board as it stands.</summary>
    public bool HasAvailableBuildingSlot(UpgradeItemType type)
    {
        var grid = Grid;
        return type switch
        {
            UpgradeItemType.Place_Building or UpgradeItemType.Place_Unique => grid?.GetActiveEmptyTile() is not null,
            UpgradeItemType.Remove_Objects => grid?.HasSctructuresOnTiles() ?? false,
            UpgradeItemType.Replace_Building => grid is not null && grid.CountBuildingsOnTiles() > 0 && grid.GetActiveEmptyTile() is not null,
            UpgradeItemType.Swap_Building => grid is not null && grid.CountBuildingsOnTiles() >= 2,
            _ => true,
        };
    }

    /// <summary>
    /// Opens the choice (also the cancel of a card's action): both managers idle, the info box, the build button
    /// and the booster button closed, the panel open with its cards, the game paused.
    /// </summary>
    public void ActiveChooseUpgradeItemsPanel()
    {
        ResetStates();
        var ui = GameUI.Instance;
        ui?.InfoBoxPanel?.Close();
        ui?.BuildingUpgradeScreen?.Close();
        ui?.BoosterButton?.Close();
        if (upgradesPanel is { } panel)
        {
            panel.Open();
            panel.ActiveUpgradeContainer(true);
            panel.ActiveShowBtn(true);
            panel.ActiveCancelBtn(false);
        }
        GameCore.Instance?.PauseGame(true);
    }

    /// <summary>
    /// A card was picked: the panel keeps only its cancel button and the board takes touches again. The remove card
    /// goes to both managers (the unique manager first), so slums and buildings light together; any other card goes
    /// to the manager of its family, which also gets the touch priority. The game stays paused while the action
    /// runs.
    /// </summary>
    public void SelectedUpgradeItem(UpgradeItem card)
    {
        ArgumentNullException.ThrowIfNull(card);
        selectedUpgradeItem = card;
        if (upgradesPanel is { } panel)
        {
            panel.ActiveUpgradeContainer(false);
            panel.ActiveShowBtn(false);
            panel.ActiveCancelBtn(true);
        }
        StartCoroutine(BoardTouchAfterThisFrame());

        if (card.upgradeItemType == UpgradeItemType.Remove_Objects)
        {
            foreach (var manager in settings)
            {
                manager.SetActionUpgrade(card);
            }
            return;
        }
        var target = card.structureObjectType switch
        {
            StructureObjectType.Build => buildingSetting,
            StructureObjectType.Unique => uniqueSetting,
            _ => null,
        };
        if (target is null)
        {
            return;
        }
        level?.SetSettingPriority(target.GetType());
        target.SetActionUpgrade(card);
    }

    /// <summary>The first step of a card's action: it can no longer be cancelled.</summary>
    public void UpdateDeactiveCancelBtn() => upgradesPanel?.ActiveCancelBtn(false);

    /// <summary>
    /// A manager finished the card's action: the card is noted (and never offered again if it is a generation or
    /// cycle card) and its id saved; the panel closes and the build and booster buttons come back; the managers
    /// stop reporting here; the priority goes, both managers idle, and the game resumes.
    /// </summary>
    public void DeactiveStateUpgradePanel()
    {
        if (selectedUpgradeItem is { } card)
        {
            AddUnavailableUpgrades(card);
            SaveModifier(card.ID);
        }
        if (upgradesPanel is { } panel)
        {
            panel.ActiveUpgradeContainer(false);
            panel.ActiveShowBtn(false);
            panel.ActiveCancelBtn(false);
            panel.Close();
        }
        var ui = GameUI.Instance;
        ui?.BuildingUpgradeScreen?.Open();
        ui?.BoosterButton?.Open();
        foreach (var manager in settings)
        {
            manager.OnUpdateState.OnInitUnit.RemoveEvents();
            manager.OnFinishState.OnInitUnit.RemoveEvents();
        }
        level?.SetSettingPriority(null);
        ResetStates();
        GameCore.Instance?.PauseGame(false);
    }

    private void ResetStates()
    {
        foreach (var manager in settings)
        {
            manager.SetState(SctructureTypeState.Merge, null);
        }
    }

    /// <summary>
    /// The press of the card's click is over by the next frame. A click whose press and release share a frame (a
    /// quick tap) picks the card before the board reads that press; with board touch on at once, the press would
    /// land on the tile under the card, which just hid.
    /// </summary>
    private IEnumerator BoardTouchAfterThisFrame()
    {
        yield return null;
        if (upgradesPanel is { } panel)
        {
            panel.OnActiveUpgradeContainer.OnInitUnit.Invoke(true);
        }
        else
        {
            EnableBoardTouch(true);
        }
    }

    private static void EnableBoardTouch(bool value) => GameCore.Instance?.SlideInputs?.EnableInputs(value);

    private static void CloseInfoBox(bool value) => GameUI.Instance?.InfoBoxPanel?.Close();

    private static UpgradeItem? FindCard(List<UpgradeItem> cards, int id)
    {
        foreach (var card in cards)
        {
            if (card.numericId == id)
            {
                return card;
            }
        }
        return null;
    }

    private static float TotalWeight(OrderedDictionary<RarityType, float> weights)
    {
        var total = 0f;
        foreach (var entry in weights)
        {
            total += entry.Value;
        }
        return total;
    }

    private static int CountOf(List<(RarityType rarity, UpgradeItem item)> drawn, RarityType rarity)
    {
        var count = 0;
        foreach (var (r, _) in drawn)
        {
            if (r == rarity)
            {
                count++;
            }
        }
        return count;
    }

    private static void Drop(RarityType rarity, OrderedDictionary<RarityType, float> weights, Dictionary<RarityType, List<UpgradeItem>> lists)
    {
        weights.Remove(rarity);
        lists.Remove(rarity);
    }
}
