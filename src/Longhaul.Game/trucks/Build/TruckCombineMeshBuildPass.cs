using System.Collections;
using Longhaul.Engine;
using Longhaul.Geometry;

namespace Longhaul.Trucks;

/// <summary>The last step of building the driven truck: its bodywork and parts merge into one mesh per finish.</summary>
public sealed class TruckCombineMeshBuildPass : BaseTruckBuildPass
{
    public override void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
    {
        if (builtTruck == null) return;
        var master = builtTruck.GetComponentInChildren<BaseCombineObjectMeshMaster>(includeInactive: true);
        if (master != null) master.CombineObjects();
    }

    public override IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
    {
        ExecuteBuildPass(builtTruck, truckSetup);
        yield break;
    }
}
