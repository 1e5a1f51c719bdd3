using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;

namespace Hexline.Game.Tests.Flow;

/// <summary>
/// Plays the real game as a patient player would, looking at the screen four times a second and doing one thing
/// per look, only with what the screen offers at that moment: it collects a reward when its button shows, picks the
/// first card of an offer once it has popped in and finishes the card's action on the tiles the action lights, holds
/// the booster while it is fully charged, presses the build button when the money covers the price and there is
/// room, buys the full-board offer when it shows and can be paid, and drags a building onto an equal one. Board
/// touches go through the level's routing as the pointer's gestures do, and only while the board takes touches.
/// Nothing counts towards a quest but what the game itself counts.
/// </summary>
internal sealed class ScriptedPlayer
{
    /// <summary>Frames between two looks: four looks a second.</summary>
    public const int LookEvery = 15;

    /// <summary>Frames a drag takes from its press to its release.</summary>
    private const int DragFrames = 10;

    private readonly FlowRun run;
    private bool holding;

    public ScriptedPlayer(FlowRun run)
    {
        this.run = run;
    }

    /// <summary>False keeps the finish reward uncollected, so the level is never won.</summary>
    public bool CollectFinish { get; init; } = true;

    /// <summary>The frame and the game time each checkpoint was collected at, in order.</summary>
    public List<(int Index, int Frame, double Time)> Collected { get; } = new();

    /// <summary>The cards picked, in order.</summary>
    public List<UpgradeItem> Cards { get; } = new();

    public int Spent { get; private set; }
    public int Built { get; private set; }
    public int Merges { get; private set; }
    public int OffersBought { get; private set; }
    public int BoardPresses { get; private set; }

    private UICheckpointPanel Panel => GameUI.Instance!.CheckpointPanel!;
    private Level Level => run.Core.Level!;
    private BuildingSetting Buildings => Level.buildingSetting!;
    private GridH Grid => Level.mapSetting!.grid!;

    /// <summary>Plays until the level is won; false when it is not won within <paramref name="maxFrames"/>.</summary>
    public bool PlayToWin(int maxFrames)
    {
        var end = run.Frame + maxFrames;
        while (run.Frame < end && run.Core.currentState != GameState.Win)
        {
            LookAndAct();
        }
        return run.Core.currentState == GameState.Win;
    }

    /// <summary>Plays for <paramref name="frames"/> frames, or until the level is won.</summary>
    public void Play(int frames)
    {
        var end = run.Frame + frames;
        while (run.Frame < end && run.Core.currentState != GameState.Win)
        {
            LookAndAct();
        }
    }

    /// <summary>What the player sees, in a line, for a failure message.</summary>
    public string Describe()
    {
        var next = Panel.nextCheckpointIndex;
        var quests = Panel.checkpointData!.Checkpoints;
        var quest = next < quests.Count ? $"{quests[next].checkpointTaskType} {Panel.checkpointsProgress![next]}/{quests[next].questAmount}" : "none";
        return $"quest {next} ({quest}), money {run.Data.Money}, build price {GameUI.Instance!.BuildingUpgradeScreen!.Price}, "
               + $"room {Buildings.CanBuild()}, pairs {Buildings.FindBuildingSameToMerges().Count}, offer {Buildings.popupUpgrade is not null}, "
               + $"paused {run.Core.IsGamePause}, touch {Touch}, card panel {Shown(GameUI.Instance.FieldUpgradesPanel)}, "
               + $"built {Built}, merges {Merges}, cards {Cards.Count}";
    }

    private bool Touch => run.Core.SlideInputs is { inputsEnabled: true };

    private static bool Shown(Component? component) => component is not null && component.gameObject.activeInHierarchy;

    /// <summary>One look: at most one thing done, then the frames up to the next look.</summary>
    private void LookAndAct()
    {
        var start = run.Frame;
        var _ = PickCard() || FinishCardAction() || Collect() || Boost() || Build() || BuyOffer() || Merge();
        var waited = run.Frame - start;
        if (waited < LookEvery)
        {
            run.Run(LookEvery - waited);
        }
    }

    /// <summary>The first card of an open offer, once every card has popped in.</summary>
    private bool PickCard()
    {
        var panel = GameUI.Instance!.FieldUpgradesPanel!;
        if (!Shown(panel) || !Shown(panel.upgradesContainer))
        {
            return false;
        }
        var views = panel.upgradeItems;
        foreach (var view in views)
        {
            if (view.gameObject.activeSelf && view.transform.LocalScale.X < 0.99f)
            {
                return false;
            }
        }
        var first = views.Find(view => view.gameObject.activeSelf)
                    ?? throw new Xunit.Sdk.XunitException("the card panel shows its cards, but no card");
        Cards.Add(first.upgradeItem!);
        run.InFrame(() => first.button!.Button!.onClick.Invoke());
        return true;
    }

    /// <summary>
    /// A card's action runs: a tap on one of the tiles its states light, a slum before a building before an empty
    /// tile, the lowest building first. A building is placed or moved beside the most of its kind, and one that
    /// stands apart is picked up or removed. Replace and swap light their second pick's tiles after the first.
    /// </summary>
    private bool FinishCardAction()
    {
        var buildings = (Buildings.currentState as BaseState<BuildingSetting>)?.GetTilesToHighlight();
        var uniques = (Level.uniqueSetting?.currentState as BaseState<UniqueSetting>)?.GetTilesToHighlight();
        var acting = Buildings.currentTypeState != SctructureTypeState.Merge || Level.uniqueSetting?.currentTypeState is not (null or SctructureTypeState.Merge);
        if (!acting || !Touch)
        {
            return false;
        }
        var carried = Carried();
        Tile? best = null;
        var bestScore = int.MaxValue;
        foreach (var tile in Lit(buildings).Concat(Lit(uniques)))
        {
            // What is placed or moved goes where most of its kind stand; what is picked up or removed is a building
            // that stands apart from its kind.
            var score = Preference(tile) * 8 + (carried == BuildingType.None ? KindAround(tile, Kind(tile)) : -KindAround(tile, carried));
            if (score < bestScore)
            {
                bestScore = score;
                best = tile;
            }
        }
        if (best is null)
        {
            return false;
        }
        BoardPresses++;
        run.InFrame(() =>
        {
            Level.ProcessDown(best.trigger);
            Level.ProcessTap();
        });
        return true;
    }

    /// <summary>The kind a card's action is about to put down: the place card's, or that of the building a replace or
    /// swap has picked up; none before that.</summary>
    private BuildingType Carried() => Buildings.currentState switch
    {
        PlaceBuildState when Cards.Count > 0 => Cards[^1].buildType,
        ReplaceBuildState { selectTile1: { } picked } => Kind(picked),
        SwapBuildState { selectTile1: { } picked } => Kind(picked),
        _ => BuildingType.None,
    };

    private static IEnumerable<Tile> Lit(List<Tile>? tiles) =>
        tiles?.Where(tile => tile.highlightFX?.highlightFx is { activeSelf: true }) ?? [];

    private static int Preference(Tile tile) => tile.StructureObject switch
    {
        UniqueObject { UniqueKind: UniqueType.Slum } => 0,
        BuildingObject { CurrentBuilding: { } building } => 1 + (int)building.LevelType,
        null => 10,
        _ => 11,
    };

    /// <summary>The collect button of a finished quest.</summary>
    private bool Collect()
    {
        var collect = Panel.QuestWindow!.ButtonCollect!;
        if (!Shown(collect))
        {
            return false;
        }
        var index = Panel.nextCheckpointIndex;
        if (!CollectFinish && index == Panel.totalCheckpoints - 1)
        {
            return false;
        }
        run.InFrame(() => collect.Button!.onClick.Invoke());
        Collected.Add((index, run.Frame, run.Host.Clock.time));
        return true;
    }

    /// <summary>Pressed at full charge and held until the boost runs out, as the button's press and release do.</summary>
    private bool Boost()
    {
        var booster = run.Core.GameBooster!;
        if (!holding && booster.currentBoostAmount >= 1f && Shown(GameUI.Instance!.BoosterButton))
        {
            booster.StartBoost();
            holding = true;
        }
        else if (holding && !booster.isBoosting && booster.currentBoostAmount < 1f)
        {
            // The charge ran out and the booster stopped itself: the button is let go.
            booster.StopBoost();
            holding = false;
        }
        // Holding the booster leaves the hand free for the rest of the look.
        return false;
    }

    /// <summary>The build button, when it is shown, there is room and the money covers its price.</summary>
    private bool Build()
    {
        var button = GameUI.Instance!.BuildingUpgradeScreen!;
        if (!Shown(button) || !Buildings.CanBuild() || run.Data.Money < button.Price)
        {
            return false;
        }
        Spent += button.Price;
        Built++;
        run.InFrame(button.UpgradePanel!.OnButtonPressed);
        return true;
    }

    /// <summary>The full-board offer's button, once it shows and the money covers it.</summary>
    private bool BuyOffer()
    {
        if (Buildings.popupUpgrade is not { } offer || !offer.gameObject.activeSelf || run.Data.Money < Buildings.priceBtn || !Touch)
        {
            return false;
        }
        Spent += Buildings.priceBtn;
        OffersBought++;
        run.InFrame(offer.buttonComponent.button!.Button!.onClick.Invoke);
        return true;
    }

    /// <summary>A building dragged onto an equal one, when the board takes touches. Of every pair the player keeps
    /// the building that stands among the most of its kind, and drags the one that stands among the fewest, so
    /// that neighbourhoods of one kind grow into clusters.</summary>
    private bool Merge()
    {
        if (!Touch)
        {
            return false;
        }
        (Tile from, Tile to)? best = null;
        var bestScore = int.MinValue;
        foreach (var tiles in Buildings.FindBuildingSameToMerges().Values)
        {
            foreach (var to in tiles)
            {
                foreach (var from in tiles)
                {
                    var score = from == to ? int.MinValue : KindAround(to, Kind(to)) * 8 - KindAround(from, Kind(from));
                    if (score > bestScore)
                    {
                        bestScore = score;
                        best = (from, to);
                    }
                }
            }
        }
        if (best is not { } pair)
        {
            return false;
        }
        var before = Grid.CountBuildingsOnTiles();
        Drag(pair.from, pair.to);
        if (Grid.CountBuildingsOnTiles() < before)
        {
            Merges++;
        }
        return true;
    }

    private static BuildingType Kind(Tile tile) => tile.GetStructureObject<BuildingObject>()?.BuildingKind ?? BuildingType.None;

    /// <summary>The buildings of <paramref name="kind"/> next to <paramref name="tile"/>.</summary>
    private int KindAround(Tile tile, BuildingType kind)
    {
        var count = 0;
        foreach (var neighbour in Grid.Neighbours(tile))
        {
            if (neighbour is not null && kind != BuildingType.None && Kind(neighbour) == kind)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>A press on one tile, a drag over a few frames onto the other and the release, through the level.</summary>
    private void Drag(Tile from, Tile to)
    {
        var camera = run.Core.Camera!.Main!;
        var a = camera.WorldToScreenPoint(from.transform.Position) with { Z = 0f };
        var b = camera.WorldToScreenPoint(to.transform.Position) with { Z = 0f };
        BoardPresses++;
        run.InFrame(() =>
        {
            Level.ProcessDown(from.trigger);
            Level.ProcessStartDragging();
        });
        for (var i = 1; i <= DragFrames; i++)
        {
            var point = Vector3.Lerp(a, b, Math.Min(i / (DragFrames * 0.6f), 1f));
            run.InFrame(() => Level.ProcessDragging(point, null));
        }
        run.InFrame(Level.ProcessEndDragging);
    }
}
