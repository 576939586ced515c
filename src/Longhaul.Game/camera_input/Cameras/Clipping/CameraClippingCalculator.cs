using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.CameraInput;

/// <summary>
/// The geometry of keeping an orbit camera out of the scenery: casts between two points, the push-out of the camera's
/// sphere from what it overlaps, and the great-circle path the camera travels when its orbit angles change (angle
/// pairs are (vertical, horizontal) in degrees, read as latitude and longitude). Trigger volumes never stop a camera.
/// </summary>
public static class CameraClippingCalculator
{
    private const float DegToRad = 0.017453292f;
    private const QueryTriggerInteraction Triggers = QueryTriggerInteraction.Ignore;

    [ThreadStatic] private static RaycastCommand[]? pathCommands;
    [ThreadStatic] private static RaycastHit[]? pathHits;

    public static SceneCastResult ExecuteSphereCastFromTo(Vector3 from, Vector3 to, float radius, int castingLayers)
    {
        var result = new SceneCastResult { CastOrigin = from, CastDirection = to - from };
        float length = result.CastDirection.Length();
        if (length <= 0f) return result;
        if (Physics.SphereCast(from, radius, result.CastDirection / length, out var hit, length, castingLayers, Triggers))
        {
            result.WasHit = true;
            result.RaycastHit = hit;
        }
        return result;
    }

    public static SceneCastResult ExecuteLineCastFromTo(Vector3 from, Vector3 to, int castingLayers)
    {
        var result = new SceneCastResult { CastOrigin = from, CastDirection = to - from };
        if (Physics.Linecast(from, to, out var hit, castingLayers, Triggers))
        {
            result.WasHit = true;
            result.RaycastHit = hit;
        }
        return result;
    }

    /// <summary>Every hit of the sweep, nearest first; empty when there is none.</summary>
    public static RaycastHit[] ExecuteSphereCastAll(Vector3 from, Vector3 direction, float radius, float distance, int layerMask)
    {
        var buffer = new RaycastHit[64];
        int count = Physics.SphereCastAll(from, radius, direction, buffer, distance, layerMask, Triggers);
        return buffer[..count];
    }

    /// <summary>
    /// The camera's position moved out of every listed collider by the sum of the separations of its sphere posed at
    /// the camera. The minimum distance to the target takes no part in it.
    /// </summary>
    public static Vector3 GetColliderFixedPosition(Collider cameraCollider, Transform cameraPosition, IReadOnlyList<Collider> cameraCollidingColliders,
        float minimumDistanceToTarget)
    {
        var p = cameraPosition.Position;
        var q = cameraPosition.Rotation;
        var fix = Vector3.Zero;
        foreach (var other in cameraCollidingColliders)
        {
            if (other == null) continue;
            var t = other.Transform;
            if (Physics.ComputePenetration(cameraCollider, p, q, other, t.Position, t.Rotation, out var direction, out float distance))
                fix += direction * distance;
        }
        return p + fix;
    }

    /// <summary>A camera position kept one radius off the plane of a hit, when it came closer than that.</summary>
    public static Vector3 GetSpherePlaneCollisionCorrectPosition(Vector3 cameraPosition, Vector3 hitPosition, Vector3 hitNormal, float sphereRadius)
    {
        var v = cameraPosition - hitPosition;
        float m = v.Length();
        float a = m > 0f ? AngleDegrees(hitNormal, v / m) : 90f;
        if (a > 45f) a -= 45f;
        if (m < sphereRadius / MathF.Cos(a * DegToRad))
            return EuclideanSpaceCalculator.GetClosestPointToPlane(hitPosition, hitNormal, cameraPosition) + hitNormal * sphereRadius;
        return cameraPosition;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) / DegToRad;
    }

    /// <summary>
    /// Whether the rig's camera can move by the angle offset (nothing on the way from where it is) and would see the
    /// pivot from there.
    /// </summary>
    public static bool CheckAngleChangeSightCorrect(OrbitAroundObject objectOrbiter, Vector2 angleOffset, float sphereCastRadius, int checkingLayers)
    {
        var current = objectOrbiter.GetCurrentPosition();
        var pivot = objectOrbiter.Settings.OrbitAroundTransform is { } reference ? reference.Position : Vector3.Zero;
        var candidate = objectOrbiter.GetPositionForSetup(objectOrbiter.CurrentAngles + angleOffset, objectOrbiter.DistanceToTarget);
        if (ExecuteSphereCastFromTo(current, candidate, sphereCastRadius, checkingLayers).WasHit) return false;
        return !ExecuteSphereCastFromTo(candidate, pivot, sphereCastRadius, checkingLayers).WasHit;
    }

    /// <summary>
    /// The first segment hit along the camera's path between two angle pairs at the rig's distance, with segments at
    /// most <paramref name="positionDifferenceAccuracy"/> long; null when the path is clear. The segments are cast
    /// together as one batch.
    /// </summary>
    public static SceneCastResult? CheckAnglesChangeClipping(OrbitAroundObject objectOrbiter, Vector2 startAngles, Vector2 endAngles,
        float positionDifferenceAccuracy, int checkingLayers)
    {
        var points = GetInterpolatedAngles(startAngles, endAngles, objectOrbiter.DistanceToTarget, positionDifferenceAccuracy);
        int segments = points.Length - 1;
        if (pathCommands == null || pathCommands.Length < segments)
        {
            pathCommands = new RaycastCommand[Math.Max(segments, 16)];
            pathHits = new RaycastHit[pathCommands.Length];
        }
        var origins = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++) origins[i] = objectOrbiter.GetPositionForSetup(points[i], objectOrbiter.DistanceToTarget);
        for (int i = 0; i < segments; i++)
        {
            var along = origins[i + 1] - origins[i];
            pathCommands[i] = new RaycastCommand(origins[i], along, along.Length(), checkingLayers, Triggers);
        }
        RaycastBatch.Schedule(pathCommands, pathHits!, segments).Complete();
        for (int i = 0; i < segments; i++)
        {
            if (!pathHits![i].IsHit) continue;
            return new SceneCastResult { WasHit = true, CastOrigin = origins[i], CastDirection = origins[i + 1] - origins[i], RaycastHit = pathHits[i] };
        }
        return null;
    }

    /// <summary>
    /// Angle pairs from begin to end about <paramref name="maximumUnitDelta"/> apart along the arc the camera travels
    /// at that distance, the horizontal angle the short way round and kept in [0, 360); at least the two ends.
    /// </summary>
    public static Vector2[] GetInterpolatedAngles(Vector2 beginAngles, Vector2 endAngles, float distanceToTarget, float maximumUnitDelta)
    {
        float theta = GetOrthodromaRadAngle(beginAngles, endAngles);
        float dh = EuclideanSpaceCalculator.GetShortestAngleFromTo(beginAngles.Y, endAngles.Y);
        float n = MathF.Ceiling(theta * distanceToTarget / maximumUnitDelta);
        int count = float.IsFinite(n) && n > 2f ? (int)n : 2;
        float step = 1f / (count - 1);
        var points = new Vector2[count];
        float t = 0f;
        for (int i = 0; i < count; i++)
        {
            float w = Math.Clamp(t, 0f, 1f);
            float x = beginAngles.X + (endAngles.X - beginAngles.X) * w;
            float y = EuclideanSpaceCalculator.ClampAngleNonZero(beginAngles.Y + dh * w, 0f, 360f, 0.0001f);
            points[i] = new Vector2(x, y);
            t += step;
        }
        return points;
    }

    /// <summary>The great-circle angle between two angle pairs, in radians.</summary>
    public static float GetOrthodromaRadAngle(Vector2 beginAngles, Vector2 endAngles)
    {
        float phi1 = beginAngles.X * DegToRad, lambda1 = beginAngles.Y * DegToRad;
        float phi2 = endAngles.X * DegToRad, lambda2 = endAngles.Y * DegToRad;
        float c = MathF.Sin(phi1) * MathF.Sin(phi2) + MathF.Cos(phi1) * MathF.Cos(phi2) * MathF.Cos(MathF.Abs(lambda1 - lambda2));
        return MathF.Acos(Math.Clamp(c, -1f, 1f));
    }

    public static float GetOrthodromaLength(Vector2 beginAngles, Vector2 endAngles, float radius) => GetOrthodromaRadAngle(beginAngles, endAngles) * radius;

    /// <summary>The arc length of one degree of vertical angle at that radius.</summary>
    public static float GetUnitAngleOrthodromaLength(float radius) => GetOrthodromaRadAngle(Vector2.Zero, new Vector2(1f, 0f)) * radius;
}
