using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>Takes away the parts of a truck that its kind of build has no use for, such as the cameras and damage of a truck on a stage.</summary>
public sealed class TruckRemovePartsBuildPass : BaseTruckBuildPass
{
    public bool removeCameraSystem;
    public bool removeMinimap;
    public bool removeHelpers;
    public bool removeModules;
    public bool removeDamagable;
    public bool removeMinimapCamera;

    public override void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
    {
        if (builtTruck == null) return;
        var sockets = builtTruck.GetComponentInChildren<TruckPartsSockets>();
        if (sockets == null) return;
        Remove(removeCameraSystem, sockets.cameraSystemReference);
        Remove(removeMinimap, sockets.minimapReference);
        Remove(removeHelpers, sockets.helpersReference);
        Remove(removeModules, sockets.temporary_ModulesReference);
        Remove(removeDamagable, sockets.temporary_DamagableReference);
        Remove(removeMinimapCamera, sockets.minimapCameraReference);
    }

    public override IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
    {
        ExecuteBuildPass(builtTruck, truckSetup);
        yield break;
    }

    private static void Remove(bool flag, Transform? part)
    {
        if (flag && part != null) SceneObject.Destroy(part.SceneObject);
    }
}
