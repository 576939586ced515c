/*
 * Registers a map group with the filter controller on creation and takes it out on destruction; in
 * between, the controller's UpdateMapElements checks the group's type against its filter list and
 * switches the scene object on or off.
 */
using Longhaul.Core;

namespace Longhaul.Screens;

/// <summary>A group of the map that the filters show and hide by its type.</summary>
public class InGameMapElement : PropertiesCache
{
    public enum MapElementType
    {
        UNKNOWN = 0,
        PLAYER_LOCATION = 1,
        SPAWNED_POINTS_GROUP = 2,
        ROADS_GROUP = 3,
        GPS_ROADS_GROUP = 4,
        TERRITORIES_LABELS = 5,
        TERRITORIES_GROUP = 6,
        DEPOTS_LABELS = 7,
        DEPOTS_GROUP = 8,
        ERRANDS_GROUP = 9,
        DRIVERS_POSITIONS_GROUP = 10,
        GAS_STATIONS_GROUP = 11,
        COMPLETE_MISSIONS_GROUP = 12,
        UNLOCKED_MISSIONS_GROUP = 13,
        NEXT_MISSIONS_GROUP = 14,
        QUICK_EVENTS_GROUP = 15,
        DISCOVERED_COLLECTIBLES_GROUP = 16,
    }

    public MapElementType elementType;

    public MapElementType ElementType { get => elementType; set => elementType = value; }

    public InGameMapFilterController? RootController { get; private set; }

    public void SetElementType(MapElementType type) => elementType = type;

    public void SetActive(bool state) => SceneObject.SetActiveOptimized(state);

    protected override void OnCreate()
    {
        // The shared controller is preferred, and the parents are searched only without one; with
        // neither, the group joins no collection.
        RootController = InGameMapFilterController.Instance is { } filter && filter != null ? filter : SceneObject.GetComponentInParent<InGameMapFilterController>(true);
        if (RootController != null) RootController.AddMapElementToCollection(this);
    }

    protected override void OnDestroyed()
    {
        // Uses the reference kept at creation, so the group leaves the collection it joined even
        // if Instance has changed since.
        if (RootController != null) RootController.RemoveMapElementFromCollection(this);
    }
}
