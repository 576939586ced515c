using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// A tyre's friction over slip speed: it rises from zero to an extremum and falls to an asymptote, built from two
/// cubic Hermite segments tabulated once and read by bisection; or an authored curve. The stiffness scales the
/// force at run time without a rebuild.
/// </summary>
[Serializable]
public sealed class WheelFrictionCurveSource
{
    [Serializable]
    public struct WheelFrictionCurvePoint
    {
        public float TValue;
        public Vector2 SlipForcePoint;
    }

    public float m_extremumSlip = 3f;
    public float m_extremumValue = 6000f;
    public float m_asymptoteSlip = 4f;
    public float m_asymptoteValue = 5500f;
    public bool m_useCustomCurve;
    public AnimationCurve m_customCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float m_customCurveValue = 10000f;
    public float m_stiffness = 1f;
    public int m_arraySize = 50;
    public WheelFrictionCurvePoint[] m_extremePoints = [];
    public WheelFrictionCurvePoint[] m_asymptotePoints = [];

    public WheelFrictionCurveSource() => Build();

    public WheelFrictionCurveSource(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        m_extremumSlip = extremumSlip;
        m_extremumValue = extremumValue;
        m_asymptoteSlip = asymptoteSlip;
        m_asymptoteValue = asymptoteValue;
        Build();
    }

    public float ExtremumSlip { get => m_extremumSlip; set { m_extremumSlip = value; Build(); } }
    public float ExtremumValue { get => m_extremumValue; set { m_extremumValue = value; Build(); } }
    public float AsymptoteSlip { get => m_asymptoteSlip; set { m_asymptoteSlip = value; Build(); } }
    public float AsymptoteValue { get => m_asymptoteValue; set { m_asymptoteValue = value; Build(); } }
    public bool UseCustomCurve => m_useCustomCurve;
    public AnimationCurve CustomCurve => m_customCurve;
    public float CustomCurveValue => m_customCurveValue;
    public float Stiffness { get => m_stiffness; set => m_stiffness = value; }

    public WheelFrictionCurveSource Clone()
    {
        var copy = (WheelFrictionCurveSource)MemberwiseClone();
        copy.m_extremePoints = (WheelFrictionCurvePoint[])m_extremePoints.Clone();
        copy.m_asymptotePoints = (WheelFrictionCurvePoint[])m_asymptotePoints.Clone();
        return copy;
    }

    private void Build()
    {
        var size = Math.Max(m_arraySize, 2);
        m_extremePoints = new WheelFrictionCurvePoint[size];
        m_asymptotePoints = new WheelFrictionCurvePoint[size];
        var extremum = new Vector2(m_extremumSlip, m_extremumValue);
        var asymptote = new Vector2(m_asymptoteSlip, m_asymptoteValue);
        var extremeOutTangent = new Vector2(0.5f * m_extremumSlip + 1f, 0f);
        var asymptoteTangent = new Vector2(0.5f * (m_asymptoteSlip - m_extremumSlip) + 1f, 0f);
        for (var i = 0; i < size; i++)
        {
            var t = i / (float)size;
            m_extremePoints[i] = new WheelFrictionCurvePoint { TValue = t, SlipForcePoint = Hermite(t, Vector2.Zero, Vector2.Zero, extremum, extremeOutTangent) };
            m_asymptotePoints[i] = new WheelFrictionCurvePoint { TValue = t, SlipForcePoint = Hermite(t, extremum, asymptoteTangent, asymptote, asymptoteTangent) };
        }
    }

    private static Vector2 Hermite(float t, Vector2 p0, Vector2 m0, Vector2 p1, Vector2 m1)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (3f * t2 - 2f * t3) * p1 + (t3 - t2) * m1;
    }

    /// <summary>The friction force for the slip's magnitude, times the stiffness; the caller applies the sign.</summary>
    public float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        if (m_useCustomCurve) return m_customCurve.Evaluate(s) * m_customCurveValue * m_stiffness;
        if (s < m_extremumSlip) return Lookup(m_extremePoints, s) * m_stiffness;
        if (s < m_asymptoteSlip) return Lookup(m_asymptotePoints, s) * m_stiffness;
        return m_asymptoteValue * m_stiffness;
    }

    private static float Lookup(WheelFrictionCurvePoint[] points, float slip)
    {
        var top = points.Length - 1;
        var bottom = 0;
        var index = top / 2;
        while (top - bottom >= 2)
        {
            if (points[index].SlipForcePoint.X <= slip) bottom = index;
            else top = index;
            index = (top + bottom) / 2;
        }
        var low = points[bottom].SlipForcePoint;
        var high = points[top].SlipForcePoint;
        var span = high.X - low.X;
        var k = span == 0f ? 0f : (slip - low.X) / span;
        return low.Y * (1f - k) + high.Y * k;
    }
}

/// <summary>A wheel's mass, bearing drag and its forward and sideways friction curves.</summary>
[Serializable]
public sealed class WheelPhysicsConfiguration
{
    public float wheelMass = 1f;
    public float bearingDrag = 1f;
    public WheelFrictionCurveSource forwardFriction = new();
    public WheelFrictionCurveSource sidewaysFriction = new();
    /// <summary>
    /// The load on the wheel (newtons, what its spring carries) at which the friction curves give their values; a
    /// wheel carrying more grips harder in proportion, as a tyre does. 0: the curves hold whatever the load.
    /// </summary>
    public float nominalLoad;

    public float WheelMass => wheelMass;
    public float NominalLoad => nominalLoad;
    public float BearingDrag => bearingDrag;
    public WheelFrictionCurveSource ForwardFriction => forwardFriction;
    public WheelFrictionCurveSource SidewaysFriction => sidewaysFriction;

    /// <summary>A private copy whose curves' stiffness a vehicle may change without touching the original.</summary>
    public WheelPhysicsConfiguration Clone() => new()
    {
        wheelMass = wheelMass,
        bearingDrag = bearingDrag,
        nominalLoad = nominalLoad,
        forwardFriction = forwardFriction.Clone(),
        sidewaysFriction = sidewaysFriction.Clone(),
    };
}

/// <summary>A suspension spring: stiffness, damper and the rest position as a share of the travel.</summary>
[Serializable]
public struct JointSpringSource
{
    public float m_spring;
    public float m_damper;
    public float m_targetPosition;

    public JointSpringSource(float spring, float damper, float targetPosition)
    {
        m_spring = spring;
        m_damper = damper;
        m_targetPosition = targetPosition;
    }

    public float Spring { readonly get => m_spring; set => m_spring = MathF.Max(0f, value); }
    public float Damper { readonly get => m_damper; set => m_damper = MathF.Max(0f, value); }
    public float TargetPosition { readonly get => m_targetPosition; set => m_targetPosition = Math.Clamp(value, 0f, 1f); }
}

[Serializable]
public sealed class WheelSpringConfiguration
{
    public JointSpringSource values;

    public WheelSpringConfiguration() { }

    public WheelSpringConfiguration(JointSpringSource values) => this.values = values;

    public JointSpringSource Values => values;
}
