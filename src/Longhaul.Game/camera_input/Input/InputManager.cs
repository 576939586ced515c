using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Save;
using Longhaul.Services;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;
using StatisticsType = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.CameraInput;

/// <summary>
/// Where every input source meets the game: named virtual axes (-1..1) and named virtual keys with press, hold,
/// release and repeat states. On-screen controls and tilt steering write into them; keyboard keys, pad buttons and
/// the engine's axes are read through them too, so one key name answers for an on-screen button, a keyboard key
/// and one half of an axis at once. It also keeps the player's steering scheme, camera axis inversion and the two
/// sensitivities, saved in the global set, and reports the scheme in use once a minute.
/// </summary>
public sealed class InputManager : SingletonBehaviour<InputManager>, IManager
{
    public const string NONE_AXIS_NAME = "None";
    public const float SECONDS_BETWEEN_STEERING_STATISTICS_SEND = 60f;
    public const string KEYBOARD_BINDINGS_PREFS_KEY = "KeyboardBindings";

    public enum KeyState
    {
        NONE = 0,
        HOLD = 1,
        DOWN = 2,
        UP = 3,
        REPEAT = 4,
    }

    public enum AxisSign
    {
        POSITIVE = 0,
        NEGATIVE = 1,
    }

    /// <summary>A virtual axis: what software writes into it plus an engine axis read through it.</summary>
    [Serializable]
    public sealed class InputAxis
    {
        public string name = "unknown";
        /// <summary>The engine axis added to the written value; empty for none.</summary>
        public string internalName = "unknown";
        public bool invert;

        public InputAxis()
        {
        }

        public InputAxis(string name, string internalName)
        {
            this.name = name;
            this.internalName = internalName;
        }

        public float CurrentValue { get; private set; }
        public int LastStateChangeFrame { get; private set; } = -1;
        public int ChangeCount { get; private set; }

        /// <summary>Several writes in one frame add up; a write in a later frame replaces the value, which then stays.</summary>
        public void SetValue(float value)
        {
            int frame = Time.FrameCount;
            if (LastStateChangeFrame == frame)
            {
                ChangeCount++;
                CurrentValue += value;
            }
            else
            {
                ChangeCount = 1;
                CurrentValue = value;
            }
            LastStateChangeFrame = frame;
        }

        public float GetValue()
        {
            float engine = string.IsNullOrEmpty(internalName) ? 0f : EngineInput.GetAxis(internalName);
            float value = Math.Clamp(engine + CurrentValue, -1f, 1f);
            return invert ? -value : value;
        }

        public void InvertAxis(bool value) => invert = value;
    }

    /// <summary>A virtual key: keyboard keys or pad buttons, one half of an engine axis, and what software presses.</summary>
    [Serializable]
    public sealed class InputKey
    {
        public string name = "unknown";
        public KeyCode[] keyList = [KeyCode.None];
        /// <summary>An engine axis one half of which also presses the key; "None" or empty for none.</summary>
        public string axisName = NONE_AXIS_NAME;
        public AxisSign axisSign;

        public InputKey()
        {
        }

        public InputKey(string name, KeyCode[] keyList, string axisName = NONE_AXIS_NAME, AxisSign axisSign = AxisSign.POSITIVE)
        {
            this.name = name;
            this.keyList = keyList;
            this.axisName = axisName;
            this.axisSign = axisSign;
        }

        public KeyState TouchState { get; private set; }
        public int LastStateChangeFrame { get; private set; } = -1;
        public int FramesSinceLastStateChange => Time.FrameCount - LastStateChangeFrame;
        public bool IsOneShot { get; private set; }

        // The frame in which a one-shot press let itself go: every reader of that frame sees the release.
        private int oneShotReleaseFrame = -1;

        // Each key repeats on its own clock, so holding one key does not restart or swallow another's repeats.
        internal float RepeaterStart;
        internal int RepeatCount;

        /// <summary>Stores the state and stamps the frame, only when the state changes.</summary>
        public void SetState(KeyState state)
        {
            if (TouchState == state) return;
            TouchState = state;
            LastStateChangeFrame = Time.FrameCount;
            oneShotReleaseFrame = -1;
        }

        public void SetOneShotFlag(bool value) => IsOneShot = value;

        public KeyState GetState()
        {
            int frame = Time.FrameCount;
            if (IsOneShot && frame > LastStateChangeFrame && TouchState == KeyState.DOWN)
            {
                TouchState = KeyState.UP;
                IsOneShot = false;
                oneShotReleaseFrame = frame;
            }
            if (TouchState == KeyState.DOWN) return frame == LastStateChangeFrame ? KeyState.DOWN : KeyState.HOLD;
            if (TouchState == KeyState.UP && (frame == LastStateChangeFrame || frame == oneShotReleaseFrame)) return KeyState.UP;
            return KeyState.NONE;
        }
    }

    /// <summary>An engine axis read as a key, with its raw value as it was after the previous frame.</summary>
    public sealed class EngineAxis
    {
        public EngineAxis(string name) => Name = name;

        public string Name { get; }
        public float LastAxisValue { get; set; }
    }

    public bool isSingleton = true;
    public InputAxis[] controlAxes = [];
    public InputKey[] controlKeys = [];
    public float keyRepeatDelay = 0.3f;
    public float keyRepeatRate = 8f;
    public float axisInputDeadzone = 0.12f;
    [SaveField] public SteeringType currentSteeringType = SteeringType.SLIDER;
    [SaveField] public bool flipXAxisInput;
    [SaveField] public bool flipYAxisInput;
    [SaveField] public float currentCameraSensitivity = 0.5f;
    [SaveField] public float currentSteeringSensitivityModifier = 0.5f;
    /// <summary>
    /// The player's own keyboard keys and pad buttons, one "Name=Key" entry per virtual key and kind the player
    /// changed, kept in the preferences beside the window's settings (the input file's layout stays as it is).
    /// </summary>
    [NotCloned] public List<string> keyboardBindings = new();
    public bool enableLog;

    /// <summary>
    /// Keys the game reads outside the player's choice (steering, Esc that pauses and goes back, full screen,
    /// screenshot), and the pad buttons it reads otherwise (the triggers are the pedals' axes, the guide button is the
    /// system's): never given to a control. The pause key's own Esc comes after its P, so a new pause key keeps it.
    /// </summary>
    public static readonly KeyCode[] ReservedKeys =
        [KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape, KeyCode.F11, KeyCode.F12, KeyCode.None,
            KeyCode.GamepadLeftTrigger, KeyCode.GamepadRightTrigger, KeyCode.GamepadGuide];

    // The shipped keys of each virtual key, kept before any of the player's own replace them.
    [NotCloned] private Dictionary<string, KeyCode[]>? shippedKeys;
    [NotCloned] private bool listeningForKey;
    [NotCloned] private int listeningEndFrame = -1;

    /// <summary>
    /// A settings page waits for the key the player gives a control, or took it this frame: the key then works
    /// nothing else (Esc neither pauses nor leaves the page).
    /// </summary>
    public bool IsListeningForKey => listeningForKey || Time.FrameCount <= listeningEndFrame;

    public void ListenForKey(bool listening)
    {
        if (listeningForKey && !listening) listeningEndFrame = Time.FrameCount;
        listeningForKey = listening;
    }

    /// <summary>The start of the repeat that moved last, in unscaled seconds.</summary>
    public float KeyRepeaterStart { get; private set; }
    public int KeyRepeatCount { get; private set; }
    public float NextTimeSentSteeringStatisticsSendEvent { get; private set; }
    public Dictionary<string, EngineAxis?> Axes { get; private set; } = new(StringComparer.Ordinal);

    protected override SingletonCopyRule CopyRule => isSingleton ? SingletonCopyRule.DestroySecondCopy : SingletonCopyRule.NewestWins;

    public bool IsSingleton => isSingleton;
    public InputAxis[] ControlAxes => controlAxes;
    public InputKey[] ControlKeys => controlKeys;
    public float KeyRepeatDelay => keyRepeatDelay;
    public float KeyRepeatRate => keyRepeatRate;
    public float AxisInputDeadzone => axisInputDeadzone;
    public bool EnableLog => enableLog;

    public SteeringType CurrentSteeringType { get => currentSteeringType; set => currentSteeringType = value; }
    public bool FlipXAxisInput { get => flipXAxisInput; set => flipXAxisInput = value; }
    public bool FlipYAxisInput { get => flipYAxisInput; set => flipYAxisInput = value; }
    public float CurrentCameraSensitivity { get => currentCameraSensitivity; set => currentCameraSensitivity = value; }
    public float CurrentSteeringSensitivityModifier { get => currentSteeringSensitivityModifier; set => currentSteeringSensitivityModifier = value; }

    protected override void OnSingletonCreate()
    {
        ShippedKeys();
        RevertUserDefinedValuesToDefault(true);
        Axes = new Dictionary<string, EngineAxis?>(StringComparer.Ordinal) { [NONE_AXIS_NAME] = null };
        foreach (var key in controlKeys)
            if (!string.IsNullOrEmpty(key.axisName) && !Axes.ContainsKey(key.axisName)) Axes[key.axisName] = new EngineAxis(key.axisName);
    }

    public void SetDefaultData()
    {
    }

    /// <summary>Puts the four preferences and the scheme back to the user settings' defaults.</summary>
    public void RevertUserDefinedValuesToDefault(bool isInitializing)
    {
        var defaults = UserSettingsManager.Instance;
        if (defaults != null)
        {
            flipXAxisInput = defaults.DefaultInvertCameraXAxis;
            flipYAxisInput = defaults.DefaultInvertCameraYAxis;
            currentCameraSensitivity = defaults.DefaultCameraSensitivity;
            currentSteeringSensitivityModifier = defaults.DefaultSteeringSensitivity;
        }
        // On creation the player's keys come from the preferences; a revert clears them there too.
        if (isInitializing) LoadKeyboardBindings();
        else
        {
            keyboardBindings.Clear();
            ApplyKeyboardBindings();
            SaveKeyboardBindings();
        }
        InputSettings.Instance.SetSteeringScheme(defaults.OrNull()?.DefaultSteeringType ?? currentSteeringType, isInitializing);
    }

    /// <summary>Runs after the stored file was read: the tilt flag follows the loaded scheme.</summary>
    [AfterDeserializeCallback]
    public void UpdateAccelerometerState() => InputSettings.Instance.UpdateAccelerometerState();

    // ---- the player's keyboard keys and pad buttons ----

    /// <summary>Reads the player's keys and buttons from the preferences and lays them over the shipped ones.</summary>
    public void LoadKeyboardBindings()
    {
        keyboardBindings = [.. Preferences.GetString(KEYBOARD_BINDINGS_PREFS_KEY).Split(';', StringSplitOptions.RemoveEmptyEntries)];
        ApplyKeyboardBindings();
    }

    private void SaveKeyboardBindings()
    {
        Preferences.SetString(KEYBOARD_BINDINGS_PREFS_KEY, string.Join(";", keyboardBindings));
        Preferences.Save();
    }

    private Dictionary<string, KeyCode[]> ShippedKeys()
    {
        if (shippedKeys != null) return shippedKeys;
        shippedKeys = new Dictionary<string, KeyCode[]>(StringComparer.Ordinal);
        foreach (var key in controlKeys) shippedKeys[key.name] = [.. key.keyList];
        return shippedKeys;
    }

    /// <summary>The key a virtual key is first worked by on the keyboard; None when only pads work it.</summary>
    public KeyCode KeyboardKeyOf(string keyName) => FindKey(keyName) is { } key ? First(key.keyList, pad: false) : KeyCode.None;

    /// <summary>The pad button a virtual key is first worked by; None when no button works it.</summary>
    public KeyCode PadButtonOf(string keyName) => FindKey(keyName) is { } key ? First(key.keyList, pad: true) : KeyCode.None;

    /// <summary>The virtual key, other than the one named, that the key or pad button already works; null when none does.</summary>
    public string? KeyUsing(KeyCode code, string exceptKeyName)
    {
        foreach (var key in controlKeys)
            if (key.name != exceptKeyName && Array.IndexOf(key.keyList, code) >= 0) return key.name;
        return null;
    }

    /// <summary>
    /// Gives the virtual key a keyboard key or pad button of the player's in place of its first one of that kind (the
    /// others stay). A keyboard key that another virtual key or the game already uses is refused: false, nothing
    /// changes. A pad has no button to spare, so a button another virtual key uses is swapped: that one takes this
    /// one's button (refused only when this one has none to give).
    /// </summary>
    public bool TrySetKey(string keyName, KeyCode code)
    {
        if (Array.IndexOf(ReservedKeys, code) >= 0 || FindKey(keyName) is null) return false;
        if (KeyUsing(code, keyName) is { } other)
        {
            var own = PadButtonOf(keyName);
            if (!code.IsGamepadButton() || own == KeyCode.None) return false;
            Bind(other, own);
        }
        Bind(keyName, code);
        ApplyKeyboardBindings();
        SaveKeyboardBindings();
        return true;
    }

    /// <summary>The player's entry for the virtual key's first key of the code's kind; none where it is the shipped one.</summary>
    private void Bind(string keyName, KeyCode code)
    {
        var pad = code.IsGamepadButton();
        keyboardBindings.RemoveAll(entry => Parse(entry) is { } binding && binding.Key.name == keyName && binding.Code.IsGamepadButton() == pad);
        if (!ShippedKeys().TryGetValue(keyName, out var shipped) || First(shipped, pad) != code)
            keyboardBindings.Add(keyName + "=" + code);
    }

    private static KeyCode First(KeyCode[] codes, bool pad)
    {
        foreach (var code in codes)
            if (code != KeyCode.None && code.IsGamepadButton() == pad) return code;
        return KeyCode.None;
    }

    /// <summary>
    /// Every virtual key back to its shipped keys, then the player's own laid over them. Entries that name no key or a
    /// reserved key, or that would leave one key or button working two virtual keys, are dropped.
    /// </summary>
    private void ApplyKeyboardBindings()
    {
        var shipped = ShippedKeys();
        foreach (var key in controlKeys)
            if (shipped.TryGetValue(key.name, out var codes)) key.keyList = [.. codes];
        keyboardBindings.RemoveAll(entry => Parse(entry) is not { } binding || !Replace(binding.Key, binding.Code));
        var clashing = keyboardBindings.FindAll(entry => Parse(entry) is { } binding && KeyUsing(binding.Code, binding.Key.name) != null);
        if (clashing.Count == 0) return;
        keyboardBindings.RemoveAll(clashing.Contains);
        ApplyKeyboardBindings();
    }

    private (InputKey Key, KeyCode Code)? Parse(string entry)
    {
        var split = entry.Split('=');
        if (split.Length != 2 || FindKey(split[0]) is not { } key || !Enum.TryParse<KeyCode>(split[1], out var code)) return null;
        if (code == KeyCode.None || Array.IndexOf(ReservedKeys, code) >= 0) return null;
        return (key, code);
    }

    private static bool Replace(InputKey key, KeyCode code)
    {
        var pad = code.IsGamepadButton();
        var first = Array.FindIndex(key.keyList, c => c != KeyCode.None && c.IsGamepadButton() == pad);
        if (first >= 0) key.keyList[first] = code;
        else key.keyList = pad ? [.. key.keyList, code] : [code, .. key.keyList];
        return true;
    }

    // ---- axes ----

    public void SetAxisValue(string axisName, float value) => FindAxis(axisName)?.SetValue(value);

    public float GetAxis(string axis) => FindAxis(axis)?.GetValue() ?? 0f;

    // ---- software keys ----

    public void SetKeyValue(string keyName, bool value) => FindKey(keyName)?.SetState(value ? KeyState.DOWN : KeyState.UP);

    public void SetKeyDown(string keyName, bool oneShot)
    {
        var key = FindKey(keyName);
        if (key == null) return;
        key.SetState(KeyState.DOWN);
        key.SetOneShotFlag(oneShot);
    }

    public void SetKeyUp(string keyName) => FindKey(keyName)?.SetState(KeyState.UP);

    // ---- key queries ----

    public bool GetKey(string key) => GetKeyState(key, KeyState.HOLD);
    public bool GetKeyDown(string key) => GetKeyState(key, KeyState.DOWN);
    public bool GetKeyUp(string key) => GetKeyState(key, KeyState.UP);
    public bool GetKeyRepeat(string key) => GetKeyState(key, KeyState.REPEAT);

    private bool GetKeyState(string keyName, KeyState stateCheck)
    {
        var key = FindKey(keyName);
        if (key == null) return false;
        var state = key.GetState();
        bool result = false;
        if (stateCheck == KeyState.REPEAT) result = RepeatTest(key, state == KeyState.DOWN, state == KeyState.HOLD);
        foreach (var code in key.keyList)
        {
            result |= stateCheck switch
            {
                KeyState.HOLD => EngineInput.GetKey(code),
                KeyState.DOWN => EngineInput.GetKeyDown(code),
                KeyState.UP => EngineInput.GetKeyUp(code),
                KeyState.REPEAT => RepeatTest(key, EngineInput.GetKeyDown(code), EngineInput.GetKey(code)),
                _ => false,
            };
        }
        result |= AxisTest(key, stateCheck);
        result |= state == stateCheck;
        return result;
    }

    private bool AxisTest(InputKey key, KeyState stateCheck)
    {
        if (key.axisName == NONE_AXIS_NAME) return false;
        return stateCheck switch
        {
            KeyState.HOLD => GetAxisState(key.axisName, key.axisSign) == KeyState.HOLD,
            KeyState.DOWN => GetAxisState(key.axisName, key.axisSign) == KeyState.DOWN,
            KeyState.UP => GetAxisState(key.axisName, key.axisSign) == KeyState.UP,
            KeyState.REPEAT => RepeatTest(key, GetAxisState(key.axisName, key.axisSign) == KeyState.DOWN,
                GetAxisState(key.axisName, key.axisSign) == KeyState.HOLD),
            _ => false,
        };
    }

    public bool GetEngineAxis(string axis, AxisSign sign) => GetAxisState(axis, sign) == KeyState.HOLD;
    public bool GetEngineAxisDown(string axis, AxisSign sign) => GetAxisState(axis, sign) == KeyState.DOWN;
    public bool GetEngineAxisUp(string axis, AxisSign sign) => GetAxisState(axis, sign) == KeyState.UP;

    /// <summary>
    /// One half of an engine axis read as a key: pressed past the dead zone, released when the value leaves that
    /// half. A value exactly at the dead zone counts neither as pressed nor as released.
    /// </summary>
    public KeyState GetAxisState(string axis, AxisSign sign)
    {
        if (string.IsNullOrEmpty(axis) || axis == NONE_AXIS_NAME) return KeyState.NONE;
        float raw = EngineInput.GetAxisRaw(axis);
        float last = Axes.TryGetValue(axis, out var record) && record != null ? record.LastAxisValue : 0f;
        float dz = axisInputDeadzone;
        // Only the half the key is bound to counts: releasing the other half leaves this key alone, and a swing
        // straight across from one half to the other releases the one and presses the other.
        bool OnSign(float v) => sign == AxisSign.POSITIVE ? v > dz : v < -dz;
        bool OnOther(float v) => sign == AxisSign.POSITIVE ? v < -dz : v > dz;
        bool wasOn = OnSign(last), isOn = OnSign(raw);
        if (wasOn && (MathF.Abs(raw) < dz || OnOther(raw))) return KeyState.UP;
        if ((sign == AxisSign.NEGATIVE && raw > 0) || (sign == AxisSign.POSITIVE && raw < 0)) return KeyState.NONE;
        if (isOn && wasOn) return KeyState.HOLD;
        if (isOn && (MathF.Abs(last) < dz || OnOther(last))) return KeyState.DOWN;
        return KeyState.NONE;
    }

    /// <summary>True in the frame of the press, then after the delay once per step of the repeat rate.</summary>
    private bool RepeatTest(InputKey key, bool isDown, bool isHeld)
    {
        float t = Time.UnscaledTime;
        if (isDown)
        {
            key.RepeaterStart = KeyRepeaterStart = t + keyRepeatDelay;
            key.RepeatCount = KeyRepeatCount = 0;
            return true;
        }
        if (t < key.RepeaterStart || !isHeld) return false;
        int n = (int)MathF.Floor((t - key.RepeaterStart) * keyRepeatRate);
        if (n == key.RepeatCount) return false;
        key.RepeatCount = KeyRepeatCount = n;
        KeyRepeaterStart = key.RepeaterStart;
        return true;
    }

    // ---- after every frame ----

    protected override void OnLateUpdate()
    {
        foreach (var record in Axes.Values)
            if (record != null) record.LastAxisValue = EngineInput.GetAxisRaw(record.Name);

        var statistics = GameStatisticsManager.Instance;
        if (statistics != null && Time.RealtimeSinceStartup >= NextTimeSentSteeringStatisticsSendEvent)
        {
            if (SteeringOptionStatistic(currentSteeringType) is { } type) statistics.SendStatistics(type);
            NextTimeSentSteeringStatisticsSendEvent = Time.RealtimeSinceStartup + SECONDS_BETWEEN_STEERING_STATISTICS_SEND;
        }
    }

    private static StatisticsType? SteeringOptionStatistic(SteeringType type) => type switch
    {
        SteeringType.BUTTON => StatisticsType.STEERING_OPTION_BUTTON,
        SteeringType.ACCELEROMETER => StatisticsType.STEERING_OPTION_ACCELEROMETER,
        SteeringType.SLIDER => StatisticsType.STEERING_OPTION_SLIDER,
        SteeringType.WHEEL => StatisticsType.STEERING_OPTION_WHEEL,
        _ => null,
    };

    // ---- lookups ----

    private InputAxis? FindAxis(string name)
    {
        foreach (var axis in controlAxes)
            if (string.Equals(axis.name, name, StringComparison.Ordinal)) return axis;
        if (enableLog) Log.Info("The following axis: " + name + " could not be found in InputManager");
        return null;
    }

    private InputKey? FindKey(string name)
    {
        foreach (var key in controlKeys)
            if (string.Equals(key.name, name, StringComparison.Ordinal)) return key;
        if (enableLog) Log.Info("The following key: " + name + " could not be found in InputManager");
        return null;
    }
}
