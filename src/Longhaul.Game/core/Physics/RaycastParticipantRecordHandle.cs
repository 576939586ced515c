namespace Longhaul.Core;

/// <summary>The manager's own record of one participant; an unregistered one stays, invalid, until the next refresh.</summary>
public sealed class RaycastParticipantRecordHandle
{
    public RaycastParticipantRecordHandle(IRaycastExecutionParticipant participant)
    {
        TargetRaycastParticipant = participant;
        IsValid = true;
    }

    public bool IsValid { get; set; }

    public IRaycastExecutionParticipant TargetRaycastParticipant { get; }
}
