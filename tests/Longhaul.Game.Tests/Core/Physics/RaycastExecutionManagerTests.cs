/*
 * Checks a manager that asks each registered participant for a ray every frame, casts the rays as
 * a batch and hands each participant its hit. Probe plays the participant: it counts the commands
 * asked of it and keeps the hits it gets. The tests register probes, step the runtime and compare
 * those counts with the manager's records, which shows when casting starts, when it stops and when
 * a record is dropped.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Game.Tests.Core.Physics;

public sealed class RaycastExecutionManagerTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    private sealed class Probe : IRaycastExecutionParticipant
    {
        public Vector3 Origin;
        public int Commands;
        public readonly List<RaycastHit> Hits = new();
        /// <summary>
        /// Runs inside SetRaycastHitResult, so a test can change registrations while the manager is
        /// still handing out results.
        /// </summary>
        public Action? OnResult;

        public RaycastCommand GetCurrentRaycastCommand()
        {
            Commands++;
            return new RaycastCommand(Origin, -Vector3.UnitY, 10f);
        }

        public void SetRaycastHitResult(RaycastHit hit)
        {
            Hits.Add(hit);
            OnResult?.Invoke();
        }
    }

    private static RaycastExecutionManager MakeManager() => new SceneObject("Raycasts").AddComponent<RaycastExecutionManager>();

    [Fact]
    public void A_participant_is_cast_from_the_next_frame_until_it_unregisters_and_its_record_goes_at_the_refresh()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var manager = MakeManager();
        Assert.Same(manager, RaycastExecutionManager.Instance);
        // Frames without participants must still leave a completed job handle and an empty batch.
        runtime.Step(2);
        Assert.Equal(0, manager.BatchSize);
        Assert.True(manager.CurrentJobHandle!.IsCompleted);

        var probe = new Probe { Origin = new Vector3(1f, 3f, 0f) };
        // The ground ends at x = 5, so this ray misses; the probe still gets a result, with IsHit
        // false.
        var overGap = new Probe { Origin = new Vector3(50f, 3f, 0f) };
        manager.RegisterRaycastParticipant(probe);
        // The repeated registration must not add a second record, hence the count of 2 with
        // overGap.
        manager.RegisterRaycastParticipant(probe);
        manager.RegisterRaycastParticipant(overGap);
        Assert.Equal(2, manager.RaycastParticipantCollection.Count);
        Assert.Empty(probe.Hits);

        runtime.Step(3);
        Assert.Equal(3, probe.Commands);
        Assert.Equal(3, probe.Hits.Count);
        // The ground's top is at y = 0.5, so a ray going down from y = 3 travels 2.5.
        Assert.All(probe.Hits, hit => Assert.Equal(2.5f, hit.Distance, 4));
        Assert.Equal("Ground", probe.Hits[0].Collider!.Name);
        Assert.All(overGap.Hits, hit => Assert.False(hit.IsHit));

        manager.UnregisterRaycastParticipant(probe);
        // Unregistering stops the results at once but leaves the record in place; the count falls
        // to 1 only after stepping.
        Assert.Equal(2, manager.RaycastParticipantCollection.Count);
        runtime.Step(2);
        Assert.Equal(3, probe.Hits.Count);
        Assert.Single(manager.RaycastParticipantCollection);
        Assert.Equal(1, manager.BatchSize);

        SceneObject.Destroy(manager.SceneObject);
        runtime.Step(1);
        Assert.True(RaycastExecutionManager.Instance == null);
    }

    [Fact]
    public void A_participant_unregistered_by_an_earlier_one_during_the_pass_gets_no_result()
    {
        var manager = MakeManager();
        var first = new Probe();
        var second = new Probe();
        first.OnResult = () => manager.UnregisterRaycastParticipant(second);
        manager.RegisterRaycastParticipant(first);
        manager.RegisterRaycastParticipant(second);

        runtime.Step(1);

        Assert.Single(first.Hits);
        // One command and no hit: commands are gathered from both probes before the first result
        // is delivered.
        Assert.Equal(1, second.Commands);
        Assert.Empty(second.Hits);
    }

    [Fact]
    public void Registering_again_in_the_frame_of_unregistering_keeps_the_participant()
    {
        var manager = MakeManager();
        var probe = new Probe();
        manager.RegisterRaycastParticipant(probe);
        runtime.Step(1);

        manager.UnregisterRaycastParticipant(probe);
        manager.RegisterRaycastParticipant(probe);
        runtime.Step(2);

        Assert.Single(manager.RaycastParticipantCollection);
        // One hit from the first step and two from the later ones: no frame is skipped and none is
        // cast twice.
        Assert.Equal(3, probe.Hits.Count);
    }
}
