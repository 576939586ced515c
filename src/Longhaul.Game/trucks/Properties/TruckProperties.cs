namespace Longhaul.Trucks;

/// <summary>A truck's base stats with their modifiers and ratings.</summary>
public class TruckProperties
{
    /// <summary>
    /// How good a truck is, worst first. A cargo job carries one too: only a truck of at least the job's rarity may
    /// couple its trailer.
    /// </summary>
    public enum RarityLevel
    {
        WORN_OUT = 0,
        USED = 1,
        GOOD = 2,
        PERFECT = 3,
        FACTORY_TUNED = 4,
    }
}
