using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Roads;

namespace Longhaul.Jobs;

/// <summary>
/// Cargo that must keep to the allowed roads: off them a countdown runs, and when it ends the job fails. Being stopped
/// by the police fails it too, unless the player's skill grants one warning first.
/// </summary>
public class SafeCargoQuality : BaseCargoQuality
{
    public string[] allowedRoadLaneTypes = ["Highway", "Expressway", "MainRoad", "Ramp", "CityStreet", "DepotRoad"];
    public float maximumTimeOutsideAllowedRoad = 30f;
    public LocalizedTextData warnBeforeCaughtByPlayerSkill = new(JobTexts.CARGO_QUALITY_SAFE_POLICE_WARNING);
    [SaveField] public bool warnedBeforeCaughtByPlayerSkill;

    [NotCloned] private readonly QualityCountdown countdown = new();

    public string[] AllowedRoadLaneTypes => allowedRoadLaneTypes;
    public float MaximumTimeOutsideAllowedRoad => maximumTimeOutsideAllowedRoad;
    public LocalizedTextData WarnBeforeCaughtByPlayerSkill => warnBeforeCaughtByPlayerSkill;
    public bool WarnedBeforeCaughtByPlayerSkill { get => warnedBeforeCaughtByPlayerSkill; set => warnedBeforeCaughtByPlayerSkill = value; }
    public QualityCountdown Countdown => countdown;

    public SingleRoadLane? NearestSingleRoadLane
    {
        get
        {
            var sensor = TruckController.OrNull()?.EnvironmentSensor;
            var lane = sensor == null ? null : sensor.NearestSingleRoadLane;
            return lane == null ? null : lane;
        }
    }

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerControlledByPolice += HandleOnPlayerControlledByPolice;
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerControlledByPolice -= HandleOnPlayerControlledByPolice;
        countdown.Stop();
    }

    protected override void OnUpdate()
    {
        UpdateCargoStatus();
        if (countdown.Tick(Time.DeltaTime)) FailJob();
    }

    /// <summary>Starts the countdown off the allowed lanes and stops it on them; a frame without a known lane changes nothing.</summary>
    public void UpdateCargoStatus()
    {
        if (IsOnAllowedLane() is not { } allowed) return;
        if (!allowed && !countdown.IsCounting) countdown.Start(maximumTimeOutsideAllowedRoad, maximumTimeOutsideAllowedRoad);
        else if (allowed && countdown.IsCounting) countdown.Stop();
    }

    /// <summary>Whether the lane under the truck is one of the allowed types; none when no lane or lane type is known.</summary>
    protected bool? IsOnAllowedLane()
    {
        var lane = NearestSingleRoadLane;
        var properties = lane == null ? null : lane.CachedRoadProperties;
        var data = properties == null ? null : properties.CurrentRoadPropertiesData;
        if (data == null) return null;
        return Array.IndexOf(allowedRoadLaneTypes, data.RoadLaneType) >= 0;
    }

    private void HandleOnPlayerControlledByPolice()
    {
        var skills = PlayerSkillsManager.Instance;
        if (skills != null && skills.IsFlagSet(PlayerSkillFlags.SkillFlagName.WARN_BEFORE_CAUGHT_ILLEGAL_CARGO) && !warnedBeforeCaughtByPlayerSkill)
        {
            warnedBeforeCaughtByPlayerSkill = true;
            if (MessageGUIController.Instance != null)
                MessageGUIController.Instance.ShowInformation(warnBeforeCaughtByPlayerSkill.TextKey, MessageSettings.ActivationMomentType.IMMEDIATELY, false, false);
            return;
        }
        FailJob();
    }
}

/// <summary>Cargo that must keep to the allowed roads; it fails only when its own countdown off them ends, never by the police.</summary>
public sealed class SecureCargoQuality : SafeCargoQuality
{
    public bool IsCounting => Countdown.IsCounting;

    protected override void OnEnabled()
    {
    }
}
