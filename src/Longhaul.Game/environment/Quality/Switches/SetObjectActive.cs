using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// A list of scene objects switched on or off together: the unit the time-of-day switch and the other object
/// switches drive. Empty slots are skipped, and only objects whose state differs are touched.
/// </summary>
public class SetObjectActive : PropertiesCache
{
    public SceneObject?[] objectsToAffect = [];

    public SceneObject?[] ObjectsToAffect => objectsToAffect;

    public void ActivateObjects() => SetObjectsActiveState(true);

    public void DeactivateObjects() => SetObjectsActiveState(false);

    public void SetObjectsActiveState(bool activeState)
    {
        foreach (var obj in objectsToAffect)
            if (obj != null && obj.ActiveSelf != activeState) obj.SetActive(activeState);
    }
}
