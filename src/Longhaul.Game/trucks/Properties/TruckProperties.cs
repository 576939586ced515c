namespace Longhaul.Trucks;

/// <summary>A truck's base stats with their modifiers and ratings.</summary>
public class TruckProperties
{
}
