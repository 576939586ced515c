using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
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
        other.Transform.Position = new Vector3(100f, height - 1f, 0f);
        other.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 40f);
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        var faults = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (message.StartsWith("SpringRaycast", StringComparison.Ordinal)) faults.Add(message);
        }
        Log.MessageLogged += Listen;
        try
        {
            runtime.Step(150, Frame);
            truck.SetPosition(new Vector3(100f, height, 0f), false);
            var fastest = 0f;
            for (var i = 0; i < 150; i++)
            {
                runtime.Step(1, Frame);
                fastest = MathF.Max(fastest, truck.CachedRigidbody!.Velocity.Length());
            }
            Assert.Empty(faults);
            Assert.True(fastest < 3f, $"kicked to {fastest} m/s");
            Assert.InRange(truck.Transform.Position.Y, height - 0.1f, height + 0.1f);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
    }
}
