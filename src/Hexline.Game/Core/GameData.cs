using Hexline.Engine;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Content;
using Hexline.Game.Transport;

namespace Hexline.Game.Core;

/// <summary>
/// Owns the player record for the whole run: loads it from the save file when enabled and writes the whole record
/// back at every change. Also holds the configuration the other systems read.
/// </summary>
public sealed class GameData : Component
{
    /// <summary>The scene's holder, found on first use and again whenever the cached one is gone.</summary>
    public static GameData? Instance => EngineHost.Current?.FindSingleton<GameData>();

    /// <summary>The live record; the defaults until the load.</summary>
    public UserData userData = new();

    /// <summary>The version stamped into the record at every save.</summary>
    public int USER_DATA_VERSION;

    /// <summary>The level list.</summary>
    public LevelsDataSO levelsData = new();

    /// <summary>The passengers' fare table.</summary>
    public UnitData UnitConfig = new();

    /// <summary>The stations' info boxes and station object.</summary>
    public StationData StationData = new();

    /// <summary>The building kinds' configuration, info boxes and see-through look.</summary>
    public BuildingData BuildingData = new();

    /// <summary>Every upgrade card; a saved card id names one of these.</summary>
    public List<UpgradeItem> UpgradeItems = new();

    /// <summary>Not saved; nothing in the game reads it.</summary>
    public int Score { get; set; }

    public int Level { get => userData.level; set => Store(ref userData.level, value); }
    public int LevelPrefab { get => userData.levelPrefab; set => Store(ref userData.levelPrefab, value); }
    public int Money { get => userData.money; set => Store(ref userData.money, value); }
    public int Zone { get => userData.zone; set => Store(ref userData.zone, value); }
    public int BestScore { get => userData.bestScore; set => Store(ref userData.bestScore, value); }
    public int Attempt { get => userData.attempt; set => Store(ref userData.attempt, value); }
    public bool Sound { get => userData.sound; set => Store(ref userData.sound, value); }
    public bool Music { get => userData.music; set => Store(ref userData.music, value); }
    public float SoundVolume { get => userData.soundVolume; set => Store(ref userData.soundVolume, value); }
    public float MusicVolume { get => userData.musicVolume; set => Store(ref userData.musicVolume, value); }
    public bool Vibration { get => userData.vibration; set => Store(ref userData.vibration, value); }
    public bool TutorialSuccess { get => userData.tutorialSuccess; set => Store(ref userData.tutorialSuccess, value); }
    public int Tutorial { get => userData.tutorial; set => Store(ref userData.tutorial, value); }
    public int ExpansionTilesCount { get => userData.expansionTilesCount; set => Store(ref userData.expansionTilesCount, value); }
    public int ExpansionStationCount { get => userData.expansionStationCount; set => Store(ref userData.expansionStationCount, value); }
    public int TutorIndexBuilding { get => userData.tutorIndexBuilding; set => Store(ref userData.tutorIndexBuilding, value); }

    /// <summary>Purchase counters by name; change them through <see cref="UpgradeStat"/>.</summary>
    public Dictionary<string, int> UpgradesPanels { get => userData.upgradesPanels; set => StoreObject(ref userData.upgradesPanels, value); }

    public QuestCheckpointSaver QuestCheckpointSaver { get => userData.questCheckpointSaver; set => StoreObject(ref userData.questCheckpointSaver, value); }
    public StructureSavers BuildingObjectSavers { get => userData.buildingObjectSavers; set => StoreObject(ref userData.buildingObjectSavers, value); }
    public StructureSavers UniqueObjectSavers { get => userData.uniqueObjectSavers; set => StoreObject(ref userData.uniqueObjectSavers, value); }

    // Callers change these lists in place and then hand the same list to the setter to save it.
    public List<int> UpgradeItemsBuildingUsed { get => userData.upgradeItemsBuildingUsed; set => StoreObject(ref userData.upgradeItemsBuildingUsed, value); }
    public List<int> UpgradeItemsUnavailable { get => userData.upgradeItemsUnavailable; set => StoreObject(ref userData.upgradeItemsUnavailable, value); }
    public List<TutorComponent> TutorFirstBuilding { get => userData.tutorFirstBuilding; set => StoreObject(ref userData.tutorFirstBuilding, value); }

    protected override void OnEnable() => LoadUserData();

    /// <summary>Stamps the version and writes the whole record to the save file.</summary>
    public void SaveUserData()
    {
        userData.dataVersion = USER_DATA_VERSION;
        SettingsUtils.Save(UserData.USER_DATA_KEY, userData);
    }

    /// <summary>Reads the save file into the live record (writing the defaults first when there is none) and
    /// saves the result.</summary>
    public void LoadUserData()
    {
        var loaded = SettingsUtils.Load<UserData>(UserData.USER_DATA_KEY);
        if (loaded is null)
        {
            SaveUserData();
            loaded = SettingsUtils.Load<UserData>(UserData.USER_DATA_KEY);
            if (loaded is null)
            {
                return;
            }
        }
        // questionIndex, questionIndexObstacle and dataVersion are not taken from the file.
        var live = userData;
        live.level = loaded.level;
        live.levelPrefab = loaded.levelPrefab;
        live.zone = loaded.zone;
        live.bestScore = loaded.bestScore;
        live.attempt = loaded.attempt;
        live.sound = loaded.sound;
        live.music = loaded.music;
        live.soundVolume = loaded.soundVolume;
        live.musicVolume = loaded.musicVolume;
        live.vibration = loaded.vibration;
        live.money = loaded.money;
        live.tutorialSuccess = loaded.tutorialSuccess;
        live.tutorial = loaded.tutorial;
        live.upgradesPanels = loaded.upgradesPanels;
        live.expansionTilesCount = loaded.expansionTilesCount;
        live.expansionStationCount = loaded.expansionStationCount;
        live.questCheckpointSaver = loaded.questCheckpointSaver;
        live.buildingObjectSavers = loaded.buildingObjectSavers;
        live.uniqueObjectSavers = loaded.uniqueObjectSavers;
        live.upgradeItemsBuildingUsed = loaded.upgradeItemsBuildingUsed;
        live.upgradeItemsUnavailable = loaded.upgradeItemsUnavailable;
        live.tutorFirstBuilding = loaded.tutorFirstBuilding;
        live.tutorIndexBuilding = loaded.tutorIndexBuilding;
        SaveUserData();
    }

    /// <summary>Adds <paramref name="amount"/> to the named purchase counter (made at 0 when missing) and saves.</summary>
    public void UpgradeStat(string statName, int amount)
    {
        var counters = new Dictionary<string, int>(userData.upgradesPanels);
        counters.TryAdd(statName, 0);
        counters[statName] += amount;
        UpgradesPanels = counters;
    }

    /// <summary>The named purchase counter; 0 when it does not exist.</summary>
    public int GetStat(string statName) => userData.upgradesPanels.TryGetValue(statName, out var count) ? count : 0;

    /// <summary>Clears the won level's progress, saving after each step. Level number, template index, settings,
    /// tutorial progress and the unused members are kept.</summary>
    public void ResetSaves()
    {
        Money = 0;
        UpgradesPanels = new Dictionary<string, int>();
        QuestCheckpointSaver = new QuestCheckpointSaver();
        ExpansionTilesCount = 0;
        ExpansionStationCount = 0;
        BuildingObjectSavers = new StructureSavers();
        UniqueObjectSavers = new StructureSavers();
        UpgradeItemsBuildingUsed = new List<int>();
        UpgradeItemsUnavailable = new List<int>();
    }

    private void Store<T>(ref T member, T value)
    {
        member = value;
        SaveUserData();
    }

    private void StoreObject<T>(ref T member, T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(ref member, value);
    }
}
