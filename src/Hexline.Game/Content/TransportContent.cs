using System.Text;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Content;

/// <summary>
/// The authored transport data ("transport.json"): the base fare of each passenger kind, and per station kind its
/// info-box texts and, for boarding stations, what its spawner makes and how often. A problem is logged as one line
/// naming the file, the field and the problem; the game then plays on with <see cref="Fallback"/>, so a broken file
/// costs the fares and the info boxes, never the start.
/// </summary>
public sealed class TransportContent
{
    public const string FileName = "transport.json";

    private const string Label = "Transport file '" + FileName + "'";

    /// <summary>What a boarding station spawns when the file gives nothing: one passenger of the first kind every
    /// 2 s.</summary>
    public static readonly SpawnerData DefaultSpawner = new() { Kind = UnitType.Default, Interval = 2f, Count = 1 };

    /// <summary>The fare table.</summary>
    public UnitData Units { get; init; } = new();

    /// <summary>One info-box template per station kind that has one.</summary>
    public List<InfoBoxStation> InfoBoxes { get; init; } = new();

    /// <summary>The spawner of each station kind that has one.</summary>
    public Dictionary<StationType, SpawnerData> Spawners { get; init; } = new();

    /// <summary>Nothing authored: no fares, no info boxes, the default spawner at boarding stations.</summary>
    public static TransportContent Fallback => new() { Spawners = { [StationType.BoardingStation] = DefaultSpawner } };

    /// <summary>The spawner of <paramref name="type"/>, or none.</summary>
    public SpawnerData? SpawnerOf(StationType type) => Spawners.TryGetValue(type, out var spawner) ? spawner : null;

    /// <summary>Reads the file from the content folder (next to the executable by default); a missing or broken
    /// file is logged and gives <see cref="Fallback"/>.</summary>
    public static TransportContent Load(string? contentRoot = null) => ContentFile.Load(contentRoot, FileName, Label, Read) ?? Fallback;

    /// <summary>Checks the file given as JSON text; null (logged) when it is broken.</summary>
    public static TransportContent? Parse(string json) => Parse(Encoding.UTF8.GetBytes(json));

    public static TransportContent? Parse(byte[] json) => ContentFile.Parse(json, Label, Read);

    private static TransportContent Read(ContentNode root)
    {
        root.AllowOnly("passengers", "stations");
        var units = new UnitData();
        var kinds = new HashSet<UnitType>();
        foreach (var item in root.Field("passengers").Items())
        {
            item.AllowOnly("kind", "fare");
            var kindNode = item.Field("kind");
            var kind = kindNode.Enum<UnitType>("passenger kind");
            if (!kinds.Add(kind))
            {
                throw kindNode.Fail($"passenger kind {kind} is listed twice (one fare per kind)");
            }
            var fareNode = item.Field("fare");
            var fare = fareNode.Int();
            if (fare < 0)
            {
                throw fareNode.Fail("must not be negative");
            }
            units.unitDatas.Add(new UnitConfig { unitType = kind, unitCost = fare });
        }

        var content = new TransportContent { Units = units };
        var stationKinds = new HashSet<StationType>();
        foreach (var item in root.Field("stations").Items())
        {
            item.AllowOnly("kind", "spawner", "infoBox");
            var kindNode = item.Field("kind");
            var kind = kindNode.Enum<StationType>("station kind", nameof(StationType.None));
            if (!stationKinds.Add(kind))
            {
                throw kindNode.Fail($"station kind {kind} is listed twice");
            }
            if (item.TryField("spawner", out var spawnerNode))
            {
                content.Spawners[kind] = ReadSpawner(spawnerNode);
            }
            else if (kind == StationType.BoardingStation)
            {
                throw item.Fail("a boarding station needs a 'spawner'");
            }
            content.InfoBoxes.Add(ContentInfoBox.Read<InfoBoxStation, StationType>(item.Field("infoBox"), kind));
        }
        return content;
    }

    private static SpawnerData ReadSpawner(ContentNode node)
    {
        node.AllowOnly("passenger", "interval", "count");
        var countNode = node.Field("count");
        var count = countNode.Int();
        if (count < 1)
        {
            throw countNode.Fail("must be at least 1");
        }
        return new SpawnerData
        {
            Kind = node.Field("passenger").Enum<UnitType>("passenger kind"),
            Interval = node.Field("interval").Positive(),
            Count = count,
        };
    }

    /// <summary>What a station's spawner makes: <see cref="Count"/> passengers of <see cref="Kind"/> every
    /// <see cref="Interval"/> seconds.</summary>
    public sealed class SpawnerData
    {
        public UnitType Kind { get; init; }
        public float Interval { get; init; }
        public int Count { get; init; }
    }
}
