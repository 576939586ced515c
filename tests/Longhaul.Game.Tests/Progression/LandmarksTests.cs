/*
 * Drives the cab and trailer colliders of a truck through landmark and city volumes and checks
 * what the landmarks manager records, announces and keeps across a restart. Every test starts on a
 * running game with a profile, and the hub's two visit events are collected in one list. Visits
 * are recorded by name, so the other tests add names directly and check the counting by category,
 * the city lookup and a new profile's empty record. The last one compares the world plan's
 * landmark names with the landmark settings.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Progression;
using Longhaul.World;

using static Longhaul.Game.Tests.World.PlayerTruckParts;

namespace Longhaul.Game.Tests.Progression;

/// <summary>Landmark and city volumes driven through by a truck of two colliders, recorded by the landmarks manager of a started game.</summary>
public sealed class LandmarksTests : SaveSetFixture
{
    private readonly List<string> heard = new();
    private Collider cab = null!, trailer = null!;

    /// <summary>
    /// Read from the static instance on every use, so after a restart it gives the manager of the
    /// new game.
    /// </summary>
    private static LandmarksManager Landmarks => LandmarksManager.Instance!;

    public LandmarksTests() => Start();

    /// <summary>
    /// Also used for a restart. Listeners are attached after the game has started, on the hub
    /// current at that point, and the truck is built anew so that the collider fields belong to the
    /// running game.
    /// </summary>
    private void Start(bool restart = false)
    {
        StartWithProfile(restart);
        GameplayActions.Instance!.OnNewLandmarkVisited += name => heard.Add("landmark " + name);
        GameplayActions.Instance!.OnNewKeyWorldLocationVisited += name => heard.Add("city " + name);
        (cab, trailer) = Build();
    }

    /// <summary>
    /// Builds a box trigger with the given component, which the caller then names through the
    /// callback.
    /// </summary>
    private static T Volume<T>(Action<T> author) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = obj.AddComponent<T>();
        author(trigger);
        return trigger;
    }


    [Fact]
    public void Driving_through_a_landmark_and_a_city_again_and_again_records_each_once_announced_and_kept_after_a_restart()
    {
        var landmark = Volume<LandmarkTrigger>(t => t.landmarkName = "Lookouts/Eagle Ridge");
        var city = Volume<VisitationTrigger>(t => t.locationName = "Fairhaven");
        // A collider that is no part of the player's truck.
        var stranger = new SceneObject("Car").AddComponent<BoxCollider>();
        // For each volume the truck enters with both colliders, leaves completely and enters
        // again, yet only one announcement may follow.
        foreach (var trigger in new Component[] { landmark, city })
        {
            Enter(trigger, stranger);
            Enter(trigger, cab);
            Enter(trigger, trailer);
            Exit(trigger, cab);
            Exit(trigger, trailer);
            Enter(trigger, cab);
        }

        Assert.Equal(["landmark Lookouts/Eagle Ridge", "city Fairhaven"], heard);
        // A false result means the name was already on record.
        Assert.False(Landmarks.TryAddVisitedLandmark("Lookouts/Eagle Ridge"));
        Assert.False(Landmarks.TryAddVisitedKeyWorldLocation("Fairhaven", VisitedLocationType.CITY));

        // Each first visit is saved at once: no whole-profile save comes between the visits and the restart.
        heard.Clear();
        Start(restart: true);
        Assert.Equal(["Lookouts/Eagle Ridge"], Landmarks.LandmarksVisitedByPlayer);
        Assert.Equal(["Fairhaven"], Landmarks.VisitedCityKeyWorldLocationNames);
        // A new volume with a known name stays silent, so the saved name decides and not the
        // trigger object.
        Enter(Volume<LandmarkTrigger>(t => t.landmarkName = "Lookouts/Eagle Ridge"), cab);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_new_profile_starts_with_nothing_visited()
    {
        // Recorded under the first profile, so the empty lists below show that visits do not carry
        // over to the next.
        Landmarks.TryAddVisitedLandmark("Lookouts/Eagle Ridge");
        Landmarks.TryAddVisitedKeyWorldLocation("Fairhaven", VisitedLocationType.CITY);
        CreateProfile("Bea");
        Assert.Empty(Landmarks.LandmarksVisitedByPlayer);
        Assert.Empty(Landmarks.VisitedCityKeyWorldLocationNames);
    }

    /// <summary>
    /// The match is on the whole category: "Lone" does not find "Lone Tree", and "Bridges/Old
    /// Iron/North" counts under "Bridges" despite its second slash.
    /// </summary>
    [Theory]
    [InlineData("Lookouts", 2)]
    [InlineData("Bridges", 1)]
    [InlineData("Lone Tree", 1)]
    [InlineData("Lookouts/Eagle Ridge", 0)]
    [InlineData("Lone", 0)]
    [InlineData("", 0)]
    public void Landmarks_count_by_the_category_before_the_first_slash_or_by_the_whole_name(string category, int count)
    {
        foreach (var name in new[] { "Lookouts/Eagle Ridge", "Lookouts/Bear Hollow", "Bridges/Old Iron/North", "Lone Tree" })
            Landmarks.TryAddVisitedLandmark(name);
        Assert.Equal(count, Landmarks.GetVisitedLandmarksCountByCategory(category));
    }

    [Theory]
    [InlineData("Fairhaven", VisitedLocationType.CITY, true)]
    [InlineData("Ashford", VisitedLocationType.CITY, false)]
    [InlineData("Fairhaven", (VisitedLocationType)1, false)]
    public void Only_a_recorded_city_counts_as_visited(string name, VisitedLocationType type, bool visited)
    {
        // Every name is recorded whatever its kind; only asking for a city finds it.
        Landmarks.TryAddVisitedKeyWorldLocation("Fairhaven", (VisitedLocationType)1);
        Assert.Equal(visited, Landmarks.IsKeyWorldLocationVisitedByPlayer(name, type));
    }

    [Fact]
    public void Every_landmark_of_the_world_plan_is_a_listed_landmark_with_a_category()
    {
        var planned = WorldPlan.Load().triggers.Where(t => t.kind == "LANDMARK").Select(t => t.name).ToList();
        Assert.NotEmpty(planned);
        Assert.All(planned, name =>
        {
            // An unlisted name gives -1, as the last assertion confirms, so any index from 0 up
            // means the landmark is listed.
            Assert.True(Landmarks.Settings.GetLandmarkIndex(name) >= 0, name);
            Assert.Contains('/', name);
        });
        // Names must be unique in the plan: visits are kept by name, so two volumes sharing one
        // would count as a single landmark.
        Assert.Equal(planned.Distinct(), planned);
        Assert.Equal(-1, Landmarks.Settings.GetLandmarkIndex("Lookouts/Nowhere"));
    }
}
