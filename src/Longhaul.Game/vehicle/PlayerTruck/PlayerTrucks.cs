namespace Longhaul.Vehicle;

/// <summary>
/// Keeps the player's truck in the world and the owned truck it was built from. The player's trucks (a floor above
/// the truck's parts) are the keeper; the composition points <see cref="PlayerTrucks.Keeper"/> at them.
/// </summary>
public interface IPlayerTruckKeeper
{
    /// <summary>The player's truck in the world, or none.</summary>
    PlayerTruckController? SpawnedPlayerTruckController { get; }

    /// <summary>The catalogue name of the truck the player drives ("" for none).</summary>
    string CurrentPlayerTruckName { get; }

    /// <summary>The driven truck's log of miles, trip and experience, or none.</summary>
    IDrivenTruckLog? CurrentPlayerTruckLog { get; }

    /// <summary>Registers the player's truck in the world (or none).</summary>
    void SetSpawnedPlayerTruckController(PlayerTruckController? controller);
}

/// <summary>The owned truck's log the odometer writes: its lifetime and trailer miles, its trip and its experience.</summary>
public interface IDrivenTruckLog
{
    float TripDistance { get; set; }
    void AddDistance(float miles);
    void AddTrailerDistance(float miles);
    void AddXP(float amount);
}

/// <summary>The owned truck a built truck was made from, as the truck's own parts see it.</summary>
public interface IDrivenTruckOrigin
{
    /// <summary>The driven truck was switched off: its wear and fuel go back into the owned truck.</summary>
    void NotifySpawnedTruckControllerDisabled();
}

/// <summary>Where the truck's parts find the player's truck and the rules that the floors above them hold.</summary>
public static class PlayerTrucks
{
    /// <summary>The keeper of the player's truck, or none while there is none (the composition sets it).</summary>
    public static Func<IPlayerTruckKeeper?> Keeper { get; set; } = static () => null;

    /// <summary>
    /// Whether the trailer's delivery is open to a truck made from the origin (or to no owned truck); the deliveries
    /// hold the rule, and the composition sets it.
    /// </summary>
    public static Func<TruckTrailerController, IDrivenTruckOrigin?, bool> TrailerFitsTruck { get; set; } = static (_, _) => false;

    /// <summary>The player's truck in the world, or none.</summary>
    public static PlayerTruckController? Spawned
    {
        get
        {
            var keeper = Keeper();
            return keeper == null ? null : keeper.SpawnedPlayerTruckController;
        }
    }
}
