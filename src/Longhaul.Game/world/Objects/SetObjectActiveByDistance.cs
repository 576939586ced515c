using Longhaul.Engine;
using Longhaul.Engine.Rendering;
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

        public void UpdateObjectAvtivity(float distance, SceneObject owner)
        {
            if (objectToActivate == null)
            {
                Log.Error("SetObjectByDistance -> ObjectActiveSettings NULL ObjectToActivate!!! Select message to see target. (" + owner.Name + ")");
                return;
            }
            var active = minDistanceToSetActiveState <= distance && distance <= maxDistanceToSetActiveState;
            if (objectToActivate.ActiveSelf != active) objectToActivate.SetActive(active);
        }
    }

    public List<ObjectActiveSettings> objectActiveSettingsCollection = new();

    public List<ObjectActiveSettings> ObjectActiveSettingsCollection => objectActiveSettingsCollection;

    /// <summary>
    /// Measures at once when switched on: an object outside its band is off before its own first frame, so the
    /// things of a yard far from the camera are not made, planted and simulated at the world's start only to be
    /// hidden a few frames later; they come when the camera comes within their band.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The bands only: the measuring goes on at its own pace from here.
        if (CurrentSourceType != SourceType.MAIN_CAMERA || Camera.Main is not { } camera) return;
        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        foreach (var settings in objectActiveSettingsCollection) settings?.UpdateObjectAvtivity(distance, SceneObject);
    }

    protected override void CurrentObjectAction()
    {
        base.CurrentObjectAction();
        foreach (var settings in objectActiveSettingsCollection) settings?.UpdateObjectAvtivity(CurrentDistanceToSource, SceneObject);
    }
}
