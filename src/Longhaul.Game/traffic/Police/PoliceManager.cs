using Longhaul.Core;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>
/// The police and its fines: which lane the player's truck is on, how far above a lane's limit the police let a
/// truck go, and the speeding fines. Its saved state arrives with its own feature; it takes part in the save sets
/// already.
/// </summary>
public sealed class PoliceManager : SingletonBehaviour<PoliceManager>, IManager
{
    /// <summary>The share above a lane's top speed that the police tolerate.</summary>
    public float exceedSpeedTolerance = 0.05f;

    public PlayerPunishController punishController = new();

    public float ExceedSpeedTolerat => exceedSpeedTolerance;
    public PlayerPunishController PunishController => punishController;

    /// <summary>The lane the player's truck is on, as its sensor last found it; none off the roads.</summary>
    public SingleRoadLane? CurrentSingleRoadLine { get; set; }

    public void SetDefaultData()
    {
    }
}

/// <summary>The fines the police give a speeding player: each row a speed excess in mph and what it costs.</summary>
public sealed class PlayerPunishController
{
    public sealed class SpeedingFine
    {
        public float speedExceedDelta;
        public int penalty;
    }

    public List<SpeedingFine> speedingFines =
    [
        new() { speedExceedDelta = 5f, penalty = 150 },
        new() { speedExceedDelta = 15f, penalty = 400 },
        new() { speedExceedDelta = 30f, penalty = 900 },
    ];

    /// <summary>The speed excess of the first fine; 0 without fines.</summary>
    public float GetFirstSpeedExceedDelta() => speedingFines.Count == 0 ? 0f : speedingFines[0].speedExceedDelta;
}
