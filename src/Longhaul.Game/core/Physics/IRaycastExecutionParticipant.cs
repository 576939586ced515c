using Longhaul.Engine.Physics;

namespace Longhaul.Core;

/// <summary>
/// Something that needs one ray a frame and lets <see cref="RaycastExecutionManager"/> cast it with everyone
/// else's in one batch. Both calls come on the main thread: the command before the batch, the hit after it.
/// </summary>
public interface IRaycastExecutionParticipant
{
    RaycastCommand GetCurrentRaycastCommand();

    /// <summary>The hit of this frame's ray; a default record (no collider) when it met nothing.</summary>
    void SetRaycastHitResult(RaycastHit hit);
}
