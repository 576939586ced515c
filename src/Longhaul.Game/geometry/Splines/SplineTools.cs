using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Geometry;

/// <summary>
/// What the roadside tools do with splines: copy one (as it is or run the other way), shift it sideways, hook its
/// ends outwards, sample it, and find how far a straight piece laid along it may reach.
/// </summary>
public static class SplineTools
{
    public const int GET_DISTANCE_FIT_SIZE_MAX_ITERATION_COUNT = 128;
    public const float GET_DISTANCE_FIT_SIZE_ERROR = 0.0001f;

    /// <summary>The arguments of <see cref="CalculateLinearSegmentMaxLength(ICurveDataProvider, float, float, float, float, float)"/>.</summary>
    public readonly record struct SegmentMaxDistanceCalculationSettings(
        float StartDistance, float EndDistance, float SegmentLength, float AngleThreshold, float FitLengthSteps)
    {
        public static SegmentMaxDistanceCalculationSettings Create(float startDistance, float endDistance, float segmentLength,
            float angleThreshold, float fitLengthSteps) => new(startDistance, endDistance, segmentLength, angleThreshold, fitLengthSteps);
    }

    // ---- copies ----

    public static Spline CopyCurve(Spline spline, bool inverted) => inverted ? CopyCurveInverted(spline) : CopyCurveNormal(spline);

    /// <summary>A new scene object in the spline's place with a copy of its control points and handles.</summary>
    public static Spline CopyCurveNormal(Spline spline) => Copy(spline, inverted: false);

    /// <summary>The same shape run the other way: the points from last to first with their handles swapped.</summary>
    public static Spline CopyCurveInverted(Spline spline) => Copy(spline, inverted: true);

    /// <summary>Rebuilds the destination as a copy of the source's control points and handles.</summary>
    public static void CopyCurvePoints(Spline destinationCurve, Spline sourceCurve) =>
        FillFrom(destinationCurve.Curve, sourceCurve.Curve, inverted: false);

    private static Spline Copy(Spline spline, bool inverted)
    {
        var owner = SceneObject.Instantiate(spline.SceneObject);
        owner.Transform.SetPositionAndRotation(spline.Transform.Position, spline.Transform.Rotation);
        var copy = owner.GetComponent<Spline>()!;
        copy.Curve = new SplineCurve();
        FillFrom(copy.Curve, spline.Curve, inverted);
        return copy;
    }

    private static void FillFrom(SplineCurve destination, SplineCurve source, bool inverted)
    {
        var points = source.ControlPoints.ToArray();
        destination.Clear();
        for (int k = 0; k < points.Length; k++)
        {
            var p = points[inverted ? points.Length - 1 - k : k];
            var copy = new SplineControlPoint(p.Position, inverted ? p.OutHandle : p.InHandle, inverted ? p.InHandle : p.OutHandle) { Up = p.Up, Name = p.Name };
            destination.Add(copy);
        }
        destination.MarkChanged();
        destination.Refresh();
    }

    // ---- sideways offsets ----

    /// <summary>
    /// The sideways shift of one control point: the offset curve's value at the point's place along the spline
    /// times the side direction there (world up crossed with the world tangent).
    /// </summary>
    public static Vector3 CalculateOffsetForCurveSegment(Spline spline, int controlPoint, AnimationCurve offsetCurve)
    {
        var curve = spline.Curve;
        float t = ParameterOf(curve, controlPoint);
        var side = Vector3.Cross(Vector3.UnitY, spline.GetWorldTangent(t));
        float length = curve.Length;
        float k = offsetCurve.Evaluate(length > 0f ? curve.GetDistance(t) / length : 0f);
        return side * k;
    }

    /// <summary>Moves one control point by its sideways shift.</summary>
    public static void OffsetCurveSegment(Spline spline, int controlPoint, AnimationCurve offsetCurve)
    {
        var shift = CalculateOffsetForCurveSegment(spline, controlPoint, offsetCurve);
        var p = spline.Curve[controlPoint];
        p.Position += spline.Transform.InverseTransformVector(shift);
        spline.Curve[controlPoint] = p;
    }

    /// <summary>Shifts every control point sideways by the offset curve, in order; nothing without a spline.</summary>
    public static void OffsetCurve(Spline? spline, AnimationCurve offsetCurve)
    {
        if (spline is null) return;
        // Each point's shift is measured on the spline as it stands before any point moves.
        // The shifts are worked out in the world and applied in the spline's own space, so a turned spline
        // still moves sideways.
        var shifts = Enumerable.Range(0, spline.Count)
            .Select(i => spline.Transform.InverseTransformVector(CalculateOffsetForCurveSegment(spline, i, offsetCurve))).ToArray();
        for (int i = 0; i < shifts.Length; i++)
        {
            var p = spline.Curve[i];
            p.Position += shifts[i];
            spline.Curve[i] = p;
        }
        spline.Curve.MarkChanged();
        spline.Refresh();
    }

    /// <summary>
    /// Adds a point at each end, shifted sideways by <paramref name="offset"/>, so the curve hooks out at both
    /// ends while it still passes smoothly through its old end points (their handles made opposite and as long
    /// as the shorter one).
    /// </summary>
    public static void InjectBoundaryPointsToCurveKeepingSmooth(Spline destinationCurve, float offset)
    {
        var curve = destinationCurve.Curve;
        if (curve.Count < 2) return;
        var constant = new AnimationCurve(new Keyframe(0f, offset));
        curve.Refresh();
        var toLocal = destinationCurve.Transform;
        var o1 = toLocal.InverseTransformVector(CalculateOffsetForCurveSegment(destinationCurve, 0, constant));
        var o2 = toLocal.InverseTransformVector(CalculateOffsetForCurveSegment(destinationCurve, curve.Count - 1, constant));

        var first = curve[0];
        var last = curve[curve.Count - 1];
        curve.Insert(0, new SplineControlPoint(first.Position + o1, Vector3.Zero, Vector3.Zero) { Up = first.Up });
        curve.Add(new SplineControlPoint(last.Position + o2, Vector3.Zero, Vector3.Zero) { Up = last.Up });
        curve.Refresh();

        int f = 1, l = curve.Count - 2;
        foreach (int i in new[] { f, l })
        {
            var p = curve[i];
            p.AutoHandles = true;
            curve[i] = p;
        }
        curve.Refresh();
        foreach (int i in new[] { f, l })
        {
            var p = curve[i];
            if (p.InHandle.Length() > p.OutHandle.Length()) p.InHandle = -p.OutHandle;
            else p.OutHandle = -p.InHandle;
            p.AutoHandles = false;
            curve[i] = p;
        }
        curve.Refresh();
    }

    // ---- straight pieces along a curve ----

    /// <summary>
    /// Steps of <paramref name="segmentLength"/> from <paramref name="currentDistance"/> until the curve's direction
    /// has turned by the threshold or more from where it started, or the end is reached; never past the end.
    /// </summary>
    public static float GetSegmentMaxDistance(ICurveDataProvider provider, float currentDistance, float endDistance, float segmentLength, float angleThreshold)
    {
        var reference = provider.GetTangent(currentDistance);
        float d = currentDistance + segmentLength;
        // A step of zero or less would never reach the end.
        if (segmentLength <= 0f) return Math.Min(endDistance, d);
        while (Vectors.Angle(reference, provider.GetTangent(d)) < angleThreshold && d < endDistance) d += segmentLength;
        return Math.Min(endDistance, d);
    }

    /// <summary>
    /// How long a straight piece starting at <paramref name="startDistance"/> may be before the curve turns away
    /// from it by more than the threshold: at least one <paramref name="segmentLength"/>, refined in
    /// <paramref name="fitSteps"/> halving steps.
    /// </summary>
    public static float CalculateLinearSegmentMaxLength(ICurveDataProvider provider, float startDistance, float endDistance,
        float segmentLength, float angleThreshold, float fitSteps)
    {
        var t0 = provider.GetTangent(startDistance);
        var t = provider.GetTangent(startDistance + segmentLength);
        if (Vectors.Angle(t0, t) > angleThreshold) return segmentLength;
        float d = GetSegmentMaxDistance(provider, startDistance + segmentLength, endDistance, segmentLength, angleThreshold);
        float best = d;
        for (int i = 1; i <= fitSteps; i++)
        {
            bool fits = Vectors.Angle(t0, t) < angleThreshold;
            if (fits) best = d;
            d += fits ? segmentLength / (2 * i) : -segmentLength / (2 * i);
            t = provider.GetTangent(d);
        }
        if (Vectors.Angle(t0, t) > angleThreshold) d = best;
        // The refinement may step past the end; a piece never reaches beyond it.
        return Math.Min(d, Math.Max(endDistance, startDistance + segmentLength)) - startDistance;
    }

    public static float CalculateLinearSegmentMaxLength(ICurveDataProvider provider, SegmentMaxDistanceCalculationSettings settings) =>
        CalculateLinearSegmentMaxLength(provider, settings.StartDistance, settings.EndDistance, settings.SegmentLength, settings.AngleThreshold, settings.FitLengthSteps);

    /// <summary>
    /// The distance along the curve from <paramref name="beginDistance"/> at which the straight line from the
    /// curve's point there reaches <paramref name="desiredLength"/>, searched no further than
    /// <paramref name="maximumDistance"/> or the curve's end (which the answer then is).
    /// </summary>
    public static float GetCurveDistanceFitLinearObjectSize(ICurveDataProvider curve, float beginDistance, float desiredLength, float maximumDistance)
    {
        float limit = Math.Max(0f, Math.Min(maximumDistance, curve.CurveLength) - beginDistance);
        float s = 3f, step = 3f;
        var p0 = curve.GetPosition(beginDistance);
        float Error(float along) => Vector3.Distance(p0, curve.GetPosition(beginDistance + Math.Min(along, limit))) - desiredLength;
        float e = Error(s);
        for (int refinements = 0; MathF.Abs(e) > GET_DISTANCE_FIT_SIZE_ERROR && refinements < GET_DISTANCE_FIT_SIZE_MAX_ITERATION_COUNT; refinements++)
        {
            if (MathF.Abs(e) < step) step *= 0.5f;
            s += e > 0f ? -step : step;
            e = Error(s);
        }
        return Math.Clamp(s, 0f, limit);
    }

    /// <summary>
    /// <paramref name="segmentsCount"/> points evenly spaced from <paramref name="beginPosition"/> to
    /// <paramref name="endPosition"/> of the spline's length (fractions), both ends included, in world space.
    /// </summary>
    public static Vector3[] GetSplinePoints(Spline spline, int segmentsCount, float beginPosition, float endPosition)
    {
        float length = spline.Length;
        float a = length * beginPosition;
        if (segmentsCount < 2) return segmentsCount == 1 ? new[] { spline.GetWorldPointAtDistance(a) } : Array.Empty<Vector3>();
        float step = (length * endPosition - a) / (segmentsCount - 1);
        var result = new Vector3[segmentsCount];
        for (int i = 0; i < segmentsCount; i++) result[i] = spline.GetWorldPointAtDistance(a + i * step);
        return result;
    }

    /// <summary>The parameter of a control point: the curve's segments share the parameter equally.</summary>
    internal static float ParameterOf(SplineCurve curve, int controlPoint) =>
        curve.SegmentCount == 0 ? 0f : controlPoint / (float)curve.SegmentCount;
}
