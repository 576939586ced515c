using System.Numerics;

namespace Longhaul.Engine.Splines;

/// <summary>
/// A spline on a scene object: the curve is kept in the object's local space and the world-space queries
/// go through its transform. Splines are data; nothing draws them.
/// </summary>
public sealed class Spline : Behaviour
{
    private SplineCurve curve = new();
    // A copy starts unjoined: the connection's other members know nothing of it.
    [NotCloned] private readonly List<SplineConnection?> connections = new();

    /// <summary>The control points and the local-space maths.</summary>
    public SplineCurve Curve
    {
        get => curve;
        set => curve = value ?? new SplineCurve();
    }

    public bool IsInitialized => curve.IsInitialized;
    public float Length => curve.Length;
    public int Count => curve.Count;

    public void Refresh() => curve.Refresh();

    public Vector3 GetWorldPoint(float t) => Transform.TransformPoint(curve.GetPoint(t));
    public Vector3 GetWorldTangent(float t) => SafeNormalize(Transform.TransformDirection(curve.GetTangent(t)));
    public Vector3 GetWorldUp(float t) => SafeNormalize(Transform.TransformDirection(curve.GetUp(t)));
    public Quaternion GetWorldRotation(float t) => Transform.Rotation * curve.GetRotation(t);

    public Vector3 GetWorldPointAtDistance(float distance) => GetWorldPoint(curve.GetParameterAtDistance(distance));

    /// <summary>Nearest parameter over the whole spline to a world position.</summary>
    public float GetNearestParameterToWorld(Vector3 worldPosition) =>
        curve.GetNearestParameter(Transform.InverseTransformPoint(worldPosition));

    /// <summary>Approximation points between two parameters, in world space.</summary>
    public void GetWorldApproximationPoints(float fromT, float toT, bool includeEnd, List<Vector3> result)
    {
        int start = result.Count;
        curve.GetApproximationPoints(fromT, toT, includeEnd, result);
        var toWorld = Transform.LocalToWorldMatrix;
        for (int i = start; i < result.Count; i++) result[i] = Vector3.Transform(result[i], toWorld);
    }

    /// <summary>The spline's box in world space: the box round the local box's corners carried through the transform.</summary>
    public Bounds GetWorldBounds()
    {
        var local = curve.GetBounds();
        var m = Transform.LocalToWorldMatrix;
        // Each world axis of the box reaches as far as the local extents along the matrix's rows, whatever their signs.
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(Vector3.Transform(local.Center, m), extents * 2f);
    }

    /// <summary>The connection that joins this control point to points of other splines, or null.</summary>
    public SplineConnection? GetConnection(int controlPoint) =>
        controlPoint >= 0 && controlPoint < connections.Count ? connections[controlPoint] : null;

    /// <summary>Every control point of this spline that a connection joins, with its connection.</summary>
    public IEnumerable<(int ControlPoint, SplineConnection Connection)> Connections
    {
        get
        {
            for (int i = 0; i < connections.Count; i++)
                if (connections[i] is { } c) yield return (i, c);
        }
    }

    internal void SetConnection(int controlPoint, SplineConnection? connection)
    {
        while (connections.Count <= controlPoint) connections.Add(null);
        connections[controlPoint] = connection;
    }

    protected override void OnDestroyed()
    {
        foreach (var (index, connection) in Connections.ToList()) connection.Remove(this, index);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : v;
}
