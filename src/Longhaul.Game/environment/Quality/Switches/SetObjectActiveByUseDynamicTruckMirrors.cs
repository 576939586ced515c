/*
 * Enabling applies the mirror preference to the objects once, then joins the scheduler, whose
 * repeated updates pick up later changes by polling. Disabling leaves the scheduler but does not
 * restore the objects.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Shows its objects by the player's dynamic-mirror preference: with dynamic mirrors on they take the opposite of
/// <see cref="stateToSetWhenUseDynamicTruckMirrors"/>, with them off they take its value.
/// </summary>
public sealed class SetObjectActiveByUseDynamicTruckMirrors : PropertiesCache, IManualUpdate
{
    public SceneObject?[] objectsCollection = [];
    public bool stateToSetWhenUseDynamicTruckMirrors;

    /// <summary>
    /// True only between a successful add and the next disable, so the component is not added
    /// twice.
    /// </summary>
    [NotCloned] private bool registered;

    public SceneObject?[] ObjectsCollection => objectsCollection;
    public bool StateToSetWhenUseDynamicTruckMirrors => stateToSetWhenUseDynamicTruckMirrors;

    protected override void OnCreate()
    {
        // Empty slots are only reported here; the update loop skips them.
        if (objectsCollection.Any(o => o == null))
            Log.Error("SetObjectActiveByUseDynamicTruckMirrors -> NULL ObjectsCollection!!! Select message to see target. (" + SceneObject.Name + ")");
    }

    protected override void OnEnabled()
    {
        // Runs before the manager check, so the objects are set even when there is no scheduler.
        UpdateUseDynamicTruckMirrorsObjectState();
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        // Cleared even if the manager is gone, so the next enable can register again.
        registered = false;
    }

    public void ManualUpdate() => UpdateUseDynamicTruckMirrorsObjectState();

    public void UpdateUseDynamicTruckMirrorsObjectState()
    {
        if (UserSettingsManager.Instance is not { } settings || settings == null) return;
        // With the flag false, mirrors on gives true != false, so the objects show; mirrors off
        // hides them.
        var active = settings.UseDynamicTruckMirrors.CurrentValue != stateToSetWhenUseDynamicTruckMirrors;
        foreach (var obj in objectsCollection)
            if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
