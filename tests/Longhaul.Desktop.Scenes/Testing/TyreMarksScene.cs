using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.GameEnvironment;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The starter tractor pulls away on a concrete yard, crosses onto a stretch of dirt and brakes hard to a stop on
/// it, seen from the side in daylight. Concrete keeps no trace of tyres that grip; soft ground keeps the wheels' ruts
/// wherever they roll. The driver logs where the ground changes and where the truck stands still.
/// </summary>
public static class TyreMarksScene
{
    public const string Name = TestScenes.Prefix + "TyreMarks";

    /// <summary>Where the concrete ends and the dirt begins, along the truck's way.</summary>
    public const float DirtFrom = 30f;

    public static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(400f, 50f);
        Floor("Concrete", -100f, DirtFrom);
        Floor("Dirt", DirtFrom, 200f);
        // From the truck's right, square to its way: the concrete fills the frame's right half, the dirt its left.
        camera.Transform.Position = new Vector3(26f, 9f, DirtFrom);
        camera.Transform.LookAt(new Vector3(0f, 0f, DirtFrom));

        GameBootstrap.NameLayers();
        new SceneObject("Manual Update Manager").AddComponent<ManualUpdateManager>();
        new SceneObject("Skidmarks").AddComponent<SkidmarksManager>();
        new SceneObject("Weather").AddComponent<WeatherManager>().SetWeatherState(new WeatherTypeState { Type = WeatherTypeState.WeatherType.Sunny });

        var truck = TruckTemplateBuilder.Build(TruckModels.All[0], "Truck", asTemplate: false).GetComponent<PlayerTruckController>()!;
        truck.Transform.Position = new Vector3(0f, 0f, DirtFrom - 24f);
        truck.GetComponent<TruckFuelController>()!.Refuel();
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        truck.SceneObject.AddComponent<ScriptedDriver>();
    }

    private static void Floor(string surface, float fromZ, float toZ)
    {
        var floor = new SceneObject(surface).AddComponent<BoxCollider>();
        floor.SharedMaterial = new PhysicMaterial(surface);
        floor.Center = new Vector3(0f, -0.5f, (fromZ + toZ) * 0.5f);
        floor.Size = new Vector3(400f, 1f, toZ - fromZ);
    }

    /// <summary>Seven tenths of the throttle from a standstill, a hard brake once on the dirt, and a log line at each stage.</summary>
    private sealed class ScriptedDriver : Behaviour
    {
        private float time;
        private bool onDirt, stopped;

        protected override void OnUpdate()
        {
            var truck = GetComponent<PlayerTruckController>()!;
            time += Time.DeltaTime;
            var z = truck.Transform.Position.Z;
            if (!onDirt && z > DirtFrom)
            {
                onDirt = true;
                Log.Info(FormattableString.Invariant($"Tyre marks: on the dirt at {time:0.0} s, {truck.CurrentSpeed:0} mph"));
            }
            var braking = z > DirtFrom + 6f;
            truck.SetThrust(time < 1f ? 0f : braking ? (truck.CurrentSpeed > 0.3f ? -1f : 0f) : 0.7f);
            truck.SetSteer(0f);
            if (braking && !stopped && truck.CurrentSpeed <= 0.3f)
            {
                stopped = true;
                Log.Info(FormattableString.Invariant($"Tyre marks: stopped at {time:0.0} s, {z - DirtFrom:0} m into the dirt"));
            }
        }
    }
}
