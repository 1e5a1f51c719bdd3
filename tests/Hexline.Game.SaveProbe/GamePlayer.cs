using System.Collections;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// A player made of random choices, driven through the calls the game's own buttons and touch routing make: it
/// presses the build button when the money covers the price, buys the full-board offer, drags a building onto an
/// equal one or onto a unique structure, taps buildings (their info box), holds the booster when it is charged,
/// collects every quest reward, picks a card and carries out its action with taps on the board or cancels it, changes
/// the settings now and then, and presses next after a win. It lives on an object of its own in the game scene and acts in the
/// update phase, where a button press would run. It does not play the tutorial: the save it starts from has it done.
/// </summary>
public sealed class GamePlayer : Component
{
    /// <summary>Frames between two looks at the board: four times a second.</summary>
    public const int LookEvery = 15;

    /// <summary>Frames a card's pop-in and a card action's teleport are given before the player acts again.</summary>
    private const int SettleFrames = 90;

    /// <summary>Taps a card action is given before the player cancels it and picks again.</summary>
    private const int MaxActionTaps = 40;

    /// <summary>One card action in this many is cancelled before its first tap.</summary>
    private const int CancelOneIn = 4;

    private Random random = new(1);
    private bool holdingBoost;

    /// <summary>When set, a card it accepts is picked whenever the offer shows one; the others stay random.</summary>
    public Func<UpgradeItem, bool>? Prefer { get; set; }

    /// <summary>How often each kind of action was taken, for the run's report.</summary>
    public Dictionary<string, int> Actions { get; } = new(StringComparer.Ordinal);

    /// <summary>Puts a player into the running game's scene.</summary>
    public static GamePlayer Join(int seed)
    {
        var player = new GameObject("Probe Player").AddComponent<GamePlayer>();
        player.random = new Random(seed);
        return player;
    }

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        while (true)
        {
            if (GameCore.Instance is not { } core || core.isLevelLoading || core.Level is not { } level || GameUI.Instance is not { } ui)
            {
                yield return null;
                continue;
            }
            if (core.currentState == GameState.Win)
            {
                yield return PressNext(ui);
                continue;
            }
            if (core.currentState != GameState.Play)
            {
                yield return null;
                continue;
            }
            if (ui.FieldUpgradesPanel is { } cards && Shown(cards))
            {
                yield return CardOffer(cards, level);
                continue;
            }
            if (ui.CheckpointPanel?.QuestWindow?.ButtonCollect is { } collect && Shown(collect))
            {
                Press(collect, "collect");
                yield return null;
                continue;
            }
            Boost(core);
            if (Time.frameCount % LookEvery == 0)
            {
                yield return Look(level, ui);
            }
            yield return null;
        }
    }

    // ---- the board ----------------------------------------------------------------------------------------

    /// <summary>One look at the board: one action, chosen by what the board and the money allow.</summary>
    private IEnumerator Look(Level level, GameUI ui)
    {
        if (level.buildingSetting is not { } buildings || GameData.Instance is not { } data)
        {
            yield break;
        }
        var roll = random.Next(100);
        if (roll < 3 && ui.GameScreen is { settingsButton: { } open, settingsScreen: { } settings })
        {
            yield return ChangeSettings(open, settings);
            yield break;
        }
        if (roll < 8 && RandomBuildingTile(buildings) is { } tapped)
        {
            Tap(level, tapped, "info box");
            yield break;
        }
        if (PlayerSight.BuildButton(ui, buildings, data) is { UpgradePanel: { } panel })
        {
            Count("build");
            panel.OnButtonPressed();
            yield break;
        }
        if (PlayerSight.OfferButton(buildings, data) is { } buy)
        {
            Count("full-board offer");
            buy.onClick.Invoke();
            yield break;
        }
        if (roll < 20 && buildings.GetTilesSelectedUniques() is { Count: > 0 } uniques && RandomBuildingTile(buildings) is { } from)
        {
            Count("drag onto a unique");
            yield return Drag(level, from, uniques[random.Next(uniques.Count)]);
            yield break;
        }
        foreach (var pair in buildings.FindBuildingSameToMerges().Values)
        {
            Count("merge");
            yield return Drag(level, pair[0], pair[1]);
            yield break;
        }
    }

    /// <summary>A press on one tile, a drag over a few frames onto the other and the release, through the level.</summary>
    private IEnumerator Drag(Level level, Tile from, Tile to)
    {
        if (GameCore.Instance?.Camera?.Main is not { } camera)
        {
            yield break;
        }
        level.ProcessDown(from.trigger);
        level.ProcessStartDragging();
        for (var i = 1; i <= PlayerSight.DragFrames; i++)
        {
            yield return null;
            if (!level.IsAlive())
            {
                yield break;
            }
            level.ProcessDragging(PlayerSight.DragPoint(camera, from, to, i), null);
        }
        yield return null;
        if (level.IsAlive())
        {
            level.ProcessEndDragging();
        }
    }

    private void Tap(Level level, Tile tile, string what)
    {
        Count(what);
        level.ProcessDown(tile.trigger);
        level.ProcessTap();
    }

    private Tile? RandomBuildingTile(BuildingSetting buildings)
    {
        var objects = buildings.InteractionObjects;
        if (objects.Count == 0)
        {
            return null;
        }
        return objects[random.Next(objects.Count)] is BuildingObject { TileObject: { } tile } building && building.IsAlive() ? tile : null;
    }

    private void Boost(GameCore core)
    {
        if (core.GameBooster is not { } booster)
        {
            return;
        }
        if (!holdingBoost && booster.currentBoostAmount >= 1f && random.Next(4) == 0)
        {
            Count("boost");
            booster.StartBoost();
            holdingBoost = true;
        }
        else if (holdingBoost && (booster.currentBoostAmount <= 0f || random.Next(200) == 0))
        {
            booster.StopBoost();
            holdingBoost = false;
        }
    }

    // ---- cards --------------------------------------------------------------------------------------------

    /// <summary>Picks one of the cards shown once they have popped in, then taps the board until its action ends;
    /// an action that does not end is cancelled, which opens the choice again.</summary>
    private IEnumerator CardOffer(UIFieldUpgradesPanel cards, Level level)
    {
        if (!Shown(cards.upgradesContainer))
        {
            // A card's action runs: the panel only shows its cancel button.
            yield return CardAction(cards, level);
            yield break;
        }
        yield return Frames(SettleFrames);
        var shown = new List<UIUpgradeItem>();
        foreach (var view in cards.upgradeItems)
        {
            if (Shown(view) && view.button?.Button is not null)
            {
                shown.Add(view);
            }
        }
        if (shown.Count == 0 || !Shown(cards))
        {
            yield break;
        }
        var pick = shown[random.Next(shown.Count)];
        foreach (var view in shown)
        {
            if (Prefer is { } prefer && view.upgradeItem is { } card && prefer(card))
            {
                pick = view;
                break;
            }
        }
        Count("card " + (pick.upgradeItem?.upgradeItemType.ToString() ?? "?"));
        pick.button!.Button!.onClick.Invoke();
        yield return null;
    }

    private IEnumerator CardAction(UIFieldUpgradesPanel cards, Level level)
    {
        if (random.Next(CancelOneIn) == 0)
        {
            // Changed its mind: the cancel button, which opens the choice again.
            yield return Frames(SettleFrames);
            if (Shown(cards) && !Shown(cards.upgradesContainer) && cards.cancelBtn is { } back && Shown(back))
            {
                Press(back, "card cancelled at once");
            }
            yield break;
        }
        var tiles = level.mapSetting?.grid?.ActiveTileWithoutBorder;
        for (var tap = 0; tap < MaxActionTaps && Shown(cards) && tiles is { Count: > 0 }; tap++)
        {
            yield return Frames(LookEvery);
            if (!level.IsAlive() || !Shown(cards) || Shown(cards.upgradesContainer))
            {
                yield break;
            }
            Tap(level, tiles[random.Next(tiles.Count)], "card action tap");
        }
        yield return Frames(SettleFrames);
        if (Shown(cards) && !Shown(cards.upgradesContainer) && cards.cancelBtn is { } cancel && Shown(cancel))
        {
            Press(cancel, "card cancelled");
        }
    }

    // ---- screens ------------------------------------------------------------------------------------------

    /// <summary>Opens the settings, flips one switch or moves one slider, and closes them.</summary>
    private IEnumerator ChangeSettings(UIButton open, UISettingsScreen settings)
    {
        Press(open, "settings");
        yield return Frames(10);
        switch (random.Next(5))
        {
            case 0:
                Flip(settings.hapticSwitchToggle);
                break;
            case 1:
                Flip(settings.soundSwitchToggle);
                break;
            case 2:
                Flip(settings.musicSwitchToggle);
                break;
            case 3:
                settings.soundSlider?.value = (float)random.NextDouble();
                break;
            default:
                settings.musicSlider?.value = (float)random.NextDouble();
                break;
        }
        yield return Frames(10);
        if (settings.closeButton is { } close)
        {
            Press(close, "settings closed");
        }
    }

    private static void Flip(SwitchToggle? toggle)
    {
        if (toggle?.Toggle is { } t)
        {
            t.isOn = !t.isOn;
        }
    }

    private IEnumerator PressNext(GameUI ui)
    {
        holdingBoost = false;
        while (!Shown(ui.WinScreen?.button))
        {
            yield return null;
            if (GameCore.Instance?.currentState != GameState.Win)
            {
                yield break;
            }
        }
        yield return Frames(SettleFrames);
        if (ui.WinScreen?.button is { } next)
        {
            Press(next, "next level");
        }
        yield return null;
    }

    private void Press(UIButton button, string what)
    {
        Count(what);
        button.Button?.onClick.Invoke();
    }

    private static bool Shown(Component? component) => PlayerSight.Shown(component);

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    private void Count(string what) => Actions[what] = Actions.GetValueOrDefault(what) + 1;
}
