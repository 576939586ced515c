using System.Numerics;

namespace Longhaul.Engine.Input;

/// <summary>
/// Everything the game can read about its input devices and screen, for one frame. A host (the desktop window,
/// or a test) writes what the devices hold now with the <c>Set…</c> calls, then calls <see cref="Update"/> once
/// before the frame runs; <see cref="Update"/> derives presses and releases, touch phases and axis values.
/// Screen positions are pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.RightSuper + 1;
    private const int MouseButtonCount = 3;
    private const int GamepadButtonCount = (int)GamepadButton.DPadRight + 1;
    private const int GamepadAxisCount = (int)GamepadAxis.RightTrigger + 1;
    private const int WheelAxisCount = (int)WheelAxis.Clutch + 1;

    /// <summary>Two presses closer than this in time and distance count as a double tap.</summary>
    public const float MultiTapSeconds = 0.5f;
    public const float MultiTapPixels = 40f;

    private readonly bool[] keysNext = new bool[KeyCount], keys = new bool[KeyCount], keysBefore = new bool[KeyCount];
    private readonly bool[] mouseNext = new bool[MouseButtonCount], mouse = new bool[MouseButtonCount], mouseBefore = new bool[MouseButtonCount];
    private readonly bool[] padNext = new bool[GamepadButtonCount], pad = new bool[GamepadButtonCount], padBefore = new bool[GamepadButtonCount];
    private readonly float[] padAxesNext = new float[GamepadAxisCount], padAxes = new float[GamepadAxisCount];
    private readonly float[] wheelAxesNext = new float[WheelAxisCount], wheelAxes = new float[WheelAxisCount];
    private readonly System.Text.StringBuilder textNext = new();
    private readonly Dictionary<int, Vector2> contactsNext = new();
    private readonly List<TouchRecord> touches = new();
    private readonly List<Touch> visibleTouches = new();
    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissingAxes = new(StringComparer.Ordinal);
    private Vector2 mousePositionNext, scrollNext;
    private bool mouseSeen;
    private double clock;
    private double lastTapTime = double.NegativeInfinity;
    private Vector2 lastTapPosition;
    private int lastTapCount;

    public InputState()
    {
        foreach (var axis in InputAxis.Defaults()) axes[axis.Name] = axis;
    }

    // ---- what the host writes ----

    public void SetKey(KeyCode key, bool held)
    {
        if (key.IsGamepadButton()) SetGamepadButton(key.ToGamepadButton(), held);
        else if (key != KeyCode.None && (uint)key < KeyCount) keysNext[(int)key] = held;
    }

    /// <summary>Button 0 is the left button, 1 the right, 2 the middle.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) mouseNext[button] = held;
    }

    public void SetMousePosition(Vector2 position) => mousePositionNext = position;

    /// <summary>Adds wheel movement in notches (positive Y is away from the user).</summary>
    public void AddScroll(Vector2 notches) => scrollNext += notches;

    public void AddText(string text) => textNext.Append(text);

    public void SetGamepadConnected(bool connected) => GamepadConnectedNext = connected;

    public void SetGamepadButton(GamepadButton button, bool held) => padNext[(int)button] = held;

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxesNext[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void SetWheelConnected(bool connected) => WheelConnectedNext = connected;

    /// <summary>The wheel runs −1..1, the pedals 0..1; values outside are clamped.</summary>
    public void SetWheelAxis(WheelAxis axis, float value)
    {
        float low = axis == WheelAxis.Steering ? -1f : 0f;
        wheelAxesNext[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, low, 1f) : 0f;
    }

    /// <summary>A contact on a touch screen, held this frame at a position. Contacts not set again have ended.</summary>
    public void SetContact(int fingerId, Vector2 position) => contactsNext[fingerId] = position;

    /// <summary>Ends every contact as cancelled (the window lost focus, for example).</summary>
    public void CancelContacts()
    {
        contactsNext.Clear();
        Array.Clear(mouseNext);
        foreach (var t in touches)
            if (t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled) t.CancelRequested = true;
    }

    public void SetScreen(int width, int height, float dpi)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
        ScreenDpi = dpi > 0 && float.IsFinite(dpi) ? dpi : DefaultDpi;
        if (!safeAreaSet) safeArea = new Rect(0, 0, ScreenWidth, ScreenHeight);
    }

    /// <summary>The part of the screen clear of notches and rounded corners; by default the whole screen.</summary>
    public void SetSafeArea(Rect? area)
    {
        safeAreaSet = area.HasValue;
        safeArea = area ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
    }

    /// <summary>When true (the desktop default), the left mouse button acts as touch 0.</summary>
    public bool MouseActsAsTouch { get; set; } = true;

    // ---- the frame ----

    /// <summary>Takes what was written since the last call as this frame's input.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime >= 0) || float.IsInfinity(unscaledDeltaTime)) unscaledDeltaTime = 0;
        clock += unscaledDeltaTime;
        FrameDeltaTime = unscaledDeltaTime;

        Advance(keysNext, keys, keysBefore);
        Advance(mouseNext, mouse, mouseBefore);
        Advance(padNext, pad, padBefore);
        Array.Copy(padAxesNext, padAxes, padAxes.Length);
        GamepadConnected = GamepadConnectedNext;
        Array.Copy(wheelAxesNext, wheelAxes, wheelAxes.Length);
        WheelConnected = WheelConnectedNext;

        MouseDelta = mouseSeen ? mousePositionNext - MousePosition : Vector2.Zero;
        MousePosition = mousePositionNext;
        mouseSeen = true;
        ScrollDelta = scrollNext;
        scrollNext = Vector2.Zero;
        InputString = textNext.ToString();
        textNext.Clear();

        UpdateTouches();
        PointerUsedThisFrame = PointerUsed();
        KeysOrPadsUsedThisFrame = !PointerUsedThisFrame && KeysOrPadsUsed();
        if (PointerUsedThisFrame) pointerIsInput = true;
        else if (KeysOrPadsUsedThisFrame) pointerIsInput = false;
        foreach (var axis in axes.Values) UpdateAxis(axis, unscaledDeltaTime);
        if (TiltAxis is { } tilt && axes.TryGetValue(tilt, out var source))
        {
            float angle = Math.Clamp(source.value, -1f, 1f) * MaxEmulatedTiltDegrees * MathF.PI / 180f;
            Acceleration = new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle));
        }
    }

    /// <summary>
    /// Where a desktop has no accelerometer: the named axis tilts the emulated device left and right about its
    /// long edge, up to <see cref="MaxEmulatedTiltDegrees"/>, so tilt steering works with keys or a stick.
    /// Null leaves <see cref="Acceleration"/> as set.
    /// </summary>
    public string? TiltAxis { get; set; }

    public float MaxEmulatedTiltDegrees { get; set; } = 45f;

    /// <summary>Mouse travel below this many pixels in a frame is a nudge of the desk, not the player taking the mouse.</summary>
    public const float PointerMovePixels = 3f;

    /// <summary>A stick, trigger or wheel pedal past this share of its travel is the player using it.</summary>
    public const float AxisUsedShare = 0.5f;

    private bool? pointerIsInput;

    /// <summary>
    /// Whether the player works the game with the mouse or a touch screen rather than keys, a gamepad or a wheel: the
    /// device used last decides (a press, a touch, the mouse moved, the wheel turned, against a key, a pad button, a
    /// stick or a wheel's axis). Before either is used, true exactly on a touch screen.
    /// </summary>
    public bool PointerIsInput => pointerIsInput ?? TouchSupported;

    /// <summary>The mouse or a touch was used this frame (as <see cref="PointerIsInput"/> counts a use).</summary>
    public bool PointerUsedThisFrame { get; private set; }

    /// <summary>A key, a pad or a wheel was used this frame and the pointer was not.</summary>
    public bool KeysOrPadsUsedThisFrame { get; private set; }

    private bool PointerUsed()
    {
        for (var i = 0; i < MouseButtonCount; i++)
            if (mouse[i] && !mouseBefore[i]) return true;
        if (MouseDelta.Length() >= PointerMovePixels || ScrollDelta != Vector2.Zero) return true;
        foreach (var t in touches)
            if (t.Phase == TouchPhase.Began) return true;
        return false;
    }

    private bool KeysOrPadsUsed()
    {
        for (var i = 0; i < KeyCount; i++)
            if (keys[i] && !keysBefore[i]) return true;
        for (var i = 0; i < GamepadButtonCount; i++)
            if (pad[i] && !padBefore[i]) return true;
        if (GamepadConnected)
            foreach (var value in padAxes)
                if (MathF.Abs(value) >= AxisUsedShare) return true;
        if (WheelConnected)
            foreach (var value in wheelAxes)
                if (MathF.Abs(value) >= AxisUsedShare) return true;
        return false;
    }

    private static void Advance(bool[] next, bool[] now, bool[] before)
    {
        Array.Copy(now, before, now.Length);
        Array.Copy(next, now, now.Length);
    }

    private void UpdateTouches()
    {
        // Contacts that ended or were cancelled last frame are gone now.
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);

        var held = new Dictionary<int, Vector2>(contactsNext);
        // A contact lasts only as long as the host keeps reporting it.
        contactsNext.Clear();
        if (MouseActsAsTouch && mouse[0] && !held.ContainsKey(0)) held[0] = MousePosition;

        foreach (var t in touches)
        {
            if (t.CancelRequested)
            {
                t.Set(TouchPhase.Canceled, t.Position, Vector2.Zero, clock);
                held.Remove(t.FingerId);
                continue;
            }
            if (held.Remove(t.FingerId, out var position))
            {
                var delta = position - t.Position;
                t.Set(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta, clock);
            }
            else
            {
                t.Set(TouchPhase.Ended, t.Position, Vector2.Zero, clock);
                lastTapTime = clock;
                lastTapPosition = t.Position;
                lastTapCount = t.TapCount;
            }
        }

        foreach (var (fingerId, position) in held.OrderBy(p => p.Key))
        {
            bool multiTap = clock - lastTapTime <= MultiTapSeconds && Vector2.Distance(position, lastTapPosition) <= MultiTapPixels;
            var record = new TouchRecord(fingerId, position, clock) { TapCount = multiTap ? lastTapCount + 1 : 1 };
            touches.Add(record);
        }

        visibleTouches.Clear();
        foreach (var t in touches) visibleTouches.Add(t.ToTouch());
    }

    private void UpdateAxis(InputAxis axis, float dt)
    {
        switch (axis.Source)
        {
            case AxisSource.MouseX: axis.raw = axis.value = MouseDelta.X * axis.MouseScale; return;
            case AxisSource.MouseY: axis.raw = axis.value = MouseDelta.Y * axis.MouseScale; return;
            case AxisSource.MouseScrollWheel: axis.raw = axis.value = ScrollDelta.Y * axis.MouseScale; return;
            case AxisSource.MousePositionX:
                axis.raw = axis.value = ScreenWidth > 0 ? Math.Clamp(MousePosition.X / ScreenWidth * 2f - 1f, -1f, 1f) : 0f;
                if (axis.Invert) axis.raw = axis.value = -axis.value;
                return;
        }

        float keyTarget = 0f;
        if (Held(axis.PositiveKey) || Held(axis.AltPositiveKey)) keyTarget += 1f;
        if (Held(axis.NegativeKey) || Held(axis.AltNegativeKey)) keyTarget -= 1f;

        if (keyTarget != 0f)
        {
            if (axis.Snap && axis.smoothed * keyTarget < 0f) axis.smoothed = 0f;
            axis.smoothed = MoveTowards(axis.smoothed, keyTarget, axis.Sensitivity * dt);
        }
        else
        {
            axis.smoothed = MoveTowards(axis.smoothed, 0f, axis.Gravity * dt);
        }

        float analog = 0f;
        if (axis.Gamepad is { } g && GamepadConnected)
        {
            analog = padAxes[(int)g];
            analog = MathF.Abs(analog) < axis.DeadZone ? 0f : analog;
        }
        if (axis.Wheel is { } w && WheelConnected)
        {
            float wheel = wheelAxes[(int)w];
            if (MathF.Abs(wheel) >= axis.WheelDeadZone && MathF.Abs(wheel) > MathF.Abs(analog)) analog = wheel;
        }

        float rawKeys = keyTarget, smooth = axis.smoothed;
        if (axis.Invert) { rawKeys = -rawKeys; smooth = -smooth; analog = -analog; }
        axis.raw = MathF.Abs(analog) > MathF.Abs(rawKeys) ? analog : rawKeys;
        axis.value = MathF.Abs(analog) > MathF.Abs(smooth) ? analog : smooth;
    }

    private bool Held(KeyCode key) => GetKey(key);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    // ---- what the game reads ----

    public const float DefaultDpi = 96f;

    private Rect safeArea;
    private bool safeAreaSet;

    public float FrameDeltaTime { get; private set; }
    /// <summary>Whether a key (or, for a gamepad code, a pad button) is held this frame.</summary>
    public bool GetKey(KeyCode key) => key.IsGamepadButton() ? GetGamepadButton(key.ToGamepadButton()) : (uint)key < KeyCount && key != KeyCode.None && keys[(int)key];
    public bool GetKeyDown(KeyCode key) => key.IsGamepadButton() ? GetGamepadButtonDown(key.ToGamepadButton()) : (uint)key < KeyCount && key != KeyCode.None && keys[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(KeyCode key) => key.IsGamepadButton() ? GetGamepadButtonUp(key.ToGamepadButton()) : (uint)key < KeyCount && key != KeyCode.None && !keys[(int)key] && keysBefore[(int)key];
    public bool AnyKey => Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0;
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < keys.Length; i++) if (keys[i] && !keysBefore[i]) return true;
            for (int i = 0; i < mouse.Length; i++) if (mouse[i] && !mouseBefore[i]) return true;
            return false;
        }
    }

    /// <summary>Text typed this frame, in order.</summary>
    public string InputString { get; private set; } = "";

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && mouse[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && mouse[button] && !mouseBefore[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && !mouse[button] && mouseBefore[button];
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement this frame in notches.</summary>
    public Vector2 ScrollDelta { get; private set; }
    public bool MousePresent { get; set; } = true;

    public int TouchCount => visibleTouches.Count;
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)visibleTouches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {visibleTouches.Count}");
        return visibleTouches[index];
    }
    public IReadOnlyList<Touch> Touches => visibleTouches;
    public bool TouchSupported { get; set; }

    internal bool GamepadConnectedNext { get; private set; }
    public bool GamepadConnected { get; private set; }
    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !padBefore[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => !pad[(int)button] && padBefore[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? padAxes[(int)axis] : 0f;

    internal bool WheelConnectedNext { get; private set; }
    /// <summary>Whether a steering wheel is plugged in; its axes read 0 without one.</summary>
    public bool WheelConnected { get; private set; }
    public float GetWheelAxis(WheelAxis axis) => WheelConnected ? wheelAxes[(int)axis] : 0f;

    /// <summary>The smoothed value of a named axis; an unknown name reads 0 and is logged once.</summary>
    public float GetAxis(string name) => FindAxis(name)?.value ?? 0f;

    /// <summary>The unsmoothed value of a named axis: −1, 0 or 1 from keys, or the analogue value.</summary>
    public float GetAxisRaw(string name) => FindAxis(name)?.raw ?? 0f;

    /// <summary>Adds or replaces a named axis.</summary>
    public void DefineAxis(InputAxis axis) => axes[axis.Name] = axis;

    public bool HasAxis(string name) => axes.ContainsKey(name);

    private InputAxis? FindAxis(string name)
    {
        if (axes.TryGetValue(name, out var axis)) return axis;
        if (reportedMissingAxes.Add(name)) Log.Error($"Input axis {name} is not set up");
        return null;
    }

    /// <summary>Gravity as the device feels it, in g; a phone lying flat with its screen up reads (0, 0, −1).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);
    public bool AccelerometerSupported { get; set; }
    public DeviceOrientation DeviceOrientation { get; set; } = DeviceOrientation.LandscapeLeft;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public float ScreenDpi { get; private set; } = DefaultDpi;
    public Rect SafeArea => safeArea;

    private sealed class TouchRecord
    {
        public TouchRecord(int fingerId, Vector2 position, double now)
        {
            FingerId = fingerId;
            Position = position;
            Phase = TouchPhase.Began;
            changedAt = now;
        }

        private double changedAt;
        private float deltaTime;
        public int FingerId { get; }
        public Vector2 Position { get; private set; }
        public Vector2 Delta { get; private set; }
        public TouchPhase Phase { get; private set; }
        public int TapCount { get; init; }
        public bool CancelRequested { get; set; }

        public void Set(TouchPhase phase, Vector2 position, Vector2 delta, double now)
        {
            Phase = phase;
            Position = position;
            Delta = delta;
            deltaTime = (float)(now - changedAt);
            if (phase != TouchPhase.Stationary) changedAt = now;
        }

        public Touch ToTouch() => new()
        {
            FingerId = FingerId,
            Position = Position,
            DeltaPosition = Delta,
            DeltaTime = deltaTime,
            TapCount = TapCount,
            Phase = Phase,
        };
    }
}
