/*
 * Passes the distance held by the base class to each settings entry, which switches its own object
 * without regard to the others, so bands may overlap or leave gaps.
 */
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>Shows each of its objects only while the camera stands within that object's band of distances (both ends included).</summary>
public sealed class SetObjectActiveByDistance : BaseSetObjectByDistance
{
    [Serializable]
    public sealed class ObjectActiveSettings
    {
        public float minDistanceToSetActiveState = 10f;
        public float maxDistanceToSetActiveState = 100f;
        public SceneObject? objectToActivate;

        public float MinDistanceToSetActiveState => minDistanceToSetActiveState;
        public float MaxDistanceToSetActiveState => maxDistanceToSetActiveState;
        public SceneObject? ObjectToActivate => objectToActivate;

        /// <summary>
        /// The owner serves only to name the spawner in the error message.
        /// </summary>
        public void UpdateObjectAvtivity(float distance, SceneObject owner)
        {
            if (objectToActivate == null)
            {
                Log.Error("SetObjectByDistance -> ObjectActiveSettings NULL ObjectToActivate!!! Select message to see target. (" + owner.Name + ")");
                return;
            }
            // As both ends count, bands of 10 to 100 and 100 to 500 both show their objects at
            // exactly 100. A minimum above the maximum keeps the object hidden.
            var active = minDistanceToSetActiveState <= distance && distance <= maxDistanceToSetActiveState;
            // Calls SetActive only on a change of state.
            if (objectToActivate.ActiveSelf != active) objectToActivate.SetActive(active);
        }
    }

    public List<ObjectActiveSettings> objectActiveSettingsCollection = new();

    public List<ObjectActiveSettings> ObjectActiveSettingsCollection => objectActiveSettingsCollection;

    protected override void CurrentObjectAction()
    {
        base.CurrentObjectAction();
        foreach (var settings in objectActiveSettingsCollection) settings?.UpdateObjectAvtivity(CurrentDistanceToSource, SceneObject);
    }
}
