using System.Numerics;
using Hexline.Game.Board;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.Tests.Levels;

/// <summary>A manager that writes down every gesture it gets.</summary>
internal abstract class TouchRecorder : Setting, IInteraction<Tile>
{
    public readonly List<string> Calls = new();

    public void ProcessDown(Tile? obj) => Calls.Add($"down {obj?.name}");
    public void ProcessStartDragging() => Calls.Add("start");
    public void ProcessDragging(Vector3 position, Tile? obj) => Calls.Add($"drag {obj?.name ?? "none"}");
    public void ProcessEndDragging() => Calls.Add("end");
    public void ProcessTap() => Calls.Add("tap");
}

internal sealed class BuildingLike : TouchRecorder;

internal sealed class UniqueLike : TouchRecorder;

/// <summary>Wires the two recorders into a level in place of its own building manager, the way the building and
/// unique managers claim their touches: an empty tile offers both (buildings first), a building goes to buildings,
/// a unique to uniques.</summary>
internal static class TouchManagers
{
    public static (BuildingLike buildings, UniqueLike uniques) Register(Level level)
    {
        var buildings = level.gameObject.AddComponent<BuildingLike>();
        var uniques = level.gameObject.AddComponent<UniqueLike>();
        level.actionFactories.Remove(typeof(Tile));
        level.actionFactories.Remove(typeof(Hexline.Game.City.Buildings.BuildingObject));
        level.actionFactories.Remove(typeof(Hexline.Game.City.Uniques.UniqueObject));
        level.RegisterAction<Tile, BuildingLike>(typeof(Tile), buildings);
        level.RegisterAction<Tile, UniqueLike>(typeof(Tile), uniques);
        level.RegisterAction<Tile, BuildingLike>(typeof(TestStructure), buildings);
        level.RegisterAction<Tile, UniqueLike>(typeof(TestUnique), uniques);
        return (buildings, uniques);
    }
}
