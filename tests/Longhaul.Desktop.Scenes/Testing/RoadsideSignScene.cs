using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The starter tractor on a yard drives into a give-way sign, with a chevron sign and a bush beside its path. The
/// sign breaks off its footing, falls and comes to rest; five seconds later it freezes where it lies. The stages are
/// logged; the camera watches the sign from the side, and the run ends a second after the freeze. Its night
/// version has a lit street lamp in the sign's place, lighting the yard under it until the truck knocks it down.
/// </summary>
public static class RoadsideSignScene
{
    public const string Name = TestScenes.Prefix + "RoadsideSign";
    public const string LampName = TestScenes.Prefix + "RoadsideLamp";
    public static readonly Vector3 SignPosition = new(0.6f, 0f, 22f);

    public static void Build(bool streetLampAtNight = false)
    {
        // The ground's bumpiness under the wheels is drawn at random once a run: a fixed draw makes every run the
        // same drive into the prop, which then falls the same way.
        EngineRandom.InitState(1);
        var (camera, ground) = YardSceneParts.LitYard(400f, 50f);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(400f, 1f, 400f);
        camera.Transform.Position = streetLampAtNight ? new Vector3(16f, 6f, 8f) : new Vector3(11f, 4.5f, 15f);
        camera.Transform.LookAt(SignPosition + (streetLampAtNight ? new Vector3(-1f, 2.5f, 3f) : new Vector3(-1f, 0.8f, 3f)));
        if (streetLampAtNight)
        {
            RenderSettings.AmbientLight = new Color(0.12f, 0.12f, 0.16f);
            SceneObject.Find("Sun")!.GetComponent<Light>()!.Intensity = 0.03f;
            camera.BackgroundColor = new Color(0.02f, 0.03f, 0.06f);
        }

        GameBootstrap.NameLayers();
        new SceneObject("Manual Update Manager").AddComponent<ManualUpdateManager>();
        new SceneObject("Mesh Combine Manager").AddComponent<MeshCombineManager>();
        RoadsideProps.Register(new WorldMaterials());
        // The lamp's arm reaches over the truck's path from the kerb on its left.
        var sign = streetLampAtNight ? Place(RoadsideProps.StreetLamp, SignPosition, MathF.PI / 2f) : Place(BreakableProps.GiveWaySign, SignPosition, 0f);
        if (streetLampAtNight) new SceneObject("Lamp Lights").AddComponent<NearestLampLights>();
        Place(BreakableProps.ChevronSign, new Vector3(-4f, 0f, 30f), 0f);
        Place(BreakableProps.Bush, new Vector3(4.5f, 0f, 27f), 0.6f);
        Place(BreakableProps.TallBush, new Vector3(5.5f, 0f, 31f), 2.1f);

        var truck = TruckTemplateBuilder.Build(TruckModels.All[0], "Truck", asTemplate: false).GetComponent<PlayerTruckController>()!;
        truck.GetComponent<TruckFuelController>()!.Refuel();
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        var driver = truck.SceneObject.AddComponent<ScriptedDriver>();
        driver.sign = sign.GetComponent<DestructableObjectHolder>()!.Current!.GetComponent<DestructableObjectController>();
        driver.label = streetLampAtNight ? "Street lamp" : "Roadside sign";
        // A lamp's pole struck at its foot swings its head back over what hit it: struck at up to 8 m/s it falls clear
        // of the truck, from 9 m/s on it comes down across the cab and lies there until the truck leaves, and a prop
        // touched by the truck never comes to rest.
        if (streetLampAtNight) driver.approachSpeed = 7f;
    }

    private static SceneObject Place(string asset, Vector3 at, float yaw)
    {
        var prop = SceneObject.Instantiate(Resources.Load<SceneObject>(asset)!);
        prop.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        return prop;
    }

    /// <summary>Drives through the sign, stops beyond it and logs what becomes of the sign.</summary>
    private sealed class ScriptedDriver : Behaviour
    {
        public DestructableObjectController? sign;
        public string label = "";
        public float approachSpeed = 12f;
        private Transform? piece;
        private SceneObject? night;
        private DestructableObjectController.State last;
        private float time, frozenAt = -1f, brokeAt = -1f;

        protected override void OnUpdate()
        {
            var truck = GetComponent<PlayerTruckController>()!;
            time += Time.DeltaTime;
            // Past the sign, or a moment after knocking it: a hit can turn the truck off its line, and a truck driving on
            // would run over what it knocked down.
            if (brokeAt < 0f && sign != null && sign.CurrentState != DestructableObjectController.State.INITIAL) brokeAt = time;
            var past = truck.Transform.Position.Z > SignPosition.Z + 12f || (brokeAt >= 0f && time > brokeAt + 1.5f);
            truck.SetThrust(time < 1f ? 0f : past ? (truck.CurrentSpeed > 0.3f ? -1f : 0f) : truck.CurrentSpeed < approachSpeed ? 0.7f : 0f);
            truck.SetSteer(0f);
            if (sign != null)
            {
                piece ??= sign.RigidBodiesCollection[0]!.Transform;
                // Dusk has come for the lamp: its night switch turns its glow and light on.
                if (night == null && sign.DisableAtJointBreakCollection is [{ } lamp, ..] && time > 0.3f)
                {
                    night = lamp;
                    lamp.GetComponent<Longhaul.GameEnvironment.SetObjectActive>()!.ActivateObjects();
                    Log.Info($"{label}: lit at {time:0.0} s");
                }
                if (sign.CurrentState != last)
                    Log.Info($"{label}: {sign.CurrentState} at {time:0.0} s{(night == null ? "" : night.ActiveInHierarchy ? ", glowing" : ", dark")}");
                last = sign.CurrentState;
            }
            else if (frozenAt >= 0f)
            {
                if (time > frozenAt + 1f) Application.Quit();
            }
            else if (piece != null)
            {
                frozenAt = time;
                Log.Info(FormattableString.Invariant(
                    $"{label}: frozen at {time:0.0} s, lying {Vectors.Angle(piece.Up, Vector3.UnitY):0} deg from upright, {(piece.GetComponent<RigidBody>() == null ? "no body" : "with its body")}"));
            }
        }
    }
}
