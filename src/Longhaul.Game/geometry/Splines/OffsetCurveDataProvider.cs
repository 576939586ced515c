using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Geometry;

/// <summary>
/// A spline shifted sideways by a curve over its relative length (0 at the start, 1 at the end; the offset is in
/// the spline's local units, positive to the right of the direction of travel).
/// Built from a spline on a scene object it follows that object's transform; built from a curve and a fixed
/// placement it touches no scene object, so world building can read it on a worker thread (once the curve
/// has been refreshed).
/// </summary>
public class OffsetCurveDataProvider : ICurveDataProvider
{
    private readonly SplineCurve curve;
    private readonly Matrix4x4? placement;

    public OffsetCurveDataProvider(Spline spline, AnimationCurve? offsetFromCurve)
    {
        WorkingSpline = spline;
        curve = spline.Curve;
        OffsetFromCurve = offsetFromCurve;
    }

    public OffsetCurveDataProvider(SplineCurve curve, Matrix4x4 localToWorld, AnimationCurve? offsetFromCurve)
    {
        this.curve = curve;
        placement = localToWorld;
        OffsetFromCurve = offsetFromCurve;
        curve.Refresh();
    }

    public Spline? WorkingSpline { get; }
    public AnimationCurve? OffsetFromCurve { get; set; }

    public float CurveLength => curve.Length;

    private Matrix4x4 LocalToWorld => placement ?? WorkingSpline!.Transform.LocalToWorldMatrix;

    public float GetDistanceOverallRatio(float distance)
    {
        float length = CurveLength;
        return length > 0f ? distance / length : 0f;
    }

    public virtual Vector3 GetTangent(float distance) => Direction(curve.GetTangentAtDistance(distance));

    public Vector3 GetOrientationUp(float distance) => Direction(curve.GetUpAtDistance(distance));

    public Vector3 GetVectorRight(float distance) => Vector3.Cross(GetOrientationUp(distance), GetTangent(distance));

    public Vector3 GetVectorRightLocal(float distance)
    {
        Matrix4x4.Invert(LocalToWorld, out var toLocal);
        var local = Vector3.TransformNormal(GetVectorRight(distance), toLocal);
        float length = local.Length();
        return length > 1e-5f ? local / length : Vector3.Zero;
    }

    public Vector3 GetPosition(float distance)
    {
        float offset = OffsetFromCurve?.Evaluate(GetDistanceOverallRatio(distance)) ?? 0f;
        var local = curve.GetPointAtDistance(distance);
        if (offset != 0f) local += GetVectorRightLocal(distance) * offset;
        return Vector3.Transform(local, LocalToWorld);
    }

    public Vector3 GetClosestPosition(Vector3 position)
    {
        Matrix4x4.Invert(LocalToWorld, out var toLocal);
        float t = curve.GetNearestParameter(Vector3.Transform(position, toLocal));
        return GetPosition(curve.GetDistance(t));
    }

    /// <summary>A direction carried into world space by the rotation of the placement (its scale left out).</summary>
    private Vector3 Direction(Vector3 local)
    {
        var world = Vector3.TransformNormal(local, LocalToWorld);
        float length = world.Length();
        return length > 1e-5f ? world / length : Vector3.Zero;
    }
}
