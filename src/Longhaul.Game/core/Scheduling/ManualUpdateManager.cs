using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Takes the engine's per-frame, after-frame and physics-step callbacks on behalf of many small scene
/// components. Work that need not run every frame goes into a bucket with a period of N frames; each frame runs
/// one slice of every bucket, so each member runs once per period and a bucket's cost is spread over the frames.
/// Components register when enabled or created and unregister, with the same type, when disabled or destroyed.
/// </summary>
public sealed class ManualUpdateManager : SingletonBehaviour<ManualUpdateManager>, IManager
{
    /// <summary>The value is the bucket's period in frames.</summary>
    public enum UpdateType
    {
        NORMAL = 1,
        UPDATE_PER_2_FAMES = 2,
        UPDATE_PER_3_FAMES = 3,
        UPDATE_PER_5_FAMES = 5,
        UPDATE_PER_10_FAMES = 10,
        UPDATE_PER_30_FAMES = 30,
        UPDATE_PER_60_FAMES = 60,
    }

    /// <summary>
    /// One bucket: its members and the slice that runs next. A member taken out while the bucket's pass runs (a
    /// switch turning off objects whose parts are members of the same list) keeps its place until the pass ends, so
    /// the pass neither skips nor loses the members after it; it is not called again in that pass.
    /// </summary>
    public sealed class UpdatePerFramesData
    {
        private readonly List<IManualUpdate> elementsCollection = new();
        private readonly List<int> removedDuringPass = new();
        private bool inPass;

        public List<IManualUpdate> ElementsCollection => elementsCollection;

        public int Counter { get; set; }

        internal void Add(IManualUpdate element)
        {
            // Taken out and put back within one pass: the member simply stays where it was.
            var pending = inPass ? removedDuringPass.FindIndex(i => Same(elementsCollection[i], element)) : -1;
            if (pending >= 0) removedDuringPass.RemoveAt(pending);
            else elementsCollection.Add(element);
        }

        internal void Remove(IManualUpdate element)
        {
            if (!inPass)
            {
                elementsCollection.Remove(element);
                return;
            }
            for (var i = 0; i < elementsCollection.Count; i++)
            {
                if (!Same(elementsCollection[i], element) || removedDuringPass.Contains(i)) continue;
                removedDuringPass.Add(i);
                return;
            }
        }

        internal void BeginPass() => inPass = true;

        internal bool IsRemovedDuringPass(int index) => removedDuringPass.Count > 0 && removedDuringPass.Contains(index);

        internal void EndPass()
        {
            inPass = false;
            if (removedDuringPass.Count == 0) return;
            removedDuringPass.Sort();
            for (var i = removedDuringPass.Count - 1; i >= 0; i--) elementsCollection.RemoveAt(removedDuringPass[i]);
            removedDuringPass.Clear();
        }

        private static bool Same(IManualUpdate a, IManualUpdate b) => EqualityComparer<IManualUpdate>.Default.Equals(a, b);
    }

    private const string ExceptionLogFormat = "Exception Message [{0}] Stack Trace [{1}]";

    protected override SingletonCopyRule CopyRule => SingletonCopyRule.DestroySecondCopy;

    public UpdatePerFramesData ManualUpdateData { get; private set; } = new();
    public UpdatePerFramesData UpdatePer2FramesData { get; private set; } = new();
    public UpdatePerFramesData UpdatePer3FramesData { get; private set; } = new();
    public UpdatePerFramesData UpdatePer5FramesData { get; private set; } = new();
    public UpdatePerFramesData UpdatePer10FramesData { get; private set; } = new();
    public UpdatePerFramesData UpdatePer30FramesData { get; private set; } = new();
    public UpdatePerFramesData UpdatePer60FramesData { get; private set; } = new();
    public List<IManualLateUpdate> ManualLateUpdateCollection { get; private set; } = new();
    public List<IManualFixedUpdate> ManualFixedUpdateCollection { get; private set; } = new();

    public int CachedCountPerFrame { get; private set; }
    public int CachedStartIndexCollection { get; private set; }
    public int CachedEndIndexCollection { get; private set; }

    public int ManualFixedUpdateElementsCount { get; private set; }
    public int ManualLateUpdateElementsCount { get; private set; }
    public int ManualUpdateElementsCount { get; private set; }
    public int UpdatePer2FramesElementsCount { get; private set; }
    public int UpdatePer3FramesElementsCount { get; private set; }
    public int UpdatePer5FramesElementsCount { get; private set; }
    public int UpdatePer10FramesElementsCount { get; private set; }
    public int UpdatePer30FramesElementsCount { get; private set; }
    public int UpdatePer60FramesElementsCount { get; private set; }

    /// <summary>Registrations are not saved, so a new game has nothing to reset.</summary>
    public void SetDefaultData()
    {
    }

    protected override void OnSingletonCreate()
    {
        // A copy made from a template must not share the template's lists.
        ManualLateUpdateCollection = new();
        ManualFixedUpdateCollection = new();
        ManualUpdateData = new();
        UpdatePer2FramesData = new();
        UpdatePer3FramesData = new();
        UpdatePer5FramesData = new();
        UpdatePer10FramesData = new();
        UpdatePer30FramesData = new();
        UpdatePer60FramesData = new();
    }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        RunFrame();
    }

    protected override void OnLateUpdate()
    {
        if (IsSecondCopy) return;
        RunLateFrame();
    }

    protected override void OnPhysicsStep()
    {
        if (IsSecondCopy) return;
        RunPhysicsStep();
    }

    /// <summary>Any value that is not one of the seven types selects the every-frame list.</summary>
    public void AddElementToCollection(IManualUpdate element, UpdateType updateType) =>
        GetUpdateData(updateType).Add(element);

    /// <summary>
    /// Removes the first registration of the element; a component removes with the type it added with. During the
    /// list's own pass the removal waits for the pass to end.
    /// </summary>
    public void RemoveElementFromCollection(IManualUpdate element, UpdateType updateType) =>
        GetUpdateData(updateType).Remove(element);

    public void AddElementToCollection(IManualLateUpdate element) => ManualLateUpdateCollection.Add(element);

    public void RemoveElementFromCollection(IManualLateUpdate element) => ManualLateUpdateCollection.Remove(element);

    public void AddElementToCollection(IManualFixedUpdate element) => ManualFixedUpdateCollection.Add(element);

    public void RemoveElementFromCollection(IManualFixedUpdate element) => ManualFixedUpdateCollection.Remove(element);

    public static int GetFrameCount(UpdateType updateType) => (int)updateType;

    public static float GetFrameCountAsFloat(UpdateType updateType) => (int)updateType;

    /// <summary>
    /// One frame's pass: the every-frame list, then one slice of each bucket, then the inspection counters.
    /// The every-frame list is not guarded: a failure there leaves the pass and the engine reports it.
    /// </summary>
    internal void RunFrame()
    {
        var everyFrame = ManualUpdateData.ElementsCollection;
        ManualUpdateData.BeginPass();
        try
        {
            // The count is read again before each element, so an element added during the pass runs in it.
            for (var i = 0; i < everyFrame.Count; i++)
            {
                if (!ManualUpdateData.IsRemovedDuringPass(i)) everyFrame[i].ManualUpdate();
            }
        }
        finally
        {
            ManualUpdateData.EndPass();
        }

        RunBucketSlice(UpdatePer2FramesData, UpdateType.UPDATE_PER_2_FAMES);
        RunBucketSlice(UpdatePer3FramesData, UpdateType.UPDATE_PER_3_FAMES);
        RunBucketSlice(UpdatePer5FramesData, UpdateType.UPDATE_PER_5_FAMES);
        RunBucketSlice(UpdatePer10FramesData, UpdateType.UPDATE_PER_10_FAMES);
        RunBucketSlice(UpdatePer30FramesData, UpdateType.UPDATE_PER_30_FAMES);
        RunBucketSlice(UpdatePer60FramesData, UpdateType.UPDATE_PER_60_FAMES);

        ManualFixedUpdateElementsCount = ManualFixedUpdateCollection.Count;
        ManualLateUpdateElementsCount = ManualLateUpdateCollection.Count;
        ManualUpdateElementsCount = ManualUpdateData.ElementsCollection.Count;
        UpdatePer2FramesElementsCount = UpdatePer2FramesData.ElementsCollection.Count;
        UpdatePer3FramesElementsCount = UpdatePer3FramesData.ElementsCollection.Count;
        UpdatePer5FramesElementsCount = UpdatePer5FramesData.ElementsCollection.Count;
        UpdatePer10FramesElementsCount = UpdatePer10FramesData.ElementsCollection.Count;
        UpdatePer30FramesElementsCount = UpdatePer30FramesData.ElementsCollection.Count;
        UpdatePer60FramesElementsCount = UpdatePer60FramesData.ElementsCollection.Count;
    }

    internal void RunLateFrame()
    {
        var late = ManualLateUpdateCollection;
        for (var i = 0; i < late.Count; i++) late[i].ManualLateUpdate();
    }

    internal void RunPhysicsStep()
    {
        var fixedList = ManualFixedUpdateCollection;
        for (var i = 0; i < fixedList.Count; i++) fixedList[i].ManualFixedUpdate();
    }

    /// <summary>
    /// Runs the slice of the bucket that its counter points at. The slice is fixed from the count at the start
    /// of the pass; each call is guarded. Members added during the pass join the end of the list, and members
    /// taken out leave it when the pass is over.
    /// </summary>
    private void RunBucketSlice(UpdatePerFramesData bucket, UpdateType updateType)
    {
        var period = (int)updateType;
        var elements = bucket.ElementsCollection;
        var count = elements.Count;

        CachedCountPerFrame = (int)MathF.Ceiling((float)count / period);
        CachedStartIndexCollection = CachedCountPerFrame * bucket.Counter;
        CachedEndIndexCollection = Math.Clamp(CachedCountPerFrame * (bucket.Counter + 1), 0, count);

        bucket.BeginPass();
        for (var i = CachedStartIndexCollection; i < CachedEndIndexCollection; i++)
        {
            if (bucket.IsRemovedDuringPass(i)) continue;
            try
            {
                elements[i].ManualUpdate();
            }
            catch (Exception exception)
            {
                Log.Error(string.Format(ExceptionLogFormat, exception.Message, exception.StackTrace));
            }
        }
        bucket.EndPass();

        bucket.Counter = (bucket.Counter + 1) % period;
    }

    private UpdatePerFramesData GetUpdateData(UpdateType updateType) => updateType switch
    {
        UpdateType.UPDATE_PER_2_FAMES => UpdatePer2FramesData,
        UpdateType.UPDATE_PER_3_FAMES => UpdatePer3FramesData,
        UpdateType.UPDATE_PER_5_FAMES => UpdatePer5FramesData,
        UpdateType.UPDATE_PER_10_FAMES => UpdatePer10FramesData,
        UpdateType.UPDATE_PER_30_FAMES => UpdatePer30FramesData,
        UpdateType.UPDATE_PER_60_FAMES => UpdatePer60FramesData,
        _ => ManualUpdateData,
    };
}
