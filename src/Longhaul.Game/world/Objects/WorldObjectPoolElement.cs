using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Carried by every pooled prop: while the prop is out it watches the anchor it was spawned for, every thirtieth
/// frame, and gives the prop back to the pool once the anchor is gone (its sector streamed out).
/// </summary>
public sealed class WorldObjectPoolElement : PropertiesCache, IManualUpdate
{
    [NotCloned] private Transform? referenceRootTransform;
    [NotCloned] private bool registered;

    public Transform? ReferenceRootTransform => referenceRootTransform;
    public string AssetKey { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    public void SetupObject(Transform? root, string key)
    {
        referenceRootTransform = root;
        AssetKey = key;
        IsInitialized = true;
    }

    /// <summary>Out and watching an anchor that no longer exists.</summary>
    public bool IsAnchorGone => IsInitialized && referenceRootTransform == null;

    public void ManualUpdate()
    {
        if (!IsAnchorGone) return;
        if (WorldObjectManager.Instance is { } manager) manager.ReturnAfterUpdates();
    }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_30_FAMES);
        registered = true;
    }

    protected override void OnDisabled()
    {
        // Switched off, the prop no longer watches its anchor; holding on to a gone anchor would keep the whole sector
        // it stood in (its objects and meshes) for as long as the prop waits in the pool.
        IsInitialized = false;
        referenceRootTransform = null;
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_30_FAMES);
        registered = false;
    }
}
