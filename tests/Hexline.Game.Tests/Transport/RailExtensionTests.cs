using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>
/// The rail along the first level's ring and its growth when the first expansion opens: seven reconnected tiles, an
/// old stretch over the two ring tiles that become interior, a flip wait of 625 ms, then seven pieces of 250 ms.
/// </summary>
public sealed class RailExtensionTests : IDisposable
{
    private const int FlipFrames = 38;   // 625 ms at 1/60 s
    private const int PieceFrames = 15;  // 250 ms
    private const int PieceCount = 7;

    private readonly TransportTestEngine t = TransportTestEngine.FirstLevel();
    private int completions;
    private int completionFrame = -1;

    public RailExtensionTests()
    {
        t.RailSetting.OnCompleteBuildingRails.AddEvent(() =>
        {
            completions++;
            completionFrame = t.Host.Clock.frameCount;
        });
    }

    public void Dispose() => t.Dispose();

    /// <summary>The copies of the rail's path made by the extension: the build-up's runs through the new ring, the
    /// vanish's through the old one.</summary>
    private List<SplinePath> Copies() =>
        t.Rail.GetComponentsInChildren<SplinePath>().Where(p => p != t.Path).ToList();

    private SplinePath? BuildUpCopy(int newRing) => Copies().FirstOrDefault(p => p.PointCount == newRing);

    private static List<PathMesh> Pieces(SplinePath copy) =>
        Enumerable.Range(1, copy.transform.childCount - 1).Select(i => copy.transform.GetChild(i).GetComponent<PathMesh>()!).ToList();

    private static PathMesh MainMesh(SplinePath copy) => copy.transform.GetChild(0).GetComponent<PathMesh>()!;

    /// <summary>Opens the first expansion and returns the old stretch, start and end percent of the present rail.</summary>
    private (double Start, double End) Expand()
    {
        t.Level.ModifyMapTiles();
        var ring = t.Grid.ActiveBorderTile;
        return (t.Path.Project(t.Rail.StartAddingSplinePosition(ring)).Percent,
            t.Path.Project(t.Rail.EndAddingSplinePosition(ring)).Percent);
    }

    [Fact]
    public void The_board_lays_the_rail_through_its_ring_in_order_and_marks_the_ring_tiles()
    {
        var ring = t.Grid.ActiveBorderTile;
        Assert.Equal(ring.Count, t.Path.PointCount);
        Assert.True(t.Path.IsClosed);
        for (var i = 0; i < ring.Count; i++)
        {
            var centre = ring[i].transform.Position;
            Assert.Equal(new Vector3(centre.X, 0f, centre.Z), t.Path.GetPoint(i));
            Assert.True(ring[i].isOccupied);
        }
        Assert.All(t.Grid.ActiveTileWithoutBorder, tile => Assert.False(tile.isOccupied));

        t.Rail.UpdateSpline(new List<Tile>()); // an empty ring leaves the rail as it is
        Assert.Equal(ring.Count, t.Path.PointCount);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 125)]
    [InlineData(7, 625)]
    public void The_rail_waits_for_the_flips_of_the_reconnected_tiles_beyond_the_two_ends(int reconnected, int milliseconds)
    {
        t.Hold(0.7);
        var connected = t.Grid.TileExpansions[0].connectedTiles;
        connected.RemoveRange(reconnected, connected.Count - reconnected);

        t.Level.ModifyMapTiles();

        if (milliseconds == 0)
        {
            Assert.NotEmpty(Copies()); // built within the call
            return;
        }
        var frames = TransportTestEngine.FramesIn(milliseconds);
        t.Run(frames - 1);
        Assert.Empty(Copies());
        t.Run(1);
        Assert.NotEmpty(Copies());
    }

    [Fact]
    public void Off_the_old_stretch_the_rail_hides_at_once_switches_at_the_first_step_and_marks_the_new_ring_when_the_old_stretch_is_gone()
    {
        t.Hold(0.7);
        var (start, end) = Expand();
        var newRing = t.Grid.ActiveBorderTile;
        Assert.False(t.Train.IsTrainOnHidingRails(start, end));
        Assert.All(newRing, tile => Assert.False(tile.isOccupied)); // the board's rebuild cleared them
        var occupiedAtSwitch = true;
        t.RailSetting.OnCompleteBuildingRails.AddEvent(() => occupiedAtSwitch = newRing.Any(tile => tile.isOccupied));

        t.Run(FlipFrames - 1);
        Assert.True(t.RailMesh.enabled);
        Assert.Equal(0, completions);

        t.Run(1);
        Assert.False(t.RailMesh.enabled);
        Assert.Equal(1, completions);
        Assert.Equal(t.Host.Clock.frameCount, completionFrame);
        Assert.False(occupiedAtSwitch);
        Assert.Equal(newRing.Count, t.Path.PointCount); // switched onto the new ring
        var buildUp = BuildUpCopy(newRing.Count)!;
        var e = Pieces(buildUp)[0].clipTo * PieceCount;
        Assert.Equal(1d, MainMesh(buildUp).clipTo);
        Assert.Equal(e, MainMesh(buildUp).clipFrom, 9);

        // The old stretch shrinks one piece per 250 ms; when the last bite is taken the rail shows again.
        t.Run(PieceCount * PieceFrames - 1);
        Assert.False(t.RailMesh.enabled);
        Assert.All(newRing, tile => Assert.False(tile.isOccupied));
        t.Run(1);
        Assert.True(t.RailMesh.enabled);
        Assert.All(newRing, tile => Assert.True(tile.isOccupied));
        t.Run(1);
        Assert.Empty(Copies());
        Assert.Equal(1, completions);
    }

    [Fact]
    public void On_the_old_stretch_the_rail_stays_shown_and_switches_only_after_the_last_wagon_has_left()
    {
        t.Hold(t.PercentOfTile(1, -4));
        var (start, end) = Expand();
        Assert.True(t.Train.IsTrainOnHidingRails(start, end));
        Assert.True(t.Train.IsLastWagonOnHidingRails(start, end));

        // Held on the stretch, the train keeps the rail from switching however long the pieces take to rise.
        for (var i = 0; i < FlipFrames + PieceCount * PieceFrames + 30; i++)
        {
            t.Run(1);
            Assert.True(t.RailMesh.enabled);
        }
        Assert.Equal(0, completions);
        var buildUp = BuildUpCopy(t.Grid.ActiveBorderTile.Count)!;
        var pieces = Pieces(buildUp);
        Assert.Equal(PieceCount, pieces.Count);
        var e = pieces[^1].clipTo;
        Assert.Equal(1d - e / PieceCount, MainMesh(buildUp).clipFrom, 12);
        Assert.Equal(1d, MainMesh(buildUp).clipTo);

        t.Train.SetState(StateTrain.Moving);
        var onStretch = new List<(bool Locomotive, bool LastWagon)>();
        var released = t.Host.Clock.frameCount;
        while (completions == 0 && t.Host.Clock.frameCount < released + 600)
        {
            t.Run(1);
            Assert.True(t.RailMesh.enabled);
            if (completions == 0)
            {
                onStretch.Add((t.Train.IsTrainOnHidingRails(start, end), t.Train.IsLastWagonOnHidingRails(start, end)));
            }
        }

        Assert.Equal(1, completions);
        // The switch saw the wagons as they stood after the frame before it: the last one had just left.
        var sawn = completionFrame - released - 2;
        Assert.False(onStretch[sawn].LastWagon);
        Assert.False(onStretch[sawn].Locomotive);
        Assert.True(onStretch[sawn - 1].LastWagon);
        Assert.Contains(onStretch, s => s is { Locomotive: false, LastWagon: true }); // the locomotive left first
    }

    [Fact]
    public void After_an_extension_the_ring_list_starts_at_the_first_reconnected_tile_and_the_rail_keeps_the_traced_order()
    {
        t.Hold(0.7);
        var map = t.Level.mapSetting!;
        var extend = map.createNewSpline!;
        var traced = new List<Tile>();
        map.createNewSpline = ring =>
        {
            traced.AddRange(ring);
            extend(ring);
        };

        t.Level.ModifyMapTiles();
        t.Run(FlipFrames + PieceCount * PieceFrames + 2);

        var ring = t.Grid.ActiveBorderTile;
        var first = t.Grid.ReconnectedTiles()[0];
        Assert.Same(first, ring[0]);
        Assert.Equal(traced.ToHashSet(), ring.ToHashSet());
        Assert.NotEqual(traced, ring);
        Assert.Equal(traced.Count, t.Path.PointCount);
        for (var i = 0; i < traced.Count; i++)
        {
            var centre = traced[i].transform.Position;
            Assert.Equal(new Vector3(centre.X, 0f, centre.Z), t.Path.GetPoint(i));
        }
    }

    [Fact]
    public void Each_new_piece_rises_from_five_below_to_its_place_in_a_quarter_second_one_after_another_along_the_new_stretch()
    {
        t.Hold(0.7);
        t.Level.ModifyMapTiles();
        t.Run(FlipFrames);
        var buildUp = BuildUpCopy(t.Grid.ActiveBorderTile.Count)!;
        var heights = new List<List<float>>();
        var all = new List<PathMesh>();
        var e = 0d;
        // The copy goes in the frame the last piece arrives, so that frame is not seen.
        for (var frame = 0; frame < PieceCount * PieceFrames; frame++)
        {
            var pieces = Pieces(buildUp);
            Assert.Equal(Math.Min(frame / PieceFrames + 1, PieceCount), pieces.Count);
            Assert.All(pieces, p => Assert.True(p.enabled && p.gameObject.activeInHierarchy));
            for (var i = 0; i < pieces.Count; i++)
            {
                if (heights.Count == i)
                {
                    heights.Add(new List<float>());
                }
                heights[i].Add(pieces[i].transform.LocalPosition.Y);
            }
            all = pieces;
            e = MainMesh(buildUp).clipFrom;
            t.Run(1);
        }
        Assert.False(buildUp.IsAlive());

        for (var i = 0; i < PieceCount; i++)
        {
            Assert.Equal((PieceCount - i) * PieceFrames, heights[i].Count);
            for (var k = 0; k < heights[i].Count; k++)
            {
                Assert.Equal(k < PieceFrames ? -5f + k / 3f : 0f, heights[i][k], 4);
            }
        }
        Assert.Equal(0d, all[0].clipFrom);
        for (var i = 0; i < PieceCount; i++)
        {
            Assert.Equal(e * i / PieceCount, all[i].clipFrom, 12);
            Assert.Equal(e * (i + 1) / PieceCount, all[i].clipTo, 12);
        }
    }
}
