using System.Numerics;
using Longhaul.Core;
using Longhaul.Geometry;

namespace Longhaul.World;

/// <summary>The strip of ground between two curves, such as the median between a highway's two carriageways.</summary>
public sealed class MiddleRoadLaneSeedingAreaController : BaseSeedingAreaController
{
    public const int AreaEstimationSteps = 50;

    public ICurveDataProvider? LeftSideCurve { get; private set; }
    public ICurveDataProvider? RightSideCurve { get; private set; }
    /// <summary>The samples of the last area estimate, left and right, for editor views.</summary>
    public List<Vector3> points = new();

    public void SetLeftSideCurve(ICurveDataProvider? curve) => LeftSideCurve = curve;
    public void SetRightSideCurve(ICurveDataProvider? curve) => RightSideCurve = curve;

    public bool IsAngleCorrect(float angle) => angle < AngleThreshold;

    public override float GetSeedingArea() => EstimateSeedingArea();

    /// <summary>
    /// The strip's area on the ground plane from 50 quadrilaterals between samples k/51 of the way along each curve
    /// (the last 1/51 of the strip is not counted).
    /// </summary>
    public float EstimateSeedingArea()
    {
        if (LeftSideCurve == null || RightSideCurve == null) return 0f;
        points = new List<Vector3>();
        var left = LeftSideCurve;
        var right = RightSideCurve;
        Vector3 Left(int k) => left.GetPosition(left.CurveLength * k / (AreaEstimationSteps + 1));
        Vector3 Right(int k) => right.GetPosition(right.CurveLength * k / (AreaEstimationSteps + 1));
        var area = 0f;
        for (var k = 1; k <= AreaEstimationSteps; k++)
        {
            Vector3 bottomLeft = Left(k - 1), bottomRight = Right(k - 1), topLeft = Left(k), topRight = Right(k);
            area += Intersection2DCalculator.GetTriangleAreaXZPlane(bottomLeft, topLeft, bottomRight)
                + Intersection2DCalculator.GetTriangleAreaXZPlane(bottomRight, topRight, topLeft);
            points.Add(topLeft);
            points.Add(topRight);
        }
        return area;
    }

    /// <summary>A point of the strip: along the left curve at random, then a random way across to the right curve.</summary>
    public Vector3 GetPointInArea()
    {
        if (LeftSideCurve == null || RightSideCurve == null) return Vector3.Zero;
        var l = LeftSideCurve.GetPosition(MathematicalCalculator.EngineRandom(0f, LeftSideCurve.CurveLength));
        var r = RightSideCurve.GetClosestPosition(l);
        return l + MathematicalCalculator.EngineRandom(0f, 1f) * (r - l);
    }

    public override void GetNextSeedPosition(out Vector3 position, out bool found) =>
        SeedingGround.Test(this, GetPointInArea(), out position, out found);
}
