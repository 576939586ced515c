using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Core;

/// <summary>
/// Casts one ray per registered participant every frame as a single batch that the physics spreads over the
/// cores, waits for it within the frame and hands each participant its hit. The command and result arrays are
/// rebuilt only in a frame after the set of participants changed, so a new participant's first ray is cast in
/// the frame after it registered.
/// </summary>
public sealed class RaycastExecutionManager : SingletonBehaviour<RaycastExecutionManager>
{
    [NotCloned] private RaycastCommand[] raycastCommand = [];
    [NotCloned] private RaycastHit[] raycastResult = [];

    public List<RaycastParticipantRecordHandle> RaycastParticipantCollection { get; private set; } = new();

    public bool HasChangedSpringRaycastCollection { get; private set; }

    public RaycastBatch? CurrentJobHandle { get; private set; }

    /// <summary>How many rays the current arrays hold (the participants at the last refresh).</summary>
    public int BatchSize => raycastCommand.Length;

    protected override void OnSingletonCreate()
    {
        RaycastParticipantCollection = new();
        raycastCommand = [];
        raycastResult = [];
        HasChangedSpringRaycastCollection = true;
    }

    protected override void OnSingletonDestroyed()
    {
        raycastCommand = [];
        raycastResult = [];
        CurrentJobHandle = null;
    }

    /// <summary>
    /// Adds the participant once. A participant that unregistered earlier in the same frame still has its record
    /// (it leaves the list at the next refresh); registering again revives that record, so switching an object
    /// off and on within one frame does not lose its ray for good.
    /// </summary>
    public void RegisterRaycastParticipant(IRaycastExecutionParticipant participant)
    {
        var existing = FindRecord(participant);
        if (existing is not null)
        {
            if (existing.IsValid) return;
            existing.IsValid = true;
        }
        else
        {
            RaycastParticipantCollection.Add(new RaycastParticipantRecordHandle(participant));
        }
        HasChangedSpringRaycastCollection = true;
    }

    /// <summary>Marks the participant's record invalid: it gets no further hits and leaves the list at the next refresh.</summary>
    public void UnregisterRaycastParticipant(IRaycastExecutionParticipant participant)
    {
        foreach (var record in RaycastParticipantCollection)
        {
            if (!ReferenceEquals(record.TargetRaycastParticipant, participant)) continue;
            record.IsValid = false;
            HasChangedSpringRaycastCollection = true;
            return;
        }
    }

    protected override void OnUpdate() => ExecuteRaycasts();

    internal void ExecuteRaycasts()
    {
        if (HasChangedSpringRaycastCollection) RefreshCollection();

        var records = RaycastParticipantCollection;
        var count = raycastCommand.Length;
        for (var i = 0; i < count; i++) raycastCommand[i] = records[i].TargetRaycastParticipant.GetCurrentRaycastCommand();

        CurrentJobHandle = RaycastBatch.Schedule(raycastCommand, raycastResult, count);
        CurrentJobHandle.Complete();

        // A participant may unregister (or register others) from inside an earlier participant's result.
        for (var i = 0; i < count; i++)
        {
            var record = records[i];
            if (record.IsValid) record.TargetRaycastParticipant.SetRaycastHitResult(raycastResult[i]);
        }
    }

    private void RefreshCollection()
    {
        RaycastParticipantCollection.RemoveAll(static record => !record.IsValid);
        raycastCommand = new RaycastCommand[RaycastParticipantCollection.Count];
        raycastResult = new RaycastHit[RaycastParticipantCollection.Count];
        HasChangedSpringRaycastCollection = false;
    }

    private RaycastParticipantRecordHandle? FindRecord(IRaycastExecutionParticipant participant)
    {
        foreach (var record in RaycastParticipantCollection)
            if (ReferenceEquals(record.TargetRaycastParticipant, participant)) return record;
        return null;
    }
}
