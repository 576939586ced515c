using System.Numerics;

namespace Longhaul.Engine.Splines;

/// <summary>
/// A piecewise cubic Bezier curve through control points, in its own local space.
/// The parameter runs from 0 at the first control point to 1 at the last, each segment taking an equal share
/// (the fast form the road code uses). Distances go through an arc-length table built on refresh, so
/// "half way along" means half the length, not half the parameter.
/// Copied whole when its object is instantiated.
/// </summary>
[Serializable]
public sealed class SplineCurve
{
    /// <summary>Arc-length samples per segment; each interval's length is integrated, not a chord.</summary>
    public const int SamplesPerSegment = 16;

    private readonly List<SplineControlPoint> points = new();
    private bool dirty = true;
    private bool refreshedOnce;

    // Per segment i: points[i].Position, c1[i], c2[i], points[i + 1].Position.
    private Vector3[] c1 = [];
    private Vector3[] c2 = [];
    private Vector3[] samples = [];
    private float[] cumulative = [];
    // Worked out on first use after each rebuild: proximity queries test many splines' boxes every frame.
    private Bounds? bounds;

    public SplineCurve() { }

    public SplineCurve(IEnumerable<SplineControlPoint> controlPoints)
    {
        points.AddRange(controlPoints);
    }

    /// <summary>Raised after a refresh that followed a change (the owner re-caches world data).</summary>
    public event Action? Refreshed;

    public int Count => points.Count;
    public int SegmentCount => Math.Max(0, points.Count - 1);

    /// <summary>True once the curve has been refreshed since its last change and has a segment to walk.</summary>
    public bool IsInitialized => refreshedOnce && !dirty && points.Count >= 2;

    public SplineControlPoint this[int index]
    {
        get => points[index];
        set { points[index] = value; dirty = true; }
    }

    public IReadOnlyList<SplineControlPoint> ControlPoints => points;

    public void Add(SplineControlPoint point) { points.Add(point); dirty = true; }
    public void Insert(int index, SplineControlPoint point) { points.Insert(index, point); dirty = true; }
    public void RemoveAt(int index) { points.RemoveAt(index); dirty = true; }
    public void Clear() { points.Clear(); dirty = true; }

    /// <summary>Runs the curve the other way: each point's handles swap so the shape stays the same.</summary>
    public void Reverse()
    {
        points.Reverse();
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            (p.InHandle, p.OutHandle) = (p.OutHandle, p.InHandle);
            points[i] = p;
        }
        dirty = true;
    }

    /// <summary>Tells the curve that control points were changed in place; the next query rebuilds it.</summary>
    public void MarkChanged() => dirty = true;

    public void Refresh()
    {
        if (!dirty) return;
        Rebuild();
        dirty = false;
        refreshedOnce = true;
        Refreshed?.Invoke();
    }

    public float Length
    {
        get
        {
            Refresh();
            return cumulative.Length == 0 ? 0f : cumulative[^1];
        }
    }

    public Vector3 GetPoint(float t)
    {
        Refresh();
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0].Position;
        Locate(t, out int seg, out float u);
        return Bezier(seg, u);
    }

    /// <summary>Unit direction of travel at <paramref name="t"/>.</summary>
    public Vector3 GetTangent(float t)
    {
        Refresh();
        if (points.Count < 2) return Vector3.UnitZ;
        Locate(t, out int seg, out float u);
        return SegmentTangent(seg, u);
    }

    /// <summary>Unit up vector at <paramref name="t"/>: the control points' up blended, kept square to the tangent.</summary>
    public Vector3 GetUp(float t)
    {
        Refresh();
        if (points.Count == 0) return Vector3.UnitY;
        if (points.Count == 1) return SafeNormalize(points[0].Up, Vector3.UnitY);
        Locate(t, out int seg, out float u);
        var tangent = SegmentTangent(seg, u);
        var up = Vector3.Lerp(points[seg].Up, points[seg + 1].Up, u);
        return SquareTo(up, tangent);
    }

    /// <summary>The rotation whose forward is the tangent and whose up is the up vector.</summary>
    public Quaternion GetRotation(float t) => Rotations.LookRotation(GetTangent(t), GetUp(t));

    /// <summary>Distance along the curve from its start to parameter <paramref name="t"/>.</summary>
    public float GetDistance(float t)
    {
        Refresh();
        if (cumulative.Length < 2) return 0f;
        float s = Math.Clamp(t, 0f, 1f) * (cumulative.Length - 1);
        int i = Math.Min((int)s, cumulative.Length - 2);
        return cumulative[i] + PartialLength(i, s - i);
    }

    public float GetParameterAtDistance(float distance)
    {
        Refresh();
        if (cumulative.Length < 2) return 0f;
        float total = cumulative[^1];
        if (distance <= 0f || total <= 0f) return 0f;
        if (distance >= total) return 1f;
        int hi = Array.BinarySearch(cumulative, distance);
        if (hi >= 0) return hi / (float)(cumulative.Length - 1);
        hi = ~hi;
        int lo = hi - 1;
        float span = cumulative[hi] - cumulative[lo];
        if (span <= 0f) return lo / (float)(cumulative.Length - 1);
        // Handles of unequal length make the speed vary inside an interval: Newton steps on the integrated
        // length put the point where the distance really is.
        float want = distance - cumulative[lo];
        float frac = want / span;
        int seg = Math.Min(lo / SamplesPerSegment, SegmentCount - 1);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float speed = Derivative(seg, SampleU(lo, frac, seg)).Length() / SamplesPerSegment;
            if (speed <= 1e-9f) break;
            frac = Math.Clamp(frac - (PartialLength(lo, frac) - want) / speed, 0f, 1f);
        }
        return (lo + frac) / (cumulative.Length - 1);
    }

    public Vector3 GetPointAtDistance(float distance) => GetPoint(GetParameterAtDistance(distance));
    public Vector3 GetTangentAtDistance(float distance) => GetTangent(GetParameterAtDistance(distance));
    public Vector3 GetUpAtDistance(float distance) => GetUp(GetParameterAtDistance(distance));
    public Quaternion GetRotationAtDistance(float distance) => GetRotation(GetParameterAtDistance(distance));

    /// <summary>Parameter of the point of the whole curve nearest to <paramref name="position"/> (local space).</summary>
    public float GetNearestParameter(Vector3 position) => GetNearestParameter(position, out _, out _);

    /// <summary>
    /// Nearest point over every segment: the closest arc-length sample brackets the answer, then a
    /// golden-section search narrows it. Points beyond an end give that end.
    /// </summary>
    public float GetNearestParameter(Vector3 position, out Vector3 nearest, out float distanceAlong)
    {
        Refresh();
        if (points.Count < 2)
        {
            nearest = points.Count == 1 ? points[0].Position : Vector3.Zero;
            distanceAlong = 0f;
            return 0f;
        }

        int best = 0;
        float bestSq = float.MaxValue;
        for (int k = 0; k < samples.Length; k++)
        {
            float d = Vector3.DistanceSquared(samples[k], position);
            if (d < bestSq) { bestSq = d; best = k; }
        }

        int last = samples.Length - 1;
        float lo = Math.Max(best - 1, 0) / (float)last;
        float hi = Math.Min(best + 1, last) / (float)last;
        const float golden = 0.618034f;
        float a = hi - golden * (hi - lo), b = lo + golden * (hi - lo);
        float fa = Vector3.DistanceSquared(GetPoint(a), position);
        float fb = Vector3.DistanceSquared(GetPoint(b), position);
        for (int iteration = 0; iteration < 40; iteration++)
        {
            if (fa < fb) { hi = b; b = a; fb = fa; a = hi - golden * (hi - lo); fa = Vector3.DistanceSquared(GetPoint(a), position); }
            else { lo = a; a = b; fa = fb; b = lo + golden * (hi - lo); fb = Vector3.DistanceSquared(GetPoint(b), position); }
        }
        float t = (lo + hi) * 0.5f;
        // The search never quite reaches the bracket's ends; snap to the spline's own ends when they are closer.
        t = ClosestOf(position, t, 0f, 1f);
        nearest = GetPoint(t);
        distanceAlong = GetDistance(t);
        return t;
    }

    /// <summary>
    /// Points that follow the curve between two parameters: the point at <paramref name="fromT"/>, the
    /// arc-length samples strictly between, and the point at <paramref name="toT"/> when asked. Walks
    /// backwards when <paramref name="toT"/> is below <paramref name="fromT"/>.
    /// </summary>
    public void GetApproximationPoints(float fromT, float toT, bool includeEnd, List<Vector3> result)
    {
        Refresh();
        fromT = Math.Clamp(fromT, 0f, 1f);
        toT = Math.Clamp(toT, 0f, 1f);
        result.Add(GetPoint(fromT));
        if (samples.Length >= 2)
        {
            int last = samples.Length - 1;
            const float eps = 1e-5f;
            if (toT >= fromT)
            {
                for (int k = (int)Math.Floor(fromT * last) + 1; k <= last; k++)
                {
                    float tk = k / (float)last;
                    if (tk >= toT - eps) break;
                    if (tk > fromT + eps) result.Add(samples[k]);
                }
            }
            else
            {
                for (int k = (int)Math.Ceiling(fromT * last) - 1; k >= 0; k--)
                {
                    float tk = k / (float)last;
                    if (tk <= toT + eps) break;
                    if (tk < fromT - eps) result.Add(samples[k]);
                }
            }
        }
        if (includeEnd && toT != fromT) result.Add(GetPoint(toT));
    }

    /// <summary><paramref name="count"/> points spaced evenly by distance, both ends included.</summary>
    public void Sample(int count, List<Vector3> result)
    {
        if (count <= 0) return;
        float length = Length;
        if (count == 1) { result.Add(GetPoint(0f)); return; }
        for (int i = 0; i < count; i++)
            result.Add(GetPointAtDistance(length * i / (count - 1)));
    }

    /// <summary>Local axis-aligned box around the curve (from its samples and control points).</summary>
    public Bounds GetBounds()
    {
        Refresh();
        if (points.Count == 0) return default;
        if (bounds is { } known) return known;
        var box = new Bounds(points[0].Position, Vector3.Zero);
        foreach (var p in points) box.Encapsulate(p.Position);
        foreach (var s in samples) box.Encapsulate(s);
        bounds = box;
        return box;
    }

    /// <summary>Copy of the control points with the same handles; a refreshed copy shares nothing.</summary>
    public SplineCurve Clone() => new(points);

    private void Rebuild()
    {
        bounds = null;
        WriteAutomaticHandles();
        int segments = SegmentCount;
        c1 = new Vector3[segments];
        c2 = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            c1[i] = points[i].Position + points[i].OutHandle;
            c2[i] = points[i + 1].Position + points[i + 1].InHandle;
        }

        int count = segments == 0 ? 0 : segments * SamplesPerSegment + 1;
        samples = new Vector3[count];
        cumulative = new float[count];
        if (count == 0) return;
        float step = 1f / SamplesPerSegment;
        for (int k = 0; k < count; k++)
        {
            int seg = Math.Min(k / SamplesPerSegment, segments - 1);
            float u = (k - seg * SamplesPerSegment) * step;
            samples[k] = Bezier(seg, u);
            if (k > 0)
            {
                int prevSeg = (k - 1) / SamplesPerSegment;
                float u0 = (k - 1 - prevSeg * SamplesPerSegment) * step;
                cumulative[k] = cumulative[k - 1] + SpeedIntegral(prevSeg, u0, u0 + step);
            }
        }
    }

    // Points with automatic handles get them worked out from their neighbours and stored, so that code reading a
    // point after a refresh sees the handles the curve really uses.
    private void WriteAutomaticHandles()
    {
        if (points.Count < 2) return;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!p.AutoHandles) continue;
            var direction = AutoDirection(i);
            float before = i > 0 ? Vector3.Distance(p.Position, points[i - 1].Position) : Vector3.Distance(p.Position, points[i + 1].Position);
            float after = i < points.Count - 1 ? Vector3.Distance(p.Position, points[i + 1].Position) : before;
            p.InHandle = -direction * (before / 3f);
            p.OutHandle = direction * (after / 3f);
            points[i] = p;
        }
    }

    // Direction through the point from its previous to its next neighbour; ends point at their neighbour.
    private Vector3 AutoDirection(int i)
    {
        var prev = points[Math.Max(i - 1, 0)].Position;
        var next = points[Math.Min(i + 1, points.Count - 1)].Position;
        return SafeNormalize(next - prev, Vector3.UnitZ);
    }

    // Length from sample k to the fraction f of the way to sample k + 1.
    private float PartialLength(int k, float f)
    {
        if (f <= 0f) return 0f;
        int seg = Math.Min(k / SamplesPerSegment, SegmentCount - 1);
        return SpeedIntegral(seg, SampleU(k, 0f, seg), SampleU(k, f, seg));
    }

    private static float SampleU(int k, float f, int seg) => (k - seg * SamplesPerSegment + f) / SamplesPerSegment;

    private void Locate(float t, out int seg, out float u)
    {
        int segments = SegmentCount;
        float s = Math.Clamp(t, 0f, 1f) * segments;
        seg = Math.Min((int)s, segments - 1);
        u = s - seg;
    }

    private Vector3 Bezier(int seg, float u)
    {
        var p0 = points[seg].Position;
        var p3 = points[seg + 1].Position;
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * c1[seg] + 3f * v * u * u * c2[seg] + u * u * u * p3;
    }

    private Vector3 Derivative(int seg, float u)
    {
        var p0 = points[seg].Position;
        var p3 = points[seg + 1].Position;
        float v = 1f - u;
        return 3f * v * v * (c1[seg] - p0) + 6f * v * u * (c2[seg] - c1[seg]) + 3f * u * u * (p3 - c2[seg]);
    }

    private Vector3 SegmentTangent(int seg, float u)
    {
        var d = Derivative(seg, u);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A zero-length handle stalls the curve at its end; the direction just inside still tells the way.
        d = Derivative(seg, Math.Clamp(u < 0.5f ? u + 1e-3f : u - 1e-3f, 0f, 1f));
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        return SafeNormalize(points[seg + 1].Position - points[seg].Position, Vector3.UnitZ);
    }

    // Five-point Gauss-Legendre over the speed: exact enough that a quarter circle's length is right to 1e-6.
    private static readonly float[] GaussX = [-0.9061798f, -0.5384693f, 0f, 0.5384693f, 0.9061798f];
    private static readonly float[] GaussW = [0.2369269f, 0.4786287f, 0.5688889f, 0.4786287f, 0.2369269f];

    private float SpeedIntegral(int seg, float u0, float u1)
    {
        float half = (u1 - u0) * 0.5f, mid = (u0 + u1) * 0.5f, sum = 0f;
        for (int i = 0; i < GaussX.Length; i++)
            sum += GaussW[i] * Derivative(seg, mid + half * GaussX[i]).Length();
        return sum * half;
    }

    private float ClosestOf(Vector3 position, float t, float a, float b)
    {
        float best = t, bestSq = Vector3.DistanceSquared(GetPoint(t), position);
        foreach (var c in (ReadOnlySpan<float>)[a, b])
        {
            float d = Vector3.DistanceSquared(GetPoint(c), position);
            if (d < bestSq) { bestSq = d; best = c; }
        }
        return best;
    }

    private static Vector3 SquareTo(Vector3 up, Vector3 tangent)
    {
        var square = up - tangent * Vector3.Dot(up, tangent);
        if (square.LengthSquared() > 1e-10f) return Vector3.Normalize(square);
        // Going straight up or down: any direction square to the travel will do, keep it stable.
        var side = Math.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(tangent, side));
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
