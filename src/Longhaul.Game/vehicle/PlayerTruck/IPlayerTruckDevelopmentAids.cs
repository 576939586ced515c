namespace Longhaul.Vehicle;

/// <summary>
/// The keyboard aids that a development run adds to the player's truck (a speed kick, the free-fly camera). The
/// development tools set <see cref="PlayerTruckController.DevelopmentAids"/> when they are loaded; a player's run has
/// none, and the truck then has no such keys.
/// </summary>
public interface IPlayerTruckDevelopmentAids
{
    /// <summary>Called once in each of the truck's frames in the world, after its driving and statistics.</summary>
    void Update(PlayerTruckController truck);
}
