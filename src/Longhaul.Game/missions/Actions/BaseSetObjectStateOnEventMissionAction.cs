using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>
/// A step that switches a target object on or off when one of its events comes; it has no activation moment of its
/// own, whatever was authored.
/// </summary>
public abstract class BaseSetObjectStateOnEventMissionAction : BaseMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;
    public SceneObject? target;

    public OperationType CurrentOperation => currentOperation;
    public SceneObject? Target => target;

    protected override void OnCreate()
    {
        base.OnCreate();
        currentActivationType = ActivationType.NONE;
        OnActionCreated();
    }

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

    public override void MissionAction()
    {
        base.MissionAction();
        if (target == null) return;
        switch (currentOperation)
        {
            case OperationType.ENABLE: target.SetActiveOptimized(true); break;
            case OperationType.DISABLE: target.SetActiveOptimized(false); break;
            default: LogUnhandledOperation(currentOperation); break;
        }
    }

    /// <summary>Run once when the step is created.</summary>
    protected virtual void OnActionCreated()
    {
    }

    protected virtual void AttachToEvents()
    {
    }

    protected virtual void DetachFromEvents()
    {
    }
}
