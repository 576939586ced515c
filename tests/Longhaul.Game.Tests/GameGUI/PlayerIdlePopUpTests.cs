/*
 * Presses the driving screen's task and gas-station buttons in the running world that the fixture
 * sets up. Each test starts with StartDriving, which waits for the driving controls and hands back
 * their controller. The test then calls a button's handler on that controller, steps two frames
 * and reads the outcome from the shared managers for pop-ups, messages, pausing and GPS. Buttons
 * inside a pop-up are reached by object name through FindButton.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The driving screen's task and gas-station buttons in the running world, and the pop-up of a player with nothing to do.</summary>
public sealed class PlayerIdlePopUpTests : SpawnerFixture
{
    private const string DepotFullName = "DEPOT/Ashford/Ashford Depot";

    /// <summary>
    /// The controls appear some frames after driving begins, so this steps until the controller
    /// exists and then five frames more. The null-forgiving return relies on that wait.
    /// </summary>
    private ControlsGUIController StartDriving()
    {
        DriveInWorld();
        StepUntil(() => GameGUIController.Instance?.ControlsController != null);
        Step(5);
        return GameGUIController.Instance!.ControlsController!;
    }

    /// <summary>
    /// Looked up again at each read, so it needs the message screen to exist, which holds once
    /// StartDriving has returned.
    /// </summary>
    private static SceneObject TaskNode => MessageGUIController.Instance!.GetComponent<MessageGUIView>()!.taskMessageNode!.SceneObject;

    /// <summary>
    /// Only the row with neither mission nor job gives the idle pop-up. In the other three, the
    /// button brings the task message back instead.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void The_task_button_shows_the_task_under_way_and_offers_the_way_to_work_only_with_none(bool mission, bool job, bool idlePopUp)
    {
        var controls = StartDriving();
        // Reuses a campaign manager the world already has, and adds one only when there is none.
        var campaign = CampaignManager.Instance ?? new SceneObject("campaign").AddComponent<CampaignManager>();
        if (mission)
        {
            campaign.SetSelectedMissionDataToSpawn(new CampaignMissionData { missionName = "Haul", campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission") });
            campaign.SpawnCurrentCampaignMission();
        }
        if (job) PlayerManager.Instance!.CurrentPlayerCargoJob = new CargoJob();
        var messages = MessageGUIController.Instance!.GetComponent<MessageGUIView>()!;
        messages.SetCurrentTaskMessage("Steel to Ridgeford");
        Step(2);
        // The message is hidden and waited out first, so a visible node after the press can only
        // mean that the press showed it again.
        messages.MakeCurrentTaskMessageInvisible();
        StepUntil(() => !TaskNode.ActiveSelf);

        controls.TryToShowPlayerIdlePopUp();
        Step(2);

        var shown = PopUpsManager.Instance!.CurrentPopUpController;
        Assert.Equal(idlePopUp, shown is PlayerIdlePopUpController);
        Assert.Equal(!idlePopUp, TaskNode.ActiveSelf);
        if (idlePopUp) Assert.True(GameMaster.Instance!.IsGamePaused);
    }

    [Fact]
    public void The_idle_pop_ups_route_button_targets_the_nearest_depot_in_place_of_the_route_and_closes()
    {
        var controls = StartDriving();
        var registry = WorldKeyLocationsManager.Instance!;
        var depot = new SceneObject(DepotFullName);
        depot.Transform.SetParent(registry.Transform, false);
        // The offset of 30 and 40 puts the depot 50 units from the truck, far closer than the
        // custom target 900 units ahead.
        depot.Transform.Position = TruckPosition + new Vector3(30, 0, 40);
        depot.AddComponent<KeyWorldLocation>().locationName = DepotFullName;
        // Runs after the depot has its parent, position and name, so that the registry takes it in
        // complete.
        registry.Initialize();
        var gps = GPSController.Instance!;
        // Sets a route beforehand, so the test can tell a replaced target from one merely added.
        gps.SetTargetGPSLocation(TruckPosition + new Vector3(0, 0, 900), "Far away", false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        // The expected depot is asked of the registry, not assumed to be the one made above, so
        // the test still holds if the world has a nearer one.
        var nearest = registry.GetNearestDepot()!;

        controls.TryToShowPlayerIdlePopUp();
        Step(2);
        var popUp = Assert.IsType<PlayerIdlePopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        FindButton(popUp.Transform, "Route To Depot Button").OnClick.Invoke();
        Step(2);

        Assert.Null(PopUpsManager.Instance.CurrentPopUpController);
        Assert.False(GameMaster.Instance!.IsGamePaused);
        Assert.Equal((nearest.LocationData!.GPSName, GPSController.GPSType.PLAYER_CUSTOM),
            (gps.CurrentTargetGPSData!.TargetLocationName, gps.CurrentTargetGPSData.CurrentGPSType));
        Assert.Empty(gps.CurrentTargetGPSDataCollection);
    }

    [Fact]
    public void The_gas_station_button_shows_while_automatic_routes_are_allowed_and_offers_the_nearest_station_with_a_full_tank()
    {
        var controls = StartDriving();
        var button = controls.GetComponent<ControlsGUIView>()!.gasStationGPSButton!;
        Assert.False(button.ActiveSelf);
        UserSettingsManager.Instance!.AllowAutoGPS.SetFlag(true);
        Step(2);
        Assert.True(button.ActiveSelf);
        // Allowing automatic routes only shows the button; the offer must wait for the press.
        Assert.Null(PopUpsManager.Instance!.CurrentPopUpController);

        controls.ShowSetGPSToGasStationPopUp();
        Step(2);

        var offer = Assert.IsType<SetGPSToNearestLocationTypePopUpController>(PopUpsManager.Instance.CurrentPopUpController);
        Assert.True(offer.GetComponent<SetGPSToNearestLocationTypePopUpModel>()!.TargetAsGasStationObject!.ActiveSelf);
    }

    private static Longhaul.Engine.UI.Button FindButton(Transform parent, string name) =>
        FindDeep(parent, name)?.SceneObject.GetComponent<Longhaul.Engine.UI.Button>() ?? throw new InvalidOperationException(name + " not found");

    /// <summary>
    /// Searches depth first below the parent, whose own name is not tested. A child is compared
    /// before its descendants, and an earlier child's whole subtree before the next child, so the
    /// first match in that order wins. Returns null when nothing matches, which FindButton turns
    /// into an exception naming the button.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if ((child.SceneObject.Name == name ? child : FindDeep(child, name)) is { } found) return found;
        }
        return null;
    }
}
