using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Physics;

namespace Longhaul.CameraInput;

/// <summary>The answer of one camera cast; it belongs to whoever asked.</summary>
public sealed class SceneCastResult
{
    public bool WasHit;
    /// <summary>Where a point-to-point cast started (zero for the scene casters).</summary>
    public Vector3 CastOrigin;
    /// <summary>From the start point to the end point, not normalised (zero for the scene casters).</summary>
    public Vector3 CastDirection;
    /// <summary>Meaningful only when <see cref="WasHit"/> is set.</summary>
    public RaycastHit RaycastHit;
}

/// <summary>
/// A cast a camera rig asks for every frame: its owner writes a source and a destination, and the caster tests the
/// stretch between the begin and end fractions of the segment, from the destination towards the source when inverted.
/// Trigger volumes never stop a camera.
/// </summary>
public abstract class BaseSceneCaster : PropertiesCache
{
    public bool showDebugInfo;
    public float castBeginLength;
    public float castEndLength;
    public int layersToCast;
    public bool invertCast = true;

    public Vector3 CastSource { get; set; }
    public Vector3 CastDestination { get; set; }

    public bool ShowDebugInfo => showDebugInfo;
    public float CastBeginLength => castBeginLength;
    public float CastEndLength => castEndLength;
    public int LayersToCast => layersToCast;
    public bool InvertCast => invertCast;

    private Vector3 Origin => invertCast ? CastDestination : CastSource;

    public Vector3 GetCastDirection() => invertCast ? CastSource - CastDestination : CastDestination - CastSource;

    public Vector3 GetCastDirectionNormalized()
    {
        var d = GetCastDirection();
        float length = d.Length();
        return length > 0f ? d / length : Vector3.Zero;
    }

    public Vector3 GetCastBeginPosition() => Origin + GetCastDirection() * castBeginLength;

    public Vector3 GetCastEndPosition() => Origin + GetCastDirection() * castEndLength;

    public float GetCastLength() => Vector3.Distance(GetCastEndPosition(), GetCastBeginPosition());

    public abstract SceneCastResult PerformSceneCast();
}

/// <summary>A ray along the caster's stretch.</summary>
public sealed class SingleRaySceneCaster : BaseSceneCaster
{
    public override SceneCastResult PerformSceneCast()
    {
        var result = new SceneCastResult();
        float length = GetCastLength();
        if (length <= 0f) return result;
        if (Physics.Raycast(GetCastBeginPosition(), GetCastDirectionNormalized(), out var hit, length, layersToCast, QueryTriggerInteraction.Ignore))
        {
            result.WasHit = true;
            result.RaycastHit = hit;
        }
        return result;
    }
}

/// <summary>A sphere swept along the caster's stretch; the hit distance is how far its centre travelled.</summary>
public sealed class SphereSceneCaster : BaseSceneCaster
{
    public float sphereRadius;

    public float SphereRadius => sphereRadius;

    public override SceneCastResult PerformSceneCast()
    {
        var result = new SceneCastResult();
        float length = GetCastLength();
        if (length <= 0f) return result;
        if (Physics.SphereCast(GetCastBeginPosition(), sphereRadius, GetCastDirectionNormalized(), out var hit, length, layersToCast, QueryTriggerInteraction.Ignore))
        {
            result.WasHit = true;
            result.RaycastHit = hit;
        }
        return result;
    }
}
