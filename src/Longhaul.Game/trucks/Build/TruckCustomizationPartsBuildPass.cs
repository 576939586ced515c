using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// Puts the truck's customization parts on the built model: the tree's working form is made from its saved form,
/// every outermost socket of the model is filled from the root of the same position, and the working form is given
/// back to the pool.
/// </summary>
public sealed class TruckCustomizationPartsBuildPass : BaseTruckBuildPass
{
    [NotCloned] readonly List<ObjectCustomizationSocket> cachedCustomizationSocketCollection = new();

    public override void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
    {
        if (builtTruck == null || truckSetup == null) return;
        BuildTruckCustomization(builtTruck, truckSetup.GetCustomizationTree());
    }

    public override IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
    {
        ExecuteBuildPass(builtTruck, truckSetup);
        yield break;
    }

    void BuildTruckCustomization(SceneObject builtTruck, ObjectCustomizationTree? tree)
    {
        if (tree == null) return;
        cachedCustomizationSocketCollection.Clear();
        builtTruck.Transform.GetComponentsInChildrenPath(1, cachedCustomizationSocketCollection);
        tree.CreateSocketObjectStructure();
        tree.BuildCustomizationObject(cachedCustomizationSocketCollection);
        tree.DestroySocketObjectStructure();
        cachedCustomizationSocketCollection.Clear();
    }
}
