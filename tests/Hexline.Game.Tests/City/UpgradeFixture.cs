using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.City;

/// <summary>
/// A city level with the game's canvas (card panel, build button, stats popups) and touch input, and a small card
/// set: one card of each building-family type with ids 1 to 9 in <see cref="UpgradeItemType"/> order and a unique
/// card with id 10. The default board (a hexagon of radius 3) has 19 interior tiles.
/// </summary>
internal sealed class UpgradeFixture : IDisposable
{
    public UpgradeFixture(Action<GameData, Level>? prepare = null)
    {
        City = CityTestEngine.Create(withInterface: true, prepare: (data, level) =>
        {
            data.UpgradeItems = Cards();
            prepare?.Invoke(data, level);
        });
        var core = City.Core();
        core.slideInputsTemplate = LevelRigTemplates.SlideInputs;
        core.InitializeInputController();
        core.SlideInputs!.EnableInputs(true);
        UI.cam = City.Rig.Main;
        UI.ShowGameScreen(); // as in play: the start screen is away
        City.Run(1);
    }

    public CityTestEngine City { get; }
    public GameUI UI => GameUI.Instance!;
    public UpgradeSetting Upgrades => City.Level.upgradeSetting!;
    public UIFieldUpgradesPanel Panel => UI.FieldUpgradesPanel!;
    public GameCore Core => City.Core();
    public bool Touch => Core.SlideInputs!.inputsEnabled;

    /// <summary>One card per building-family type (ids 1 to 9) and a place-unique card (id 10).</summary>
    public static List<UpgradeItem> Cards()
    {
        var cards = new List<UpgradeItem>();
        for (var type = UpgradeItemType.Place_Building; type <= UpgradeItemType.Place_Unique; type++)
        {
            var card = CityTestEngine.Card((int)type, type, BuildingType.Office, 10f, LevelType.Level_2);
            card.title = type.ToString();
            card.description = "Does " + type;
            if (type == UpgradeItemType.Place_Unique)
            {
                card.structureObjectType = StructureObjectType.Unique;
                card.uniqueType = UniqueType.TopProject;
            }
            if (type == UpgradeItemType.Remove_Objects)
            {
                card.structureObjectType = StructureObjectType.None;
            }
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>The card set's card of <paramref name="type"/>.</summary>
    public UpgradeItem Card(UpgradeItemType type) => City.Data.UpgradeItems.Single(c => c.upgradeItemType == type);

    /// <summary>A pool of one config per (rarity, weight, cards) given.</summary>
    public static UpgradesData Pool(params (RarityType rarity, float weight, UpgradeItem[] cards)[] configs)
    {
        var pool = new UpgradesData();
        foreach (var (rarity, weight, cards) in configs)
        {
            pool.upgradeConfigs.Add(new UpgradeConfig { type = rarity, weight = weight, items = [.. cards] });
        }
        return pool;
    }

    /// <summary>A pool whose only card is the card of <paramref name="type"/>.</summary>
    public UpgradesData Only(UpgradeItemType type) => Pool((RarityType.Common, 1f, [Card(type)]));

    /// <summary>Fills every interior tile that is still free with an office.</summary>
    public void FillBoard()
    {
        foreach (var tile in City.Grid.ActiveTileWithoutBorder.ToArray())
        {
            if (tile.StructureObject is null)
            {
                City.Buildings.AddNewBuilding(BuildingType.Office, LevelType.Level_1, tile);
            }
        }
        City.Buildings.UpdateBuldings(null);
    }

    /// <summary>The titles of the card views shown now, in order.</summary>
    public List<string> ShownCards() =>
        Panel.upgradeItems.Where(v => v.gameObject.activeInHierarchy).Select(v => v.title!.text).ToList();

    public bool Shown(Component? c) => c is not null && c.gameObject.activeInHierarchy;

    /// <summary>Presses the card view showing <paramref name="type"/>'s card.</summary>
    public void Pick(UpgradeItemType type) =>
        Panel.upgradeItems.Single(v => v.gameObject.activeInHierarchy && v.upgradeItem!.upgradeItemType == type).button!.Button!.onClick.Invoke();

    public void Run(int frames) => City.Run(frames);

    public void Dispose() => City.Dispose();
}
