using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>Cargo that breaks: the trailer takes more damage from every hit, and the job fails once its damage reaches the threshold.</summary>
public sealed class FragileCargoQuality : BaseCargoQuality
{
    public float damageMultiplier = 2f;
    /// <summary>Trailer damage, 0..1, at which the cargo is lost.</summary>
    public float damageThresholdToFail = 1f;

    public float DamageMultiplier => damageMultiplier;
    public float DamageThresholdToFail => damageThresholdToFail;
    public bool IsDamageOnTrailerSet { get; set; }

    public TruckTrailerController? AttachedTruckTrailer
    {
        get
        {
            var trailer = TruckController.OrNull()?.CurrentAttachedTrailer;
            return trailer == null ? null : trailer;
        }
    }

    protected override void OnUpdate()
    {
        var truck = TruckController;
        if (!IsDamageOnTrailerSet && truck != null && AttachedTruckTrailer is { } trailer)
        {
            if (JobsSpawnManager.TrailerDamageComponent(truck, trailer) is { } damage) damage.SetFragility(damage.FragilityMultiplier * damageMultiplier);
            IsDamageOnTrailerSet = true;
        }
        if (truck == null || truck.DamageController is not { } controller) return;
        if (controller.GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType.TRAILER) >= damageThresholdToFail) FailJob();
    }
}
