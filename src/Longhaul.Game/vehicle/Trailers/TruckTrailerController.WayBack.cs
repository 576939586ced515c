using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// A running delivery's trailer left standing on the way: once the truck that left it has driven off from it, the GPS
/// leads back to it, so a player who uncoupled it (on purpose or not) finds it again.
/// </summary>
public partial class TruckTrailerController
{
    /// <summary>How far the truck goes from its uncoupled delivery trailer before the GPS leads back to it.</summary>
    public const float WayBackDistance = 60f;

    [NotCloned] private PlayerTruckController? leftBy;

    /// <summary>The middle of the trailer's front, where a truck backs under it, in world space.</summary>
    public Vector3 Nose
    {
        get
        {
            var bounds = SceneObject.GetObjectBoundsFromColliders();
            return bounds.Center + Transform.Forward * (MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.5f);
        }
    }

    /// <summary>Remembers the truck that left the running delivery's trailer; nothing for any other trailer.</summary>
    private void RememberLeftBy(PlayerTruckController? truck) =>
        leftBy = !isGoing && truck != null && ReferenceEquals(ITrailerDeliveries.Current?.CurrentJobTrailer, this) ? truck : null;

    /// <summary>Once the truck is far enough away the route back is set, once per uncoupling.</summary>
    private void GuideBackWhenLeft()
    {
        if (leftBy == null) return;
        var deliveries = ITrailerDeliveries.Current;
        if (IsAttached || leftBy == null || deliveries == null || !ReferenceEquals(deliveries.CurrentJobTrailer, this))
        {
            leftBy = null;
            return;
        }
        if (Vector3.Distance(leftBy.Transform.Position, Transform.Position) < WayBackDistance) return;
        leftBy = null;
        deliveries.RouteToTrailer(this);
    }
}
