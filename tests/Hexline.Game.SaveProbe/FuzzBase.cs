using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.City.Buildings;
using Hexline.Game.Core;
using Hexline.Game.Scenes;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// A real save file the fuzzer damages: taken from a headless game played by <see cref="GamePlayer"/> on the first
/// and the third level, at moments that fill the record: buildings and uniques on the board, quest progress, opened
/// expansions and applied cards, and the tutorial's queue of buildings.
/// </summary>
public sealed class FuzzBase
{
    public const float Frame = 1f / 60f;

    private const int MaxFrames = 200_000;
    private const int LookEvery = 60;

    private static readonly Lazy<IReadOnlyList<FuzzBase>> Saves = new(TakeAll);

    private FuzzBase(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    /// <summary>The file as the game wrote it.</summary>
    public byte[] Bytes { get; }

    /// <summary>The saves of one process, taken at first use.</summary>
    public static IReadOnlyList<FuzzBase> All => Saves.Value;

    /// <summary>A fresh copy of the record's JSON.</summary>
    public JsonObject Json() => JsonNode.Parse(Bytes)!.AsObject();

    public override string ToString() => Name;

    private static IReadOnlyList<FuzzBase> TakeAll()
    {
        var saves = new List<FuzzBase>();
        saves.AddRange(Play(levelIndex: 0, seed: 1));
        saves.AddRange(Play(levelIndex: 2, seed: 5));
        saves.Add(TutorialQueue());
        return saves;
    }

    /// <summary>Plays the level from a fresh start and takes a save once two buildings stand beside a unique structure,
    /// and one once an expansion is open, a card applied and a bonus card on the buildings. The player picks a bonus
    /// card when one is offered: left to chance, the few card offers of a level may bring none before its win.</summary>
    private static List<FuzzBase> Play(int levelIndex, int seed)
    {
        var name = "level " + (levelIndex + 1);
        var taken = new List<FuzzBase>();
        var last = "";
        Run(new UserData { level = levelIndex + 1, levelPrefab = levelIndex, tutorialSuccess = true }, seed, static player =>
            player.Prefer = card => BuildingSetting.IsBonusCard(card.upgradeItemType), (data, save) =>
        {
            var record = data.userData;
            if (record.levelPrefab != levelIndex)
            {
                throw new InvalidOperationException($"{name} was won before its saves were taken ({taken.Count} taken; before the win {last})");
            }
            var buildings = record.buildingObjectSavers.structureObjectSavers.Count;
            last = $"{record.expansionTilesCount} expansions, {record.upgradeItemsUnavailable.Count} cards applied, "
                   + $"{record.upgradeItemsBuildingUsed.Count} building cards, {record.uniqueObjectSavers.structureObjectSavers.Count} uniques";
            if (taken.Count == 0 && buildings >= 2 && record.uniqueObjectSavers.structureObjectSavers.Count > 0)
            {
                taken.Add(new FuzzBase(name + ", early", save()));
            }
            else if (taken.Count == 1 && record.expansionTilesCount > 0 && record.upgradeItemsUnavailable.Count > 0
                     && record.upgradeItemsBuildingUsed.Count > 0 && record.uniqueObjectSavers.structureObjectSavers.Count > 0)
            {
                taken.Add(new FuzzBase(name + ", expanded, with cards", save()));
            }
            return taken.Count == 2;
        });
        return taken;
    }

    /// <summary>The first level at the tutorial's build step, once the step has queued its buildings.</summary>
    private static FuzzBase TutorialQueue()
    {
        FuzzBase? taken = null;
        Run(new UserData { tutorial = 1 }, seed: 9, player: null, (data, save) =>
        {
            if (data.userData.tutorFirstBuilding.Count > 0)
            {
                taken = new FuzzBase("level 1, tutorial building queue", save());
            }
            return taken is not null;
        });
        return taken!;
    }

    /// <summary>Boots the game on a data folder of its own from <paramref name="first"/>, with a player set up by
    /// <paramref name="player"/> (none when null), and steps it until
    /// <paramref name="done"/> says so, asking it every few seconds of game time.</summary>
    private static void Run(UserData first, int seed, Action<GamePlayer>? player, Func<GameData, Func<byte[]>, bool> done)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexline-fuzz-base-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, SettingsUtils.DataFolderName));
        var path = Path.Combine(folder, SettingsUtils.DataFolderName, UserData.USER_DATA_KEY + ".json");
        File.WriteAllBytes(path, RecordFile.Serialize(first).ToArray());
        try
        {
            using var host = new EngineHost(new EngineOptions { DataDirectory = folder, Seed = seed, RethrowExceptions = true, LogToConsole = false });
            GameBootstrap.Boot(host);
            if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false }, 3000, Frame))
            {
                throw new InvalidOperationException("the game did not reach play");
            }
            var data = GameData.Instance!;
            if (player is not null)
            {
                player(GamePlayer.Join(seed));
            }
            byte[] Save()
            {
                data.FlushSaves();
                return File.ReadAllBytes(path);
            }
            for (var frame = 0; frame < MaxFrames; frame += LookEvery)
            {
                host.Run(LookEvery, Frame);
                if (done(data, Save))
                {
                    return;
                }
            }
            throw new InvalidOperationException($"the saves were not all taken within {MaxFrames} frames");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
