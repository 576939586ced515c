using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>One delivery offer or run.</summary>
public class CargoJob
{
    public enum JobType
    {
        CARGO = 0,
        COMPANY = 1,
        DAILY = 2,
        COMPANY_DRIVER_CARGO = 3,
        COLLECTIBLE = 4,
    }

    /// <summary>The localised name of the job's cargo.</summary>
    public string LocalizedJobTitle { get; set; } = "";

    /// <summary>Where the trailer is picked up.</summary>
    public KeyLocationData? StartKeyLocationData { get; set; }

    /// <summary>Where the cargo goes.</summary>
    public KeyLocationData? EndKeyLocationData { get; set; }

    public JobType CargoJobType { get; set; } = JobType.CARGO;

    /// <summary>The job came with a collectible trailer found in the world; such a job is never kept in the save.</summary>
    public bool IsCargoJobFromACollectibleTrailer { get; set; }

    /// <summary>Money paid to the player on delivery; a job paying none shows no lawful-driving bonus.</summary>
    public int JobRewardMoney { get; set; }
}
