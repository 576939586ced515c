using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>
/// A step that waits for an event of a hub: it listens only while its object is active, and when its event comes
/// it switches on the next object of the mission.
/// </summary>
public abstract class BaseEventMissionAction : BaseMissionAction
{
    public SceneObject? objectToActive;
    public bool showEventLog;

    public SceneObject? ObjectToActive => objectToActive;
    public bool ShowEventLog => showEventLog;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AttachToEvents();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        DetachFromEvents();
    }

    /// <summary>Run at once by the kind's event handler: an event is never delayed.</summary>
    public override void MissionAction()
    {
        base.MissionAction();
        if (objectToActive != null) objectToActive.SetActive(true);
        if (showEventLog) Log.Info("EventMissionAction. Object name: " + SceneObject.Name);
    }

    protected virtual void AttachToEvents()
    {
    }

    protected virtual void DetachFromEvents()
    {
    }
}
