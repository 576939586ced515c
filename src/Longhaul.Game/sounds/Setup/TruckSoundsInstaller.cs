using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Sounds;

/// <summary>
/// Gives the player's truck its sound parts when it is spawned for driving (a truck on a garage or dealership
/// stage stays silent). The rig is made for the truck's own range of engine speeds and with its maker's horn.
/// </summary>
public sealed class TruckSoundsInstaller : Component
{
    protected override void OnEnabled()
    {
        if (TrucksActions.Instance != null) TrucksActions.Instance.OnPlayerTruckSpawned += HandleOnPlayerTruckSpawned;
    }

    protected override void OnDisabled()
    {
        if (TrucksActions.Instance != null) TrucksActions.Instance.OnPlayerTruckSpawned -= HandleOnPlayerTruckSpawned;
    }

    private void HandleOnPlayerTruckSpawned(PlayerTruckController truck)
    {
        if (truck == null || truck.CurrentSpawnSetup == PlayerTruckController.SpawnSetup.VISUALIZATION) return;
        if (truck.GetComponentInChildren<TruckAudioController>(true) != null) return;
        var engine = truck.Engine;
        var producer = truck.SourceTruckSetup is TruckSetup setup ? setup.ProducerName : "";
        var template = TruckSoundRig.BuildTemplate(engine == null ? 700f : engine.MinRPM, engine == null ? 2300f : engine.MaxRPM, TruckSoundRig.HornFor(producer));
        var rig = SceneObject.Instantiate(template);
        SceneObject.DestroyImmediate(template);
        rig.Name = TruckSoundRig.RigName;
        rig.Transform.SetParent(truck.Transform, false);
    }
}
