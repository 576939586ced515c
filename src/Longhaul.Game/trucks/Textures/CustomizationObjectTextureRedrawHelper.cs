/*
 * Draws part decals into the customization textures through TruckTexturesManager, either at once
 * or spread over frames. Both ways collect the redraw components below a root object, take each
 * one's draw entries, then load, draw and release one decal at a time. The timed way also records
 * the decal in progress, so that whoever stops the coroutine can call CleanumAfterAbort to release
 * it. That record and the component list belong to the instance, so requests that overlap need
 * separate helpers.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// Finds the decals of a truck's installed parts, in a built truck or through its tree, and draws each into the
/// customization layer its entry names. One helper serves one redraw request.
/// </summary>
public sealed class CustomizationObjectTextureRedrawHelper
{
    private readonly List<ObjectCustomizationPartTextureRedraw> redraws = new();
    private AssetBundleObjectAsset? textureBeingDrawn;

    /// <summary>The bundle a timed redraw holds a reference on, released by <see cref="CleanumAfterAbort"/>.</summary>
    public string? CurrentLoadedAssetBundleName { get; private set; }

    public static void RequestRedrawCustomizationPartsFromObject(SceneObject? sceneObject) =>
        new CustomizationObjectTextureRedrawHelper().RedrawCustomizationPartsFromObject(sceneObject);

    public static void RequestRedrawCustomizationPartsFromCustomizationTree(ObjectCustomizationTree? tree) =>
        new CustomizationObjectTextureRedrawHelper().RedrawCustomizationPartsFromCustomizationTree(tree);

    /// <summary>
    /// Tested on entry to each Redraw method; the processing methods then use the texture manager
    /// without asking again, so a direct caller must make sure that it exists.
    /// </summary>
    private static bool ManagersExist => TruckTexturesManager.Instance != null && AssetBundleManager.Instance != null;

    public void RedrawCustomizationPartsFromObject(SceneObject? sceneObject)
    {
        if (sceneObject == null || !ManagersExist) return;
        foreach (var redraw in Redraws(sceneObject)) ProcessDrawTextures(redraw.GetAllDrawRequests());
    }

    /// <summary>Draws the decals of every selected part the catalogue knows; an ID it lacks is skipped.</summary>
    public void RedrawCustomizationPartsFromCustomizationTree(ObjectCustomizationTree? tree)
    {
        if (tree == null || !ManagersExist) return;
        var ids = new List<string>();
        tree.GetAllSelectedParts(ids);
        var database = new SettingsCustomizationPartDatabase();
        foreach (var id in ids)
        {
            var entry = database.FindPartByGUID(id);
            if (entry == null) continue;
            // The redraw components are found below the loaded part's scene object, so its decals
            // are drawn before the part is unloaded. The unload is called even when the load gave
            // null.
            var part = entry.LoadPartAsset();
            if (part != null)
                foreach (var redraw in Redraws(part.SceneObject)) ProcessDrawTextures(redraw.GetAllDrawRequests());
            entry.UnloadPartAsset();
        }
    }

    public void ProcessDrawTextures(List<ObjectCustomizationPartTextureRedraw.TextureDrawEntry> entries)
    {
        foreach (var entry in entries)
        {
            var asset = entry.customizationPartTextureObjectAsset;
            var texture = asset.LoadAssetImmediate<Texture2D>(true);
            TruckTexturesManager.Instance!.DrawTextureOnTarget(texture, entry.customizationTextureType, entry.textureCategory);
            asset.ClearReferencedObject();
        }
    }

    public IEnumerator RedrawCustomizationPartsFromObjectCoroutine(SceneObject? sceneObject, float frameSecondsLimit)
    {
        if (sceneObject == null || !ManagersExist) yield break;
        // The copy matters because Redraws hands out the one list it refills: another call on this
        // helper between frames would change that list under the running loop.
        foreach (var redraw in Redraws(sceneObject).ToList())
            yield return ProcessDrawTexturesCoroutine(redraw.GetAllDrawRequests(), frameSecondsLimit);
    }

    public IEnumerator ProcessDrawTexturesCoroutine(List<ObjectCustomizationPartTextureRedraw.TextureDrawEntry> entries, float frameSecondsLimit)
    {
        foreach (var entry in entries)
        {
            var asset = entry.customizationPartTextureObjectAsset;
            var texture = asset.LoadAssetImmediate<Texture2D>(true);
            // Recorded before the yield, in the same step as the load, so an abort during the draw
            // finds the decal it has to release.
            textureBeingDrawn = asset;
            CurrentLoadedAssetBundleName = asset.AssetBundleName;
            yield return TruckTexturesManager.Instance!.DrawTextureOnTargetAsync(texture, entry.customizationTextureType, entry.textureCategory, frameSecondsLimit);
            asset.ClearReferencedObject();
            // Forgotten once released, so a later CleanumAfterAbort returns early instead of
            // releasing it again.
            textureBeingDrawn = null;
            CurrentLoadedAssetBundleName = null;
        }
    }

    /// <summary>An aborted timed redraw gives back the decal it was drawing, whose bundle it still holds.</summary>
    public void CleanumAfterAbort()
    {
        if (CurrentLoadedAssetBundleName == null || AssetBundleManager.Instance == null) return;
        textureBeingDrawn?.ClearReferencedObject();
        textureBeingDrawn = null;
        CurrentLoadedAssetBundleName = null;
    }

    /// <summary>
    /// The returned list is the shared field, valid only until the next call clears it.
    /// </summary>
    private List<ObjectCustomizationPartTextureRedraw> Redraws(SceneObject root)
    {
        redraws.Clear();
        root.GetComponentsInChildren(redraws);
        return redraws;
    }
}
