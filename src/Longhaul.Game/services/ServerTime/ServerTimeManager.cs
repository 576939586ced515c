using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>The date and time the game's real-time rules run on: the daily job, errands and cooldowns.</summary>
public sealed class ServerTimeManager : SingletonBehaviour<ServerTimeManager>, IManager
{
    /// <summary>A clock in place of the device's own (tests set one); none reads the device's.</summary>
    public Func<DateTime>? DeviceClock { get; set; }

    /// <summary>Now, in ticks of 100 ns. Until a server clock is there to check against, the device's clock stands.</summary>
    public long FinalServerDateTime => (DeviceClock?.Invoke() ?? DateTime.Now).Ticks;

    public void SetDefaultData()
    {
    }
}
