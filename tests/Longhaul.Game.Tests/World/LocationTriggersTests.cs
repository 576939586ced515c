/*
 * Drives road checkpoints and city limits with a two-collider truck and checks what each passage
 * leaves behind. The constructor brings up a running game with a profile, starts counting global
 * saves and builds the truck; each test then places a trigger and sends the cab and trailer
 * through it by hand with Enter and Exit. Results are read from the road assistance manager, from
 * the save count or from the city events. Because the truck has two colliders, each passage
 * reaches a trigger twice, yet must count as one.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Missions;
using Longhaul.Save;
using Longhaul.World;
using static Longhaul.Game.Tests.World.PlayerTruckParts;

namespace Longhaul.Game.Tests.World;

/// <summary>Road checkpoints and city limits passed by a truck of two colliders (cab and trailer) in a started game.</summary>
public sealed class LocationTriggersTests : SaveSetFixture
{
    private int saves;
    private readonly Collider cab, trailer;

    public LocationTriggersTests()
    {
        // The game, its profile and five frames come before the save handler is attached, so saves
        // made while starting up do not enter the count.
        StartGame();
        CreateProfile();
        Runtime.Step(5);
        SaveLoadActions.Instance!.OnASyncGlobalSaveBegun += () => saves++;
        (cab, trailer) = Build();
    }

    private static CheckpointTrigger Checkpoint(string name, Vector3 at)
    {
        // The object stays inactive until its collider, type and spawn point are in place, so the
        // trigger never becomes active half configured. The spawn point is parented with its local
        // pose kept, which puts it at the checkpoint's own position.
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        var spawn = new SceneObject("Spawn");
        spawn.Transform.SetParent(obj.Transform, false);
        var checkpoint = obj.AddComponent<CheckpointTrigger>();
        checkpoint.isGenericTriggerType = true;
        checkpoint.genericTriggerType = GeneratedWorld.HighwayCheckpointType;
        checkpoint.truckSpawnPoint = spawn.Transform;
        obj.SetActive(true);
        return checkpoint;
    }


    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, true, true, true)]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, false, true, false)]
    [InlineData(FlagsManager.GameType.MISSION_GAME, true, false, false)]
    [InlineData(FlagsManager.GameType.QUICK_EVENT_GAME, true, false, false)]
    public void A_checkpoint_passed_by_cab_and_trailer_is_set_once_and_saves_once_in_free_roam_when_saving_is_allowed(
        FlagsManager.GameType gameType, bool canSave, bool set, bool saved)
    {
        // The game type and the save flag must be set before the truck enters. The rows show that
        // they act separately: free roam without permission to save still sets the checkpoint,
        // while a mission or quick event neither sets nor saves.
        Flags.CurrentGameType = gameType;
        Flags.CanSaveGameFlag.SetFlag(canSave);
        var checkpoint = Checkpoint("Checkpoint 1", new Vector3(100, 0, 0));
        Enter(checkpoint, cab);
        Enter(checkpoint, trailer);
        Runtime.Step(2);

        var assistance = RoadAssistanceManager.Instance!;
        // Compared by reference: the manager must hold the checkpoint's own data object.
        Assert.Equal(set, ReferenceEquals(assistance.currentSavedLocation, checkpoint.TriggerData));
        Assert.Equal(set ? 1 : 0, assistance.ActiveCheckpoints.Count);
        Assert.Equal(saved ? 1 : 0, saves);
        if (set) Assert.Equal(("ROAD_ASSISTANCE_HIGHWAY_CHECKPOINT", new Vector3(100, 0, 0)),
            (checkpoint.TriggerData.RoadAssistancePopUpDisplayName, checkpoint.TriggerData.TruckSpawnPosition));
    }

    [Fact]
    public void Leaving_a_checkpoint_takes_it_off_the_list_and_the_next_one_entered_is_current()
    {
        Flags.CurrentGameType = FlagsManager.GameType.NORMAL_GAME;
        var assistance = RoadAssistanceManager.Instance!;
        var first = Checkpoint("Checkpoint 1", new Vector3(100, 0, 0));
        var second = Checkpoint("Checkpoint 2", new Vector3(200, 0, 0));
        Enter(first, cab);
        Exit(first, cab);
        Assert.Empty(assistance.ActiveCheckpoints);
        // With none listed the last one stays current: the truck is towed back to it.
        Assert.Same(first.TriggerData, assistance.CurrentSavedLocation);
        Enter(second, cab);
        Assert.Same(second.TriggerData, assistance.CurrentSavedLocation);
        // The first checkpoint is entered and left while the second is still listed, so the
        // current location has to fall back to the second.
        Enter(first, trailer);
        Exit(first, trailer);
        Assert.Same(second.TriggerData, assistance.CurrentSavedLocation);
    }

    [Fact]
    public void A_generic_checkpoint_keeps_the_territory_it_was_first_passed_in()
    {
        Flags.CurrentGameType = FlagsManager.GameType.NORMAL_GAME;
        var territories = WorldTerritoriesManager.Instance!;
        // Both territory names are put into the settings before either is made current.
        WorldTerritoriesSettings.Instance = new WorldTerritoriesSettings { worldSectorGroupCollection = { new() { name = "Westhaven" }, new() { name = "Eastvale" } } };
        territories.SetCurrentWorldTerritory("Westhaven");
        var checkpoint = Checkpoint("Checkpoint 1", Vector3.Zero);
        Enter(checkpoint, cab);
        Exit(checkpoint, cab);
        territories.SetCurrentWorldTerritory("Eastvale");
        Enter(checkpoint, cab);
        // The second entry happens in Eastvale, so this would fail if entering again overwrote the
        // stored name.
        Assert.Equal("Westhaven", checkpoint.TriggerData.WorldTerritoryName);
    }

    [Fact]
    public void Driving_into_and_out_of_a_city_says_so_once_each_with_its_name()
    {
        var heard = new List<string>();
        GameplayActions.Instance!.OnPlayerEnterCity += city => heard.Add("enter " + city);
        GameplayActions.Instance!.OnPlayerExitCity += city => heard.Add("exit " + city);
        var city = new SceneObject("City limits").AddComponent<CityTrigger>();
        city.cityName = "Fairhaven";
        Enter(city, cab);
        Enter(city, trailer);
        Exit(city, cab);
        Exit(city, trailer);
        // Four trigger calls give two events, in this order. The list would be the same whether
        // the exit is raised by the cab or by the trailer.
        Assert.Equal(["enter Fairhaven", "exit Fairhaven"], heard);
    }
}
