using Longhaul.Core;
using Longhaul.Jobs;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The player's record: name, experience and levels. Only the first-drive tutorial's switch is kept so far, for the run.</summary>
public sealed class PlayerManager : SingletonBehaviour<PlayerManager>, IManager
{
    public bool shouldStartNormalGameTutorial = true;

    public PlayerData Data { get; set; } = new();

    /// <summary>The cargo job the player is doing now; it is kept with the deliveries once they are saved.</summary>
    public CargoJob? CurrentPlayerCargoJob { get; set; }

    public bool ShouldStartNormalGameTutorial => shouldStartNormalGameTutorial;

    public void SetDefaultData()
    {
        Data.SetDefaultData();
        shouldStartNormalGameTutorial = true;
        CurrentPlayerCargoJob = null;
    }

    public void SetStartNormalGameTutorialAsCompleted() => shouldStartNormalGameTutorial = false;
}
