/*
 * Checks how campaign missions and quick events turn into points on an opened map. The constructor
 * builds the key locations, the campaign and the quick events first and opens the map last, so the
 * points under test come from what those managers hold at that moment. xUnit makes a new instance
 * for each test, so a test may change a template, a chip or a default icon without touching the
 * next one. The tests then find a point by its mission object or its location type and compare its
 * container, anchor, icon and visibility.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.QuickEvents;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.World;
using Highlight = Longhaul.Screens.InGameMapPointOfInterest.MapPointHighlightMode;

namespace Longhaul.Game.Tests.Roads;

/// <summary>
/// The built map over a world of one depot and one city, with a campaign of one story (a mission played, one open, one
/// a level away and one starting nowhere in the world) and two quick events on offer, one of them placed.
/// </summary>
public sealed class MapMissionPointsTests : GameTestRuntime
{
    /// <summary>
    /// Full names double as keys: the same string registers a place and serves as a mission's
    /// StartupLocation, so the two must match.
    /// </summary>
    private const string Depot = "DEPOT/Ashford/Ashford Depot";
    private const string City = "WORLD/Ashford/Ashford";

    private readonly CampaignMissionData played = new() { missionName = "Played", StartupLocation = Depot, IsCompleted = true };
    /// <summary>
    /// Unlocked outright, with a character name that is expected to match no known portrait, so the
    /// point has to keep its template's badge.
    /// </summary>
    private readonly CampaignMissionData open = new()
    {
        missionName = "Open",
        StartupLocation = City,
        isUnlocked = true,
        characterName = "Nobody We Know",
        missionUnlockNotificationData = new NotificationData { notificationName = "MISSION_OPEN" },
    };
    /// <summary>
    /// Not unlocked and asking for level 5, which is what sends it to the container for next
    /// missions.
    /// </summary>
    private readonly CampaignMissionData levelAway = new() { missionName = "Level Away", StartupLocation = Depot, requiredPlayerLevel = 5 };
    /// <summary>
    /// Unlocked like the open mission, so its unregistered StartupLocation is what has to keep its
    /// point hidden.
    /// </summary>
    private readonly CampaignMissionData nowhere = new() { missionName = "Nowhere", StartupLocation = "DEPOT/Nowhere/Gone", isUnlocked = true };
    private readonly TestQuickEvent placed;
    private readonly Sprite convoyIcon = Sprite.Create(new Texture2D(4, 4, TextureFormat.RGBA32, false));
    private readonly InGameMapGUIController map;

    public MapMissionPointsTests()
    {
        var registry = new SceneObject(nameof(WorldKeyLocationsManager));
        // The registry stays inactive until its manager and both places are attached, so they are
        // all present when it is switched on.
        registry.SetActive(false);
        registry.AddComponent<WorldKeyLocationsManager>();
        // The map spans -22000 to 22000 on each axis, so x -11000 gives (-11000 + 22000) / 44000 =
        // 0.25 and z 0 gives 0.5. The height of 30 plays no part.
        MapFixture.Place<DepotWorldLocation>(registry, Depot, new Vector3(-11000f, 30f, 0f));
        MapFixture.Place<UnspecifiedWorldLocation>(registry, City, new Vector3(-11000f, 30f, 11000f));
        registry.SetActive(true);

        var campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();
        campaign.storyDataCollection.Add(new CampaignStoryData { storyMissionCollection = [played, open, levelAway, nowhere] });

        var quickEvents = new SceneObject(nameof(QuickEventsManager)).AddComponent<QuickEventsManager>();
        // CONVOY is the one type given an icon here; the icon test relies on other types having
        // none.
        quickEvents.quickEventTypeIcons.Add(new QuickEventsManager.QuickEventIcon { quickEventType = "CONVOY", typeIcon = convoyIcon });
        placed = QuickEvent("CONVOY", "QUICK_EVENT_CONVOY_NAME");
        var spot = new SceneObject("spot");
        // By the same scale x 11000 becomes 0.75 and z -11000 becomes 0.25, the anchor expected of
        // the quick event's point.
        spot.Transform.Position = new Vector3(11000f, 0f, -11000f);
        placed.QuickEventLocation = new BaseQuickEventLocation();
        placed.QuickEventLocation.Initialize(spot.Transform);
        quickEvents.Offered().Add(placed);
        // Offered without a QuickEventLocation, so it must produce no point. The tests that expect
        // a single quick event point depend on that.
        quickEvents.Offered().Add(QuickEvent("SIGHTSEEING", "QUICK_EVENT_SIGHTS_NAME"));

        // Opened last, once the managers hold their missions, events and places.
        map = MapFixture.OpenMap(Runtime);
    }

    private static TestQuickEvent QuickEvent(string type, string nameKey)
    {
        var quickEvent = new SceneObject(type).AddComponent<TestQuickEvent>();
        quickEvent.quickEventType = type;
        quickEvent.eventNameLocalizationKey = nameKey;
        return quickEvent;
    }

    private InGameMapGUIView View => map.SceneObject.GetComponent<InGameMapGUIView>()!;

    /// <summary>
    /// Passing true includes inactive children, without which the hidden point of the mission
    /// starting nowhere could not be found. Returning all matches lets Assert.Single catch a
    /// duplicate as well as a missing point.
    /// </summary>
    private InGameMapPointOfInterest[] MissionPoints(CampaignMissionData mission)
    {
        var points = new List<InGameMapPointOfInterest>();
        map.SceneObject.GetComponentsInChildren(points, true);
        return points.Where(p => p.MissionData == mission).ToArray();
    }

    [Fact]
    public void Each_mission_gets_one_point_of_its_state_where_it_starts_and_one_starting_nowhere_stays_hidden()
    {
        var view = View;
        // The played and the level-away mission start at the same depot and share the anchor
        // (0.25, 0.5), so the parent container is what tells their states apart.
        foreach (var (mission, container, anchor) in new (CampaignMissionData, SceneObject?, Vector2)[]
                 {
                     (played, view.completeMissionPointsContainer, new Vector2(0.25f, 0.5f)),
                     // Open for good, so not also shown as a level away although the player's level is short.
                     (open, view.unlockedMissionPointsContainer, new Vector2(0.25f, 0.75f)),
                     (levelAway, view.nextMissionPointsContainer, new Vector2(0.25f, 0.5f)),
                 })
        {
            var point = Assert.Single(MissionPoints(mission));
            Assert.Same(container!.Transform, point.Transform.Parent);
            Assert.Equal(anchor, point.CachedRectTransform!.AnchorMin);
            Assert.True(point.SceneObject.ActiveInHierarchy, mission.MissionName);
            Assert.Contains(point, view.PointsOfInterestCollection);
        }
        // Its character unknown, the open mission keeps the template's badge.
        Assert.Same(InGameMapIcons.Mission, Assert.Single(MissionPoints(open)).missionIcon!.Sprite);

        // The point is still created, but it is inactive and left out of the view's collection.
        var lost = Assert.Single(MissionPoints(nowhere));
        Assert.False(lost.SceneObject.ActiveSelf);
        Assert.DoesNotContain(lost, view.PointsOfInterestCollection);
    }

    [Fact]
    public void An_unlocked_mission_point_with_a_badge_carries_the_missions_unlock_notice()
    {
        // The template gets its controller before the point is requested, because the new point
        // takes its parts from the template.
        var template = View.unlockedMissionPointTemplate!;
        template.GetComponent<InGameMapPointOfInterest>()!.pointNotificationController = template.AddComponent<NotificationController>();

        var point = map.AddUnlockedMissionLocation(open)!;

        Assert.Same(open.MissionUnlockNotificationData, point.pointNotificationController!.ThisElementData);
        // No controller was added for next missions, so this point has none, and adding it must
        // cope with that.
        Assert.Null(map.AddNextMissionLocation(levelAway)!.pointNotificationController);
    }

    [Fact]
    public void A_placed_quick_event_shows_at_its_place_with_its_types_icon_and_one_without_a_place_shows_nowhere()
    {
        // Two events are on offer and one has a place, hence exactly one point.
        var point = Assert.Single(map.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.QUICK_EVENT));
        Assert.Same(placed, point.QuickEventData);
        Assert.Equal(InGameMapPointOfInterest.QuickEventReference, point.ReferencedLocation);
        Assert.Same(View.QuickMissionPointsContainer!.Transform, point.Transform.Parent);
        Assert.Equal(new Vector2(0.75f, 0.25f), point.CachedRectTransform!.AnchorMin);
        Assert.Same(convoyIcon, point.quickEventIcon!.Sprite);
        Assert.False(string.IsNullOrEmpty(point.PointLabel!.Value));

        // The highlight is lit first, so that NONE has something to switch off.
        point.SetHighlightState(Highlight.EVENT);
        Assert.True(point.missionIconHighlight!.ActiveSelf);
        point.SetHighlightState(Highlight.NONE);
        Assert.False(point.missionIconHighlight.ActiveSelf);
    }

    [Fact]
    public void Mission_and_quick_event_points_stay_shown_whatever_the_filter_chips_say()
    {
        var chips = new List<MapFilterToggle>();
        map.SceneObject.GetComponentsInChildren(chips);
        // Switching off each chip found would hide any point tied to a filter group; these two
        // kinds must not be.
        foreach (var chip in chips) chip.IsOn = false;

        Assert.True(Assert.Single(MissionPoints(levelAway)).SceneObject.ActiveInHierarchy);
        Assert.True(Assert.Single(map.GetPointsOfInterestByType(KeyLocationData.KeyLocationType.QUICK_EVENT)).SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// An unregistered type and a null type both have to end at the default icon, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("CONVOY", true)]
    [InlineData("TRAFFIC_JAM", false)]
    [InlineData(null, false)]
    public void A_quick_event_type_without_an_icon_of_its_own_takes_the_default(string? type, bool own)
    {
        // Instance has to be the manager built in the constructor, since CONVOY must resolve to
        // the icon registered there.
        var quickEvents = QuickEventsManager.Instance!;
        var fallback = Sprite.Create(new Texture2D(2, 2, TextureFormat.RGBA32, false));
        quickEvents.defaultQuickEventIcon = fallback;
        Assert.Same(own ? convoyIcon : fallback, quickEvents.GetQuickEventIconByType(type));
    }
}
