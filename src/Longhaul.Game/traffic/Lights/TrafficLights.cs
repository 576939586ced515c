using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>
/// A traffic light's lamps: the red, yellow and green objects shown for its state, with a yellow pass on every
/// switch, and an object shown a while after it has turned green. What stops the traffic at red is whatever stands
/// among the red and yellow objects on the traffic's scan layers.
/// </summary>
public class TrafficLights : BaseTrafficLights
{
    public SceneObject? objectToActivateAfterDelay;
    public SceneObject? objectToDeactivateAfterDelay;
    public float objectToActivateDelay;
    public List<SceneObject?> redLightActiveObjects = new();
    public List<SceneObject?> yellowLightActiveObjects = new();
    public List<SceneObject?> greenLightActiveObjects = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        redLightActiveObjects.SetActiveAll(false);
        yellowLightActiveObjects.SetActiveAll(false);
        greenLightActiveObjects.SetActiveAll(false);
        objectToActivateAfterDelay.SetActiveOptimized(false);
        objectToDeactivateAfterDelay.SetActiveOptimized(false);
    }

    public override void TurnOn(float duration)
    {
        StopAllSequences();
        Switch(redLightActiveObjects, yellowLightActiveObjects);
        lightState = TrafficLightsState.SWITCHING;
        StartSequence(SwitchingOn(duration));
    }

    public override void TurnOff(float duration)
    {
        StopAllSequences();
        Switch(greenLightActiveObjects, yellowLightActiveObjects);
        objectToActivateAfterDelay.SetActiveOptimized(false);
        objectToDeactivateAfterDelay.SetActiveOptimized(false);
        lightState = TrafficLightsState.SWITCHING;
        StartSequence(SwitchingOff(duration));
    }

    private IEnumerator SwitchingOn(float remaining)
    {
        do
        {
            yield return null;
            remaining -= Time.DeltaTime;
        }
        while (remaining >= 0f);
        lightState = TrafficLightsState.SWITCHED_ON;
        Switch(yellowLightActiveObjects, greenLightActiveObjects);
        StartSequence(DelayedObject());
    }

    private IEnumerator SwitchingOff(float remaining)
    {
        do
        {
            yield return null;
            remaining -= Time.DeltaTime;
        }
        while (remaining >= 0f);
        lightState = TrafficLightsState.SWITCHED_OFF;
        Switch(yellowLightActiveObjects, redLightActiveObjects);
    }

    // An object shown in both states (the stop bar at red and at yellow) stays on, rather than going off and on
    // again in one frame.
    private static void Switch(List<SceneObject?> from, List<SceneObject?> to)
    {
        foreach (var obj in from)
            if (!to.Contains(obj)) obj.SetActiveOptimized(false);
        to.SetActiveAll(true);
    }

    private IEnumerator DelayedObject()
    {
        objectToDeactivateAfterDelay.SetActiveOptimized(true);
        yield return Wait.Seconds(objectToActivateDelay);
        objectToActivateAfterDelay.SetActiveOptimized(true);
        objectToDeactivateAfterDelay.SetActiveOptimized(false);
    }
}
