using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// Dresses the built truck as its record says: the shared truck materials take its paint and its textures and skin;
/// the tree's working form is made from its saved form, every outermost socket of the model is filled from the root
/// of the same position and the working form is given back to the pool; then the customization layers are cleared and
/// the decals of the parts now on the truck are drawn into them.
/// </summary>
public sealed class TruckCustomizationPartsBuildPass : BaseTruckBuildPass
{
    [NotCloned] private readonly List<ObjectCustomizationSocket> cachedCustomizationSocketCollection = new();

    /// <summary>The redraw running for the truck being built, released when an asynchronous build is aborted.</summary>
    public CustomizationObjectTextureRedrawHelper? CurrentTextureRedrawHelper { get; private set; }

    public override void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
    {
        if (builtTruck == null || truckSetup == null) return;
        DressTruck(builtTruck, truckSetup);
        if (TruckTexturesManager.Instance is { } textures)
        {
            textures.ClearTruckCustomizationAlbedoTexture();
            textures.ClearTruckCustomizationNormalTexture();
        }
        CurrentTextureRedrawHelper = new CustomizationObjectTextureRedrawHelper();
        CurrentTextureRedrawHelper.RedrawCustomizationPartsFromObject(builtTruck);
        CurrentTextureRedrawHelper = null;
    }

    public override IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
    {
        yield return base.ExecuteBuildPassCoroutine(builtTruck, truckSetup, frameCalculationSecondsLimit);
        if (builtTruck == null || truckSetup == null) yield break;
        DressTruck(builtTruck, truckSetup);
        if (TruckTexturesManager.Instance is { } textures)
        {
            yield return textures.ClearTruckCustomizationAlbedoTextureCoroutine(frameCalculationSecondsLimit);
            yield return textures.ClearTruckCustomizationNormalTextureCoroutine(frameCalculationSecondsLimit);
        }
        CurrentTextureRedrawHelper = new CustomizationObjectTextureRedrawHelper();
        yield return CurrentTextureRedrawHelper.RedrawCustomizationPartsFromObjectCoroutine(builtTruck, frameCalculationSecondsLimit);
        CurrentTextureRedrawHelper = null;
    }

    public override void CleanupAfterAbort()
    {
        CurrentTextureRedrawHelper?.CleanumAfterAbort();
        CurrentTextureRedrawHelper = null;
    }

    private void DressTruck(SceneObject builtTruck, TruckSetup truckSetup)
    {
        var customization = truckSetup.CustomizationSetup;
        if (TruckCustomizationManager.Instance is { } manager && customization != null)
        {
            manager.RefreshTruckMaterialsColors(customization.ColorSetup);
            manager.RefreshTruckMaterialsTextures(customization.TextureSetup);
        }
        BuildTruckCustomization(builtTruck, customization?.CustomizationTree);
    }

    private void BuildTruckCustomization(SceneObject builtTruck, ObjectCustomizationTree? tree)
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
