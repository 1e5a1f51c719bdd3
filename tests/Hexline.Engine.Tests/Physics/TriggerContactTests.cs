/*
 * Checks when two overlapping colliders report a trigger entry, and to whom. Most scenes come from
 * Track, which puts an EnterLog on a moving sphere and on a fixed box; the tests move the sphere,
 * step the host and compare what the logs collected. Contacts are found while the host steps, so a
 * move or a switch has no visible effect until the next step. Logs are never cleared, so a count
 * covers all entries since the scene was made.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

public class TriggerContactTests
{
    /// <summary>A kinematic train-like sphere and a station trigger box it can drive through along x.</summary>
    private sealed class Track : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the host exists by the time the
        /// colliders are created.
        /// </summary>
        public readonly EngineHost Host = TestEngine.Create();
        public readonly SphereCollider Train;
        public readonly BoxCollider Station;
        public readonly EnterLog TrainLog;
        public readonly EnterLog StationLog;

        /// <summary>
        /// The train has radius 1 and the station spans -2 to 2, so they meet while the train's x
        /// is between -3 and 3. It starts at -10, well clear.
        /// </summary>
        public Track(bool trainTrigger = false, bool stationTrigger = true, bool trainBody = true)
        {
            Train = Shapes.Sphere(new Vector3(-10f, 0f, 0f), 1f, trainTrigger, name: "train");
            if (trainBody)
            {
                Train.gameObject.AddComponent<Rigidbody>();
            }
            TrainLog = Train.gameObject.AddComponent<EnterLog>();
            Station = Shapes.Box(Vector3.Zero, new Vector3(4f), stationTrigger, name: "station");
            StationLog = Station.gameObject.AddComponent<EnterLog>();
        }

        /// <summary>Moves the train to each x in turn, one frame each.</summary>
        public void DriveTo(float fromX, float toX, float step = 0.5f)
        {
            var dir = MathF.Sign(toX - fromX);
            // Multiplying by the direction lets one condition serve both ways, with both ends
            // included. From -5 to 0 by 0.5 gives 11 frames, and the last one lands exactly on 0
            // because 0.5 has no rounding error in a float.
            for (var x = fromX; dir * (toX - x) >= 0f; x += dir * step)
            {
                Train.transform.Position = new Vector3(x, 0f, 0f);
                Host.Step(TestEngine.Frame);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Driving_through_a_trigger_enters_once_and_coming_back_enters_again()
    {
        using var t = new Track();

        t.DriveTo(-10f, 10f);
        Assert.Equal(new Collider[] { t.Station }, t.TrainLog.Entered);
        Assert.Equal(new Collider[] { t.Train }, t.StationLog.Entered);

        // This drive stops at the station's centre, so the second contact is still open when the
        // host runs on; staying inside must not add entries.
        t.DriveTo(10f, 0f);
        Assert.Equal(2, t.TrainLog.Entered.Count);
        Assert.Equal(2, t.StationLog.Entered.Count);

        t.Host.Run(30);
        Assert.Equal(2, t.TrainLog.Entered.Count);
    }

    /// <summary>
    /// Each drive ends with the train at the station's centre, so a count of 0 comes from the
    /// missing trigger or body and not from a lack of overlap. Both logs must agree, whichever side
    /// is the trigger.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 1)]
    [InlineData(true, false, true, 1)]
    [InlineData(true, true, true, 1)]
    [InlineData(false, false, true, 0)]  // neither side is a trigger
    [InlineData(false, true, false, 0)]  // no body: two still colliders never touch
    public void Contacts_need_a_body_on_one_side_and_a_trigger_on_either(bool trainTrigger, bool stationTrigger, bool body, int enters)
    {
        using var t = new Track(trainTrigger, stationTrigger, body);

        t.DriveTo(-5f, 0f);

        Assert.Equal(enters, t.TrainLog.Entered.Count);
        Assert.Equal(enters, t.StationLog.Entered.Count);
    }

    /// <summary>
    /// The ways one side of an open contact can drop out without moving; Set turns each of them off
    /// and on.
    /// </summary>
    public enum Leave
    {
        DisableStation,
        DeactivateStation,
        DeactivateTrain,
        DisableBody,
    }

    [Theory]
    [InlineData(Leave.DisableStation)]
    [InlineData(Leave.DeactivateStation)]
    [InlineData(Leave.DeactivateTrain)]
    [InlineData(Leave.DisableBody)]
    public void A_side_that_leaves_while_touching_forgets_the_contact_and_enters_again_on_return(Leave how)
    {
        using var t = new Track();
        t.DriveTo(-5f, 0f);
        Assert.Single(t.StationLog.Entered);

        // The train stays at x = 0 throughout, so the second entry can only come from the contact
        // having been forgotten while one side was off.
        Set(t, how, false);
        t.Host.Run(3);
        Set(t, how, true);
        t.Host.Run(3);

        Assert.Equal(2, t.StationLog.Entered.Count);
    }

    [Fact]
    public void Leaving_and_returning_within_one_frame_still_counts_as_a_new_entry()
    {
        using var t = new Track();
        t.DriveTo(-5f, 0f);

        // Both switches happen between two steps, so comparing the overlaps of one frame with
        // those of the next would show no change. The disabling itself has to end the contact.
        t.Station.enabled = false;
        t.Station.enabled = true;
        t.Host.Step(TestEngine.Frame);

        Assert.Equal(2, t.StationLog.Entered.Count);
    }

    [Fact]
    public void A_destroyed_station_stops_contacts_without_errors()
    {
        using var t = new Track();
        t.DriveTo(-5f, 0f);

        GameObject.Destroy(t.Station.gameObject);
        // Drives out and then back across the place where the station stood; the single entry is
        // the one from before it was destroyed.
        t.DriveTo(0f, 5f);
        t.DriveTo(5f, -5f);

        Assert.Single(t.TrainLog.Entered);
    }

    [Fact]
    public void A_body_on_a_parent_moves_its_child_colliders_and_hears_their_contacts()
    {
        using var host = TestEngine.Create();
        var train = new GameObject("train");
        train.AddComponent<Rigidbody>();
        var trainLog = train.AddComponent<EnterLog>();
        // The front box spans x 1.5 to 2.5 and the back sphere 0.5 to 2.5, so they overlap, and
        // one is a trigger. Only their shared body keeps them from reporting each other.
        var front = Shapes.Box(new Vector3(2f, 0f, 0f), new Vector3(1f), trigger: true, name: "front");
        front.transform.SetParent(train.transform);
        var frontLog = front.gameObject.AddComponent<EnterLog>();
        // a second part of the same body overlapping the first: parts of one body never touch
        var back = Shapes.Sphere(new Vector3(1.5f, 0f, 0f), 1f, name: "back");
        back.transform.SetParent(train.transform);
        var station = Shapes.Sphere(new Vector3(10f, 0f, 0f), 1f, name: "station");
        var stationLog = station.gameObject.AddComponent<EnterLog>();

        host.Run(2);
        Assert.Empty(trainLog.Entered);
        Assert.Empty(frontLog.Entered);

        // Moves the front box to 9 to 10 and the back sphere to 8 to 10, both overlapping the
        // station at 9 to 11. Back and station are both solid, so the front box is the only part
        // that makes a contact.
        train.transform.Position = new Vector3(7.5f, 0f, 0f);
        host.Run(2);

        Assert.Equal(new Collider[] { station }, frontLog.Entered);
        Assert.Equal(new Collider[] { station }, trainLog.Entered);
        Assert.Equal(new Collider[] { front }, stationLog.Entered);

        // a ray hit on a part of the body reports the body's transform
        Assert.True(Physics.Raycast(new Ray(new Vector3(8.2f, 10f, 0f), -Vector3.UnitY), out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(back, hit.collider);
        Assert.Same(train.GetComponent<Rigidbody>(), hit.rigidbody);
        Assert.Same(train.transform, hit.transform);
    }

    /// <summary>
    /// The sphere ends at x = 1, just where the box begins, so shapes that merely touch count as a
    /// contact. With a body on both sides the pair could be found twice, yet each side may hear of
    /// it once.
    /// </summary>
    [Fact]
    public void Two_bodies_meeting_hear_of_each_other_once()
    {
        using var host = TestEngine.Create();
        var a = Shapes.Sphere(Vector3.Zero, 1f, trigger: true, name: "a");
        a.gameObject.AddComponent<Rigidbody>();
        var aLog = a.gameObject.AddComponent<EnterLog>();
        var b = Shapes.Box(new Vector3(1.5f, 0f, 0f), new Vector3(1f), name: "b");
        b.gameObject.AddComponent<Rigidbody>();
        var bLog = b.gameObject.AddComponent<EnterLog>();

        host.Run(3);

        Assert.Equal(new Collider[] { b }, aLog.Entered);
        Assert.Equal(new Collider[] { a }, bLog.Entered);
    }

    /// <summary>
    /// Sits on the train and switches the station off during the train's own callback. Target must
    /// be set before the host steps into a contact.
    /// </summary>
    private sealed class DisableOther : Component
    {
        public Collider? Target;

        protected internal override void OnTriggerEnter(Collider other) => Target!.enabled = false;
    }

    [Fact]
    public void A_side_disabled_by_the_other_sides_callback_is_not_told()
    {
        using var t = new Track();
        var disabler = t.Train.gameObject.AddComponent<DisableOther>();
        disabler.Target = t.Station;

        t.DriveTo(-5f, 0f);

        // The train hears first; the station is then disabled before its turn, so it must be
        // checked again just before it is told.
        Assert.Single(t.TrainLog.Entered);
        Assert.Empty(t.StationLog.Entered);
    }

    /// <summary>
    /// Call with false and then true to take a side out and bring it back. DisableBody needs a
    /// Track built with a train body.
    /// </summary>
    private static void Set(Track t, Leave how, bool on)
    {
        switch (how)
        {
            case Leave.DisableStation:
                t.Station.enabled = on;
                break;
            case Leave.DeactivateStation:
                t.Station.gameObject.SetActive(on);
                break;
            case Leave.DeactivateTrain:
                t.Train.gameObject.SetActive(on);
                break;
            case Leave.DisableBody:
                t.Train.GetComponent<Rigidbody>()!.enabled = on;
                break;
        }
    }
}
