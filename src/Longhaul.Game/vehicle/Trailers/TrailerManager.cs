using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>The trailers in the world. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TrailerManager : SingletonBehaviour<TrailerManager>, IManager
{
    /// <summary>How close, along the ground, a trailer's kingpin must be to the fifth wheel to be offered.</summary>
    public float minDistanceToAttachTrailer = 2f;

    [NotCloned] readonly List<TruckTrailerController> trailers = new();

    public static float MinDistanceToAttachTrailer => Instance == null ? 2f : Instance.minDistanceToAttachTrailer;

    public IReadOnlyList<TruckTrailerController> Trailers => trailers;

    public void SetDefaultData()
    {
    }

    public void RegisterTrailer(TruckTrailerController trailer)
    {
        if (trailer != null && !trailers.Contains(trailer)) trailers.Add(trailer);
    }

    public void UnregisterTrailer(TruckTrailerController trailer) => trailers.Remove(trailer);

    /// <summary>The registered trailer nearest the point, with its position in the point's local space; ties go to the earlier one.</summary>
    public TruckTrailerController? GetClosestTrailerToTransform(Transform point, out Vector3 localPosition)
    {
        localPosition = Vector3.Zero;
        TruckTrailerController? closest = null;
        var best = float.MaxValue;
        foreach (var trailer in trailers)
        {
            if (trailer == null) continue;
            var distance = Vector3.DistanceSquared(trailer.Transform.Position, point.Position);
            if (distance >= best) continue;
            best = distance;
            closest = trailer;
        }
        if (closest != null) localPosition = point.InverseTransformPoint(closest.Transform.Position);
        return closest;
    }
}
