namespace Longhaul.Core;

/// <summary>The game clock.</summary>
public sealed class GameTimeManager : SingletonBehaviour<GameTimeManager>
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
}
