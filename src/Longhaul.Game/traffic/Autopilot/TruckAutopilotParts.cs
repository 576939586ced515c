using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>The autopilot of a player's truck: the lane driver and its speed, tuned for a truck's slow steering.</summary>
public static class TruckAutopilotParts
{
    public static void AddTo(SceneObject root)
    {
        var autopilot = root.AddComponent<TruckAIMovingController>();
        var autopilotSpeed = root.AddComponent<TruckAISpeedController>();
        // A truck steers slowly and less the faster it goes: it aims back at the lane firmly and slows well for turns.
        autopilot.truckAngleToDistance = AnimationCurve.Linear(0f, 0f, 12f, 45f);
        autopilot.angleDifferenceToTurningForce = AnimationCurve.Linear(0f, 0f, 12f, 1f);
        autopilot.brakeForceToSpeedDifference = AnimationCurve.Linear(0f, 0f, 8f, 1f);
        // It eases off only in the last mph and a half, so up a long grade it still holds the limit.
        autopilot.thrustForceToSpeedDifference = AnimationCurve.Linear(0f, 0f, 1.5f, 1f);
        autopilotSpeed.pointsCountToFindTurnAngle = 20;
        autopilotSpeed.speedMultiplierForTurnAngle = new AnimationCurve(new Keyframe(0f, 1f, 0f, -0.045f), new Keyframe(10f, 0.55f, -0.045f, -0.01f),
            new Keyframe(30f, 0.35f, -0.01f, -0.0017f), new Keyframe(90f, 0.25f, -0.0017f, 0f));
    }
}
