/*
 * Keeps the input names, curves and icons as public fields of one settings asset, with read-only
 * properties for the rest of the game and methods that work on them. Each driving query asks the
 * current InputManager afresh and falls back to no input when there is none; TruckDriverControls
 * passes the results on to the truck. The steering scheme itself is stored in the InputManager, so
 * this class keeps only a flag derived from it. A choice made in the pop-up arrives at
 * SetSteeringScheme, which writes the scheme, then refreshes the flag, tells listeners, saves and
 * counts it.
 */
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Save;
using Longhaul.Services;
using StatisticsType = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.CameraInput;

/// <summary>
/// Names the axes and keys the game drives with, holds the steering and tilt response curves and the scheme icons,
/// and turns the virtual input into the three driving inputs the truck reads every frame: steering, thrust or
/// brake, and a gear shift. The steering scheme is changed only through it.
/// </summary>
public sealed class InputSettings : SettingsAsset<InputSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/System/InputSettings";

    [Serializable]
    public sealed class SteeringTypeIcon
    {
        public SteeringType type;
        /// <summary>
        /// Left out of the JSON, so an entry read from JSON has no picture until something assigns
        /// one.
        /// </summary>
        [JsonIgnore] public Sprite? icon;

        /// <summary>
        /// System.Text.Json prefers this public parameterless constructor to the one below when it
        /// builds an entry.
        /// </summary>
        public SteeringTypeIcon()
        {
        }

        public SteeringTypeIcon(SteeringType type) => this.type = type;
    }

    public float buttonHoldDelay = 1f;
    /// <summary>
    /// Follows the scheme: SetSteeringScheme and UpdateAccelerometerState overwrite whatever was
    /// put here.
    /// </summary>
    public bool accelerometerInputActive;
    /// <summary>
    /// The names from here on are lookup strings handed to the InputManager, so a changed name must
    /// also be one it knows.
    /// </summary>
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    public string accelerometerHorizontalAxisName = "horizontal";
    public string accelerometerVerticalAxisName = "vertical";
    public string thrustKeyName = "Thrust";
    public string brakeKeyName = "Brake";
    public string pauseKeyName = "Pause";
    public string gearUpKeyName = "GearUp";
    public string gearDownKeyName = "GearDown";
    public string switchCameraKeyName = "NextCamera";
    public string setDefaultCameraKeyName = "DefaultCamera";
    /// <summary>The parking brake's switch; the desktop has no on-screen handbrake button under the player's thumb.</summary>
    public string handbrakeKeyName = "Handbrake";
    /// <summary>The desktop's keys for the driving screen's other controls, which a phone has only on screen.</summary>
    public string airHornKeyName = "AirHorn";
    public string leftTurnLightsKeyName = "LeftTurnLights";
    public string rightTurnLightsKeyName = "RightTurnLights";
    public string engineKeyName = "Engine";
    public string trailerKeyName = "Trailer";
    public string enterLocationKeyName = "EnterLocation";
    public string finishCargoJobKeyName = "FinishCargoJob";
    public string cruiseControlKeyName = "CruiseControl";
    /// <summary>
    /// Both default curves run straight from (0, 0) to (1, 1) with slope 1, so a value from 0 to 1
    /// comes out as it went in.
    /// </summary>
    public AnimationCurve steeringInputCurve = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
    public AnimationCurve accelerometerAxisAngleToValueCurve = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
    /// <summary>
    /// The length also sets the upper stop of SetNextSteeringType, so a scheme added to the enum
    /// needs its entry here too.
    /// </summary>
    public SteeringTypeIcon[] steeringTypeIconsCollection =
        [new(SteeringType.BUTTON), new(SteeringType.ACCELEROMETER), new(SteeringType.SLIDER), new(SteeringType.WHEEL)];
    /// <summary>
    /// Zero means not worked out yet. Code that changes the steering curve must set this back to 0,
    /// or the old maximum goes on limiting the steering.
    /// </summary>
    public float maxSteeringCurveValue;

    [JsonIgnore] public static InputManager? CurrentInputManager => InputManager.Instance;

    /// <summary>
    /// The properties repeat the fields, so they are kept out of the JSON and each setting is
    /// written once.
    /// </summary>
    [JsonIgnore] public float ButtonHoldDelay => buttonHoldDelay;
    [JsonIgnore] public bool AccelerometerInputActive { get => accelerometerInputActive; set => accelerometerInputActive = value; }
    [JsonIgnore] public string HorizontalAxisName => horizontalAxisName;
    [JsonIgnore] public string VerticalAxisName => verticalAxisName;
    [JsonIgnore] public string AccelerometerHorizontalAxisName => accelerometerHorizontalAxisName;
    [JsonIgnore] public string AccelerometerVerticalAxisName => accelerometerVerticalAxisName;
    [JsonIgnore] public string ThrustKeyName => thrustKeyName;
    [JsonIgnore] public string BrakeKeyName => brakeKeyName;
    [JsonIgnore] public string PauseKeyName => pauseKeyName;
    [JsonIgnore] public string GearUpKeyName => gearUpKeyName;
    [JsonIgnore] public string GearDownKeyName => gearDownKeyName;
    [JsonIgnore] public string SwitchCameraKeyName => switchCameraKeyName;
    [JsonIgnore] public string SetDefaultCameraKeyName => setDefaultCameraKeyName;
    [JsonIgnore] public string HandbrakeKeyName => handbrakeKeyName;
    [JsonIgnore] public string AirHornKeyName => airHornKeyName;
    [JsonIgnore] public string LeftTurnLightsKeyName => leftTurnLightsKeyName;
    [JsonIgnore] public string RightTurnLightsKeyName => rightTurnLightsKeyName;
    [JsonIgnore] public string EngineKeyName => engineKeyName;
    [JsonIgnore] public string TrailerKeyName => trailerKeyName;
    [JsonIgnore] public string EnterLocationKeyName => enterLocationKeyName;
    [JsonIgnore] public string FinishCargoJobKeyName => finishCargoJobKeyName;
    [JsonIgnore] public string CruiseControlKeyName => cruiseControlKeyName;
    [JsonIgnore] public AnimationCurve SteeringInputCurve => steeringInputCurve;
    [JsonIgnore] public AnimationCurve AccelerometerAxisAngleToValueCurve => accelerometerAxisAngleToValueCurve;
    [JsonIgnore] public SteeringTypeIcon[] SteeringTypeIconsCollection => steeringTypeIconsCollection;

    /// <summary>The steering curve's largest key value, found on first need and kept.</summary>
    [JsonIgnore]
    public float MaxSteeringCurveValue
    {
        get
        {
            if (maxSteeringCurveValue == 0f && steeringInputCurve.Length > 0) maxSteeringCurveValue = steeringInputCurve.GetMaxValue();
            return maxSteeringCurveValue;
        }
    }

    /// <summary>The manager's scheme, or SLIDER without a manager (where a write is lost).</summary>
    [JsonIgnore]
    public SteeringType SteeringScheme
    {
        get => CurrentInputManager.OrNull()?.CurrentSteeringType ?? SteeringType.SLIDER;
        set
        {
            if (CurrentInputManager != null) CurrentInputManager.CurrentSteeringType = value;
        }
    }

    // ---- driving inputs ----

    /// <summary>The steering through the response curve, made stronger by the player's steering sensitivity.</summary>
    public float GetSteerInput()
    {
        var manager = CurrentInputManager;
        float a = manager.OrNull()?.GetAxis(horizontalAxisName) ?? 0f;
        float m = manager.OrNull()?.CurrentSteeringSensitivityModifier ?? 0f;
        // The curve sees only the size of the deflection; the sign returns at the end, so left and
        // right respond alike.
        float c = steeringInputCurve.Evaluate(MathF.Abs(a));
        float max = MaxSteeringCurveValue;
        // With the default curve, an axis of -0.5 and a modifier of 0.5 give 0.5 + 0.25 = 0.75,
        // returned as -0.75. An axis of 0.8 would give 1.2 and is held at the curve's maximum, 1.
        // That maximum must not be negative, since Math.Clamp throws when the upper bound is below
        // the lower.
        return Math.Clamp(c + m * c, 0f, max) * (a >= 0f ? 1f : -1f);
    }

    /// <summary>
    /// All or nothing. TruckDriverControls subtracts the brake from this, so both keys held give 1
    /// - 1 = 0.
    /// </summary>
    public float GetThrustInput() => CurrentInputManager.OrNull()?.GetKey(thrustKeyName) == true ? 1f : 0f;

    public float GetBrakeInput() => CurrentInputManager.OrNull()?.GetKey(brakeKeyName) == true ? 1f : 0f;

    /// <summary>+1 for a shift up, -1 for a shift down, taken when the key is let go; both at once cancel.</summary>
    public int GetTransmissionInput()
    {
        var manager = CurrentInputManager;
        if (manager == null) return 0;
        return (manager.GetKeyUp(gearUpKeyName) ? 1 : 0) - (manager.GetKeyUp(gearDownKeyName) ? 1 : 0);
    }

    // ---- steering scheme ----

    public void SetSteeringScheme(SteeringType steeringType, bool isSetByDefault)
    {
        SteeringScheme = steeringType;
        // Reads the scheme back instead of using the argument, because the write is dropped
        // without a manager: asking for ACCELEROMETER then reads SLIDER and leaves the flag false.
        accelerometerInputActive = SteeringScheme == SteeringType.ACCELEROMETER;
        // A default is not the player's choice, so it is neither announced, saved nor counted.
        if (isSetByDefault) return;
        GameplayActions.Instance.OrNull()?.NotifyOnSteeringTypeChanged(SteeringScheme);
        // Comes after the write, so the save holds the new scheme.
        if (CurrentInputManager != null) GameSaveManager.Instance.OrNull()?.SaveGlobalManager<InputManager>();
        if (GameStatisticsManager.Instance != null && ChosenSteeringStatistic(steeringType) is { } type)
            GameStatisticsManager.Instance.SendStatistics(type);
    }

    /// <summary>
    /// The cast checks nothing, so the index must be the number of a declared scheme. It counts as
    /// the player's choice.
    /// </summary>
    public void SetSteeringTypeFromIndex(int index) => SetSteeringScheme((SteeringType)index, false);

    public void SetPreviousSteeringType()
    {
        // At scheme 0 nothing happens, so there is no wrap-around and no needless save.
        if (SteeringScheme != 0) SetSteeringScheme(SteeringScheme - 1, false);
    }

    public void SetNextSteeringType()
    {
        // With four entries the last step is from 2 to 3, and 3 stays. This relies on the scheme
        // numbers running from 0 without gaps.
        if ((int)SteeringScheme < steeringTypeIconsCollection.Length - 1) SetSteeringScheme(SteeringScheme + 1, false);
    }

    public int GetCurrentSteeringIndex() => (int)SteeringScheme;

    public Sprite?[] GetSteeringTypeIconsCollection()
    {
        // Sorts a copy, so the asset's own array keeps its order. With one entry per scheme, the
        // result can be indexed by GetCurrentSteeringIndex.
        var sorted = (SteeringTypeIcon[])steeringTypeIconsCollection.Clone();
        Array.Sort(sorted, static (a, b) => a.type.CompareTo(b.type));
        var icons = new Sprite?[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) icons[i] = sorted[i].icon;
        return icons;
    }

    /// <summary>
    /// Brings the flag back in line after the scheme was changed directly through SteeringScheme or
    /// on the manager.
    /// </summary>
    public void UpdateAccelerometerState() => accelerometerInputActive = SteeringScheme == SteeringType.ACCELEROMETER;

    /// <summary>
    /// Null for a value outside the four, which makes SetSteeringScheme send no statistic.
    /// </summary>
    private static StatisticsType? ChosenSteeringStatistic(SteeringType type) => type switch
    {
        SteeringType.BUTTON => StatisticsType.CHOSEN_STEERING_BUTTON,
        SteeringType.ACCELEROMETER => StatisticsType.CHOSEN_STEERING_ACCELEROMETER,
        SteeringType.SLIDER => StatisticsType.CHOSEN_STEERING_SLIDER,
        SteeringType.WHEEL => StatisticsType.CHOSEN_STEERING_WHEEL,
        _ => null,
    };
}
