using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Longhaul.Missions;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>
/// Points the world's road checkpoints and the truck's pause hold at road assistance: the checkpoints the truck
/// passes become the places it is towed back to, and a truck road assistance is moving stays held until the world
/// stands under it. It runs as the game's code loads, before any scene or test makes a manager.
/// </summary>
public static class RoadAssistanceWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes a manager.")]
    internal static void Wire()
    {
        IRoadCheckpoints.Current = static () => RoadAssistanceManager.Instance == null ? null : RoadAssistanceManager.Instance;
        FreezeRigidbodyOnPause.TruckTeleportInProgress = static () => RoadAssistanceManager.Instance is { IsTruckTeleport: true };
    }
}
