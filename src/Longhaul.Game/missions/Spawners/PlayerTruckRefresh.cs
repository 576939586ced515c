using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// Rebuilds the driven truck where it stands after the garage or the shops changed it, once the pause menu closes,
/// and couples again the trailer it had. The rebuilt truck waits still where it stood until the world around it has
/// streamed in again, then goes with the spawn protection.
/// </summary>
public sealed class PlayerTruckRefresh : BaseSpawner
{
    static PlayerTruckRefresh() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static PlayerTruckRefresh? Instance { get; private set; }

    /// <summary>A rebuild waits for the pause menu to close.</summary>
    public bool Ticked { get; private set; }

    [NotCloned] private Sequence? settling;

    protected override void OnCreate()
    {
        Instance = this;
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed += RefreshTruck;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed -= RefreshTruck;
    }

    public void Tick() => Ticked = true;

    public void ForceRefresh()
    {
        Tick();
        RefreshTruck();
    }

    public void RefreshTruck()
    {
        if (!Ticked) return;
        var trucks = TrucksManager.Instance;
        var registered = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        var position = registered == null ? Vector3.Zero : registered.Transform.Position;
        var rotation = registered == null ? Quaternion.Identity : registered.Transform.Rotation;
        var trailer = registered == null ? null : registered.CurrentAttachedTrailer;
        if (trailer != null) trailer.Detach();
        DestroyCurrentPlayerTruck();
        var setup = trucks == null ? null : trucks.CurrentPlayerTruckSetup;
        if (setup != null)
        {
            var truck = SpawnPlayerTruck(setup, position, rotation);
            if (truck != null)
            {
                MakeTruckImmune(truck);
                if (trailer != null) truck.TryToAttachTrailer(trailer);
                if (settling != null) StopSequence(settling);
                settling = StartSequence(HoldUntilTheWorldStands(truck));
            }
        }
        Ticked = false;
    }

    /// <summary>
    /// While the pause menu is open the loader keeps only the sectors the truck stands in, so the floor under it (a
    /// depot's, in a sector of its own) may be gone when the menu closes and stream back in seconds later, inside a
    /// truck that would have dropped onto the terrain by then. The rebuilt truck and its trailer are held still where
    /// they stood until every wanted sector is in, and then let go with the spawn protection.
    /// </summary>
    private IEnumerator HoldUntilTheWorldStands(PlayerTruckController truck)
    {
        var held = false;
        while (truck != null && !IsWorldAroundTruckLoaded())
        {
            // Every frame: the trailer's own pause hold gives it its motion back when the game goes on.
            truck.SetPlayerTruckIsKinematicState(true, true);
            held = true;
            yield return null;
        }
        settling = null;
        if (truck == null || !held) yield break;
        truck.SetPlayerTruckIsKinematicState(false, true);
        if (truck.EnvironmentSensor != null) truck.EnvironmentSensor.ForceSensorUpdate();
        MakeTruckImmune(truck);
    }

    private static bool IsWorldAroundTruckLoaded()
    {
        var loader = SectorGenericRegionLoader.Instance;
        return loader == null || (!loader.LoadOnlyTruckInSectors && loader.Loaded);
    }
}
