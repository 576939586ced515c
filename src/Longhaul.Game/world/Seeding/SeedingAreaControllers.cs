using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Geometry;

namespace Longhaul.World;

/// <summary>The ground test both seeding areas share.</summary>
internal static class SeedingGround
{
    /// <summary>
    /// Casts down from above the candidate through every layer but the omitted ones; the seed stands on the hit
    /// when its layer may carry seeds and the ground there is flatter than the threshold.
    /// </summary>
    public static void Test(BaseSeedingAreaController area, Vector3 candidate, out Vector3 position, out bool found)
    {
        position = Vector3.Zero;
        found = false;
        var origin = candidate + new Vector3(0f, area.RaycastHeight, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, area.RaycastDistance, ~area.CollisionOmitLayers)) return;
        var collider = hit.Collider;
        int layer = collider == null ? 0 : collider.SceneObject.Layer;
        if ((area.CollisionCheckLayers & (1 << layer)) == 0) return;
        if (Vectors.Angle(hit.Normal, Vector3.UnitY) >= area.AngleThreshold) return;
        position = hit.Point;
        found = true;
    }
}

/// <summary>A strip of <see cref="SeedAreaWidth"/> along the right-hand side of a curve's direction of travel.</summary>
public class SplineSeedingAreaController : BaseSeedingAreaController
{
    private float seedAreaWidth = 10f;

    public float SeedAreaWidth { get => seedAreaWidth; set => seedAreaWidth = value; }
    public ICurveDataProvider? TargetCurve { get; set; }
    public float CurveLength => TargetCurve?.CurveLength ?? 0f;

    public override float GetSeedingArea() => TargetCurve is null ? 0f : CurveLength * seedAreaWidth;

    public override void GetNextSeedPosition(out Vector3 position, out bool found)
    {
        if (TargetCurve is null)
        {
            position = Vector3.Zero;
            found = false;
            return;
        }
        SeedingGround.Test(this, GetPointInArea(), out position, out found);
    }

    public virtual Vector3 GetPointInArea()
    {
        var curve = TargetCurve!;
        float d = MathematicalCalculator.EngineRandom(0f, curve.CurveLength);
        var right = MeshCalculator.Normalize(Vector3.Cross(Vector3.UnitY, curve.GetTangent(d)));
        float w = MathematicalCalculator.EngineRandom(0f, seedAreaWidth);
        return curve.GetPosition(d) + right * w;
    }
}

/// <summary>The ground under a box.</summary>
public class RectangularSeedingAreaController : BaseSeedingAreaController
{
    public BoxCollider? SeedingArea { get; set; }

    /// <summary>The box's own floor area (x by z, not scaled).</summary>
    public override float GetSeedingArea() => SeedingArea is null ? 0f : SeedingArea.Size.X * SeedingArea.Size.Z;

    public override void GetNextSeedPosition(out Vector3 position, out bool found)
    {
        if (SeedingArea is null)
        {
            position = Vector3.Zero;
            found = false;
            return;
        }
        SeedingGround.Test(this, GetPointInArea(), out position, out found);
    }

    public Vector3 GetPointInArea()
    {
        var box = SeedingArea!;
        var c = box.Center;
        var s = box.Size;
        var local = new Vector3(
            MathematicalCalculator.EngineRandom(c.X - s.X / 2f, c.X + s.X / 2f), 0f,
            MathematicalCalculator.EngineRandom(c.Z - s.Z / 2f, c.Z + s.Z / 2f));
        return box.Transform.TransformPoint(local);
    }
}
