using Longhaul.Progression;

namespace Longhaul.Jobs;

/// <summary>The player record's cargo-job slots, read and set as the jobs they are.</summary>
public static class PlayerCargoJobs
{
    extension(PlayerManager player)
    {
        /// <summary>The job being driven now.</summary>
        public CargoJob? CurrentPlayerCargoJob { get => (CargoJob?)player.CurrentJob; set => player.CurrentJob = value; }

        /// <summary>The job taken on a board whose trailer the player has not picked up yet.</summary>
        public CargoJob? ReservedPlayerCargoJob { get => (CargoJob?)player.ReservedJob; set => player.ReservedJob = value; }

        /// <summary>The job the last save kept as the one being driven.</summary>
        public CargoJob? SavedCurrentPlayerCargoJob { get => (CargoJob?)player.SavedCurrentJob; set => player.SavedCurrentJob = value; }
    }
}
