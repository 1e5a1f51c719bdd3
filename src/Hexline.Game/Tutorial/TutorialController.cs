using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Transport;
using GameLevel = Hexline.Game.Levels.Level;

namespace Hexline.Game.Tutorial;

/// <summary>
/// The scripted first-play tutorial: eight steps that introduce the stations, the build button and the info box,
/// the booster, merging, clusters, collecting a quest reward, unique structures and a second merge. The saved
/// counter names the next step to run; every finished step raises it and starts the next, so a player who quits in
/// the middle resumes at the step that was running, replayed from its beginning. Each step waits in real seconds
/// and tests its conditions once a frame, so it goes on while the game is paused. One step runs at a time.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>Steps 0 to 7; a counter at this value or past it means the tutorial is done.</summary>
    public const int StepCount = 8;

    public const string StationText = "Passengers spawn at train stops.\n\nTap to continue";
    public const string MainStationText = "Transport passengers to Station to earn money!\n\nTap to continue";
    public const string BoosterText = "Tap & Hold";
    public const string MergeText = "Merge matching buildings to combine them!";
    public const string ClusterText = "Form clusters for greater efficiency!\n\nTap to continue";
    public const string UniqueText = "Merge nearby tiles to demolish Slums!\n\nTap to continue";

    public static readonly Vector2 StationMaskSize = new(400f, 400f);
    public static readonly Vector2 BuildButtonMaskSize = new(550f, 400f);
    public static readonly Vector2 BuildingMaskSize = new(300f, 300f);
    public static readonly Vector2 BoosterMaskSize = new(300f, 300f);
    public static readonly Vector2 ClusterMaskSize = new(750f, 700f);
    public static readonly Vector2 CollectMaskSize = new(550f, 250f);
    public static readonly Vector2 UniqueMaskSize = new(300f, 300f);

    public static readonly Vector2 StationTextOffset = new(0f, -400f);
    public static readonly Vector2 BoosterTextOffset = new(0f, 300f);
    public static readonly Vector2 MergeTextOffset = new(0f, -300f);
    public static readonly Vector2 ClusterTextOffset = new(0f, -550f);
    public static readonly Vector2 UniqueTextOffset = new(0f, -350f);

    /// <summary>How far behind a station, along its forward direction, its spotlight sits, in world units.</summary>
    public const float StationSpotBehind = 2f;

    /// <summary>The four factories of the build and merge steps, in the order the build button builds them.</summary>
    public static readonly CubeIndex[] FirstBuildingTiles =
    [
        new(0, 2, -2), new(-1, 2, -1), new(0, 1, -1), new(1, 1, -2),
    ];

    /// <summary>The residence of the unique-structure step.</summary>
    public static readonly CubeIndex UniqueStepBuildingTile = new(2, 3, -5);

    private static readonly WaitForSecondsRealtime HalfSecond = new(0.5f);
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    private Coroutine updateRoutine;
    private GameCore? gameCore;
    private GameUI? gameUI;
    private GameData? gameData;
    private SceneLoader? sceneLoader;

    /// <summary>The level the running step watches, taken when the step starts.</summary>
    private GameLevel? level;

    private Action? continueOnly;
    private Action? continueAndResume;
    private readonly List<Tile> pairTiles = new();

    /// <summary>The scene's controller, found on first use. The game core keeps its own reference; this is the
    /// controller's fixed accessor for the rest of the scene.</summary>
    public static TutorialController? Instance => EngineHost.Current?.FindSingleton<TutorialController>();

    protected override void Awake()
    {
        continueOnly = HintOff;
        continueAndResume = HintOffAndResume;
    }

    /// <summary>Hands over what the steps drive and watch: the game core (pause, board touch, the level), the
    /// interface, the player record and the loader, whose load screen a step waits out before it pauses.</summary>
    public void Initialize(GameCore? core, GameUI? ui, GameData? data, SceneLoader? loader)
    {
        gameCore = core;
        gameUI = ui;
        gameData = data;
        sceneLoader = loader;
    }

    /// <summary>Runs the saved step, unless the tutorial is done.</summary>
    public void StartTutorial()
    {
        if (gameData is null || gameData.TutorialSuccess)
        {
            return;
        }
        NextStepTutorial();
    }

    /// <summary>Starts the routine of the saved step; past the last step the tutorial is marked done instead.</summary>
    public void NextStepTutorial()
    {
        if (gameData is null)
        {
            return;
        }
        var step = gameData.Tutorial;
        IEnumerator? routine = step switch
        {
            0 => StationAndStopRoutine(),
            1 => BuildingButtonRoutine(),
            2 => BoosterButtonRoutine(),
            3 => MergeBuildingRoutine(),
            4 => CycleBuildingRoutine(),
            5 => QuestWindowRewardRoutine(),
            6 => UniqueObjectRoutine(),
            7 => MergeBuilding2Routine(),
            _ => null, // past the last step; the save file's reader keeps the counter from going below 0
        };
        if (routine is null)
        {
            gameData.TutorialSuccess = true;
            return;
        }
        level = gameCore?.Level;
        ActiveRoutine(routine);
    }

    /// <summary>Stops the running step, if any, and runs <paramref name="routine"/> in its place.</summary>
    public void ActiveRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        StopCoroutine(updateRoutine);
        updateRoutine = StartCoroutine(routine);
    }

    // ---- the steps --------------------------------------------------------------------------------------

    /// <summary>Step 0: the train stopping at a boarding station, then at the main station.</summary>
    private IEnumerator StationAndStopRoutine()
    {
        yield return null;
        ShowBooster(false);
        EnableBuildButton(false);
        EnableInputs(false);
        yield return StopHint(StationType.BoardingStation, StationText);
        yield return StopHint(StationType.MainStation, MainStationText);
        EndStep();
    }

    /// <summary>Step 1: the build button, then the info box of the building it built.</summary>
    private IEnumerator BuildingButtonRoutine()
    {
        yield return null;
        ShowBooster(false);
        EnableBuildButton(false);
        EnableInputs(false);
        yield return HalfSecond;
        if (gameData is { } data && data.TutorFirstBuilding.Count == 0)
        {
            data.TutorIndexBuilding = 0;
            var queue = new List<TutorComponent>(FirstBuildingTiles.Length);
            foreach (var tile in FirstBuildingTiles)
            {
                queue.Add(new TutorComponent(BuildingType.Factory, tile));
            }
            data.TutorFirstBuilding = queue;
        }
        // The game is paused until a building is bought: a price the money does not cover (a step replayed after
        // the first purchase) or a board without room would leave the player there for good, so the step waits for
        // both with the game running.
        while (!CanBuy())
        {
            yield return null;
        }
        yield return UntilLoadScreenGone();
        EnableBuildButton(true);
        Pause(true);
        if (BuildButtonRect() is { } button)
        {
            Hint?.HintOn(button, BuildButtonMaskSize);
        }
        while (!HasBuilt())
        {
            yield return null;
        }
        HintOff();
        yield return OneSecond;

        if (FirstOf(Buildings) is { } building)
        {
            Hint?.HintOn(building.transform, BuildingMaskSize);
        }
        EnableInputs(true);
        while (!IsInfoBoxShown())
        {
            yield return null;
        }
        HintOff();
        yield return OneSecond;
        while (IsInfoBoxShown())
        {
            yield return null;
        }
        Pause(false);
        EndStep();
    }

    /// <summary>Step 2: tap and hold the booster.</summary>
    private IEnumerator BoosterButtonRoutine()
    {
        yield return null;
        EnableInputs(false);
        ShowBooster(false);
        EnableBuildButton(false);
        yield return OneSecond;
        yield return UntilLoadScreenGone();
        Pause(true);
        ShowBooster(true);
        if (gameUI?.BoosterButton is { } booster && Hint is { } hint)
        {
            hint.HintOn(booster.gameObject.rectTransform!, BoosterMaskSize);
            hint.SetTextDescription(BoosterText, hint.HintHand?.AnchoredPosition ?? Vector2.Zero, BoosterTextOffset);
        }
        while (gameUI?.BoosterButton is { IsClick: false })
        {
            yield return null;
        }
        Pause(false);
        EnableInputs(true);
        EnableBuildButton(true);
        HintOff();
        EndStep();
    }

    /// <summary>Step 3: the first merge.</summary>
    private IEnumerator MergeBuildingRoutine()
    {
        yield return null;
        yield return OneSecond;
        yield return MergeUntilNoPair(MergeText);
        EndStep();
    }

    /// <summary>Step 4: a cluster.</summary>
    private IEnumerator CycleBuildingRoutine()
    {
        yield return null;
        yield return OneSecond;
        while (Buildings is not { } waiting || !waiting.HasCluster())
        {
            yield return null;
        }
        EnableInputs(false);
        yield return SpotlightUntilContinue(ClusterCentre(Buildings), ClusterMaskSize, ClusterText, ClusterTextOffset, resume: false);
        EnableInputs(true);
        EndStep();
    }

    /// <summary>Step 5: collecting a quest reward.</summary>
    private IEnumerator QuestWindowRewardRoutine()
    {
        yield return null;
        yield return OneSecond;
        var window = gameUI?.CheckpointPanel?.QuestWindow;
        var collect = window?.ButtonCollect;
        while (collect is not null && !collect.gameObject.activeInHierarchy)
        {
            yield return null;
        }
        yield return null;
        window?.DeactivePointerHand();
        if (collect is not null)
        {
            Hint?.HintOn(collect.gameObject.rectTransform!, CollectMaskSize);
        }
        while (collect is not null && collect.gameObject.activeInHierarchy)
        {
            yield return null;
        }
        HintOff();
        EndStep();
    }

    /// <summary>Step 6: a unique structure next to a mergeable pair.</summary>
    private IEnumerator UniqueObjectRoutine()
    {
        yield return null;
        yield return OneSecond;
        while (FirstOf(Uniques) is null)
        {
            yield return null;
        }
        if (gameData is { } data && data.TutorFirstBuilding.Count == 0)
        {
            // The index is left as it is: the building manager set it to 0 when it emptied the last queue.
            data.TutorFirstBuilding = [new TutorComponent(BuildingType.Residential, UniqueStepBuildingTile)];
        }
        // The structure is read again once the pair is there: a merge next to it may have cleared it meanwhile.
        while (Buildings is not { } waiting || !waiting.HasBuildingSameToMerge() || FirstOf(Uniques) is null || LoadScreenShown())
        {
            yield return null;
        }
        EnableInputs(false);
        Pause(true);
        yield return SpotlightUntilContinue(FirstOf(Uniques)!.transform.Position, UniqueMaskSize, UniqueText, UniqueTextOffset,
            resume: true);
        EnableInputs(true);
        EndStep();
    }

    /// <summary>Step 7: the second merge, as the first without its text.</summary>
    private IEnumerator MergeBuilding2Routine()
    {
        yield return null;
        yield return HalfSecond;
        yield return MergeUntilNoPair(null);
        EndStep();
    }

    // ---- parts of the steps -----------------------------------------------------------------------------

    /// <summary>
    /// Waits while the load screen shows. It fades out on game time, so a step that paused the game under it (one
    /// resumed from the save, early in the level) would leave it standing over the game, taking every touch, for
    /// good.
    /// </summary>
    private IEnumerator UntilLoadScreenGone()
    {
        while (LoadScreenShown())
        {
            yield return null;
        }
    }

    private bool LoadScreenShown() => sceneLoader?.loadScreen is { } screen && screen.gameObject.activeInHierarchy;

    /// <summary>Raises the saved counter and starts the next step.</summary>
    private void EndStep()
    {
        if (gameData is null)
        {
            return;
        }
        gameData.Tutorial += 1;
        NextStepTutorial();
    }

    /// <summary>
    /// The dimming with a spotlight at <paramref name="world"/>, the text below it and the continue button, until
    /// the button is pressed; pressing switches the hint off and, with <paramref name="resume"/>, resumes the game.
    /// The overlay is shared with the quest window: a quest completed or collected meanwhile switches it off (the
    /// continue button goes), and the reminder puts its own hand up without the dimming. Either way the step shows
    /// its hint again, whole, so that it never waits for a button that is not there.
    /// </summary>
    private IEnumerator SpotlightUntilContinue(Vector3 world, Vector2 size, string text, Vector2 textOffset, bool resume)
    {
        ShowSpotlight(world, size, text, textOffset, resume);
        while (Hint is { IsBtnClick: false } hint)
        {
            yield return null;
            if (!hint.IsBtnClick && IsTaken(hint))
            {
                hint.HintOff(); // takes down the other caller's hand too
                ShowSpotlight(world, size, text, textOffset, resume);
            }
        }
    }

    /// <summary>Whether another caller has switched the step's spotlight hint off or put its own hint up.</summary>
    private static bool IsTaken(UITutorialHint hint) =>
        (hint.continueBtn is { } button && !button.gameObject.activeSelf)
        || (hint.screen is { } screen && !screen.gameObject.activeSelf);

    private void ShowSpotlight(Vector3 world, Vector2 size, string text, Vector2 textOffset, bool resume)
    {
        if (Hint is not { } hint)
        {
            return;
        }
        hint.HintOnWithoutHand(world, size);
        hint.SetTextDescription(text, new Vector2(0f, hint.HintMask?.AnchoredPosition.Y ?? 0f), textOffset);
        hint.SetActionBtn(resume ? continueAndResume : continueOnly);
    }

    /// <summary>Waits for the train to load at the level's first station of <paramref name="type"/> (a stop at any other
    /// station does not count), then pauses behind its hint until the continue button is pressed.</summary>
    private IEnumerator StopHint(StationType type, string text)
    {
        if (FirstStation(type) is not { } station)
        {
            yield break;
        }
        while (!IsDocked(station))
        {
            yield return null;
        }
        yield return UntilLoadScreenGone();
        Pause(true);
        yield return SpotlightUntilContinue(StationSpot(station), StationMaskSize, text, StationTextOffset, resume: true);
    }

    /// <summary>
    /// Waits for a mergeable pair, then shows the hand dragging between the two tiles of the first group that lie
    /// nearest (smallest world z), with the build button off, until no group is left anywhere on the board.
    /// </summary>
    private IEnumerator MergeUntilNoPair(string? text)
    {
        while (Buildings is not { } waiting || !waiting.HasBuildingSameToMerge())
        {
            yield return null;
        }
        EnableBuildButton(false);
        if (FirstPairByDepth(Buildings) && Hint is { } hint)
        {
            hint.HintOnHandBetweenPoints(pairTiles[0].transform, pairTiles[1].transform);
            if (text is not null)
            {
                hint.SetTextDescription(text, new Vector2(0f, hint.HintHand?.AnchoredPosition.Y ?? 0f), MergeTextOffset);
            }
        }
        pairTiles.Clear();
        while (Buildings is { } merging && merging.HasBuildingSameToMerge())
        {
            yield return null;
        }
        EnableBuildButton(true);
        HintOff();
    }

    /// <summary>The tiles of the first mergeable group, in <see cref="pairTiles"/>, sorted by world z (smallest
    /// first, equal z in their order).</summary>
    private bool FirstPairByDepth(BuildingSetting? buildings)
    {
        pairTiles.Clear();
        if (buildings is null)
        {
            return false;
        }
        foreach (var (_, tiles) in buildings.FindBuildingSameToMerges())
        {
            pairTiles.AddRange(tiles);
            break;
        }
        // An insertion sort: stable, and the groups are a handful of tiles.
        for (var i = 1; i < pairTiles.Count; i++)
        {
            var tile = pairTiles[i];
            var z = tile.transform.Position.Z;
            var j = i - 1;
            while (j >= 0 && pairTiles[j].transform.Position.Z > z)
            {
                pairTiles[j + 1] = pairTiles[j];
                j--;
            }
            pairTiles[j + 1] = tile;
        }
        return pairTiles.Count >= 2;
    }

    /// <summary>The mean world position of the tiles of the first cluster.</summary>
    private static Vector3 ClusterCentre(BuildingSetting? buildings)
    {
        if (buildings is null)
        {
            return Vector3.Zero;
        }
        foreach (var (_, tiles) in buildings.FindCluster().tiles)
        {
            var sum = Vector3.Zero;
            foreach (var tile in tiles)
            {
                sum += tile.transform.Position;
            }
            return tiles.Count > 0 ? sum / tiles.Count : Vector3.Zero;
        }
        return Vector3.Zero;
    }

    /// <summary>The first station of the level, in the station manager's order, whose current entity is of
    /// <paramref name="type"/>; none, logged, when the level has none.</summary>
    private StationObject? FirstStation(StationType type)
    {
        if (level.IsAlive() && level.stationSetting is { } stations)
        {
            foreach (var obj in stations.interactionObjects)
            {
                if (obj is StationObject { CurrentStation: { } entity } station && entity.objType == type)
                {
                    return station;
                }
            }
        }
        Log.Error($"The tutorial found no {type} on the level; its stop is not waited for.");
        return null;
    }

    /// <summary>The train loads at <paramref name="station"/>: it is in its loading state and this station holds it.</summary>
    private bool IsDocked(StationObject station) =>
        level.IsAlive() && level.trainSetting?.CurrentTrain is { StateTrain: StateTrain.Loading }
        && station.CurrentStation is { TrainNailed: not null };

    /// <summary>Where the spotlight of a station sits: a little behind it.</summary>
    private static Vector3 StationSpot(StationObject station) =>
        station.transform.Position - StationSpotBehind * station.transform.Forward;

    private BuildingSetting? Buildings => level.IsAlive() ? level.buildingSetting : null;

    private UniqueSetting? Uniques => level.IsAlive() ? level.uniqueSetting : null;

    private UITutorialHint? Hint => gameUI?.TutorialHint;

    private bool HasBuilt() => Buildings is { isBuilding: true };

    private bool CanBuy() =>
        Buildings is { } buildings && buildings.CanBuild()
        && (gameUI?.BuildingUpgradeScreen is not { } screen || (gameData?.Money ?? 0) >= screen.Price);

    private bool IsInfoBoxShown() => gameUI?.InfoBoxPanel is { } panel && panel.gameObject.activeInHierarchy;

    private static InteractionObject? FirstOf(Setting? setting)
    {
        if (setting is null)
        {
            return null;
        }
        foreach (var obj in setting.interactionObjects)
        {
            if (obj.IsAlive())
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The build button itself: its panel's button, which the hand and the spotlight point at.</summary>
    private RectTransform? BuildButtonRect() => gameUI?.BuildingUpgradeScreen?.UpgradePanel?.UIButton?.gameObject.rectTransform;

    private void Pause(bool pause) => gameCore?.PauseGame(pause);

    private void EnableInputs(bool value) => gameCore?.SlideInputs?.EnableInputs(value);

    /// <summary>Build button off: presses do nothing while it stays in view.</summary>
    private void EnableBuildButton(bool value)
    {
        if (gameUI?.BuildingUpgradeScreen?.UpgradePanel?.UIButton?.Button is { } button)
        {
            button.enabled = value;
        }
    }

    private void ShowBooster(bool value) => gameUI?.BoosterButton?.gameObject.SetActive(value);

    private void HintOff() => Hint?.HintOff();

    private void HintOffAndResume()
    {
        HintOff();
        Pause(false);
    }
}
