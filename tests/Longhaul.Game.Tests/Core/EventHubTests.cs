/*
 * Checks the event hub components that game systems use to signal one another. The theory finds a
 * hub's public events by reflection, attaches a counter to each, then calls the raiser whose name
 * it derives from the event and compares the counts, so a raiser wired to the wrong event fails.
 * CountingHandler and TypedCounter build the handlers, and both write into the one dictionary that
 * the theory reads. The other tests use GameplayActions to pin down the treatment of a destroyed
 * camera, which hub Instance returns, and listeners across copies of a template.
 */
using System.Reflection;
using Longhaul.Achievements;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Core;

public sealed class EventHubTests : GameTestRuntime
{
    /// <summary>The raisers whose names do not follow "Notify" + the event's name.</summary>
    private static readonly Dictionary<string, string> GameplayRaiserNames = new()
    {
        ["OnAllSectorsLoaded"] = "NotifyAllSectorsLoaded",
        ["OnPlayerTruckCameraSpawned"] = "NotifyPlayerTruckCameraSpawned",
        ["OnPlayerTruckCameraDestroyed"] = "NotifyPlayerTruckCameraDestroyed",
        ["OnPlayerTruckCameraUpdated"] = "NotifyPlayerTrucCameraUpdated",
        ["OnPlayerTruckCameraChanged"] = "NotifyPlayerTruckCameraChanged",
        ["OnWorldTerritoryChanged"] = "NotifyWorldTerritoryChanged",
        ["OnTimeOfDayChanged"] = "NotifyTimeOfDayChanged",
        ["OnGameTimeHourChanged"] = "NotifyGameTimeHourChanged",
        ["OnPlayerInRangeOfPolice"] = "NotifyOnOnPlayerInRangeOfPolice",
        ["OnPlayerOutRangeOfPolice"] = "NotifyOnOnPlayerOutRangeOfPolice",
    };

    /// <summary>
    /// A name added here also needs an arm in the switch of the theory below. Without one it falls
    /// to the default arm, and GameDynamicActions is tested under the wrong name.
    /// </summary>
    public static TheoryData<string> Hubs => new() { nameof(GameplayActions), nameof(GameDynamicActions), nameof(GUIActions), nameof(TrucksActions), nameof(PlayerTruckActions),
        nameof(WorldActions), nameof(TrafficActions), nameof(JobsActions), nameof(CompanyActions), nameof(MissionsActions), nameof(AchievementsActions), nameof(ScreensActions),
    };

    [Theory]
    [MemberData(nameof(Hubs))]
    public void Every_raiser_reaches_the_handlers_of_its_own_event_only(string hubName)
    {
        Component hub = hubName switch
        {
            nameof(GameplayActions) => new SceneObject("hub").AddComponent<GameplayActions>(),
            nameof(GUIActions) => new SceneObject("hub").AddComponent<GUIActions>(),
            nameof(TrucksActions) => new SceneObject("hub").AddComponent<TrucksActions>(),
            nameof(PlayerTruckActions) => new SceneObject("hub").AddComponent<PlayerTruckActions>(),
            nameof(WorldActions) => new SceneObject("hub").AddComponent<WorldActions>(),
            nameof(TrafficActions) => new SceneObject("hub").AddComponent<TrafficActions>(),
            nameof(JobsActions) => new SceneObject("hub").AddComponent<JobsActions>(),
            nameof(CompanyActions) => new SceneObject("hub").AddComponent<CompanyActions>(),
            nameof(MissionsActions) => new SceneObject("hub").AddComponent<MissionsActions>(),
            nameof(AchievementsActions) => new SceneObject("hub").AddComponent<AchievementsActions>(),
            nameof(ScreensActions) => new SceneObject("hub").AddComponent<ScreensActions>(),
            _ => new SceneObject("hub").AddComponent<GameDynamicActions>(),
        };
        // Raisers that take a Camera get a live one, because the camera update reaches no handler
        // when its camera is destroyed.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var raised = new Dictionary<string, int>();
        var events = hub.GetType().GetEvents(BindingFlags.Public | BindingFlags.Instance);
        // Handlers go onto all events before the first raise, so a raiser that also sets off an
        // event later in the list is still caught.
        foreach (var e in events)
        {
            raised[e.Name] = 0;
            e.AddEventHandler(hub, CountingHandler(e, raised));
        }

        foreach (var e in events)
        {
            // The TrucksActions exception comes first, then the table for GameplayActions, then
            // the plain rule, by which OnGamePaused gives NotifyOnGamePaused.
            var raiserName = hubName == nameof(TrucksActions) && e.Name == nameof(TrucksActions.OnTruckSetupPropertiesChanged)
                ? nameof(TrucksActions.NotifyOnTruckPropertiesChanged)
                : hubName == nameof(GameplayActions) && GameplayRaiserNames.TryGetValue(e.Name, out var special)
                ? special
                : "Notify" + e.Name;
            // GetMethod finds public methods only and throws if the name is overloaded, so each
            // raiser has to be public and have a single signature.
            var raiser = hub.GetType().GetMethod(raiserName);
            Assert.True(raiser is not null, $"{hubName} has no {raiserName}");
            var parameters = raiser.GetParameters();
            // Parameters of other reference types receive null and value types their zero value,
            // so raisers must pass such arguments on without using them.
            var arguments = parameters.Select(p => p.ParameterType == typeof(Camera) ? camera : Default(p.ParameterType)).ToArray();

            raiser.Invoke(hub, arguments);

            Assert.True(raised[e.Name] == 1, $"{raiserName} raised {e.Name} {raised[e.Name]} times");
            // With the event's own count known to be 1, a total of 1 means that all the other
            // counters are still 0.
            Assert.True(raised.Values.Sum() == 1, $"{raiserName} raised other events too");
            // Back to zero, or the total for the next event would include this raise.
            raised[e.Name] = 0;
        }
    }

    [Fact]
    public void The_camera_update_reaches_no_handler_for_a_destroyed_camera()
    {
        var hub = new SceneObject("hub").AddComponent<GameplayActions>();
        var seen = new List<Camera>();
        hub.OnPlayerTruckCameraUpdated += seen.Add;
        var camera = new SceneObject("camera").AddComponent<Camera>();

        hub.NotifyPlayerTrucCameraUpdated(camera);
        // The C# reference stays non-null after this, so a plain null check in the raiser would
        // not stop the second call.
        SceneObject.DestroyImmediate(camera.SceneObject);
        hub.NotifyPlayerTrucCameraUpdated(camera);

        Assert.Single(seen);
    }

    [Fact]
    public void The_newest_hub_is_the_instance_and_destroying_an_older_one_leaves_it()
    {
        var first = new SceneObject("first").AddComponent<GameplayActions>();
        Assert.Same(first, GameplayActions.Instance);
        var second = new SceneObject("second").AddComponent<GameplayActions>();
        Assert.Same(second, GameplayActions.Instance);

        // The older hub may clear Instance only if it still is the instance; otherwise destroying
        // it here would cut off the second hub.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, GameplayActions.Instance);
        SceneObject.DestroyImmediate(second.SceneObject);
        Assert.Null(GameplayActions.Instance);
    }

    [Fact]
    public void A_hub_made_from_a_template_starts_with_no_listeners_of_an_earlier_copy()
    {
        var template = SceneObject.CreateTemplate("GameplayActions");
        template.AddComponent<GameplayActions>();
        var calls = 0;
        var first = SceneObject.Instantiate(template).GetComponent<GameplayActions>()!;
        first.OnGamePaused += () => calls++;
        // The lambda is deliberately left attached. Were handlers kept in state shared between
        // copies, the second hub's raise would still reach it and calls would be 1.
        SceneObject.DestroyImmediate(first.SceneObject);

        var second = SceneObject.Instantiate(template).GetComponent<GameplayActions>()!;
        second.NotifyOnGamePaused();

        Assert.Equal(0, calls);
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// AddEventHandler needs a delegate of the event's exact type. A non-generic event is taken to
    /// be an Action, a generic one an Action with one argument; an event with two arguments would
    /// need a further case here.
    /// </summary>
    private static Delegate CountingHandler(EventInfo e, Dictionary<string, int> raised)
    {
        var handlerType = e.EventHandlerType!;
        if (!handlerType.IsGenericType)
            return new Action(() => raised[e.Name]++);
        var argumentType = handlerType.GetGenericArguments()[0];
        // TypedCounter is private and static, hence the binding flags and the null target. The
        // type argument is known only at run time, so it has to be closed by reflection.
        return (Delegate)typeof(EventHubTests).GetMethod(nameof(TypedCounter), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(argumentType).Invoke(null, [e.Name, raised])!;
    }

    private static Action<T> TypedCounter<T>(string name, Dictionary<string, int> raised) => _ => raised[name]++;
}
