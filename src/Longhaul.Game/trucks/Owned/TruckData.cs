namespace Longhaul.Trucks;

/// <summary>The saved progress of one owned truck.</summary>
public class TruckData
{
    public float xp;
    public int level;
    public float totalDistance;

    public float TotalDistance => totalDistance;

    /// <summary>The truck's distance counter in miles, kept as the odometer reads it.</summary>
    public void SetDistance(float miles) => totalDistance = miles;

    public float XP { get => xp; set => xp = value; }
    public int Level { get => level; set => level = value; }

    /// <summary>A truck the player has just been given starts on level 1 with no experience.</summary>
    public void SetDefaultData()
    {
        xp = 0f;
        level = 1;
        totalDistance = 0f;
    }
}
