using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>One phase of a crossing's light cycle: the lights green in it, how long, and their yellow times.</summary>
public sealed class TrafficLightsControllerEntry
{
    public float activeDuration = 1f;
    public float switchingOnTime = 1f;
    public float switchingOffTime = 1f;
    public List<BaseTrafficLights> affectedLights = new();
}

/// <summary>
/// A crossing with traffic lights: runs its phases one after another with an all-red pause between them, holds the
/// crossing's trigger box, and remembers which tracker follows the player's truck through the crossing.
/// </summary>
public class TrafficLightsController : PropertiesCache
{
    public float timeBetweenIterations = 0.5f;
    public TriggerEvents? crossingTrigger;
    public List<TrafficLightsControllerEntry> lightEntries = new();

    public TrafficLightsControllerEntry? CurrentEntry { get; private set; }
    public int CurrentEntryIndex { get; private set; }
    [field: NotCloned] public Dictionary<PlayerTruckController, BaseTrafficLightsCarTracker> TrackedCars { get; private set; } = new();

    public TriggerEvents? CrossingTrigger => crossingTrigger == null ? null : crossingTrigger;

    protected override void OnCreate() => TrackedCars = new();

    // A crossing streamed out stops its cycle with its object; it starts again from the first phase when it is back.
    protected override void OnEnabled() => StartSequence(Cycle());

    public void NotifyNewCar(PlayerTruckController truck, BaseTrafficLightsCarTracker tracker)
    {
        if (TrackedCars.TryGetValue(truck, out var current))
        {
            if (current == tracker) return;
            current.StopTrackingCar();
        }
        TrackedCars[truck] = tracker;
    }

    public void NotifyCarExit(PlayerTruckController truck)
    {
        if (!TrackedCars.Remove(truck, out var tracker)) return;
        tracker.StopTrackingCar();
    }

    public TrafficLightsControllerEntry GetNextEntry()
    {
        CurrentEntryIndex = (CurrentEntryIndex + 1) % lightEntries.Count;
        return lightEntries[CurrentEntryIndex];
    }

    private void TurnOnLights()
    {
        foreach (var light in CurrentEntry!.affectedLights)
            if (light != null) light.TurnOn(CurrentEntry.switchingOnTime);
    }

    private void TurnOffLights()
    {
        foreach (var light in CurrentEntry!.affectedLights)
            if (light != null) light.TurnOff(CurrentEntry.switchingOffTime);
    }

    private IEnumerator Cycle()
    {
        // The cycle starts a frame later, once the lights under the crossing are made and its phases are set.
        yield return null;
        if (lightEntries.Count == 0) yield break;
        CurrentEntryIndex = 0;
        CurrentEntry = lightEntries[0];
        // The lights that wait for a later phase stand at red from the start, so no approach shows nothing.
        var first = CurrentEntry.affectedLights;
        foreach (var light in lightEntries.SelectMany(entry => entry.affectedLights).Distinct())
            if (light != null && !first.Contains(light)) light.TurnOff(0f);
        while (true)
        {
            TurnOnLights();
            foreach (var wait in Countdown(CurrentEntry.activeDuration + CurrentEntry.switchingOnTime)) yield return wait;
            TurnOffLights();
            foreach (var wait in Countdown(CurrentEntry.switchingOffTime + timeBetweenIterations)) yield return wait;
            CurrentEntry = GetNextEntry();
        }
    }

    // A countdown loses the frame's time from the frame it is set in, and runs out in the first frame that finds it below 0.
    private static IEnumerable<object?> Countdown(float seconds)
    {
        seconds -= Time.DeltaTime;
        while (seconds >= 0f)
        {
            yield return null;
            seconds -= Time.DeltaTime;
        }
    }
}
