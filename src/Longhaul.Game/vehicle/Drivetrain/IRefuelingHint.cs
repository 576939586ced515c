namespace Longhaul.Vehicle;

/// <summary>
/// The hint that tells the player to refuel, offered every frame while the tank runs low; the hints decide how often
/// it shows. The game's hints implement it; the composition sets <see cref="Current"/>.
/// </summary>
public interface IRefuelingHint
{
    /// <summary>The hints in force, or none (the composition sets it).</summary>
    static Func<IRefuelingHint?> Current { get; set; } = static () => null;

    /// <summary>The share of the tank's capacity at or below which the hint is offered.</summary>
    float RefuelingHintPercentageFuelValue { get; }

    void TryToShowRefuelingHint();
}
