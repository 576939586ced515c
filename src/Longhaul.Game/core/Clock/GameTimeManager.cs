using Longhaul.Save;

namespace Longhaul.Core;

/// <summary>The game clock. Its saved state arrives with the clock itself; it takes part in the save sets already.</summary>
public sealed class GameTimeManager : SingletonBehaviour<GameTimeManager>, IManager
{
    public enum TimeOfDay
    {
        DAWN = 0,
        SUNRISE = 1,
        DAY = 2,
        SUNSET = 3,
        DUSK = 4,
        NIGHT = 5,
        UNKNOWN = 6,
        COUNT = 7,
    }

    public void SetDefaultData()
    {
    }
}
