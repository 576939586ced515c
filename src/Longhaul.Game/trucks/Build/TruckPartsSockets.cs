using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>The parts of a truck template that a build may take away: a truck on a garage stage needs no cameras or damage.</summary>
public sealed class TruckPartsSockets : PropertiesCache
{
    public Transform? cameraSystemReference;
    public Transform? minimapReference;
    public Transform? helpersReference;
    public Transform? temporary_ModulesReference;
    public Transform? temporary_DamagableReference;
    public Transform? minimapCameraReference;
    public PlayerTruckController? currentPlayerTruckController;
}
