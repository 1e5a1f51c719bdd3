using System.Text.Json.Serialization;

namespace Hexline.Game.Core;

/// <summary>
/// The player record: everything kept between runs. Saved whole as one JSON object whose members are these
/// fields by name; members missing from a file keep the defaults below.
/// </summary>
public sealed class UserData : SecureData, IJsonOnDeserialized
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

    void IJsonOnDeserialized.OnDeserialized()
    {
        level = SaveRepair.AtLeast(level, 1, nameof(level));
        levelPrefab = SaveRepair.AtLeast(levelPrefab, 0, nameof(levelPrefab));
        tutorial = SaveRepair.AtLeast(tutorial, 0, nameof(tutorial));
        tutorIndexBuilding = SaveRepair.AtLeast(tutorIndexBuilding, 0, nameof(tutorIndexBuilding));
        upgradesPanels = SaveRepair.OrFresh(upgradesPanels, nameof(upgradesPanels));
        questCheckpointSaver = SaveRepair.OrFresh(questCheckpointSaver, nameof(questCheckpointSaver));
        buildingObjectSavers = SaveRepair.OrFresh(buildingObjectSavers, nameof(buildingObjectSavers));
        uniqueObjectSavers = SaveRepair.OrFresh(uniqueObjectSavers, nameof(uniqueObjectSavers));
        upgradeItemsBuildingUsed = SaveRepair.OrFresh(upgradeItemsBuildingUsed, nameof(upgradeItemsBuildingUsed));
        upgradeItemsUnavailable = SaveRepair.OrFresh(upgradeItemsUnavailable, nameof(upgradeItemsUnavailable));
        tutorFirstBuilding = SaveRepair.OrFresh(tutorFirstBuilding, nameof(tutorFirstBuilding));
        SaveRepair.DropNulls(tutorFirstBuilding, nameof(tutorFirstBuilding));
    }
}
