using System.Numerics;

namespace Longhaul.Geometry;

/// <summary>A curve read by distance along it, in world space: what the roadside tools lay their pieces along.</summary>
public interface ICurveDataProvider
{
    float CurveLength { get; }
    Vector3 GetPosition(float distance);
    /// <summary>The direction of travel at that distance.</summary>
    Vector3 GetTangent(float distance);
    Vector3 GetOrientationUp(float distance);
    /// <summary>The curve's point nearest to a world position.</summary>
    Vector3 GetClosestPosition(Vector3 position);
}
