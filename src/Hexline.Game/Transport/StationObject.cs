using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Transport;

/// <summary>
/// A station on the rail loop. It carries one entity per station kind and shows the one of its type; it stands on
/// the rail where the rail comes nearest to where the station was wanted, looking across the track along
/// cross(forward, up), with its building on the side it was wanted on. Its trigger is what the train's collider
/// enters and what a touch on the station hits.
/// </summary>
public sealed class StationObject : StructureObject
{
    /// <summary>How far across the rail (world units) the wanted point must lie to put the building on its side.</summary>
    public const float SideTolerance = 0.01f;

    /// <summary>Projection of the wanted point onto the rail: halvings of the nearest interval.</summary>
    public const int ProjectionSubdivisions = 8;

    private static readonly Quaternion HalfTurn = Vectors.AngleAxis(180f, Vector3.UnitY);

    /// <summary>One entity per station kind, in template order.</summary>
    public List<StationEntity> allAStation = new();

    /// <summary>The entity of this station's type; none until the type is set or when no entity has it.</summary>
    public StationEntity? currentStation;

    /// <summary>The trigger the train's collider enters.</summary>
    public InteractionTrigger? trainTrigger;

    /// <summary>What stands beside the rail, behind the station's origin: the entities and the trigger over them.
    /// It is turned round when the station was wanted on the side the station looks to.</summary>
    public Transform? OffsetSide;

    public StationEntity? CurrentStation => currentStation;

    /// <summary>Links the triggers to this station; with an entity, the station drops onto its place and starts.</summary>
    public override void InitializeInteraction()
    {
        if (trainTrigger is not null)
        {
            trainTrigger.interactionObject = this;
        }
        if (currentStation is not null)
        {
            objectAnimation?.AnimateFall();
            currentStation.InitializeStation();
        }
        base.InitializeInteraction();
    }

    public override void DeactivateInteraction()
    {
        currentStation?.Deactivate();
        base.DeactivateInteraction();
    }

    /// <summary>Opens the info box of the entity over this station.</summary>
    public override void ShowObjectInfo()
    {
        if (currentStation is null)
        {
            return;
        }
        GameUI.Instance?.InfoBoxPanel?.ShowInfoBox(currentStation.GetInfoBoxData(), transform);
    }

    /// <summary>The first entity of <paramref name="type"/> becomes current, at <paramref name="level"/>; the
    /// station's animations then move its visual.</summary>
    public void SetStationType(StationType type, LevelType level)
    {
        currentStation = null;
        foreach (var entity in allAStation)
        {
            if (entity is not null && entity.objType == type)
            {
                currentStation = entity;
                break;
            }
        }
        if (currentStation is null)
        {
            return;
        }
        currentStation.Activate(level);
        if (objectAnimation is not null && currentStation.CurrentVisual.IsAlive())
        {
            objectAnimation.SetObject(currentStation.CurrentVisual.transform);
        }
    }

    /// <summary>
    /// The first time, <paramref name="position"/> becomes where the station is wanted and the board's tile nearest
    /// to it stops its foam; every time, the station snaps onto <paramref name="path"/>. Without an entity nothing
    /// moves.
    /// </summary>
    public void SetStationPosition(Vector3 position, SplinePath? path, GridH? grid)
    {
        if (currentStation is not { } entity)
        {
            return;
        }
        if (!entity.isPositionSet)
        {
            entity.isPositionSet = true;
            entity.stationWorldPosition = position;
            NearestTile(grid?.AllTILES, position, horizontal: false)?.StopPlayFoam();
        }
        UpdateStationPosition(path);
    }

    /// <summary>
    /// Stands on the point of <paramref name="path"/> nearest to where the station was wanted, looking along
    /// cross(forward, up) there, with <see cref="OffsetSide"/> on the wanted side of the rail (behind the station
    /// for one wanted on the rail itself). Without a path the station stands where it was wanted.
    /// </summary>
    public void UpdateStationPosition(SplinePath? path)
    {
        if (currentStation is not { } entity)
        {
            return;
        }
        var t = transform;
        if (path is null || path.PointCount == 0)
        {
            t.Position = entity.stationWorldPosition;
            return;
        }
        var sample = path.Project(entity.stationWorldPosition, 0d, 1d, ProjectionSubdivisions);
        var across = Vectors.SafeNormalize(Vector3.Cross(Vectors.SafeNormalize(sample.Forward), Vector3.UnitY));
        t.Position = sample.Position;
        t.Rotation = Vectors.LookRotation(across, Vector3.UnitY);
        // The side is read again after every change of the rail: a station whose stretch of rail moved past the
        // wanted point turns its building round with it rather than standing it over the water.
        if (OffsetSide is not null)
        {
            var wantedAhead = Vector3.Dot(entity.stationWorldPosition - sample.Position, across) > SideTolerance;
            OffsetSide.LocalRotation = wantedAhead ? HalfTurn : Quaternion.Identity;
        }
    }

    /// <summary>The tile nearest to <paramref name="point"/>, by 3D distance or by distance in the ground plane; of
    /// equal distances the first. None for no tiles.</summary>
    public static Tile? NearestTile(IReadOnlyList<Tile>? tiles, Vector3 point, bool horizontal)
    {
        if (tiles is null)
        {
            return null;
        }
        Tile? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (!tile.IsAlive())
            {
                continue;
            }
            var d = tile.transform.Position - point;
            var distance = horizontal ? d.X * d.X + d.Z * d.Z : d.LengthSquared();
            if (distance < best)
            {
                best = distance;
                nearest = tile;
            }
        }
        return nearest;
    }
}
