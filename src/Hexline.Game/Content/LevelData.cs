using Hexline.Game.Board;
using Hexline.Game.City;

namespace Hexline.Game.Content;

/// <summary>One level as authored and validated: its board, expansions, colouring, stations and start structures.</summary>
public sealed class LevelData
{
    /// <summary>The file it was read from.</summary>
    public string FileName { get; init; } = string.Empty;

    public string Name { get; init; } = string.Empty;

    public float HexRadius { get; init; } = 15f;

    /// <summary>Every tile of the level, in board order.</summary>
    public List<CubeIndex> Tiles { get; init; } = new();

    public List<CubeIndex> OpenTiles { get; init; } = new();

    public List<CubeIndex> Obstacles { get; init; } = new();

    /// <summary>The expansions in opening order.</summary>
    public List<ExpansionData> Expansions { get; init; } = new();

    public LevelColorData Colors { get; init; } = new();

    /// <summary>Stations placed at every start.</summary>
    public List<StationMarkerData> StartStations { get; init; } = new();

    /// <summary>Stations unlocked one per expansion, in order.</summary>
    public List<StationMarkerData> UnlockStations { get; init; } = new();

    public List<StructureSlotData<BuildingType>> Buildings { get; init; } = new();

    public List<StructureSlotData<UniqueType>> Uniques { get; init; } = new();

    /// <summary>Index into the start ring where the train starts.</summary>
    public int PointStartTrain { get; init; }
}
