using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The gameplay zones the truck is in, oldest first; the innermost one sets the world units per kilometre and the
/// speed of the clock, and outside every zone the default zone does.
/// </summary>
public sealed class GameplayZoneManager : SingletonBehaviour<GameplayZoneManager>, IManager
{
    public string currentGameplayZone = "";
    [NotCloned] public List<WorldTerritoriesSettings.GameplayZone> gameplayZones = new();

    public string CurrentGameplayZone => currentGameplayZone;
    public List<WorldTerritoriesSettings.GameplayZone> GameplayZones => gameplayZones;

    public void SetDefaultData() => SetDefaultGameplayZone();

    protected override void OnSingletonCreate() => SetDefaultGameplayZone();

    public void SetDefaultGameplayZone()
    {
        var zone = WorldTerritoriesSettings.Instance.DefaultGameplayZone;
        currentGameplayZone = zone.name;
        TryToApplyZoneParameters(zone);
    }

    /// <summary>Enters the zone; a name the settings do not hold changes nothing.</summary>
    public void SetCurrentGameplayZone(string zoneName)
    {
        var zone = WorldTerritoriesSettings.Instance.GetCurrentGameplayZone(zoneName);
        if (zone == null) return;
        gameplayZones.Add(zone);
        currentGameplayZone = zone.name;
        TryToApplyZoneParameters(zone);
    }

    /// <summary>Leaves the first entry of that zone; the innermost zone left over, or the default one, is applied.</summary>
    public void RemoveCurrentGameplayZone(string zoneName)
    {
        var index = gameplayZones.FindIndex(z => z.name == zoneName);
        if (index >= 0) gameplayZones.RemoveAt(index);
        if (gameplayZones.Count == 0)
        {
            SetDefaultGameplayZone();
            return;
        }
        var innermost = gameplayZones[^1];
        currentGameplayZone = innermost.name;
        TryToApplyZoneParameters(innermost);
    }

    private static void TryToApplyZoneParameters(WorldTerritoriesSettings.GameplayZone? zone)
    {
        if (zone == null) return;
        WorldParametersSettings.Instance.SetDividerOfDistance(zone.engineUnitsToKilometerValue);
        GameTimeManager.Instance.OrNull()?.SetGameMinuteToRealtimeMinute(zone.gameTimeScale);
    }
}
