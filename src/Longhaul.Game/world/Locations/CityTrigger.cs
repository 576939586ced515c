using Longhaul.Core;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>A city's limits: tells the game once when the player's truck drives in and once when it drives out.</summary>
public sealed class CityTrigger : PlayerTruckVolume
{
    public string cityName = "";

    public string CityName => cityName;

    public static bool IsColliderPlayerCollider(Collider other) => CheckpointTrigger.IsColliderPlayerCollider(other);

    protected override void OnPlayerEnter() => NotifyPlayerEnterCity();

    protected override void OnPlayerExit() => NotifyPlayerExitCity();

    public void NotifyPlayerEnterCity()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerEnterCity(cityName);
    }

    public void NotifyPlayerExitCity()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerExitCity(cityName);
    }
}
