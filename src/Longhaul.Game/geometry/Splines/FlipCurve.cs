using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Geometry;

/// <summary>Mirrors the spline on its own object about the object's axes that <see cref="FlipAxis"/> names, keeping its direction of travel.</summary>
public sealed class FlipCurve : PropertiesCache
{
    private Vector3 flipAxis = new(1, 0, 0);

    /// <summary>Which of the reference's axes to mirror along: only whether each component is zero matters.</summary>
    public Vector3 FlipAxis { get => flipAxis; set => flipAxis = value; }
    public Transform? ReferencePoint { get; set; }
    public Spline? TargetSpline { get; set; }
    public Vector3 ReferenceDirection { get; set; }

    public void Flip()
    {
        ReferencePoint = Transform;
        TargetSpline = GetComponent<Spline>();
        if (ReferencePoint == null || TargetSpline == null)
        {
            Log.Error("[FlipCurve] Incorrect setup");
            return;
        }
        ReferenceDirection = GetReferenceDirection(flipAxis, ReferencePoint);
        FlipTarget(TargetSpline, ReferencePoint, flipAxis);
    }

    /// <summary>The sum of the reference's right, up and forward vectors for the axes that are not zero.</summary>
    public static Vector3 GetReferenceDirection(Vector3 flipAxis, Transform referencePoint)
    {
        var r = Vector3.Zero;
        if (flipAxis.X != 0f) r += referencePoint.Right;
        if (flipAxis.Y != 0f) r += referencePoint.Up;
        if (flipAxis.Z != 0f) r += referencePoint.Forward;
        return r;
    }

    /// <summary>Moves every control point to the other side of the reference along the chosen axes, then reverses the point order.</summary>
    public static void FlipTarget(Spline spline, Transform referencePoint, Vector3 axis)
    {
        var r = GetReferenceDirection(axis, referencePoint);
        var curve = spline.Curve;
        for (int i = 0; i < curve.Count; i++)
        {
            var p = curve[i];
            float k = (axis.X != 0f ? p.Position.X : 0f) + (axis.Y != 0f ? p.Position.Y : 0f) + (axis.Z != 0f ? p.Position.Z : 0f);
            var world = spline.Transform.TransformPoint(p.Position) + r * (-2f * k);
            p.Position = spline.Transform.InverseTransformPoint(world);
            curve[i] = p;
        }
        curve.Reverse();
        curve.Refresh();
    }
}
