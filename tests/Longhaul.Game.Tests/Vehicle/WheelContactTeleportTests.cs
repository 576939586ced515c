/*
 * Checks that wheel springs do not carry old ground contact over to a new place. One test moves a
 * settled truck onto ground at another height; the other deactivates a trailer, destroys the
 * ground under it and reactivates it elsewhere. Both let the vehicle settle, move it, then track
 * its highest speed over 150 frames, since a stale contact would show as a kick. The trailer test
 * also uses a weak reference to prove that the old ground can be collected.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Jobs;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter truck moved while it stands (a teleport, a spawn, a road assistance tow) onto ground higher or lower than where it stood.</summary>
public sealed class WheelContactTeleportTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    [Theory]
    [InlineData(0.4f)]
    [InlineData(-0.4f)]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    public void A_truck_moved_onto_other_ground_lands_on_its_springs_without_a_kick(float height)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 40f);
        var other = new SceneObject("Other Ground");
        // Puts the top of the 2 m box at the given height. It spans x from 80 to 120, clear of the
        // first ground, which ends at x = 20.
        other.Transform.Position = new Vector3(100f, height - 1f, 0f);
        other.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 40f);
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        var faults = new List<string>();
        void Listen(LogLevel level, string message)
        {
            // Only messages that begin with the spring's name count as faults, so other logging
            // cannot fail the test.
            if (message.StartsWith("SpringRaycast", StringComparison.Ordinal)) faults.Add(message);
        }
        Log.MessageLogged += Listen;
        try
        {
            // 150 frames are 3 s, time for the truck to come to rest with real wheel contacts
            // before it is moved.
            runtime.Step(150, Frame);
            truck.SetPosition(new Vector3(100f, height, 0f), false);
            var fastest = 0f;
            for (var i = 0; i < 150; i++)
            {
                runtime.Step(1, Frame);
                // The peak is taken frame by frame, because a kick could die away before the end.
                fastest = MathF.Max(fastest, truck.CachedRigidbody!.Velocity.Length());
            }
            Assert.Empty(faults);
            Assert.True(fastest < 3f, $"kicked to {fastest} m/s");
            Assert.InRange(truck.Transform.Position.Y, height - 0.1f, height + 0.1f);
        }
        finally
        {
            // The log event is static and would keep calling this handler after the test, so it is
            // removed even when an assertion throws.
            Log.MessageLogged -= Listen;
        }
    }

    [Theory]
    [InlineData("BOX_VAN_LARGE")]
    [InlineData("FLATBED_SMALL")]
    public void A_job_trailer_put_away_lets_the_ground_it_stood_on_go_and_stands_on_its_springs_where_it_comes_back(string asset)
    {
        // A job trailer put away leaves the sector it stood in, which then streams out.
        var sector = GroundInASector(Vector3.Zero);
        var other = new SceneObject("Other Ground");
        other.Transform.Position = new Vector3(100f, -1f, 0f);
        other.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 40f);
        new SceneObject("Trailers").AddComponent<TrailerManager>();
        var body = TrailerTemplateBuilder.Build(TrailerModels.Find(asset)!, asset, asTemplate: false);
        body.Transform.Position = new Vector3(0f, 0.5f, 0f);
        runtime.Step(150, Frame);
        var wheels = new List<SpringRaycast>();
        body.GetComponentsInChildren(wheels, includeInactive: true);
        // Without a wheel in contact there would be no old ground to let go of, and the later
        // checks would prove nothing.
        Assert.Contains(wheels, w => w.isEnabled && w.IsGrounded);

        var stood = body.Transform.Position;
        // The order matters: the trailer is put away first and given two frames to drop its
        // contacts, and only then is the ground destroyed.
        body.SetActive(false);
        runtime.Step(2, Frame);
        StreamOut(sector);
        runtime.Step(2, Frame);
        // The first pass queues unreachable objects that have finalizers, the wait lets those run,
        // and the second pass reclaims what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(sector.IsAlive, $"{asset} put away still holds the streamed-out ground");

        // Back out of the pool elsewhere: from its first step it stands on the new ground, level and still.
        body.Transform.Position = stood + new Vector3(100f, 0f, 0f);
        body.SetActive(true);
        runtime.Step(1, Frame);
        // One frame is enough to expose an old hit. Wheels not touching are skipped here, and the
        // check for a grounded wheel at the end makes sure that some do touch.
        Assert.All(wheels.Where(w => w.isEnabled && w.IsGrounded), w => Assert.True(w.CurrentHit.Normal.Y > 0.99f, $"{w.Name}: normal {w.CurrentHit.Normal}"));
        var fastest = 0f;
        var rigidBody = body.GetComponent<RigidBody>()!;
        for (var i = 0; i < 150; i++)
        {
            runtime.Step(1, Frame);
            fastest = MathF.Max(fastest, rigidBody.Velocity.Length());
        }
        Assert.True(fastest < 3f, $"kicked to {fastest} m/s");
        Assert.Contains(wheels, w => w.isEnabled && w.IsGrounded);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.99f, $"tilted: up {body.Transform.Up}");
    }

    // Only a weak reference comes out, so nothing but the game holds the sector.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference GroundInASector(Vector3 at)
    {
        var sector = new SceneObject("Sector Content");
        var ground = new SceneObject("Ground");
        // The ground hangs under the sector, so destroying the sector takes it along.
        ground.Transform.SetParent(sector.Transform, false);
        ground.Transform.Position = at + new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 40f);
        return new WeakReference(sector);
    }

    /// <summary>
    /// Kept out of line so that the strong reference read from the target ends with this call and
    /// cannot hold the sector through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StreamOut(WeakReference sector) => SceneObject.Destroy((SceneObject)sector.Target!);
}
