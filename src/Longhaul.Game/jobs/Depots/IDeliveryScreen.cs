namespace Longhaul.Jobs;

/// <summary>
/// The driving screen as a depot's parking area uses it: the button that finishes the delivery once the trailer stands
/// in its spot. The in-game GUI implements it; the composition sets <see cref="Current"/>. It does nothing while the
/// driving controls are missing.
/// </summary>
public interface IDeliveryScreen
{
    /// <summary>The driving screen in force, or none (the composition sets it).</summary>
    static Func<IDeliveryScreen?> Current { get; set; } = static () => null;

    void SetFinishCargoJobButtonState(bool visible);
}
