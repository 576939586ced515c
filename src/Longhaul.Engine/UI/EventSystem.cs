using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>
/// Routes input to the UI. The current event system is the one enabled last. Each frame, before the components'
/// <c>OnUpdate</c>, it runs in this order:
/// <list type="number">
/// <item>update-selected to the selected object (input fields take typed text here);</item>
/// <item>submit, then cancel, to the selected object when those keys went down;</item>
/// <item>for each pointer, the mouse first and then the touches in the order the input lists them:
/// exit (innermost first) and enter (outermost first) for a changed top-most target; pointer down;
/// pointer up, then click when the press and the release found the same click handler (never for a contact the
/// system cancelled); end drag; for a touch
/// that ended, exit from everything it hovered; then begin drag and drag; then scroll.</item>
/// </list>
/// Targets are found by <see cref="UISystem.RaycastTop"/>: the top-most graphic under the pointer that takes rays.
/// Each event goes to the nearest object up the hierarchy from that graphic with a handler for it; enter and exit go
/// to every object on the path that the pointer entered or left.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> enabledSystems = new();
    private readonly Dictionary<int, PointerEventData> pointerData = new();
    private readonly List<UIPointerSample> samples = new();
    private readonly HashSet<int> seen = new();
    private SceneObject? selected;
    private bool selecting;
    private BaseEventData? baseData;

    internal static void ResetStatics() => enabledSystems.Clear();

    /// <summary>The event system of this frame: the last one enabled, or none.</summary>
    public static EventSystem? Current => enabledSystems.Count > 0 ? enabledSystems[^1] : null;

    /// <summary>Where input comes from: the engine's input state unless a script is set (tests, tools).</summary>
    public IUIInputSource? Input { get; set; } = EngineUIInput.Shared;

    /// <summary>How far (in pixels) a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Two clicks closer together than this count as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    public SceneObject? CurrentSelectedObject => selected.IsAlive() ? selected : null;

    public bool AlreadySelecting => selecting;

    protected override void OnEnabled()
    {
        enabledSystems.Remove(this);
        enabledSystems.Add(this);
        _ = UISystem.Current; // routing runs in the UI system's frame hook, so make sure there is one
    }

    protected override void OnDisabled()
    {
        enabledSystems.Remove(this);
        foreach (var d in pointerData.Values) ExitAll(d);
        pointerData.Clear();
    }

    public void SetSelectedObject(SceneObject? obj) => SetSelectedObject(obj, BaseData());

    /// <summary>Makes <paramref name="obj"/> the selection: the old one is told first, the new one after.</summary>
    public void SetSelectedObject(SceneObject? obj, BaseEventData? data)
    {
        if (selecting)
        {
            Log.Warning($"Attempting to select '{obj?.Name}' while already selecting an object.");
            return;
        }
        if (!obj.IsAlive()) obj = null;
        if (ReferenceEquals(obj, CurrentSelectedObject)) return;
        data ??= BaseData();
        selecting = true;
        try
        {
            ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.Deselect);
            selected = obj;
            ExecuteEvents.Execute(obj, data, ExecuteEvents.Select);
        }
        finally { selecting = false; }
    }

    public void ClearSelection() => SetSelectedObject(null);

    private BaseEventData BaseData()
    {
        baseData ??= new BaseEventData(this);
        baseData.Reset();
        return baseData;
    }

    /// <summary>Whether the pointer (the mouse by default) is over an object that takes UI rays.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        if (pointerData.TryGetValue(pointerId, out var d)) return d.PointerEnter.IsAlive();
        // A pointer the system has not seen yet: ask the canvases directly.
        if (pointerId == -1 && Input is not null)
        {
            Input.GetPointers(samples);
            foreach (var s in samples)
                if (s.Id == -1) return UISystem.Current?.RaycastTop(s.Position).IsValid ?? false;
        }
        return false;
    }

    /// <summary>The event data the system keeps for a pointer, if it has seen it.</summary>
    public PointerEventData? GetPointerData(int pointerId) => pointerData.TryGetValue(pointerId, out var d) ? d : null;

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        UISystem.Current?.Raycast(screenPoint, results);
    }

    internal void Process()
    {
        if (!IsActiveAndEnabled) return;
        var input = Input;
        var ui = UISystem.Current;
        if (input is null || ui is null) return;

        var sel = CurrentSelectedObject;
        if (sel is not null) ExecuteEvents.Execute(sel, BaseData(), ExecuteEvents.UpdateSelected);
        if (SendNavigationEvents)
        {
            if (input.SubmitPressed && CurrentSelectedObject is { } s1) ExecuteEvents.Execute(s1, BaseData(), ExecuteEvents.Submit);
            if (input.CancelPressed && CurrentSelectedObject is { } s2) ExecuteEvents.Execute(s2, BaseData(), ExecuteEvents.Cancel);
        }

        input.GetPointers(samples);
        seen.Clear();
        var scroll = input.ScrollDelta;
        foreach (var sample in samples)
        {
            seen.Add(sample.Id);
            ProcessPointer(ui, sample, sample.Id == -1 ? scroll : Vector2.Zero);
        }
        // Touches that vanished without a release (the window lost them) leave what they hovered.
        if (pointerData.Count > seen.Count)
            foreach (var id in pointerData.Keys.ToArray())
                if (!seen.Contains(id) && id != -1) { ExitAll(pointerData[id]); pointerData.Remove(id); }
        input.EndFrame();
    }

    private void ProcessPointer(UISystem ui, in UIPointerSample s, Vector2 scroll)
    {
        if (!pointerData.TryGetValue(s.Id, out var d))
        {
            d = new PointerEventData(this) { PointerId = s.Id, Position = s.Position };
            pointerData[s.Id] = d;
        }
        d.Reset();
        d.Delta = s.Position - d.Position;
        d.Position = s.Position;
        d.ScrollDelta = scroll;
        var hit = ui.RaycastTop(s.Position);
        d.PointerCurrentRaycast = hit;
        var current = hit.SceneObject;
        bool touch = s.Id != -1;

        HandleEnterExit(d, current);
        if (s.PressedThisFrame) Press(d, current);
        if (s.ReleasedThisFrame) Release(d, current, touch, s.Canceled);
        else if (s.Held) ProcessDrag(d);
        if (scroll != Vector2.Zero && current is not null)
            ExecuteEvents.ExecuteHierarchy(current, d, ExecuteEvents.Scroll);
    }

    private void Press(PointerEventData d, SceneObject? current)
    {
        d.EligibleForClick = true;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PointerPressRaycast = d.PointerCurrentRaycast;

        // Pressing anything that does not take the selection clears it (a tap on empty space ends editing).
        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(current), CurrentSelectedObject))
            SetSelectedObject(null, d);

        var pressed = ExecuteEvents.ExecuteHierarchy(current, d, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        float now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, d.PointerPress) && now - d.ClickTime < DoubleClickTime) d.ClickCount++;
        else d.ClickCount = 1;
        d.ClickTime = now;

        d.PointerPress = pressed;
        d.RawPointerPress = current;
        d.PointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
    }

    private void Release(PointerEventData d, SceneObject? current, bool touch, bool canceled)
    {
        ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (!canceled && d.EligibleForClick && d.PointerClick is not null && ReferenceEquals(d.PointerClick, clickHandler))
            ExecuteEvents.Execute(d.PointerClick, d, ExecuteEvents.PointerClick);
        if (d.PointerDrag is not null && d.Dragging)
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);

        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerClick = null;
        d.Dragging = false;
        d.PointerDrag = null;
        if (touch) ExitAll(d); // a lifted finger hovers nothing
    }

    private void ProcessDrag(PointerEventData d)
    {
        if (d.PointerDrag is null || !d.IsPointerMoving) return;
        if (!d.Dragging && (!d.UseDragThreshold || (d.Position - d.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            d.Dragging = true;
        }
        if (!d.Dragging) return;
        // Once a drag starts the press is over: whatever was pressed is released without a click.
        if (!ReferenceEquals(d.PointerPress, d.PointerDrag))
        {
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
    }

    private void HandleEnterExit(PointerEventData d, SceneObject? target)
    {
        if (!d.PointerEnter.IsAlive()) d.PointerEnter = null;
        if (target is null || d.PointerEnter is null)
        {
            ExitAll(d);
            if (target is null) return;
        }
        if (ReferenceEquals(d.PointerEnter, target)) return;

        var common = CommonRoot(d.PointerEnter, target);
        if (d.PointerEnter is not null)
        {
            for (Transform? t = d.PointerEnter.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            {
                ExecuteEvents.Execute(t.SceneObject, d, ExecuteEvents.PointerExit);
                d.Hovered.Remove(t.SceneObject);
            }
        }
        d.PointerEnter = target;
        // Enter goes from the outermost newly entered object inwards.
        var path = new List<SceneObject>();
        for (Transform? t = target.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent) path.Add(t.SceneObject);
        for (int i = path.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute(path[i], d, ExecuteEvents.PointerEnter);
            if (!d.Hovered.Contains(path[i])) d.Hovered.Add(path[i]);
        }
    }

    private void ExitAll(PointerEventData d)
    {
        if (d.Hovered.Count == 0 && d.PointerEnter is null) return;
        // Innermost first, the reverse of entering.
        var hovered = d.Hovered.ToArray();
        d.Hovered.Clear();
        d.PointerEnter = null;
        for (int i = hovered.Length - 1; i >= 0; i--)
            if (hovered[i].IsAlive()) ExecuteEvents.Execute(hovered[i], d, ExecuteEvents.PointerExit);
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }
}
