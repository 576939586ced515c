using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Fires its bound event when the object's speed, or its change of speed between two measurements, comes into
/// a band: once on entering the band, and again only after the value has left it. Each local axis is weighted,
/// so a bump can count only its vertical jolt.
/// </summary>
public class GravityForceTrigger : Behaviour
{
    /// <summary>Lower and upper bound of the band, both included.</summary>
    public Vector2 triggerForce = new(1f, float.PositiveInfinity);
    public Vector3 affectedAxes = Vector3.One;
    public bool useFixedUpdate;
    public bool useVelocityAsTrigger;
    public BoundEvent onForceTrigger = new();

    public Vector3 LastVelocity { get; protected set; }
    public Vector3 LastPosition { get; protected set; }
    public Vector3 LastVelocityDelta { get; protected set; }
    public bool WaitForForceEventToStop { get; protected set; }

    protected override void OnUpdate()
    {
        if (useFixedUpdate) return;
        Measure(Time.DeltaTime);
        CheckEventConditions();
    }

    protected override void OnPhysicsStep()
    {
        if (!useFixedUpdate) return;
        Measure(Time.FixedDeltaTime);
        CheckEventConditions();
    }

    protected override void OnEnabled() => LastPosition = Transform.Position;

    private void Measure(float deltaTime)
    {
        // A frozen frame (paused game) has no speed to measure; dividing by it would fire on nonsense.
        if (!(deltaTime > 0f)) return;
        var position = Transform.Position;
        var worldVelocity = (position - LastPosition) / deltaTime;
        var localVelocity = Transform.InverseTransformDirection(worldVelocity);
        LastVelocityDelta = localVelocity - LastVelocity;
        LastVelocity = localVelocity;
        LastPosition = position;
    }

    protected virtual void CheckEventConditions()
    {
        var value = useVelocityAsTrigger ? LastVelocity : LastVelocityDelta;
        var weighted = Vector3.Abs(value * affectedAxes);
        var magnitude = weighted.Length();
        if (magnitude >= triggerForce.X && magnitude <= triggerForce.Y)
        {
            if (WaitForForceEventToStop) return;
            onForceTrigger.Invoke();
            WaitForForceEventToStop = true;
        }
        else
        {
            WaitForForceEventToStop = false;
        }
    }
}
