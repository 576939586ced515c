using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;

namespace Longhaul.Debug;

/// <summary>
/// A free-flying camera for development builds: put on the main camera's root, it moves with the letter keys
/// (or the keypad) and turns with the mouse, and the listeners of the player camera follow it. It runs on game
/// time, so it holds still while the game is paused.
/// </summary>
public class DEBUG_FlyCam : PropertiesCache
{
    public enum InputKey
    {
        FORWARD = 0,
        BACKWARDS = 1,
        LEFT = 2,
        RIGHT = 3,
        UP = 4,
        DOWN = 5,
        SPEED_UP = 6,
        SLOW_DOWN = 7,
    }

    public readonly record struct InputSetup(InputKey inputType, KeyCode assignedKey);

    /// <summary>The longest frame, in seconds, that still moves the camera: a hitch does not throw it across the map.</summary>
    public const float DELTA_TIME_THRESHOLD = 0.2f;

    public float cameraSensitivity = 90f;
    public float climbSpeed = 4f;
    public float normalMoveSpeed = 10f;
    public float slowMoveFactor = 0.25f;
    public float fastMoveFactor = 6f;

    public InputSetup[] defaultControls =
    [
        new(InputKey.FORWARD, KeyCode.W),
        new(InputKey.BACKWARDS, KeyCode.S),
        new(InputKey.LEFT, KeyCode.A),
        new(InputKey.RIGHT, KeyCode.D),
        new(InputKey.UP, KeyCode.E),
        new(InputKey.DOWN, KeyCode.Q),
        new(InputKey.SPEED_UP, KeyCode.LeftShift),
        new(InputKey.SPEED_UP, KeyCode.RightShift),
        new(InputKey.SLOW_DOWN, KeyCode.LeftControl),
        new(InputKey.SLOW_DOWN, KeyCode.RightControl),
    ];

    public InputSetup[] alternativeControls =
    [
        new(InputKey.FORWARD, KeyCode.Keypad8),
        new(InputKey.BACKWARDS, KeyCode.Keypad5),
        new(InputKey.LEFT, KeyCode.Keypad4),
        new(InputKey.RIGHT, KeyCode.Keypad6),
        new(InputKey.UP, KeyCode.Keypad7),
        new(InputKey.DOWN, KeyCode.Keypad9),
        new(InputKey.SPEED_UP, KeyCode.Keypad0),
        new(InputKey.SLOW_DOWN, KeyCode.KeypadPeriod),
    ];

    public float CameraSensitivity => cameraSensitivity;
    public float ClimbSpeed => climbSpeed;
    public float NormalMoveSpeed => normalMoveSpeed;
    public float SlowMoveFactor => slowMoveFactor;
    public float FastMoveFactor => fastMoveFactor;
    public InputSetup[] DefaultControls => defaultControls;
    public InputSetup[] AlternativeControls => alternativeControls;
    public float RotationX { get; private set; }
    public float RotationY { get; private set; }
    public Camera? CachedCamera { get; private set; }
    public bool UseAlternativeControls { get; private set; }

    public void SetAlternativeControlSchemeState(bool state) => UseAlternativeControls = state;

    /// <summary>True shows the cursor and lets it leave the window; false hides it and keeps it in.</summary>
    public static void SetCursorState(bool state)
    {
        Cursor.Visible = state;
        Cursor.LockState = state ? CursorLockMode.None : CursorLockMode.Locked;
    }

    /// <summary>Whether any key the active scheme gives <paramref name="input"/> is held in this frame.</summary>
    public bool GetKey(InputKey input)
    {
        foreach (var setup in UseAlternativeControls ? alternativeControls : defaultControls)
            if (setup.inputType == input && Input.GetKey(setup.assignedKey)) return true;
        return false;
    }

    protected override void OnFirstFrame()
    {
        CachedCamera = GetComponentInChildren<Camera>(true);
        SetCursorState(false);
    }

    protected override void OnDestroyed() => SetCursorState(true);

    protected override void OnUpdate() => Fly(Time.DeltaTime);

    /// <summary>One frame of flight over <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Fly(float deltaTime)
    {
        if (deltaTime > DELTA_TIME_THRESHOLD) return;
        float horizontal = Axis(InputKey.RIGHT, InputKey.LEFT);
        float forward = Axis(InputKey.FORWARD, InputKey.BACKWARDS);
        float vertical = Axis(InputKey.UP, InputKey.DOWN);
        float factor = (GetKey(InputKey.SPEED_UP) ? fastMoveFactor : 1f) * (GetKey(InputKey.SLOW_DOWN) ? slowMoveFactor : 1f);

        RotationX += Input.GetAxis("Mouse X") * cameraSensitivity * deltaTime;
        RotationY = Math.Clamp(RotationY + Input.GetAxis("Mouse Y") * cameraSensitivity * deltaTime, -90f, 90f);
        var t = Transform;
        t.LocalRotation = Rotations.AngleAxis(RotationX, Vector3.UnitY) * Rotations.AngleAxis(RotationY, -Vector3.UnitX);

        t.Position += t.Forward * (normalMoveSpeed * factor * forward * deltaTime);
        t.Position += t.Right * (normalMoveSpeed * factor * horizontal * deltaTime);
        t.Position += t.Up * (vertical * climbSpeed * factor * deltaTime);

        if (Input.GetKeyDown(KeyCode.End)) SetCursorState(!Cursor.Visible);
        if (GameplayActions.Instance != null && CachedCamera != null) GameplayActions.Instance.NotifyPlayerTrucCameraUpdated(CachedCamera);
    }

    private float Axis(InputKey positive, InputKey negative)
    {
        bool plus = GetKey(positive), minus = GetKey(negative);
        return plus == minus ? 0f : plus ? 1f : -1f;
    }
}
