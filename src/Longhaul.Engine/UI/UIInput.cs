using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>One pointer as the input reports it this frame. Positions are screen pixels, origin lower left, Y up.</summary>
public struct UIPointerSample
{
    /// <summary>-1 for the mouse, a touch's id otherwise.</summary>
    public int Id;
    public Vector2 Position;
    public bool PressedThisFrame, ReleasedThisFrame, Held;
    /// <summary>With <see cref="ReleasedThisFrame"/>: the contact was taken away (focus lost), not lifted, so it clicks nothing.</summary>
    public bool Canceled;
}

/// <summary>Keys the UI listens to.</summary>
public enum UIKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape, Tab, Up, Down, A, C, V, X }

/// <summary>What the event system reads each frame; the host adapts its input, tests script one.</summary>
public interface IUIInputSource
{
    /// <summary>Fills <paramref name="pointers"/> (cleared first): the mouse, then the touches.</summary>
    void GetPointers(List<UIPointerSample> pointers);
    Vector2 ScrollDelta { get; }
    bool SubmitPressed { get; }
    bool CancelPressed { get; }
    /// <summary>Characters typed this frame, in order.</summary>
    string TypedText { get; }
    bool KeyPressed(UIKey key);
    bool ShiftHeld { get; }
    bool ControlHeld { get; }
    string Clipboard { get; set; }
    /// <summary>Called once the event system has read the frame.</summary>
    void EndFrame();
}

/// <summary>
/// Input written by a script: tests and tools move the mouse, press, release, type and press keys, then step a frame.
/// Frame-edge states (pressed, released, typed, keys) clear after the event system has read them.
/// </summary>
public sealed class ScriptedUIInput : IUIInputSource
{
    private readonly Dictionary<int, UIPointerSample> pointers = new();
    private readonly HashSet<UIKey> keys = new();
    private string typed = string.Empty;

    public Vector2 ScrollDelta { get; set; }
    public bool SubmitPressed { get; set; }
    public bool CancelPressed { get; set; }
    public string TypedText => typed;
    public bool ShiftHeld { get; set; }
    public bool ControlHeld { get; set; }
    public string Clipboard { get; set; } = string.Empty;

    public void MoveMouse(Vector2 position) => Move(-1, position);

    public void Move(int id, Vector2 position)
    {
        pointers.TryGetValue(id, out var p);
        p.Id = id;
        p.Position = position;
        pointers[id] = p;
    }

    public void Press(int id = -1)
    {
        pointers.TryGetValue(id, out var p);
        p.Id = id; p.PressedThisFrame = true; p.Held = true;
        pointers[id] = p;
    }

    public void Release(int id = -1)
    {
        if (!pointers.TryGetValue(id, out var p)) return;
        p.ReleasedThisFrame = true; p.Held = false;
        pointers[id] = p;
    }

    public void Type(string text) => typed += text;
    public void PressKey(UIKey key) => keys.Add(key);
    public bool KeyPressed(UIKey key) => keys.Contains(key);

    public void GetPointers(List<UIPointerSample> list)
    {
        list.Clear();
        if (pointers.TryGetValue(-1, out var mouse)) list.Add(mouse);
        foreach (var (id, p) in pointers) if (id != -1) list.Add(p);
    }

    public void EndFrame()
    {
        foreach (var id in pointers.Keys.ToArray())
        {
            var p = pointers[id];
            bool gone = id != -1 && p.ReleasedThisFrame;
            p.PressedThisFrame = false; p.ReleasedThisFrame = false;
            if (gone) pointers.Remove(id); else pointers[id] = p;
        }
        ScrollDelta = Vector2.Zero;
        SubmitPressed = CancelPressed = false;
        typed = string.Empty;
        keys.Clear();
    }
}
