using Hexline.Game.SaveProbe;
using static Hexline.Game.SaveProbe.MutationKind;

namespace Hexline.Game.Tests.Core;

/// <summary>
/// Save files damaged by <see cref="SaveFuzzer"/>, made from real saves of the first and third level in play, each
/// booted headless and played ten seconds by <see cref="FuzzCheck"/>: no exception, the untouched members kept, the
/// file kept aside exactly when something was repaired, play with the board built, nothing stacked, the train
/// running. Rows are (kind, real save, seed); the saves are, in order, level 1 early, level 1 expanded with cards,
/// level 3 early, level 3 expanded with cards, and level 1 at the tutorial's build step with its building queue.
/// The classes run side by side.
/// </summary>
public static class SaveFuzzTests
{
    private const int Level1Early = 0;
    private const int Level1Expanded = 1;
    private const int Level3Early = 2;
    private const int Level3Expanded = 3;
    private const int TutorialQueue = 4;

    private static void Check(MutationKind kind, int save, int seed)
    {
        var real = FuzzBase.All[save];
        var mutation = SaveFuzzer.Mutate(kind, real, new Random(seed));
        var outcome = FuzzCheck.Run(mutation, real, seed);
        Assert.True(outcome.Failures.Count == 0, outcome.ToString());
    }

    [Fact]
    public static void The_real_saves_hold_every_part_of_the_record_the_rows_damage()
    {
        var saves = FuzzBase.All.Select(s => s.Json()).ToList();
        int Count(int save, string list) => saves[save][list]!["structureObjectSavers"]!.AsArray().Count;

        Assert.Equal([1, 1, 3, 3, 1], saves.Select(s => (int)s["level"]!));
        foreach (var save in new[] { Level1Early, Level1Expanded, Level3Early, Level3Expanded })
        {
            Assert.True(Count(save, "buildingObjectSavers") >= 2 && Count(save, "uniqueObjectSavers") >= 1, FuzzBase.All[save].Name);
            Assert.True((bool)saves[save]["questCheckpointSaver"]!["IsInitialize"]!, FuzzBase.All[save].Name);
        }
        foreach (var save in new[] { Level1Expanded, Level3Expanded })
        {
            Assert.True((int)saves[save]["expansionTilesCount"]! >= 1, FuzzBase.All[save].Name);
            Assert.NotEmpty(saves[save]["upgradeItemsBuildingUsed"]!.AsArray());
            Assert.NotEmpty(saves[save]["upgradeItemsUnavailable"]!.AsArray());
        }
        Assert.NotEmpty(saves[TutorialQueue]["tutorFirstBuilding"]!.AsArray());
        Assert.Equal(1, Count(TutorialQueue, "uniqueObjectSavers"));
    }

    public sealed class WholeFile
    {
        public static TheoryData<MutationKind, int, int> Rows() => new()
        {
            { Truncated, Level1Early, 1 },
            { Truncated, Level3Expanded, 2 },
            { Truncated, TutorialQueue, 3 },
            { BytesFlipped, Level1Expanded, 1 },
            { BytesFlipped, Level3Early, 3 },
            { BytesFlipped, Level3Expanded, 6 },
            { NotAnObject, Level1Early, 1 },
            { NotAnObject, Level3Early, 2 },
            { DeepNesting, Level1Expanded, 1 },
            { DeepNesting, Level3Expanded, 2 },
            { Reformatted, Level1Expanded, 1 },
            { NonFinite, Level1Expanded, 3 }, // bare -Infinity
            { NotUtf8, Level1Early, 1 }, // a counter's name
            { NotUtf8, Level3Expanded, 2 }, // a structure's kind type
        };

        [Theory]
        [MemberData(nameof(Rows))]
        public void A_damaged_file_loads_without_an_exception_is_kept_aside_when_repaired_and_the_game_plays(MutationKind kind, int save, int seed) =>
            Check(kind, save, seed);
    }

    public sealed class Members
    {
        public static TheoryData<MutationKind, int, int> Rows() => new()
        {
            { WrongType, Level1Early, 2 }, // a structure's objType an object
            { WrongType, Level3Expanded, 5 }, // the collected marks an object
            { WrongType, TutorialQueue, 2 }, // a tutorial building a number
            { HugeNumber, Level1Early, 1 },
            { HugeNumber, Level1Expanded, 1 }, // quest progress 1e39
            { HugeNumber, TutorialQueue, 4 },
            { NonFinite, Level1Early, 1 }, // "NaN"
            { NonFinite, TutorialQueue, 4 },
            { NegativeIndex, Level1Early, 7 }, // the next quest
            { NegativeIndex, Level1Early, 8 }, // a unique's merge count
            { NegativeIndex, Level1Expanded, 8 }, // an applied card's id
            { NegativeIndex, TutorialQueue, 1 },
            { MissingMember, Level1Early, 1 }, // a purchase counter: nothing to repair
            { MissingMember, Level1Early, 3 }, // the quest state
            { MissingMember, TutorialQueue, 2 },
            { UnknownMember, Level1Early, 1 },
            { UnknownMember, Level3Expanded, 2 },
            { DuplicateMember, Level1Early, 1 },
            { DuplicateMember, Level3Expanded, 3 },
            { PastTheContent, Level1Expanded, 1 }, // expansions
            { PastTheContent, Level1Early, 6 }, // the next quest
            { PastTheContent, Level3Expanded, 13 }, // the tutorial step
            { PastTheContent, Level3Early, 14 }, // the level index
        };

        [Theory]
        [MemberData(nameof(Rows))]
        public void A_damaged_member_loads_repaired_the_others_kept_and_the_game_plays(MutationKind kind, int save, int seed) =>
            Check(kind, save, seed);
    }

    public sealed class Lists
    {
        public static TheoryData<MutationKind, int, int> Rows() => new()
        {
            { QuestListLength, Level1Early, 1 },
            { QuestListLength, Level3Expanded, 4 }, // 300 entries
            { QuestListLength, TutorialQueue, 3 },
            { CardIds, Level1Expanded, 1 }, // an id of no card
            { CardIds, Level3Expanded, 9 }, // an action card among the applied bonuses
            { CardIds, Level3Early, 2 }, // valid ids many times: nothing to repair
            { UnknownObjType, Level1Early, 1 },
            { UnknownObjType, Level3Early, 4 },
            { OffBoard, Level1Early, 1 },
            { OffBoard, Level3Expanded, 3 },
            { OffBoard, TutorialQueue, 2 }, // a tutorial building: built on a free tile when its turn comes
            { Stacked, Level1Expanded, 1 }, // a building on a building
            { Stacked, Level3Early, 4 }, // a unique on a unique
            { Stacked, Level1Early, 3 }, // a unique on a building
            { Stacked, TutorialQueue, 1 },
        };

        [Theory]
        [MemberData(nameof(Rows))]
        public void A_damaged_structure_or_list_loads_without_it_the_others_kept_and_nothing_stacked(MutationKind kind, int save, int seed) =>
            Check(kind, save, seed);
    }
}
