using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Board;

/// <summary>
/// One hexagonal tile of the board: its coordinate and state, the structure standing on it, the rail and obstacle
/// flags, its highlight, its colour, its outline pieces and the cluster walls along its six edges.
/// </summary>
public class Tile : InteractionObject, IContainerObject
{
    /// <summary>Layers the edge rays hit.</summary>
    public int layerMask = ~0;

    /// <summary>One entry per edge, in direction order.</summary>
    public WallParticles[] WallParticles = [];

    public ParticleSystem? _foamParticles;
    public TileOutlinePart[] _tileOutlineParts = [];
    public CubeIndex index;
    public StateTile state;
    public ObjectMaterialChanger? objectMaterialChanger;

    /// <summary>Not used.</summary>
    public Wall? wallTemplate;

    public Collider? _collider;
    public HighlightFX? highlightFX;
    public StructureObject? structureObject;
    public bool isObstacle;

    /// <summary>Not filled by anything.</summary>
    public List<Wall> walls = new();

    /// <summary>The rail runs over the tile.</summary>
    public bool isOccupied;

    /// <summary>The bed of the rail on the tile's top: one strip from the centre towards each edge, in direction
    /// order, and the piece joining them in the middle. The board shows them along its ring.</summary>
    public GameObject?[] _railBed = [];

    public GameObject? _railBedCentre;

    // The opening flip while it runs, and the rail bed the board asked for meanwhile.
    private Sequence flip;
    private int railBedPrevious = -1;
    private int railBedNext = -1;

    /// <summary>The tile's position in the board's ring.</summary>
    public int TileIndexInPath { get; private set; }

    /// <summary>Seconds of the flip and the animated colour change, and the delay step of a flip sequence.</summary>
    public float AnimationDuration { get; set; } = 0.125f;

    public StateTile State => state;
    public ObjectMaterialChanger? ObjectMaterialChanger => objectMaterialChanger;
    public Collider? Collider => _collider;
    public StructureObject? StructureObject => structureObject;
    public bool IsObstacle => isObstacle;

    /// <summary>How far an edge ray looks for the tile across: just over the distance between the centres of two
    /// adjacent hexes of radius 15 (√3 × 15 ≈ 25.98).</summary>
    public const float EdgeRayLength = 26f;

    protected override void Start()
    {
        FindEdgeNeighbours();
        if (isObstacle)
        {
            if (_foamParticles.IsAlive())
            {
                GameObject.Destroy(_foamParticles.gameObject);
            }
            return;
        }
        // The flip turns the tile over; foam and outline pieces must stay where they are.
        var parent = transform.Parent;
        if (_foamParticles.IsAlive())
        {
            _foamParticles.transform.SetParent(parent, true);
        }
        foreach (var piece in _tileOutlineParts)
        {
            if (piece.IsAlive())
            {
                piece.transform.SetParent(parent, true);
            }
        }
    }

    /// <summary>
    /// The tile across each edge: a ray from one unit below the centre towards the edge's particles, against
    /// <see cref="layerMask"/> with triggers, names it by its <see cref="TileTrigger"/>; of several, the last hit wins.
    /// </summary>
    private void FindEdgeNeighbours()
    {
        var centre = transform.Position;
        var origin = centre - Vector3.UnitY;
        foreach (var edge in WallParticles)
        {
            if (!edge.MainParticles.IsAlive())
            {
                continue;
            }
            var direction = Vectors.SafeNormalize(edge.MainParticles.transform.Position - centre);
            var hits = Physics.RaycastAll(new Ray(origin, direction), EdgeRayLength, layerMask, QueryTriggerInteraction.Collide);
            foreach (var hit in hits)
            {
                if (hit.collider.GetComponent<TileTrigger>() is { tile: { } across } && across != this)
                {
                    edge.NearestTile = across;
                }
            }
        }
    }

    public void Initialize(CubeIndex cubeIndex)
    {
        index = cubeIndex;
        gameObject.name = cubeIndex.ToString();
    }

    public void ResetTile() => isOccupied = false;

    public void OccupiedTile() => isOccupied = true;

    public bool IsActiveForBuilding() => state == StateTile.Active && !isOccupied && !isObstacle;

    public void SetState(StateTile newState) => state = newState;

    public void SetPathIndex(int pathIndex) => TileIndexInPath = pathIndex;

    /// <summary>Puts a structure on the tile (or none): the old one loses its tile link, the new one is parented to
    /// the tile with its world placement kept and then moved to the tile's origin.</summary>
    public void SetObject(StructureObject? structure)
    {
        if (structureObject.IsAlive())
        {
            structureObject.SetTileObject(null);
        }
        structureObject = structure;
        if (structure.IsAlive())
        {
            structure.SetTileObject(this);
            structure.transform.SetParent(transform, true);
            structure.transform.LocalPosition = Vector3.Zero;
        }
    }

    public T? GetStructureObject<T>() where T : class => structureObject as T;

    /// <summary>The routing type of the building or unique structure on the tile; null for anything else or nothing.</summary>
    public virtual Type? GetObjectType() => structureObject.IsAlive() && structureObject is ITileStructure routed
        ? routed.ObjectType
        : null;

    /// <summary>The building standing on the tile, or null when none does.</summary>
    public ITileBuilding? Building => structureObject.IsAlive() ? structureObject as ITileBuilding : null;

    /// <summary>Shows or hides the highlight in <paramref name="color"/>; the all-zero colour means white.</summary>
    public void ActiveHighlight(bool value, bool animate, float duration, Color color)
    {
        if (color.SqrMagnitude < 1e-10f)
        {
            color = Color.White;
        }
        if (highlightFX is null)
        {
            return;
        }
        highlightFX.SetColorFx(color);
        highlightFX.ActiveHighlight(value, animate, duration);
    }

    /// <summary>Sets the colour at once, or fades it over <see cref="AnimationDuration"/> after
    /// <paramref name="index"/> durations.</summary>
    public void ChangeTileColor(Color color, bool isImmediate, int index)
    {
        if (objectMaterialChanger is null)
        {
            return;
        }
        if (isImmediate)
        {
            objectMaterialChanger.UpdateColor(color);
        }
        else
        {
            objectMaterialChanger.UpdateAnimationColor(color, AnimationDuration, index);
        }
    }

    /// <summary>
    /// The opening flip of the tile at position <paramref name="index"/> of an expansion: after
    /// <see cref="AnimationDuration"/> × index seconds the tile turns 180° about its own forward axis while its last
    /// child (the prism) rises to half its own local z scale, both linear over <see cref="AnimationDuration"/>; the
    /// given outline pieces that are the tile's own hide when the turn starts.
    /// </summary>
    public Sequence Animate(int index, List<TileOutlinePart>? pieces)
    {
        var t = transform;
        flip.Kill();
        LayRailBed(-1, -1);
        flip = Sequence.Create().SetTarget(this);
        if (t.childCount > 0)
        {
            var last = t.GetChild(t.childCount - 1);
            flip.Insert(0f, last.TweenLocalPositionY(last.LocalScale.Z * 0.5f, AnimationDuration).SetEase(Ease.Linear));
        }
        flip.Insert(0f, t.TweenLocalRotation(new Vector3(0f, 0f, 180f), AnimationDuration, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear));
        flip.InsertCallback(0f, () => EnableOutlineParts(pieces, false));
        flip.OnComplete(() => LayRailBed(railBedPrevious, railBedNext));
        return flip.SetDelay(AnimationDuration * index);
    }

    /// <summary>Shows or hides those of <paramref name="pieces"/> that are this tile's own.</summary>
    public void EnableOutlineParts(List<TileOutlinePart>? pieces, bool value)
    {
        if (pieces is null)
        {
            return;
        }
        foreach (var piece in pieces)
        {
            if (piece.IsAlive() && Array.IndexOf(_tileOutlineParts, piece) >= 0)
            {
                piece.gameObject.SetActive(value);
            }
        }
    }

    /// <summary>
    /// Raises the walls of a cluster tile: an edge plays in this building's wall colour when the tile across it is
    /// unknown, holds no building or one of another kind, and stops otherwise; then each playing edge caps the
    /// corners where the neighbouring edge does not play.
    /// </summary>
    public void ActivateWallParticles(int clasterCount)
    {
        // Only a building's tile is walled; without one there is no kind or colour to show.
        if (Building is not { } building)
        {
            return;
        }
        var kind = building.BuildingKind;
        var color = building.WallParticleColor;
        foreach (var edge in WallParticles)
        {
            if (edge.NearestTile?.Building is not { } across || across.BuildingKind != kind)
            {
                edge.Play(color, clasterCount);
            }
            else
            {
                edge.Stop();
            }
        }
        foreach (var edge in WallParticles)
        {
            if (edge.MainParticles is not { isPlaying: true } main)
            {
                continue;
            }
            foreach (var corner in edge.CornerParticles)
            {
                if (corner.Neighbor is { isPlaying: true })
                {
                    corner.Stop();
                }
                else
                {
                    corner.PlayCornerParticles(main.startColor);
                }
            }
        }
    }

    /// <summary>A tile outside <paramref name="clusterTiles"/> stops every edge; one inside keeps its walls.</summary>
    public void DeactivateWalls(List<Tile> clusterTiles)
    {
        if (clusterTiles.Contains(this))
        {
            return;
        }
        foreach (var edge in WallParticles)
        {
            edge.Stop();
        }
    }

    /// <summary>Shows the rail bed from the centre towards the edges <paramref name="towardsPrevious"/> and
    /// <paramref name="towardsNext"/> (directions, -1 for none); with neither it is hidden. A tile that is still to
    /// flip open lays it when its flip ends.</summary>
    public void ShowRailBed(int towardsPrevious, int towardsNext)
    {
        railBedPrevious = towardsPrevious;
        railBedNext = towardsNext;
        if (!flip.IsActive())
        {
            LayRailBed(towardsPrevious, towardsNext);
        }
    }

    private void LayRailBed(int towardsPrevious, int towardsNext)
    {
        for (var k = 0; k < _railBed.Length; k++)
        {
            if (_railBed[k].IsAlive())
            {
                _railBed[k]!.SetActive(k == towardsPrevious || k == towardsNext);
            }
        }
        if (_railBedCentre.IsAlive())
        {
            _railBedCentre.SetActive(towardsPrevious >= 0 || towardsNext >= 0);
        }
    }

    /// <summary>The foam stops emitting (a station stands next to the tile).</summary>
    public void StopPlayFoam()
    {
        if (_foamParticles.IsAlive())
        {
            _foamParticles.Stop(true, false);
        }
    }

    /// <summary>Shows or hides the object of the tile's coloured renderer.</summary>
    public void ActiveRender(bool value) => objectMaterialChanger?.ActiveRender(value);

    public void ActivateTileOutline(int i) => SetOutline(i, true);

    public void DeactivateTileOutline(int i) => SetOutline(i, false);

    private void SetOutline(int i, bool value)
    {
        if (i >= 0 && i < _tileOutlineParts.Length && _tileOutlineParts[i].IsAlive())
        {
            _tileOutlineParts[i].gameObject.SetActive(value);
        }
    }

    /// <summary>Editor aid: shows the renderer of an obstacle, hides it otherwise, and flips the flag.</summary>
    public void ActiveObstacle()
    {
        ActiveRender(isObstacle);
        isObstacle = !isObstacle;
    }

    /// <summary>Editor aid: green for an obstacle, red otherwise.</summary>
    public Color GetColor() => isObstacle ? Color.Green : Color.Red;

    public void SetWallsPropertyBlock(MaterialPropertyBlock block)
    {
        foreach (var wall in walls)
        {
            wall.renderer?.SetPropertyBlock(block);
        }
    }

    /// <summary>The middle of edge <paramref name="corner"/> of a hex: origin + 0.866 × radius × (cos θ, 0, sin θ),
    /// θ = 60° × corner − 30° flat-topped, 60° × corner pointy.</summary>
    public static Vector3 Corner(Vector3 origin, float radius, int corner, HexOrientation orientation)
    {
        var degrees = 60f * corner - (orientation == HexOrientation.Flat ? 30f : 0f);
        var theta = degrees * Mathf.Deg2Rad;
        return origin + 0.866f * radius * new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
    }

    /// <summary>The turn about the vertical axis that lays a strip on local x along edge <paramref name="edge"/>.</summary>
    public static Quaternion CornerRotation(int edge, HexOrientation orientation) =>
        Vectors.AngleAxis(-(60f * edge + (orientation == HexOrientation.Flat ? 60f : 30f)), Vector3.UnitY);
}
