/*
 * Translates the engine's current input state into the pointer samples and key queries that the UI
 * asks for. Everything is read on demand, so the object itself keeps only the wheel scale and the
 * clipboard text. Pointers come from either the touches or the mouse, never both, depending on
 * whether the state reports touch support.
 */
using System.Numerics;
using Longhaul.Engine.Input;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Engine.UI;

/// <summary>
/// The UI's view of the engine's input state: the mouse's left button as the pointer on a machine without touch,
/// the touches on one with it (the desktop's mouse also shows up as touch 0, which the UI must not see twice).
/// The wheel counts <see cref="PixelsPerWheelStep"/> canvas units per notch.
/// </summary>
public sealed class EngineUIInput : IUIInputSource
{
    public static EngineUIInput Shared { get; } = new();

    public float PixelsPerWheelStep { get; set; } = 40f;

    /// <summary>
    /// Refills the caller's list, which stays empty when there are no touches, or no mouse on a
    /// machine without touch.
    /// </summary>
    public void GetPointers(List<UIPointerSample> pointers)
    {
        pointers.Clear();
        var state = EngineInput.State;
        if (state.TouchSupported)
        {
            // A finger that lifts still yields a sample in that frame: Began gives pressed and
            // held, Ended gives released only, and Canceled gives released and canceled, so a
            // receiver must check Canceled to tell the two endings apart.
            foreach (var t in state.Touches)
                pointers.Add(new UIPointerSample
                {
                    Id = t.FingerId,
                    Position = t.Position,
                    PressedThisFrame = t.Phase == TouchPhase.Began,
                    ReleasedThisFrame = t.Phase is TouchPhase.Ended or TouchPhase.Canceled,
                    Canceled = t.Phase == TouchPhase.Canceled,
                    Held = t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary,
                });
            return;
        }
        if (!state.MousePresent) return;
        // The id -1 is the one PointerEventData uses for the left button. Other buttons are not
        // sampled here.
        pointers.Add(new UIPointerSample
        {
            Id = -1,
            Position = state.MousePosition,
            PressedThisFrame = state.GetMouseButtonDown(0),
            ReleasedThisFrame = state.GetMouseButtonUp(0),
            Held = state.GetMouseButton(0),
        });
    }

    /// <summary>
    /// With the default scale, a wheel delta of -2 becomes -80.
    /// </summary>
    public Vector2 ScrollDelta => EngineInput.State.ScrollDelta * PixelsPerWheelStep;
    public bool SubmitPressed => EngineInput.GetKeyDown(KeyCode.Return) || EngineInput.GetKeyDown(KeyCode.KeypadEnter);
    public bool CancelPressed => EngineInput.GetKeyDown(KeyCode.Escape);
    public string TypedText => EngineInput.InputString ?? string.Empty;
    public bool ShiftHeld => EngineInput.GetKey(KeyCode.LeftShift) || EngineInput.GetKey(KeyCode.RightShift);
    public bool ControlHeld => EngineInput.GetKey(KeyCode.LeftControl) || EngineInput.GetKey(KeyCode.RightControl);
    /// <summary>
    /// Held in this instance only; the code here does not exchange it with the system clipboard.
    /// </summary>
    public string Clipboard { get; set; } = string.Empty;

    /// <summary>
    /// Enter and Escape reuse the submit and cancel checks, so the keypad's Enter counts as Enter
    /// too. Keys without a case report false, so a new UIKey needs its own line here.
    /// </summary>
    public bool KeyPressed(UIKey key) => key switch
    {
        UIKey.Backspace => EngineInput.GetKeyDown(KeyCode.Backspace),
        UIKey.Delete => EngineInput.GetKeyDown(KeyCode.Delete),
        UIKey.Left => EngineInput.GetKeyDown(KeyCode.LeftArrow),
        UIKey.Right => EngineInput.GetKeyDown(KeyCode.RightArrow),
        UIKey.Up => EngineInput.GetKeyDown(KeyCode.UpArrow),
        UIKey.Down => EngineInput.GetKeyDown(KeyCode.DownArrow),
        UIKey.Home => EngineInput.GetKeyDown(KeyCode.Home),
        UIKey.End => EngineInput.GetKeyDown(KeyCode.End),
        UIKey.Enter => SubmitPressed,
        UIKey.Escape => CancelPressed,
        UIKey.Tab => EngineInput.GetKeyDown(KeyCode.Tab),
        UIKey.A => EngineInput.GetKeyDown(KeyCode.A),
        UIKey.C => EngineInput.GetKeyDown(KeyCode.C),
        UIKey.V => EngineInput.GetKeyDown(KeyCode.V),
        UIKey.X => EngineInput.GetKeyDown(KeyCode.X),
        _ => false,
    };

    // The engine's input state keeps its own frame edges.
    public void EndFrame() { }
}
