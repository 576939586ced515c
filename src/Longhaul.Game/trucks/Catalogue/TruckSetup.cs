namespace Longhaul.Trucks;

/// <summary>One truck's description, as a catalogue template or an owned copy.</summary>
public class TruckSetup
{
    public TruckData data = new();

    public TruckData Data => data;

    public string truckName = "";

    public string TruckName => truckName;

    /// <summary>The truck built from this setup was switched off or taken out of the world.</summary>
    public virtual void NotifySpawnedTruckControllerDisabled()
    {
    }

    /// <summary>The truck's name as the player sees it.</summary>
    public string GetObjectName() => truckName;

    /// <summary>Brings the setup's derived parts up to date before a truck is built from it.</summary>
    public virtual void InitializeSystems()
    {
        // Upgrades, properties and the customisation tree come with the truck catalogue; a plain setup has none.
    }
}
