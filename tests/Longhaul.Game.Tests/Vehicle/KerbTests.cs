using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter tractor driven square over a raised pavement: up its kerb, along it and down the far side.</summary>
public sealed class KerbTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    [Theory]
    [InlineData(0.15f, 12f)]
    [InlineData(0.15f, 30f)]
    [InlineData(0.25f, 20f)]
    public void Wheels_take_a_kerb_on_their_springs_without_a_damper_kick(float height, float mph)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
        var truck = Longhaul.Game.Tests.Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        var pavement = new SceneObject("Pavement");
        pavement.Transform.Position = truck.Transform.Position + truck.Transform.Forward * 30f + new Vector3(0f, height / 2f, 0f);
        pavement.Transform.Rotation = truck.Transform.Rotation;
        pavement.AddComponent<BoxCollider>().Size = new Vector3(20f, height, 3f);
        var wheels = new List<SpringRaycast>();
        truck.GetComponentsInChildren(wheels, true);
        using var log = new Longhaul.Game.Tests.Save.LogCapture();

        // The worst force as a share of its own wheel's spring: the driven axles' springs are stiffer, for the load of a trailer.
        var worst = 0f;
        var worstShare = 0f;
        var start = truck.Transform.Position;
        for (var t = 0f; t < 30f && Vector3.Distance(start, truck.Transform.Position) < 60f; t += Frame)
        {
            truck.SetThrust(truck.CurrentSpeed < mph ? 1f : 0f);
            runtime.Step(1, Frame);
            foreach (var wheel in wheels)
                if (wheel.isEnabled && wheel.IsGrounded)
                {
                    worst = MathF.Max(worst, wheel.TotalForce.Length());
                    worstShare = MathF.Max(worstShare, wheel.TotalForce.Length() / wheel.SuspensionSpring.Spring);
                }
        }
        output.WriteLine($"worst wheel force {worst:F0} N");
        Assert.True(Vector3.Distance(start, truck.Transform.Position) >= 60f, "the truck did not get over the pavement");
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("Force out of bounds"));
        // The kerb is felt (a wheel pushes well past its share of the weight) but it is no blow of many times that.
        Assert.True(worst > 30000f, $"worst wheel force {worst:F0} N");
        Assert.True(worstShare < 0.5f, $"a wheel pushed with {worstShare:F2} of its spring's stiffness");
        Assert.True(Vectors.Angle(truck.Transform.Up, Vector3.UnitY) < 2f);
    }
}
