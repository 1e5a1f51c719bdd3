using Hexline.Engine;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Content;
using Hexline.Game.Transport;

namespace Hexline.Game.Core;

/// <summary>
/// Owns the player record for the whole run: loads it from the save file when enabled and writes the whole record
/// back at every change. A save takes a snapshot for the background <see cref="RecordWriter"/> and returns at once;
/// it never throws. The last snapshot is written before the holder is destroyed, so quitting keeps every change.
/// Also holds the configuration the other systems read.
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

    /// <summary>The unique structures' info boxes.</summary>
    public UniqueData UniqueData = new();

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

    private RecordWriter writer = RecordWriter.Shared;
    private RecordSlot? saveSlot;
    private string? saveFolder;

    /// <summary>The save file as the load read it, while nothing has been kept aside and the level's progress it
    /// holds has not been reset: a saved entry the level cannot take is only found when the level loads, after the
    /// load has saved over the file.</summary>
    private byte[]? fileAsRead;

    /// <summary>The writer of the save file: the game's shared one; tests hand in their own.</summary>
    internal RecordWriter Writer
    {
        get => writer;
        set
        {
            FlushSaves();
            writer = value;
            saveSlot = null;
        }
    }

    protected override void OnEnable() => LoadUserData();

    protected override void OnDestroy() => FlushSaves();

    /// <summary>Stamps the version and hands a snapshot of the whole record to the save writer.</summary>
    public void SaveUserData()
    {
        userData.dataVersion = USER_DATA_VERSION;
        writer.Save(SaveSlot(), userData);
    }

    /// <summary>Reads the save file into the live record (writing the defaults first when there is none) and
    /// saves the result.</summary>
    public void LoadUserData()
    {
        var loaded = Read(out var outcome, out fileAsRead);
        if (loaded is null)
        {
            if (outcome == RecordReadOutcome.Folder)
            {
                // No save can replace a folder: play on the defaults; every save reports why it fails.
                return;
            }
            SaveUserData();
            // The file read now is the game's own defaults, no file of the player's.
            loaded = Read(out _, out _);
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

    /// <summary>
    /// A saved entry the level could not take (a structure off the board or on another's tile, a card id that names
    /// no fitting card, quest progress that does not fit the level's quests) was left out or repaired, with its own
    /// warning: the save file as the load read it is kept aside, once per load. Nothing is kept when the load kept it
    /// aside already, read no file of the player's, or the level's saved progress has been reset since.
    /// </summary>
    public void KeepSaveFileAside()
    {
        if (fileAsRead is not { } bytes)
        {
            return;
        }
        fileAsRead = null;
        RecordFile.KeepAsReadAside(SaveSlot().Path, bytes, "a saved entry did not fit the level");
    }

    /// <summary>Clears the won level's progress, saving after each step. Level number, template index, settings,
    /// tutorial progress and the unused members are kept.</summary>
    public void ResetSaves()
    {
        fileAsRead = null;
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

    /// <summary>Waits until the last snapshot taken has been written (or has failed, which is logged); false when
    /// the disk did not answer in time.</summary>
    internal bool FlushSaves() => saveSlot is null || writer.Flush(saveSlot);

    private UserData? Read(out RecordReadOutcome outcome, out byte[]? asRead)
    {
        var slot = SaveSlot();
        writer.Flush(slot);
        return RecordFile.ReadUserData(slot.Path, out outcome, out asRead);
    }

    private RecordSlot SaveSlot()
    {
        // Made once per data folder, not at each save.
        var folder = Application.persistentDataPath;
        if (saveSlot is null || !ReferenceEquals(folder, saveFolder))
        {
            saveSlot = writer.Slot(SettingsUtils.RecordPath(UserData.USER_DATA_KEY));
            saveFolder = folder;
        }
        return saveSlot;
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
