namespace Hexline.Game.Core;

/// <summary>
/// The player record: everything kept between runs. Saved whole as one JSON object whose members are these
/// fields by name. <see cref="UserDataReader"/> reads it back member by member; a member missing from a file or
/// broken in it takes the default below.
/// </summary>
public sealed class UserData : SecureData
{
    /// <summary>The record's key: the save file is this key followed by ".json".</summary>
    public const string USER_DATA_KEY = "USER_DATA";

    /// <summary>Level number shown to the player and sent to the SDK.</summary>
    public int level = 1;

    /// <summary>Index into the level list.</summary>
    public int levelPrefab;

    public int questionIndex;
    public int questionIndexObstacle;
    public int zone = 1;
    public int bestScore;
    public int attempt;
    public int money;

    public bool sound = true;
    public bool music = true;
    public float soundVolume = 1f;
    public float musicVolume = 1f;

    /// <summary>Haptics on; every haptic preset checks it.</summary>
    public bool vibration = true;

    public bool tutorialSuccess;

    /// <summary>Index of the current tutorial step.</summary>
    public int tutorial;

    /// <summary>Purchase counters by name; the build button counts under "Build".</summary>
    public Dictionary<string, int> upgradesPanels = new();

    public int expansionTilesCount;
    public int expansionStationCount;

    public QuestCheckpointSaver questCheckpointSaver = new();
    public StructureSavers buildingObjectSavers = new();
    public StructureSavers uniqueObjectSavers = new();

    /// <summary>Ids of upgrade cards applied to buildings.</summary>
    public List<int> upgradeItemsBuildingUsed = new();

    /// <summary>Ids of upgrade cards no longer offered.</summary>
    public List<int> upgradeItemsUnavailable = new();

    public List<TutorComponent> tutorFirstBuilding = new();
    public int tutorIndexBuilding;
}
