using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>One delivery offer or run.</summary>
public class CargoJob
{
    /// <summary>The localised name of the job's cargo.</summary>
    public string LocalizedJobTitle { get; set; } = "";

    /// <summary>Where the cargo goes.</summary>
    public KeyLocationData? EndKeyLocationData { get; set; }

    /// <summary>Money paid to the player on delivery; a job paying none shows no lawful-driving bonus.</summary>
    public int JobRewardMoney { get; set; }
}
