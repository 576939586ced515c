/*
 * Covers the two ways the teleport pop-up moves the player's truck. The constructor registers a
 * truck with the trucks manager, creates two depots as key locations, and opens the pop-up. The
 * typed route writes the four input fields and calls the controller; the grid route confirms an
 * entry. Both are judged by the truck's position afterwards.
 */
using System.Numerics;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Missions;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The teleport pop-up of development builds: by the numbers typed, or by a key location of its grid.</summary>
public sealed class CheatTeleportTests : GameTestRuntime
{
    private readonly PlayerTruckController truck;
    private readonly SceneObject popUp;

    public CheatTeleportTests()
    {
        new SceneObject("Trucks").AddComponent<TrucksManager>();
        new SceneObject("Road assistance").AddComponent<RoadAssistanceManager>();
        // The truck must be registered as the spawned player truck, since the pop-up is never
        // handed one directly.
        truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        CargoPlaces.Depots(("North", 0f), ("South", 40f));
        popUp = SceneObject.Instantiate(CheatPopUpTemplates.BuildPlayerCheatTeleportPopUp());
        popUp.SetActive(true);
        Runtime.Step(2, 0.02f);
    }

    private PlayerCheatTeleportPopUpView View => popUp.GetComponent<PlayerCheatTeleportPopUpView>()!;

    [Fact]
    public void The_pop_up_opens_on_the_origin_two_units_up_in_the_first_territory()
    {
        // The fields are read in the order x, y, z, height offset, so the 2 is the offset.
        Assert.Equal(["0", "0", "0", "2"], new[] { View.xPositionInputField!, View.yPositionInputField!, View.zPositionInputField!, View.yOffsetInputField! }.Select(f => f.Text));
        Assert.Equal("Midlands", View.layerDropdown!.CaptionText!.Value);
    }

    /// <summary>
    /// The offset is added to y: 5 with offset 2 gives 7. A null expectation means the truck stays
    /// at its start, which covers a fraction, an empty field and a word.
    /// </summary>
    public static TheoryData<string, string, string, string, Vector3?> Points => new()
    {
        { "10", "5", "-3", "2", new Vector3(10f, 7f, -3f) },
        { "0", "0", "0", "2", new Vector3(0f, 2f, 0f) },
        // Every number must read as a whole number, or nothing moves.
        { "12.5", "5", "-3", "2", null },
        { "10", "5", "-3", "", null },
        { "ten", "5", "-3", "2", null },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_teleport_button_moves_the_truck_to_the_point_raised_by_the_height_over_it(string x, string y, string z, string offset, Vector3? expected)
    {
        // Differs from the point in every row, so an unwanted move or a missing one shows.
        var start = new Vector3(500f, 1f, 500f);
        truck.SetPosition(start, false);
        View.xPositionInputField!.Text = x;
        View.yPositionInputField!.Text = y;
        View.zPositionInputField!.Text = z;
        View.yOffsetInputField!.Text = offset;

        popUp.GetComponent<PlayerCheatTeleportPopUpController>()!.CheatPlayerTruckTeleport();

        Assert.Equal(expected ?? start, truck.Transform.Position);
        // The pop-up survives both a teleport and rejected input.
        Assert.True(popUp.IsAlive());
    }

    [Fact]
    public void The_grid_lists_every_key_location_and_confirming_an_entry_teleports_there_every_time()
    {
        var grid = popUp.GetComponentInChildren<TeleportToolGrid>()!;
        var entries = grid.SpawnedGridElements.Select(e => e.GetComponent<TeleportToolGridElement>()!).ToList();
        Assert.Equal([CargoPlaces.FullName("North"), CargoPlaces.FullName("South")], entries.Select(e => e.ReferencedLocationName));

        entries[1].SelectAndConfirm();
        Assert.Equal(new Vector3(1000f, 0f, 0f), truck.Transform.Position);

        // Moving the truck away first makes the second confirmation visible: an entry that is
        // already selected must still teleport.
        truck.SetPosition(new Vector3(7f, 1f, 7f), false);
        entries[1].SelectAndConfirm();
        Assert.Equal(new Vector3(1000f, 0f, 0f), truck.Transform.Position);
    }
}
