using System.Numerics;

namespace Longhaul.Engine.Splines;

/// <summary>
/// One control point of a spline, in the spline's local space. The handles are offsets from
/// <see cref="Position"/>: <see cref="InHandle"/> shapes the segment arriving here, <see cref="OutHandle"/>
/// the one leaving. With <see cref="AutoHandles"/> the spline works the handles out from the neighbours
/// when it refreshes, so authored roads stay smooth when a point moves.
/// </summary>
public struct SplineControlPoint
{
    public Vector3 Position;
    public Vector3 InHandle;
    public Vector3 OutHandle;
    /// <summary>Preferred up direction here; the spline keeps it square to the tangent.</summary>
    public Vector3 Up;
    public bool AutoHandles;
    /// <summary>The point's name, by which world tools bind things to it; none by default.</summary>
    public string? Name;

    public SplineControlPoint(Vector3 position, Vector3 inHandle, Vector3 outHandle)
    {
        Position = position;
        InHandle = inHandle;
        OutHandle = outHandle;
        Up = Vector3.UnitY;
        AutoHandles = false;
    }

    /// <summary>A point whose handles follow its neighbours (smooth through every point).</summary>
    public static SplineControlPoint Auto(Vector3 position) =>
        new(position, Vector3.Zero, Vector3.Zero) { AutoHandles = true };

    /// <summary>
    /// A point given by its tangent (the curve's derivative here per segment, as in Hermite form):
    /// a cubic Bezier handle is a third of it.
    /// </summary>
    public static SplineControlPoint WithTangent(Vector3 position, Vector3 tangent) =>
        new(position, -tangent / 3f, tangent / 3f);

    public static SplineControlPoint WithHandles(Vector3 position, Vector3 inHandle, Vector3 outHandle) =>
        new(position, inHandle, outHandle);
}
