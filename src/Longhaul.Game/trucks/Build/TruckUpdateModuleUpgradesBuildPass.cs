/*
 * Finds the player truck controller under a built truck and passes it, with the setup's
 * properties, to the upgrade refresher, which does the actual tuning.
 */
using System.Collections;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>Tunes the built truck's engine, gearbox, brakes, tank, chassis and damage by the setup's ratings.</summary>
public sealed class TruckUpdateModuleUpgradesBuildPass : BaseTruckBuildPass
{
    public override void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
    {
        if (builtTruck == null || truckSetup == null) return;
        PlayerTruckControllerUpgradeRefresher.RefreshPlayerTruckControllerUpgrades(
            builtTruck.GetComponentInChildren<PlayerTruckController>(true), truckSetup.Properties);
    }

    public override IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
    {
        // Nothing runs until the coroutine is first advanced; that one step then does all the
        // work, so the frame time limit is not consulted.
        ExecuteBuildPass(builtTruck, truckSetup);
        yield break;
    }
}
