using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// A speed camera over the road: a truck driving through its box faster than the threshold is written to the log
/// (and, with <see cref="showMessageAlways"/>, one at or below it too). It fines nothing.
/// </summary>
public sealed class PoliceSpeedCamera : BasePolice
{
    public float speedExceedingThreshold = 80f;
    public TriggerEvents? enterTriggerObject;
    public bool showMessageAlways;
    public string speedExceededInfo = "";
    public string speedBelowThresholdInfo = "";

    protected override void OnCreate()
    {
        if (enterTriggerObject != null) enterTriggerObject.OnTriggerEnterEvent += OnVehicleEnterTriggerEventHandler;
    }

    protected override void OnDestroyed()
    {
        if (enterTriggerObject != null) enterTriggerObject.OnTriggerEnterEvent -= OnVehicleEnterTriggerEventHandler;
    }

    public void OnVehicleEnterTriggerEventHandler(TriggerEvents sender, Collider other)
    {
        var truck = FindCarControllerInParents(other);
        if (truck != null) PerformSpeedCheck(truck);
    }

    public void PerformSpeedCheck(PlayerTruckController carController)
    {
        var speed = carController.Engine == null ? 0f : carController.Engine.CurrentSpeed;
        if (!IsSpeedBelowThreshold(speed)) ShowInfoAboutSpeedExceed();
        else if (showMessageAlways) ShowInfoAboutSpeedNotExceed();
    }

    public bool IsSpeedBelowThreshold(float speed) => speed <= speedExceedingThreshold;

    public void ShowInfoAboutSpeedExceed() => PoliceReports.Report(speedExceededInfo);

    public void ShowInfoAboutSpeedNotExceed() => PoliceReports.Report(speedBelowThresholdInfo);

    public static PlayerTruckController? FindCarControllerInParents(Component? component)
    {
        for (var at = component == null ? null : component.Transform; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<PlayerTruckController>() is { } truck) return truck;
        return null;
    }
}

/// <summary>What the cameras and the weigh stations found, written to the log in the player's language.</summary>
public static class PoliceReports
{
    /// <summary>The lines reported, newest last (kept for a look in tests and the development tools).</summary>
    public static event Action<string> Reported = delegate { };

    public static void Report(string key)
    {
        var text = LanguageManager.Instance == null ? key : LanguageManager.Instance.GetFinalText(key);
        Log.Info(text);
        Reported(key);
    }
}
