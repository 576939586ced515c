using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>A city's limits: tells the game once when the player's truck drives in and once when it drives out.</summary>
public sealed class CityTrigger : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    public string cityName = "";

    public string CityName => cityName;
    [field: NotCloned] public bool IsPlayerInTrigger { get; private set; }

    protected override void OnCreate() => IsPlayerInTrigger = false;

    public static bool IsColliderPlayerCollider(Collider other) => CheckpointTrigger.IsColliderPlayerCollider(other);

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (!IsColliderPlayerCollider(other) || IsPlayerInTrigger) return;
        IsPlayerInTrigger = true;
        NotifyPlayerEnterCity();
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (!IsColliderPlayerCollider(other) || !IsPlayerInTrigger) return;
        IsPlayerInTrigger = false;
        NotifyPlayerExitCity();
    }

    public void NotifyPlayerEnterCity()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerEnterCity(cityName);
    }

    public void NotifyPlayerExitCity()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerExitCity(cityName);
    }
}
