using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The starter tractor on a yard with a box van standing behind it. A scripted driver backs the fifth wheel under the
/// trailer, couples it as soon as it is offered, tows it round a right-angle corner, stops, uncouples and pulls away,
/// leaving the trailer on its legs. Each stage is logged; the camera watches from above the corner.
/// </summary>
public static class CouplingScene
{
    public const string Name = TestScenes.Prefix + "Coupling";

    public static void Build()
    {
        var (camera, ground) = YardSceneParts.LitYard(400f, 55f);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(400f, 1f, 400f);
        var watch = camera.SceneObject.AddComponent<WatchFromAbove>();

        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        flags.CanPlayerAttachTrailersFlag.SetFlag(true);
        flags.CanPlayerDetachTrailersFlag.SetFlag(true);
        new SceneObject("Trailers").AddComponent<TrailerManager>();
        var truck = TruckTemplateBuilder.Build(TruckModels.All[0], "Truck", asTemplate: false).GetComponent<PlayerTruckController>()!;
        truck.GetComponent<TruckFuelController>()!.Refuel();
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        var point = truck.TrailerAttachPoint!.Position;
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find("BOX_VAN_LARGE")!, "BOX_VAN_LARGE", asTemplate: false);
        trailer.Transform.Position = new Vector3(point.X, TrailerTemplateBuilder.ParkedKingpinHeight, point.Z - 7f);
        truck.SceneObject.AddComponent<ScriptedDriver>();
        watch.truck = truck.Transform;
    }

    /// <summary>Keeps the rig in view from above and behind its start, following it round the corner.</summary>
    private sealed class WatchFromAbove : Behaviour
    {
        public Transform? truck;

        protected override void OnLateUpdate()
        {
            if (truck == null) return;
            var target = truck.Position - truck.Forward * 4f;
            Transform.Position = target + new Vector3(-20f, 16f, -12f);
            Transform.LookAt(target);
        }
    }

    /// <summary>Drives the truck through the stages, one after the other.</summary>
    private sealed class ScriptedDriver : Behaviour
    {
        private enum Stage { Settle, Reverse, Tow, Turn, Straighten, Stop, Leave, Done }

        private Stage stage;
        private float time;
        private Vector3 start;

        protected override void OnUpdate()
        {
            var truck = GetComponent<PlayerTruckController>()!;
            time += Time.DeltaTime;
            var (thrust, steer) = stage switch
            {
                Stage.Reverse => (-0.6f, 0f),
                Stage.Tow => (1f, 0f),
                Stage.Turn => (truck.CurrentSpeed < 8f ? 1f : 0f, 1f),
                Stage.Straighten => (truck.CurrentSpeed < 8f ? 1f : 0f, 0f),
                Stage.Stop => (-1f, 0f),
                Stage.Leave => (1f, 0f),
                Stage.Done => (truck.CurrentSpeed > 0.5f ? -1f : 0f, 0f),
                _ => (0f, 0f),
            };
            truck.SetThrust(thrust);
            truck.SetSteer(steer);
            if ((int)(time * 2f) != (int)((time - Time.DeltaTime) * 2f) && stage == Stage.Turn)
                Log.Info($"Coupling: turning, {Vectors.Angle(start, truck.Transform.Forward):0} deg at {truck.CurrentSpeed:0.0} mph, steer {truck.PhysicsController!.CurrentSteerInput:0.00}");
            switch (stage)
            {
                case Stage.Settle when time > 1f:
                    Next(Stage.Reverse);
                    break;
                case Stage.Reverse when truck.CurrentClosestTrailer != null:
                    truck.TryToAttachTrailer();
                    Log.Info($"Coupling: coupled {truck.CurrentAttachedTrailer?.Name} at {time:0.0} s");
                    start = truck.Transform.Forward;
                    Next(Stage.Tow);
                    break;
                case Stage.Tow when time > 5f:
                    Next(Stage.Turn);
                    break;
                case Stage.Turn when Vectors.Angle(start, truck.Transform.Forward) > 90f:
                    Next(Stage.Straighten);
                    break;
                case Stage.Straighten when time > 6f:
                    Next(Stage.Stop);
                    break;
                case Stage.Stop when MathF.Abs(truck.CurrentSpeed) < 0.3f && time > 1f:
                    var trailer = truck.CurrentAttachedTrailer;
                    truck.TryToDetachTrailer();
                    // From here the camera stays with the trailer left behind.
                    var watch = Camera.Main!.GetComponent<WatchFromAbove>()!;
                    if (trailer != null) watch.truck = trailer.Transform;
                    Log.Info($"Coupling: {(truck.CurrentAttachedTrailer == null ? "uncoupled" : "still coupled to")} {trailer?.Name}");
                    Next(Stage.Leave);
                    break;
                case Stage.Leave when time > 6f:
                    Next(Stage.Done);
                    var left = TrailerManager.Instance!.CurrentActiveTrailers[0].Transform;
                    Log.Info(FormattableString.Invariant(
                        $"Coupling: trailer left standing: kingpin {left.Position.Y:0.000} m, tilt {Vectors.Angle(left.Up, Vector3.UnitY):0.00} deg, {Vector3.Distance(left.Position, truck.Transform.Position):0.0} m from the truck"));
                    break;
                // The run ends a second after the trailer is left, however many frames the machine ran to get there.
                case Stage.Done when time > 1f:
                    Application.Quit();
                    break;
            }
        }

        private void Next(Stage next)
        {
            stage = next;
            time = 0f;
            Log.Info($"Coupling: {next}");
        }
    }
}
