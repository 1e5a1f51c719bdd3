/*
 * Checks how a WaitingSeat hands out the points of its GridP to passengers, queues those that find
 * no free point, and shows the head count in a popup. The constructor builds the pools that
 * passengers come from; StationSeat makes a seat with a popup, and Seat fills it through Assign
 * and returns the passengers in arrival order. The tests compare that list with waitUnits,
 * occupiedPositions and spareWaitUnits after passengers arrive, leave or move up. Popup timing is
 * measured by stepping the engine in fixed frames.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

public sealed class SeatTests : IDisposable
{
    private const float Frame = GameTestEngine.Frame;

    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists by the time the
    /// constructor builds pools and canvas in it.
    /// </summary>
    private readonly GameTestEngine env = GameTestEngine.Create();
    private readonly PoolController pools;
    private readonly GameUI ui;

    public SeatTests()
    {
        pools = StationTestEngine.BuildPools();
        ui = InterfaceTemplates.BuildGameUI();
    }

    public void Dispose() => env.Dispose();

    private void Step(int frames = 1) => env.Host.Run(frames, Frame);

    private static GridP Grid(Vector3 position = default, Quaternion? rotation = null)
    {
        var go = new GameObject("Seats");
        go.transform.Position = position;
        go.transform.Rotation = rotation ?? Quaternion.Identity;
        return go.AddComponent<GridP>();
    }

    /// <summary>A station's seat with the default 4 × 4 points and its count popup.</summary>
    private WaitingSeat StationSeat()
    {
        // The grid and initPopup must be set before InitializePlace: a seat initialized without
        // initPopup ends up with a null countPopup, which PopupShown would dereference.
        var grid = Grid();
        var seat = grid.gameObject.AddComponent<WaitingSeat>();
        seat.grid = grid;
        seat.initPopup = true;
        seat.InitializePlace();
        return seat;
    }

    private UnitController Passenger() => pools.GetUnit()!;

    /// <summary>
    /// Element i of the result is the passenger that arrived as number i + 1. On an empty 16-point
    /// seat, elements 0 to 15 are therefore seated and anything from 16 on is a spare.
    /// </summary>
    private List<UnitController> Seat(WaitingSeat seat, int count)
    {
        var list = new List<UnitController>();
        for (var i = 0; i < count; i++)
        {
            var unit = Passenger();
            seat.Assign(unit);
            list.Add(unit);
        }
        return list;
    }

    /// <summary>
    /// Translates a point into its place in the grid's list, the same numbering that
    /// occupiedPositions holds.
    /// </summary>
    private static int IndexOf(WaitingSeat seat, Transform? point) => seat.grid!.initPoints.IndexOf(point!);

    private static bool PopupShown(WaitingSeat seat) => seat.countPopup!.container!.gameObject.activeSelf;

    [Fact]
    public void The_default_grid_is_a_4_by_4_square_of_half_unit_steps_turned_with_the_grid_and_listed_from_the_last_point()
    {
        var turn = Vectors.Euler(0f, 90f, 0f);
        var grid = Grid(new Vector3(10f, 1f, -4f), turn);

        grid.UpdateGrid();

        var points = grid.InitPoints;
        Assert.Equal(16, points.Count);
        Assert.All(points, p => Assert.Equal((GridP.PointName, grid.transform, Quaternion.Identity), (p.name, p.Parent, p.LocalRotation)));
        // Four points half a unit apart and centred on the grid lie at -0.75, -0.25, 0.25 and 0.75
        // on either axis. The list runs backwards with x changing fastest, so index 1 differs from
        // index 0 in x alone.
        var local = points.Select(p => p.LocalPosition).ToList();
        AssertClose(new Vector3(0.75f, 0f, 0.75f), local[0]); // the last row's last column
        AssertClose(new Vector3(0.25f, 0f, 0.75f), local[1]);
        AssertClose(new Vector3(-0.75f, 0f, -0.75f), local[15]); // the first row's first column
        // Rounding to three decimals makes points that differ only by float noise count as one, so
        // 16 distinct pairs prove that no two points coincide.
        Assert.Equal(16, local.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Z, 3))).Distinct().Count());
        Assert.All(local, p => Assert.True(MathF.Abs(p.X) <= 0.7501f && MathF.Abs(p.Z) <= 0.7501f));
        // The expected world position is the local corner turned by the grid's rotation and then
        // moved by its position.
        AssertClose(grid.transform.Position + Vector3.Transform(new Vector3(0.75f, 0f, 0.75f), turn), points[0].Position);

        grid.UpdateGrid();

        // UpdateGrid appends to the points already there, so a second call on the same grid
        // doubles the seats.
        Assert.Equal(32, grid.InitPoints.Count); // a second set beside the first
    }

    [Fact]
    public void The_seventeenth_passenger_on_sixteen_seats_waits_as_a_spare_at_a_seat_point_and_the_popup_shows_17_a_second_later()
    {
        var seat = StationSeat();
        Seat(seat, 16);
        Assert.Equal(Enumerable.Range(0, 16), seat.occupiedPositions);
        Assert.False(PopupShown(seat));

        // With points 0 to 15 taken, Assign returns null but still accepts the passenger into
        // spareWaitUnits. The test allows any seat point as its standing place, since the spare
        // owns none.
        var spare = Passenger();
        Assert.Null(seat.Assign(spare));

        Assert.Equal((16, 1), (seat.waitUnits.Count, seat.spareWaitUnits.Count));
        Assert.Contains(seat.grid!.initPoints, p => p.Position == spare.transform.Position);
        // The text is already 16 + 1 while the popup is still hidden; only its appearance is
        // delayed. 59 frames of 1/60 s fall just short of the second and the 60th completes it.
        Assert.Equal("17", seat.countPopup!.description!.text);
        Step(59);
        Assert.False(PopupShown(seat));
        Step(1);
        Assert.True(PopupShown(seat));
    }

    [Fact]
    public void Every_assignment_puts_the_popup_off_for_another_second()
    {
        var seat = StationSeat();
        Seat(seat, 17);
        // Half of the first delay passes here. If the next Assign did not restart it, the popup
        // would appear 30 frames later, well inside the 59 frames during which it must stay
        // hidden.
        Step(30);

        seat.Assign(Passenger());
        Step(59);
        Assert.False(PopupShown(seat));
        Step(1);

        Assert.True(PopupShown(seat));
        Assert.Equal("18", seat.countPopup!.description!.text);
    }

    [Fact]
    public void Unassigning_frees_the_first_seated_passengers_seat_which_the_next_passenger_takes_then_spares_leave_in_order()
    {
        var seat = StationSeat();
        var seated = Seat(seat, 3);

        // The first passenger held point 0, so removing it leaves 1 and 2 taken. The newcomer gets
        // point 0, not point 3, which shows that freed points are reused first.
        Assert.Same(seated[0], seat.Unassign());
        Assert.Equal(new[] { 1, 2 }, seat.occupiedPositions);
        Assert.Equal(0, IndexOf(seat, seat.Assign(Passenger())));

        var full = StationSeat();
        // 18 passengers are 16 seated and 2 spares. Unassign must return all the seated ones
        // before the first spare, and null once both lists are empty.
        var all = Seat(full, 18);
        for (var i = 0; i < 16; i++)
        {
            Assert.Same(all[i], full.Unassign());
        }
        Assert.Same(all[16], full.Unassign());
        Assert.Same(all[17], full.Unassign());
        Assert.Null(full.Unassign());
        Assert.True(full.IsMaxSeatsEmpty());
    }

    [Fact]
    public void Spares_take_the_freed_seats_in_arrival_order_and_the_popup_shuts_when_the_last_is_seated()
    {
        var seat = StationSeat();
        var all = Seat(seat, 19);
        var spares = all.Skip(16).ToList();
        Step(61);
        Assert.True(PopupShown(seat));
        // Two departures free points 0 and 1 and leave 14 seated passengers, so the spares that
        // move up become entries 14 and 15 of waitUnits and occupiedPositions.
        seat.Unassign();
        seat.Unassign();

        seat.FillEmptyPositionsWithSpares();

        Assert.Equal(spares.Take(2), seat.waitUnits.Skip(14));
        Assert.Equal(new[] { 0, 1 }, seat.occupiedPositions.Skip(14));
        for (var i = 0; i < 2; i++)
        {
            var unit = spares[i];
            Assert.Same(seat.grid!.initPoints[i], unit.transform.Parent);
            Assert.True(unit.gameObject.activeSelf);
            Assert.True(Tween.IsTweening(unit.transform), "a seated passenger wanders");
        }
        Assert.Equal(new[] { spares[2] }, seat.spareWaitUnits);
        // 16 seated and 1 spare still make 17, and one remaining spare is enough to keep the popup
        // open.
        Assert.Equal("17", seat.countPopup!.description!.text);
        Assert.True(seat.isPopupOpen);

        // One more departure makes room for the last spare. The 30 frames give the popup time to
        // shut before its object is checked.
        seat.Unassign();
        seat.FillEmptyPositionsWithSpares();
        Step(30);

        Assert.Empty(seat.spareWaitUnits);
        Assert.Same(spares[2], seat.waitUnits[^1]);
        Assert.False(seat.isPopupOpen);
        Assert.False(PopupShown(seat));
    }

    [Fact]
    public void Unassigning_all_empties_the_seats_in_seating_order_and_leaves_the_spares()
    {
        var seat = StationSeat();
        var all = Seat(seat, 18);

        // Only the seats are emptied, which separates the two checks below: IsOccupiedSeatsEmpty
        // looks at seated passengers, while IsMaxSeatsEmpty stays false as long as spares wait.
        var taken = seat.UnassignAllUnits();

        Assert.Equal(all.Take(16), taken);
        Assert.True(seat.IsOccupiedSeatsEmpty());
        Assert.Empty(seat.occupiedPositions);
        Assert.Equal(all.Skip(16), seat.spareWaitUnits);
        Assert.False(seat.IsMaxSeatsEmpty());
        // Point 0 is on offer again although spares are still queued.
        Assert.Equal(0, IndexOf(seat, seat.GetPosition()));
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void A_seat_is_full_for_new_passengers_with_every_point_taken_and_a_hundred_spares(int spares, bool full)
    {
        // The limit counts spares on top of the 16 points: 115 passengers leave room for one more,
        // 116 do not. IsOccupiedSeatsFull is true in both cases because it ignores the spares.
        var seat = StationSeat();
        Seat(seat, 16 + spares);

        Assert.True(seat.IsOccupiedSeatsFull());
        Assert.Equal(full, seat.IsMaxSeatsFull());
    }

    [Fact]
    public void Rearranging_puts_passenger_i_on_point_i_at_full_size()
    {
        // Built by hand instead of through StationSeat, to leave initPopup unset and cover a seat
        // that has no popup.
        var grid = Grid();
        var seat = grid.gameObject.AddComponent<WaitingSeat>();
        seat.grid = grid;
        seat.InitializePlace();
        var seated = Seat(seat, 4);
        // The three who remain sit on points 1, 2 and 3, so each has to move down by one. The
        // enlarged scale on the first of them shows that rearranging also resets size.
        seat.Unassign();
        seated[1].transform.LocalScale = new Vector3(1.2f);

        seat.RearrangeUnits();

        Assert.Null(seat.countPopup);
        Assert.Equal(new[] { 0, 1, 2 }, seat.occupiedPositions);
        for (var i = 0; i < 3; i++)
        {
            var t = seated[i + 1].transform;
            Assert.Equal((seat.grid.initPoints[i], Vector3.Zero, Vector3.One), (t.Parent, t.LocalPosition, t.LocalScale));
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
