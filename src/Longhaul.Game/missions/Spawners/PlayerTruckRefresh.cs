using System.Numerics;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// Rebuilds the driven truck where it stands after the garage or the shops changed it, once the pause menu closes,
/// and couples again the trailer it had.
/// </summary>
public sealed class PlayerTruckRefresh : BaseSpawner
{
    static PlayerTruckRefresh() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static PlayerTruckRefresh? Instance { get; private set; }

    /// <summary>A rebuild waits for the pause menu to close.</summary>
    public bool Ticked { get; private set; }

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
            if (truck != null) MakeTruckImmune(truck);
            if (trailer != null && truck != null) truck.TryToAttachTrailer(trailer);
        }
        Ticked = false;
    }
}
