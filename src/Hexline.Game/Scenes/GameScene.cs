using Hexline.Engine;
using Hexline.Game.City.Booster;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Core;

namespace Hexline.Game.Scenes;

/// <summary>The game scene: player record and level list, game controller, frame pacing, pools, camera rig and
/// interface.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <param name="contentRoot">The content folder; null takes the one next to the executable.</param>
    public static void Build(string? contentRoot)
    {
        var data = new GameObject("Game Data").AddComponent<GameData>();
        var building = BuildingTemplates.LoadBuildings(data, contentRoot);
        var unique = UniqueTemplates.LoadUniques(data, contentRoot);
        // The card pools are for the quest lists' upgrade rewards, which name them.
        var upgrades = UpgradeContent.Load(contentRoot);
        data.UpgradeItems = upgrades.Items;
        data.levelsData = LevelTemplates.LoadLevelsData(contentRoot, building, unique, upgrades.Pools);
        StationTemplates.LoadTransport(data, contentRoot);

        var core = new GameObject("Game Core").AddComponent<GameCore>();
        core.slideInputsTemplate = LevelRigTemplates.SlideInputs;
        core.tutorialControllerTemplate = TutorialTemplates.Controller;
        var booster = core.gameObject.AddComponent<GameBooster>();
        booster.core = core;
        core.GameBooster = booster;

        new GameObject("Main Core").AddComponent<MainCore>();

        var pools = new GameObject("Pool Controller").AddComponent<PoolController>();
        pools.popupTemplate = InterfaceTemplates.WorldPopup;
        pools.unitTemplate = PassengerTemplates.Passenger;
        pools.moveObjectAnimTemplate = RockTemplates.MoveObjectAnim;
        pools.stationSeats = StationTemplates.CrowdSeats;
        pools.wagonSeats = TransportTemplates.PassengerWagonSeats;

        core.Camera = LevelRigTemplates.BuildCameraRig();
        var ui = InterfaceTemplates.BuildGameUI();
        // The board is fitted between the quest bar and the buttons, not under them.
        core.Camera.viewInsets = ui;
        booster.boosterButton = ui.BoosterButton;
        ui.CheckpointPanel?.textData = QuestContentLoader.LoadTexts(contentRoot);
    }
}
