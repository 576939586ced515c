using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>Switches the listed objects on or off: how a mission moves on to its next steps.</summary>
public sealed class SetObjectStateMissionAction : BaseMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;
    public List<SceneObject>? target;

    public override void MissionAction()
    {
        base.MissionAction();
        if (target == null) return;
        if (currentOperation is not (OperationType.ENABLE or OperationType.DISABLE))
        {
            LogUnhandledOperation(currentOperation);
            return;
        }
        foreach (var sceneObject in target)
            if (sceneObject != null) sceneObject.SetActiveOptimized(currentOperation == OperationType.ENABLE);
    }
}
