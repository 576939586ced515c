using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// Keeps the map's image tiles active only while they show in the visible map area: every few frames it tests a
/// few tiles in turn against that area's corners on screen, so that tiles out of view give their pictures back.
/// </summary>
public class InGameMapRendersManager : Behaviour
{
    public const string DefaultGUIRenderCameraTag = "GUIRenderCamera";

    public InGameMapAssetBundleSprite[] spritesToCull = [];
    public RectTransform? cullingRect;
    public string guiRenderCameraTag = DefaultGUIRenderCameraTag;
    public int updateFrameCount = 10;
    public int updateImageCheckCount = 20;
    public bool forceDisableCulling;

    [NotCloned] private readonly Vector3[] rectCorners = new Vector3[4];
    [NotCloned] private readonly Vector2[] screenRectCorners = new Vector2[4];

    public int LastCheckedImageIndex { get; private set; }
    public Camera? GUIRenderCamera { get; private set; }

    protected override void OnFirstFrame()
    {
        GUIRenderCamera = GetGUIRenderCamera();
        UpdateCulledSprites(immediate: true);
    }

    protected override void OnUpdate() => UpdateCulledSprites(immediate: false);

    /// <summary>The camera of the object carrying the interface camera's tag; none when there is no such object.</summary>
    public Camera? GetGUIRenderCamera()
    {
        var tagged = string.IsNullOrEmpty(guiRenderCameraTag) ? null : SceneObject.FindWithTag(guiRenderCameraTag);
        var camera = tagged == null ? null : tagged.GetComponent<Camera>();
        return camera == null ? null : camera;
    }

    /// <summary>
    /// Tests tiles against the visible area: all of them when immediate, otherwise a few on every
    /// <see cref="updateFrameCount"/>-th frame, carrying on where the last run stopped.
    /// </summary>
    public void UpdateCulledSprites(bool immediate)
    {
        if (!immediate && (updateFrameCount <= 0 || Time.FrameCount % updateFrameCount != 0)) return;
        if (spritesToCull.Length == 0 || cullingRect == null) return;
        cullingRect.GetWorldCorners(rectCorners);
        // Canvases lay out in screen space: without an interface camera the corners already stand on the screen.
        var camera = GUIRenderCamera == null ? null : GUIRenderCamera;
        for (var i = 0; i < 4; i++) screenRectCorners[i] = RectTransformUtility.WorldToScreenPoint(camera, rectCorners[i]);
        var checks = immediate ? spritesToCull.Length : Math.Max(0, updateImageCheckCount);
        // The map's first look shows a dozen tiles or more at once: their pictures decode together on the loading
        // threads, not one after the other as each tile comes on.
        if (immediate) DecodeTilesComingIntoView(camera);
        for (var n = 0; n < checks; n++)
        {
            if (LastCheckedImageIndex >= spritesToCull.Length) LastCheckedImageIndex = 0;
            var tile = spritesToCull[LastCheckedImageIndex];
            if (tile != null)
            {
                var visible = forceDisableCulling || tile.IsVisibleWithinRect(screenRectCorners, camera);
                if (tile.SceneObject.ActiveSelf != visible) tile.SceneObject.SetActive(visible);
            }
            LastCheckedImageIndex = (LastCheckedImageIndex + 1) % spritesToCull.Length;
        }
    }

    private void DecodeTilesComingIntoView(Camera? camera)
    {
        if (AssetBundleManager.Instance is not { } bundles) return;
        var byBundle = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var tile in spritesToCull)
        {
            if (tile == null || tile.SceneObject.ActiveSelf || tile.SpriteAsset.IsPointingToNothing) continue;
            if (!forceDisableCulling && !tile.IsVisibleWithinRect(screenRectCorners, camera)) continue;
            var bundle = tile.SpriteAsset.AssetBundleName;
            if (!byBundle.TryGetValue(bundle, out var names)) byBundle[bundle] = names = new List<string>();
            names.Add(tile.SpriteAsset.AssetName);
        }
        foreach (var (bundle, names) in byBundle) bundles.DecodeAhead(bundle, names);
    }

    /// <summary>Authoring: points every tile at its bundle picture again.</summary>
    public void UpdateAssetBundlesReferences()
    {
        foreach (var tile in spritesToCull)
            if (tile != null) tile.UpdateAssetBundleReference();
    }

    /// <summary>Authoring: every tile's image shows no picture.</summary>
    public void ClearImagesSpriteReferences()
    {
        foreach (var tile in spritesToCull)
            if (tile != null) tile.ClearImageSpriteReference();
    }
}
