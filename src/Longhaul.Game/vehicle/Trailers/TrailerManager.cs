using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// The trailers in the world: which of them is nearest the fifth wheel, spawning them, and removing the delivery's
/// trailer (at once or with a fade) when the delivery ends. Coupled trailers are kept under this manager.
/// </summary>
public sealed class TrailerManager : SingletonBehaviour<TrailerManager>, IManager
{
    /// <summary>How close, along the ground, a trailer's kingpin must be to the fifth wheel to be offered.</summary>
    public float minDistanceToAttachTrailer = 2f;

    [NotCloned] private readonly List<TruckTrailerController> currentActiveTrailers = new();

    public static float MinDistanceToAttachTrailer => Instance == null ? 2f : Instance.minDistanceToAttachTrailer;

    public List<TruckTrailerController> CurrentActiveTrailers => currentActiveTrailers;

    /// <summary>The trailer now fading out; a trailer destroyed since reads as none.</summary>
    public TruckTrailerController? TrailerBeingFadedOut { get; private set; }

    /// <summary>Registers the trailers' models by name, once the manager is made (the trucks' build holds them; the composition sets it).</summary>
    public static Action RegisterTrailerTemplates { get; set; } = static () => { };

    protected override void OnSingletonCreate()
    {
        if (!IsSecondCopy) RegisterTrailerTemplates();
    }

    /// <summary>Back to the main menu: every trailer in the world goes with it, and none counts as lost.</summary>
    public void SetDefaultData()
    {
        foreach (var trailer in currentActiveTrailers)
        {
            if (trailer == null) continue;
            trailer.MarkAsCleared();
            SceneObject.Destroy(trailer.SceneObject);
        }
        currentActiveTrailers.Clear();
    }

    public void AddTrailer(TruckTrailerController trailer)
    {
        if (trailer != null && !currentActiveTrailers.Contains(trailer)) currentActiveTrailers.Add(trailer);
    }

    public void RemoveTrailer(TruckTrailerController trailer) => currentActiveTrailers.Remove(trailer);

    /// <summary>
    /// The registered trailer nearest the point, with its position in the point's local space (the largest floats when
    /// there is none); a trailer destroyed meanwhile leaves the list, and of equally near trailers the earlier wins.
    /// </summary>
    public TruckTrailerController? GetClosestTrailerToTransform(Transform? target, out Vector3 offset)
    {
        offset = new Vector3(float.MaxValue);
        if (target == null) return null;
        TruckTrailerController? closest = null;
        var best = float.MaxValue;
        for (var i = 0; i < currentActiveTrailers.Count; i++)
        {
            var trailer = currentActiveTrailers[i];
            if (trailer == null)
            {
                currentActiveTrailers.RemoveAt(i--);
                continue;
            }
            var distance = Vector3.Distance(target.Position, trailer.Transform.Position);
            if (distance >= best) continue;
            best = distance;
            closest = trailer;
        }
        if (closest != null) offset = target.InverseTransformPoint(closest.Transform.Position);
        return closest;
    }

    public TruckTrailerController? SpawnTrailerAtPoint(SceneObject template, Transform point) => SpawnTrailerAtPoint(template, point, Vector3.Zero);

    /// <summary>
    /// Where a bare trailer stands to be backed under: its kingpin the distance behind the fifth wheel, turned like
    /// it, on its landing gear on the ground there, so that it neither drops onto its legs nor is thrown up off them
    /// (at the fifth wheel's height where no ground is found).
    /// </summary>
    public static Vector3 BareTrailerSpotBehind(Transform fifthWheel, float distance)
    {
        var spot = fifthWheel.Position - fifthWheel.Forward * distance;
        if (Physics.Raycast(spot + Vector3.UnitY * GroundSearchHeight, -Vector3.UnitY, out var ground, GroundSearchHeight * 2f,
                ~(1 << PlayerTruckController.VehicleLayer), QueryTriggerInteraction.Ignore))
            spot.Y = ground.Point.Y + TruckTrailerController.ParkedKingpinHeight;
        return spot;
    }

    private const float GroundSearchHeight = 3f;

    public TruckTrailerController? SpawnTrailerAtPoint(SceneObject template, Transform point, Vector3 offset)
    {
        if (template == null || point == null) return null;
        var copy = SceneObject.Instantiate(template, point.Position + offset, point.Rotation);
        var trailer = copy.GetComponent<TruckTrailerController>();
        return trailer == null ? null : trailer;
    }

    /// <summary>A new trailer on the truck's fifth wheel, coupled in place of the one it had.</summary>
    public TruckTrailerController? SpawnTrailerForTargetTruck(SceneObject template, PlayerTruckController truck)
    {
        if (truck == null || truck.TrailerAttachPoint == null) return null;
        var trailer = SpawnTrailerAtPoint(template, truck.TrailerAttachPoint);
        if (trailer == null) return null;
        truck.TryToDetachTrailer();
        trailer.Attach(truck);
        return trailer;
    }

    /// <summary>Removes the trailer of the delivery that ends: at once, or faded out (uncoupled first, or at the fade's end).</summary>
    public void DestroyCurrentMissionTrailer(bool detachImmediate, FadeOutSettings? settings)
    {
        var trailer = ITrailerDeliveries.Current?.CurrentJobTrailer;
        if (trailer == null) return;
        if (settings == null)
        {
            trailer.MarkAsCleared();
            trailer.Detach();
            SceneObject.Destroy(trailer.SceneObject);
            return;
        }
        if (detachImmediate)
        {
            settings.BeforeFadeOutDelay = 0f;
            trailer.Detach();
            trailer.SetIsAttachableFlag(false, false);
        }
        else settings.DetachTrailerAfterFadeOut = true;
        settings.ReferencedTrailer = trailer;
        settings.DestroyTrailerAfterFadeOut = true;
        trailer.MarkAsCleared();
        TrailerBeingFadedOut = trailer;
        trailer.StartFadeOut(settings);
    }

    /// <summary>Cuts the running fade short: the faded trailer goes now.</summary>
    public void DestroyCurrentlyFadedTrailer()
    {
        var trailer = TrailerBeingFadedOut;
        if (trailer == null) return;
        trailer.Detach();
        SceneObject.Destroy(trailer.SceneObject);
    }
}
