using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The gas-station offer in the running world: from low fuel through the pop-up to the route, and back.</summary>
public sealed class GpsOfferInWorldTests : SpawnerFixture
{
    private const string StationName = "Ashford Gas Station";
    private const string StationFullName = "GAS_STATION/Ashford/" + StationName;
    private const string FarStationFullName = "GAS_STATION/Brine Harbor/Brine Harbor Gas Station";

    /// <summary>A gas station of the locations settings standing at a place of the test world.</summary>
    private static void PlaceStation(string fullName, Vector3 position)
    {
        var registry = WorldKeyLocationsManager.Instance!;
        var station = new SceneObject(fullName);
        station.Transform.SetParent(registry.Transform, false);
        station.Transform.Position = position;
        station.AddComponent<KeyWorldLocation>().locationName = fullName;
        registry.Initialize();
    }

    [Fact]
    public void Low_fuel_offers_the_nearest_gas_station_and_the_job_target_resumes_once_the_tank_is_filled()
    {
        DriveInWorld();
        var truck = Trucks.SpawnedPlayerTruckController!;
        StepUntil(() => truck.IsGrounded);
        PlaceStation(FarStationFullName, new Vector3(300, 0, 300));
        PlaceStation(StationFullName, new Vector3(40, 0, 60));
        var gps = GPSController.Instance!;
        gps.SetTargetGPSLocation(new Vector3(0, 0, 400), "Fairhaven Depot", false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        UserSettingsManager.Instance!.AllowAutoGPS.SetFlag(true);

        truck.FuelTank!.SetCurrentFuelAmount(truck.FuelTank.TankCapacity * 0.4f);
        Step(2);
        var offer = Assert.IsType<SetGPSToNearestLocationTypePopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        var model = offer.GetComponent<SetGPSToNearestLocationTypePopUpModel>()!;
        Assert.Equal((false, false, true), (model.TargetAsGarageObject!.ActiveSelf, model.TargetAsRestAreaObject!.ActiveSelf, model.TargetAsGasStationObject!.ActiveSelf));

        offer.GetComponent<SetGPSToNearestLocationTypePopUpView>()!.gasStationConfirmButton!.OnClick.Invoke();
        Step(2);
        Assert.Null(PopUpsManager.Instance.CurrentPopUpController);
        Assert.Equal((StationName, GPSController.GPSType.GAS_STATION), (gps.CurrentTargetGPSData!.TargetLocationName, gps.CurrentTargetGPSData.CurrentGPSType));
        Assert.Equal(["Fairhaven Depot"], gps.CurrentTargetGPSDataCollection.Select(t => t.TargetLocationName));

        // Still short of fuel: the station stays the target; filled up, the job's target comes back.
        truck.FuelTank.SetCurrentFuelAmount(truck.FuelTank.TankCapacity * 0.2f);
        Step(5);
        Assert.Equal(StationName, gps.CurrentTargetGPSData!.TargetLocationName);
        truck.FuelTank.Refuel();
        Step(2);
        Assert.Equal("Fairhaven Depot", gps.CurrentTargetGPSData!.TargetLocationName);
        Assert.Empty(gps.CurrentTargetGPSDataCollection);
    }

    // A damaged truck: the garage pop-up waits 3 s of real time, and opens only if the truck still needs the garage then.
    [Theory]
    [InlineData(10f, 2.9f, false)]
    [InlineData(10f, 3.2f, true)]
    // Repaired before the wait ends: nothing is asked, so no garage route is set that nothing would remove again.
    [InlineData(1f, 5f, false)]
    public void The_garage_offer_waits_and_asks_only_while_the_truck_still_needs_it(float damagedSeconds, float watchSeconds, bool asked)
    {
        DriveInWorld();
        var truck = Trucks.SpawnedPlayerTruckController!;
        StepUntil(() => truck.IsGrounded);
        UserSettingsManager.Instance!.AllowAutoGPS.SetFlag(true);
        var parts = truck.DamageController!.AttachedComponents;
        Assert.NotEmpty(parts);

        foreach (var part in parts) part.SetIntegrity(0.35f);
        var frames = (int)(watchSeconds / FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame == (int)(damagedSeconds / FrameTime))
                foreach (var part in parts) part.RepairComponent();
            Step();
        }

        Assert.Equal(asked, PopUpsManager.Instance!.CurrentPopUpController is SetGPSToNearestLocationTypePopUpController);
    }
}
