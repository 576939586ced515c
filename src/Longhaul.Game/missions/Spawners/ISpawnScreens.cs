namespace Longhaul.Missions;

/// <summary>
/// What the spawners show of the in-game GUI while they set a drive up: the truck shop for a player who owns no
/// truck, and the quick event's controls. The in-game GUI implements it; the composition sets <see cref="Current"/>.
/// </summary>
public interface ISpawnScreens
{
    /// <summary>The screens in force, or none (the composition sets it).</summary>
    static Func<ISpawnScreens?> Current { get; set; } = static () => null;

    /// <summary>Opens the pause menu on the garage's truck shop.</summary>
    void OpenTruckShop();

    /// <summary>Shows the driving controls' quick-event time and cancel button; nothing without the controls.</summary>
    void ShowQuickEventControls();
}
