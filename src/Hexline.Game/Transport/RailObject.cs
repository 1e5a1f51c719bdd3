using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.Transport;

/// <summary>
/// The rail loop: one closed path through the centres of the board's ring tiles, drawn by the mesh on the path
/// object's first child. After a board expansion the rail grows along the new ring in two tasks on the frame loop:
/// the build-up shows the new stretch piece by piece rising from below, while the vanish waits until the whole train
/// has left the stretch being replaced, switches the train and the rail onto the new ring, raises the manager's
/// completion event and then eats the old stretch away piece by piece. Both tasks end on their own; one whose rail
/// is destroyed (the level unloaded) stops at its next wait.
/// </summary>
public sealed class RailObject : InteractionObject
{
    /// <summary>Subdivisions of every projection onto a path during an extension.</summary>
    public const int ProjectionSubdivisions = 4;

    /// <summary>How near to the start junction the vanish copy's first point must lie: the board's hex radius, since
    /// the junction lies about half a tile from the old ring.</summary>
    public const float JunctionReach = 15f;

    /// <summary>Seconds per piece, both for a rising new piece and for each bite out of the old stretch.</summary>
    public float _animationDuration = 0.25f;

    /// <summary>Local height from which each new piece rises.</summary>
    public float _startPositionY = -5f;

    /// <summary>The rail's own path; its object's first child carries the rail's mesh.</summary>
    public SplinePath? spline;

    /// <summary>Sparks played at the moving cut while the old stretch vanishes.</summary>
    public ParticleSystem? _ps;

    public SplinePath? Spline => spline;

    /// <summary>Runs the rail through the tiles; an empty or missing list leaves it as it is.</summary>
    public void UpdateSpline(List<Tile>? points)
    {
        if (points is { Count: > 0 })
        {
            UpdateSplineClose(points);
        }
    }

    /// <summary>Sets the path's points from the tiles, closes it and rebuilds it at once.</summary>
    public void UpdateSplineClose(List<Tile> points)
    {
        if (spline is null)
        {
            return;
        }
        SetLoop(spline, CreateSplinePath(points));
    }

    /// <summary>One rail point per tile, in list order, on the ground plane under the tile's centre.</summary>
    public SplinePoint[] CreateSplinePath(List<Tile> points)
    {
        var result = new SplinePoint[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i].transform.Position;
            result[i] = RailPoint(new Vector3(p.X, 0f, p.Z));
        }
        return result;
    }

    /// <summary>Where the new stretch leaves the unchanged ring: halfway between the first reconnected tile and the
    /// nearest ring tile that is not reconnected.</summary>
    public Vector3 StartAddingSplinePosition(List<Tile> points)
    {
        var reconnected = ReconnectedTiles();
        return reconnected.Count == 0 ? Vector3.Zero : Junction(points, reconnected, reconnected[0]);
    }

    /// <summary>Where the new stretch joins the unchanged ring again: halfway between the last reconnected tile and
    /// the nearest ring tile that is not reconnected.</summary>
    public Vector3 EndAddingSplinePosition(List<Tile> points)
    {
        var reconnected = ReconnectedTiles();
        return reconnected.Count == 0 ? Vector3.Zero : Junction(points, reconnected, reconnected[^1]);
    }

    /// <summary>Starts growing the rail along the board's new ring (the board's own ring list, which this turns
    /// to start at the first reconnected tile) and returns at once.</summary>
    public void CreateNewSpline(List<Tile> points) => BuildUp(points).Forget();

    /// <summary>Starts the vanish of the old stretch, from <paramref name="oldStartPercent"/> to
    /// <paramref name="oldEndPercent"/> of the present loop, and returns when it first waits.</summary>
    public void HideOldMesh(int meshCount, Vector3 startPosition, Vector3 endPosition, List<Tile> oldPointsArray,
        double oldStartPercent, double oldEndPercent, List<Tile> tiles) =>
        Vanish(meshCount, startPosition, endPosition, oldPointsArray, oldStartPercent, oldEndPercent, tiles).Forget();

    private async Task BuildUp(List<Tile> points)
    {
        var level = Level.Of(this);
        var train = level?.trainSetting?.CurrentTrain;
        var grid = level?.mapSetting?.grid;
        if (spline is null || grid is null || points.Count == 0)
        {
            return;
        }
        var oldPointsArray = new List<Tile>(points);
        var reconnectedTiles = grid.ReconnectedTiles();
        var tileCount = reconnectedTiles.Count;
        if (tileCount == 0)
        {
            return;
        }

        // The new tiles flip open one after another; the rail waits for the flips beyond the two ends.
        var flipWait = (int)(points[0].AnimationDuration * 1000f * (tileCount - 2));
        if (flipWait > 0 && !await Wait(flipWait))
        {
            return;
        }

        var first = reconnectedTiles[0];
        RotateToFront(points, tile => tile == first);
        var newSpline = CopyPath();
        SetLoop(newSpline, CreateSplinePath(points));

        var startPosition = StartAddingSplinePosition(points);
        var endPosition = EndAddingSplinePosition(points);
        var oldEnd = spline.Project(endPosition, 0d, 1d, ProjectionSubdivisions).Percent;
        var oldStart = spline.Project(startPosition, 0d, 1d, ProjectionSubdivisions).Percent;
        var isStartedOnOldRails = train is not null && train.IsTrainOnHidingRails(oldStart, oldEnd);
        // The copy starts at the first reconnected tile, so the new stretch is its percent 0 to e.
        var e = newSpline.Project(endPosition, 0d, 1d, ProjectionSubdivisions).Percent;

        HideOldMesh(tileCount, startPosition, endPosition, oldPointsArray, oldStart, oldEnd, points);

        var mainMesh = MainMesh(newSpline);
        if (mainMesh is not null)
        {
            mainMesh.clipFrom = isStartedOnOldRails ? 1d - e / tileCount : e;
            mainMesh.clipTo = 1d;
            mainMesh.RebuildImmediate();
            var wait = (int)(_animationDuration * 1000f);
            for (var i = 0; i < tileCount; i++)
            {
                var piece = CopyMesh(mainMesh, newSpline.transform);
                piece.clipFrom = Mathf.Clamp01(e * i / tileCount);
                piece.clipTo = Mathf.Clamp01(e * (i + 1) / tileCount);
                piece.RebuildImmediate();
                piece.enabled = true;
                piece.gameObject.SetActive(true);
                var t = piece.transform;
                t.LocalPosition = _startPositionY * Vector3.UnitY;
                t.TweenLocalPosition(Vector3.Zero, _animationDuration).SetEase(Ease.Linear);
                if (!await Wait(wait))
                {
                    return;
                }
            }
            mainMesh.enabled = true;
        }

        if (isStartedOnOldRails && !await WaitWhile(() => train.IsAlive() && train.IsTrainOnHidingRails(oldStart, oldEnd)))
        {
            return;
        }
        if (!await WaitWhile(() => train.IsAlive() && train.IsLastWagonOnHidingRails(oldStart, oldEnd)))
        {
            return;
        }
        GameObject.Destroy(newSpline.gameObject);
    }

    private async Task Vanish(int meshCount, Vector3 startPosition, Vector3 endPosition, List<Tile> oldPointsArray,
        double oldStartPercent, double oldEndPercent, List<Tile> tiles)
    {
        var level = Level.Of(this);
        var train = level?.trainSetting?.CurrentTrain;
        var path = spline;
        if (path is null)
        {
            return;
        }
        var mainSplineMeshRenderer = MainMesh(path);
        if (mainSplineMeshRenderer is not null && !(train.IsAlive() && train.IsTrainOnHidingRails(oldStartPercent, oldEndPercent)))
        {
            mainSplineMeshRenderer.enabled = false;
        }
        if (!await WaitWhile(() => train.IsAlive() && train.IsTrainOnHidingRails(oldStartPercent, oldEndPercent)) ||
            !await WaitWhile(() => train.IsAlive() && train.IsLastWagonOnHidingRails(oldStartPercent, oldEndPercent)))
        {
            return;
        }

        // The old loop as it stands, turned to start next to the start junction: its old stretch is then 0 to e'.
        var present = new SplinePoint[path.PointCount];
        for (var i = 0; i < present.Length; i++)
        {
            present[i] = RailPoint(path.GetPoint(i));
        }
        RotateToFront(present, point => Vector3.Distance(point.position, startPosition) <= JunctionReach);
        var newSpline = CopyPath();
        SetLoop(newSpline, present);
        var e = newSpline.Project(endPosition, 0d, 1d, ProjectionSubdivisions).Percent;

        var copiedMesh = MainMesh(newSpline);
        PathMesh? meshPart = null;
        if (copiedMesh is not null)
        {
            meshPart = CopyMesh(copiedMesh, newSpline.transform);
            meshPart.enabled = true;
            copiedMesh.enabled = false;
        }

        // The switch-over: the train keeps its place in the world while the path under it changes.
        if (train.IsAlive())
        {
            train.OnBeforeSplineChange();
        }
        UpdateSpline(oldPointsArray);
        if (train.IsAlive())
        {
            train.OnAfterSplineChange();
        }
        GetComponentInParent<RailSetting>()?.OnCompleteBuildingRails.Invoke();

        var wait = (int)(_animationDuration * 1000f);
        for (var i = 0; i < meshCount; i++)
        {
            var cut = e * (i + 1) / meshCount;
            if (meshPart is not null)
            {
                meshPart.clipFrom = cut;
                meshPart.clipTo = e;
                meshPart.RebuildImmediate();
            }
            if (_ps is not null)
            {
                _ps.transform.Position = newSpline.EvaluatePosition(cut);
                _ps.Play();
            }
            if (!await Wait(wait))
            {
                return;
            }
        }

        GameObject.Destroy(newSpline.gameObject);
        if (mainSplineMeshRenderer.IsAlive())
        {
            mainSplineMeshRenderer.enabled = true;
        }
        foreach (var tile in tiles)
        {
            if (tile.IsAlive())
            {
                tile.isOccupied = true;
            }
        }
    }

    /// <summary>Waits <paramref name="milliseconds"/> of game time; false when the rail went meanwhile.</summary>
    private async Task<bool> Wait(int milliseconds)
    {
        await EngineTask.Delay(milliseconds);
        return this.IsAlive();
    }

    /// <summary>Waits frame by frame while <paramref name="condition"/> holds; false when the rail went meanwhile.</summary>
    private async Task<bool> WaitWhile(Func<bool> condition)
    {
        while (condition())
        {
            await EngineTask.NextFrame();
            if (!this.IsAlive())
            {
                return false;
            }
        }
        return true;
    }

    private List<Tile> ReconnectedTiles() => Level.Of(this)?.mapSetting?.grid?.ReconnectedTiles() ?? [];

    /// <summary>The midpoint between <paramref name="end"/> and the ring tile nearest to it that is not reconnected
    /// (the first in ring order among equals); the end itself when every ring tile is reconnected.</summary>
    private static Vector3 Junction(List<Tile> points, List<Tile> reconnected, Tile end)
    {
        var at = end.transform.Position;
        Tile? nearest = null;
        var best = float.MaxValue;
        foreach (var tile in points)
        {
            if (reconnected.Contains(tile))
            {
                continue;
            }
            var d = Vector3.Distance(tile.transform.Position, at);
            if (d < best)
            {
                best = d;
                nearest = tile;
            }
        }
        return nearest is null ? at : (nearest.transform.Position + at) * 0.5f;
    }

    /// <summary>Moves the last item to the front until the first one matches, at most one full turn; without a match
    /// the items end in the order they had.</summary>
    private static void RotateToFront<T>(IList<T> items, Func<T, bool> isFirst)
    {
        var n = items.Count;
        for (var step = 0; step < n && !isFirst(items[0]); step++)
        {
            var last = items[n - 1];
            for (var j = n - 1; j > 0; j--)
            {
                items[j] = items[j - 1];
            }
            items[0] = last;
        }
    }

    /// <summary>A rail point: facing up, size 1, no colour and no handles.</summary>
    private static SplinePoint RailPoint(Vector3 position) => new()
    {
        position = position,
        normal = Vector3.UnitY,
        size = 1f,
        color = Color.Clear,
        tangent = Vector3.Zero,
        tangent2 = Vector3.Zero,
    };

    private static void SetLoop(SplinePath path, SplinePoint[] points)
    {
        path.SetPoints(points, SplineSpace.World);
        path.Close();
        path.RebuildImmediate();
    }

    /// <summary>The mesh on the first child of a path object.</summary>
    private static PathMesh? MainMesh(SplinePath path) =>
        path.transform.childCount > 0 ? path.transform.GetChild(0).GetComponent<PathMesh>() : null;

    /// <summary>
    /// A copy of the rail's path object with its mesh, as a new child of the rail: the path's points and settings
    /// and the mesh's settings and cross-sections, the copied mesh following the copied path.
    /// </summary>
    private SplinePath CopyPath()
    {
        var source = spline!;
        var go = new GameObject(source.name);
        CopyPlacement(source.transform, go.transform, transform);
        var path = go.AddComponent<SplinePath>();
        path.CopyFrom(source);
        if (MainMesh(source) is { } mesh)
        {
            CopyMesh(mesh, go.transform).spline = path;
        }
        return path;
    }

    /// <summary>A copy of a mesh, enabled as the original is, as a new child of <paramref name="parent"/>.</summary>
    private static PathMesh CopyMesh(PathMesh source, Transform parent)
    {
        var go = new GameObject(source.name);
        CopyPlacement(source.transform, go.transform, parent);
        var mesh = go.AddComponent<PathMesh>();
        mesh.CopyFrom(source);
        mesh.enabled = source.enabled;
        return mesh;
    }

    private static void CopyPlacement(Transform from, Transform to, Transform parent)
    {
        to.SetParent(parent, false);
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }
}
