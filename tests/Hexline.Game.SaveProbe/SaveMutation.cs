namespace Hexline.Game.SaveProbe;

/// <summary>The kinds of damage <see cref="SaveFuzzer"/> does to a save file.</summary>
public enum MutationKind
{
    /// <summary>Cut short: no JSON any more.</summary>
    Truncated,

    /// <summary>A few bytes with bits flipped: anything from no change to no JSON.</summary>
    BytesFlipped,

    /// <summary>One member with a value of another JSON type.</summary>
    WrongType,

    /// <summary>One number beyond what its member holds (a 32-bit whole number, a finite 32-bit float).</summary>
    HugeNumber,

    /// <summary>One number as NaN or an infinity, bare (no JSON) or quoted.</summary>
    NonFinite,

    /// <summary>One index, count or level below its range.</summary>
    NegativeIndex,

    /// <summary>A quest progress list longer or shorter than the level's quest list.</summary>
    QuestListLength,

    /// <summary>Applied card lists with ids of no card, ids of a card of the wrong family, or valid ids many times.</summary>
    CardIds,

    /// <summary>A structure whose kind type is no enumeration of the game.</summary>
    UnknownObjType,

    /// <summary>A structure or tutorial building on a tile the board does not have.</summary>
    OffBoard,

    /// <summary>A structure or tutorial building put on the tile of another structure.</summary>
    Stacked,

    /// <summary>One member left out.</summary>
    MissingMember,

    /// <summary>A member the record does not have, which is left alone.</summary>
    UnknownMember,

    /// <summary>The same record written compact, members in reverse order, after a byte-order mark.</summary>
    Reformatted,

    /// <summary>A member given twice.</summary>
    DuplicateMember,

    /// <summary>A file that is JSON but no object, or empty.</summary>
    NotAnObject,

    /// <summary>A member nested far deeper than any reader goes.</summary>
    DeepNesting,

    /// <summary>A level index, expansion count or tutorial step past what the content has.</summary>
    PastTheContent,

    /// <summary>A byte of a text (a structure's kind type, a counter's name) that makes it no valid UTF-8.</summary>
    NotUtf8,
}

/// <summary>What the game has to do with a mutated file besides loading it and playing.</summary>
public enum Expectation
{
    /// <summary>Something is repaired (or the file is unreadable): the file as read is kept aside.</summary>
    Repaired,

    /// <summary>Nothing needs repair: nothing is kept aside.</summary>
    Clean,

    /// <summary>Either; what is kept aside has to agree with the repairs logged.</summary>
    Either,
}

/// <summary>One mutated save file.</summary>
/// <param name="Kind">The kind of damage.</param>
/// <param name="Base">The name of the save it was made from.</param>
/// <param name="What">What was done, for a failure message.</param>
/// <param name="Bytes">The file.</param>
/// <param name="Expect">Whether it must be kept aside.</param>
/// <param name="Member">The one top-level member the damage touched, whose siblings must load as they were; null
/// when it touched more or the file is no record at all.</param>
/// <param name="Unreadable">The file is no JSON object: the game runs on a fresh record.</param>
public sealed record SaveMutation(MutationKind Kind, string Base, string What, byte[] Bytes, Expectation Expect, string? Member,
    bool Unreadable);
