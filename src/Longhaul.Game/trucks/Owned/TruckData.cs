namespace Longhaul.Trucks;

/// <summary>The saved progress of one owned truck.</summary>
public class TruckData
{
    public int Level { get; set; }
}
