/*
 * Checks that a moving truck reports the trigger volumes on its path, even those it passes
 * completely within one step. Truck builds a gravity-free body whose controller brings the
 * raycaster, and Line builds a trigger volume that writes its enter and exit, with the frame
 * number, to the shared events list. Each test places both, steps the runtime and reads the list
 * for order, count and frame. The last test instead covers the events a volume raises for other
 * colliders.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Core.Physics;

/// <summary>A box truck driven through trigger volumes with the real physics, one step per frame.</summary>
public sealed class TriggerEventsRaycasterTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Step);
    private readonly List<string> events = new();

    public void Dispose() => runtime.Shutdown();

    private void Steps(int n) => runtime.Step(n, Step);

    private (RigidBody Body, TriggerEventsRaycaster Raycaster) Truck(Vector3 position, Vector3 velocity)
    {
        var truck = new SceneObject("Truck");
        truck.Transform.Position = position;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        var body = truck.AddComponent<RigidBody>();
        // No test here builds a floor, so gravity would pull the truck down out of the volumes;
        // without it the velocity alone sets the path.
        body.UseGravity = false;
        body.Velocity = velocity;
        // Adding the controller also puts a TriggerEventsRaycaster on the truck, which the next
        // line relies on.
        truck.AddComponent<PlayerTruckController>();
        return (body, truck.GetComponent<TriggerEventsRaycaster>()!);
    }

    private TriggerEvents Line(string name, Vector3 position, Vector3 size, float yawDegrees = 0f)
    {
        var line = new SceneObject(name);
        line.Transform.Position = position;
        line.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var box = line.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var trigger = line.AddComponent<TriggerEvents>();
        // The frame number after '@' lets a test tell whether two events fell in the same step.
        trigger.OnPlayerTruckEnter += _ => events.Add("enter " + name + " @" + Time.FrameCount);
        trigger.OnPlayerTruckExit += _ => events.Add("exit " + name + " @" + Time.FrameCount);
        return trigger;
    }

    private static Vector3 ThinLine => new(10f, 4f, 0.1f);

    [Fact]
    public void A_thin_line_crossed_within_one_step_gives_enter_then_exit_in_that_step()
    {
        // 50 m/s covers 1 m a step: the 0.1 m line at z = 5 lies wholly between two steps.
        Truck(new Vector3(0f, 0f, 4.5f), new Vector3(0f, 0f, 50f));
        Line("Stop", new Vector3(0f, 0.5f, 5f), ThinLine);
        Steps(5);

        Assert.Equal(2, events.Count);
        Assert.StartsWith("enter Stop", events[0]);
        Assert.StartsWith("exit Stop", events[1]);
        Assert.Equal(events[0][^3..], events[1][^3..]);
    }

    [Fact]
    public void Lines_crossed_in_one_step_enter_nearest_first_and_exit_farthest_first()
    {
        // 200 m/s covers 4 m a step, so the lines at z = 1, 2 and 3 are all crossed in one step.
        // They are created in the order Far, Near, Middle, so creation order cannot give the
        // expected result by chance.
        var (_, raycaster) = Truck(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 200f));
        Line("Far", new Vector3(0f, 0.5f, 3f), ThinLine);
        Line("Near", new Vector3(0f, 0.5f, 1f), ThinLine);
        Line("Middle", new Vector3(0f, 0.5f, 2f), ThinLine);
        Steps(3);

        Assert.Equal(["enter Near", "enter Middle", "enter Far", "exit Far", "exit Middle", "exit Near"],
            events.Select(e => e[..e.IndexOf(" @", StringComparison.Ordinal)]));
        Assert.Empty(raycaster.OccupiedTriggers);
    }

    [Fact]
    public void A_truck_standing_in_a_volume_casts_nothing_and_leaves_it_when_it_drives_out()
    {
        // At 0.5 m a step, six steps take the truck's centre from z = 4 to about 7. The zone spans
        // z = 5 to 7, so the entry has been reported and the exit has not.
        var (body, raycaster) = Truck(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 25f));
        var zone = Line("Zone", new Vector3(0f, 0.5f, 6f), new Vector3(10f, 4f, 2f));
        Steps(6);
        Assert.Single(events);
        Assert.True(raycaster.IsTriggerOccupied(zone.CachedBoxCollider!));

        body.Velocity = Vector3.Zero;
        Steps(3);
        // A truck that does not move has no path to cast along, yet the zone stays occupied, so no
        // second entry or early exit is logged.
        Assert.Equal(Vector3.Zero, raycaster.Direction);
        Assert.Equal(0, raycaster.HitCount);
        Assert.Single(events);

        body.Velocity = new Vector3(0f, 0f, 25f);
        Steps(10);
        Assert.Equal(2, events.Count);
        Assert.StartsWith("exit Zone", events[1]);
        Assert.False(raycaster.IsTriggerOccupied(zone.CachedBoxCollider!));
    }

    /// <summary>A truck inside a volume it never drove into (a game started there, a jump, a sector come in round it) enters it where it stands, once.</summary>
    [Theory]
    [InlineData("starts in it")]
    [InlineData("it appears round the truck")]
    [InlineData("jumps into it")]
    public void A_truck_put_inside_a_volume_enters_it_once_and_leaves_it_when_it_drives_out(string how)
    {
        // The volume spans z = 2 to 10. Two cases stand at its middle from the start and differ in
        // whether the volume is there before the first step; the third starts 100 m back and is
        // moved in later.
        var start = how == "jumps into it" ? new Vector3(0f, 0f, -100f) : new Vector3(0f, 0f, 6f);
        var (body, raycaster) = Truck(start, Vector3.Zero);
        if (how == "it appears round the truck") Steps(3);
        var zone = Line("Approach", new Vector3(0f, 0.5f, 6f), new Vector3(10f, 4f, 8f));
        if (how == "jumps into it")
        {
            Steps(3);
            body.Transform.Position = new Vector3(0f, 0f, 6f);
        }
        Steps(5);
        Assert.Single(events);
        Assert.StartsWith("enter Approach", events[0]);
        Assert.True(raycaster.IsTriggerOccupied(zone.CachedBoxCollider!));

        body.Velocity = new Vector3(0f, 0f, 25f);
        // Twenty steps of 0.5 m bring the centre to about z = 16, well past the far face at 10.
        Steps(20);
        Assert.Equal(2, events.Count);
        Assert.StartsWith("exit Approach", events[1]);
    }

    [Fact]
    public void A_turned_volume_is_left_when_the_truck_leaves_the_volume_itself()
    {
        // A 1 m deep line turned 45°: its upright box reaches about 4 m further along the road than the line does.
        var (_, raycaster) = Truck(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f));
        Line("Diagonal", new Vector3(0f, 0.5f, 3f), new Vector3(10f, 4f, 1f), yawDegrees: 45f);
        Steps(40);

        Assert.Equal(2, events.Count);
        // The digits after '@' are the frame. About 1.4 m at 0.2 m a step makes some 7 frames,
        // while another 4 m would add about 20.
        var enterFrame = int.Parse(events[0][(events[0].IndexOf('@') + 1)..]);
        var exitFrame = int.Parse(events[1][(events[1].IndexOf('@') + 1)..]);
        // Through the line (about 1.4 m along the road at 0.2 m a step) in well under the 4 m of its upright box.
        Assert.InRange(exitFrame - enterFrame, 5, 10);
        Assert.Empty(raycaster.OccupiedTriggers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_teleported_truck_enters_none_of_the_lines_between_its_two_places(bool throughTheBody)
    {
        var (body, _) = Truck(new Vector3(0f, 0f, 0f), Vector3.Zero);
        // The five lines stand at z = 20 to 60, all between the truck's old place at 0 and its new
        // one at 100.
        for (var i = 0; i < 5; i++) Line("Camera" + i, new Vector3(0f, 0.5f, 20f + 10f * i), ThinLine);
        // Stepping first gives the truck a previous position; otherwise the jump would only change
        // where it starts.
        Steps(2);

        // The position can be set through the body or through the transform, and neither way may
        // count as driving.
        if (throughTheBody) body.Position = new Vector3(0f, 0f, 100f);
        else body.Transform.Position = new Vector3(0f, 0f, 100f);
        Steps(5);

        Assert.Empty(events);
    }

    [Fact]
    public void A_teleport_out_of_a_volume_reports_its_exit_only()
    {
        var (body, raycaster) = Truck(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 25f));
        Line("Weigh station", new Vector3(0f, 0.5f, 8f), new Vector3(10f, 4f, 6f));
        Line("Between", new Vector3(0f, 0.5f, 50f), ThinLine);
        // Eight steps of 0.5 m put the centre at about z = 8, the middle of a volume that spans 5
        // to 11.
        Steps(8);
        Assert.Single(events);

        body.Velocity = Vector3.Zero;
        // The jump passes the line at z = 50, which must stay silent; only the volume the truck
        // was standing in reports anything.
        body.Transform.Position = new Vector3(0f, 0f, 200f);
        Steps(3);

        Assert.Equal(2, events.Count);
        Assert.StartsWith("exit Weigh station", events[1]);
        Assert.Empty(raycaster.OccupiedTriggers);
    }

    [Fact]
    public void An_announced_short_teleport_casts_nothing()
    {
        var (body, raycaster) = Truck(new Vector3(0f, 0f, 0f), Vector3.Zero);
        // The truck's 4 m long box overlaps this line from the start, and still no event is
        // expected: overlap of the box alone does not count as entering.
        Line("Checkpoint", new Vector3(0f, 0.5f, 0.5f), ThinLine);
        Steps(2);

        body.Transform.Position = new Vector3(0f, 0f, 0.9f);
        // Must come after the move and before the next step. A jump of 0.9 m is no longer than
        // what a fast truck drives in one step, so its length alone does not mark it as a
        // teleport.
        raycaster.ResetTravelledPath();
        Steps(2);

        Assert.Empty(events);
    }

    [Fact]
    public void A_path_through_more_than_32_volumes_reports_the_nearest_32()
    {
        // 2500 m/s covers 50 m a step, so the 40 lines at z = 2 to 41 all lie on the path of a
        // single step.
        var (_, raycaster) = Truck(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2500f));
        for (var i = 0; i < 40; i++) Line("L" + i, new Vector3(0f, 0.5f, 2f + i), ThinLine);
        Steps(2);

        Assert.Equal(32, raycaster.HitCount);
        var entries = events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)).ToList();
        // Exits are in the same list, so entries are filtered out first. They run from L0 to L31
        // by distance; L32 to L39 go unreported.
        Assert.Equal(32, entries.Count);
        Assert.StartsWith("enter L0 ", entries[0]);
        Assert.StartsWith("enter L31 ", entries[^1]);
    }

    [Fact]
    public void Other_colliders_raise_the_volume_s_own_enter_stay_and_exit()
    {
        var zone = Line("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f));
        var seen = new List<string>();
        zone.OnTriggerEnterEvent += (t, c) => seen.Add("enter " + c.Name);
        // Stay can be raised on many steps, so only the first is kept. Enter and exit are not
        // filtered, and a repeated one would fail the comparison.
        zone.OnTriggerStayEvent += (t, c) => { if (!seen.Contains("stay " + c.Name)) seen.Add("stay " + c.Name); };
        zone.OnTriggerExitEvent += (t, c) => seen.Add("exit " + c.Name);

        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, -5f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        // Three seconds at 5 m/s carry the crate from z = -5 to about 10, right through a zone
        // that spans -2 to 2.
        Steps(150);

        Assert.Equal(["enter Crate", "stay Crate", "exit Crate"], seen);
    }
}
