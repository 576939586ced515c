namespace Longhaul.World;

/// <summary>
/// Keeps the road checkpoints the truck passes, the last one entered being where a tow takes it back to. Road
/// assistance (a floor above the world) keeps them; the composition points <see cref="Current"/> at it.
/// </summary>
public interface IRoadCheckpoints
{
    /// <summary>The keeper in force, or none (the composition sets it).</summary>
    static Func<IRoadCheckpoints?> Current { get; set; } = static () => null;

    /// <summary>A checkpoint the truck drives into becomes the current one.</summary>
    void SetCurrentCheckpointLocation(CheckpointTrigger.CheckpointTriggerData data, bool save);

    /// <summary>Leaving a checkpoint takes it off the list; the last one still listed is current.</summary>
    void RemoveCurrentCheckpointLocation(CheckpointTrigger.CheckpointTriggerData data, bool save);
}
