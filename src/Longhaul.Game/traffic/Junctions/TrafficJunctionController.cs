using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>
/// A junction without lights: each of its objects (a bar across a side road's lanes on the traffic's scan layer)
/// stands exactly while one of the sites that list it holds a vehicle, so the side road's traffic waits while the
/// main road's is near. Runs every second frame; the sites are swept of vanished vehicles every
/// <see cref="timeToRemoveNullElements"/> of its updates' time.
/// </summary>
public sealed class TrafficJunctionController : PropertiesCache, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_2_FAMES;

    public sealed class SiteData
    {
        public CheckObjectInTrigger? currentChecker;
        public List<SceneObject?> objectToSetActive = new();
    }

    public sealed class ObjectToActiveRelationsData
    {
        public required SceneObject CurrentGameObject;
        public List<int> IndexReferences = new();
    }

    public sealed class AditionalObjectHideData
    {
        public SceneObject? objectToHide;
        public List<SceneObject?> relationGameObjectsCollection = new();
    }

    public List<SiteData> siteDataCollection = new();
    public float timeToRemoveNullElements = 2f;
    public List<SceneObject> ignoreGameObjectCollection = new();
    public List<AditionalObjectHideData> aditionalObjectHideCollection = new();

    [field: NotCloned] public float TimeLeftToRemoveNullElements { get; private set; }
    [field: NotCloned] public List<ObjectToActiveRelationsData> ObjectToActiveCollection { get; private set; } = new();

    public List<SceneObject> IgnoreGameObjectCollection => ignoreGameObjectCollection;

    protected override void OnCreate() => Setup();

    /// <summary>Links each switched object to the sites that list it and owns the sites; run again after the sites change.</summary>
    public void Setup()
    {
        ObjectToActiveCollection = new();
        for (var i = 0; i < siteDataCollection.Count; i++)
        {
            foreach (var obj in siteDataCollection[i].objectToSetActive)
            {
                if (obj == null) continue;
                var index = GetObjectIndexFromObjectToActiveCollection(obj);
                if (index >= 0) ObjectToActiveCollection[index].IndexReferences.Add(i);
                else ObjectToActiveCollection.Add(new ObjectToActiveRelationsData { CurrentGameObject = obj, IndexReferences = [i] });
            }
        }
        foreach (var site in siteDataCollection)
            if (site.currentChecker != null) site.currentChecker.SetOwner(this);
    }

    protected override void OnEnabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    public int GetObjectIndexFromObjectToActiveCollection(SceneObject obj) => ObjectToActiveCollection.FindIndex(record => record.CurrentGameObject == obj);

    public bool ShouldBeObjectEnabled(ObjectToActiveRelationsData record)
    {
        foreach (var index in record.IndexReferences)
            if (siteDataCollection[index].currentChecker is { } checker && checker != null && checker.ObjectsInsideCount > 0) return true;
        return false;
    }

    public void ManualUpdate()
    {
        foreach (var record in ObjectToActiveCollection)
            record.CurrentGameObject.SetActiveOptimized(ShouldBeObjectEnabled(record));
        foreach (var hide in aditionalObjectHideCollection)
            if (hide.relationGameObjectsCollection.All(obj => obj != null && obj.ActiveSelf)) hide.objectToHide.SetActiveOptimized(false);
        TimeLeftToRemoveNullElements -= Time.DeltaTime;
        if (TimeLeftToRemoveNullElements >= 0f) return;
        TimeLeftToRemoveNullElements = timeToRemoveNullElements;
        foreach (var site in siteDataCollection)
            if (site.currentChecker != null) site.currentChecker.TryToRemoveWrongElements();
    }
}
