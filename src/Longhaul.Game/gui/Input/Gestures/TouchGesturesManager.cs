using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Screen = Longhaul.Engine.Input.Screen;

namespace Longhaul.Gui;

/// <summary>
/// Decides, once per frame and within each group of recognizers, which gestures are sent: the highest-priority ready
/// recognizer sends (with every one of its priority or above that is also under way and ready), and every
/// lower-priority recognizer of the group forgets the fingers those gestures used. Groups never affect each other.
/// It also holds the DPI the recognizers turn pixels into inches with.
/// </summary>
public sealed class TouchGesturesManager : SingletonBehaviour<TouchGesturesManager>, IManager
{
    [Serializable]
    public sealed class TouchGestureRecognizerGroup
    {
        public string name = "";
        public List<TouchGestureRecognizer> recognizers = new();

        public List<TouchGestureRecognizer> Recognizers => recognizers;

        /// <summary>Higher priorities first.</summary>
        public void SortGroupByPriorityDescending() => recognizers.Sort((a, b) => a.CompareTo(b));
    }

    /// <summary>It is important that recognizers are updated in groups separately.</summary>
    public List<TouchGestureRecognizerGroup> recognizersGroups = new();
    /// <summary>The lowest and highest believable screen DPI.</summary>
    public Vector2 dpiRange = new(44f, 960f);
    public float defaultDPI = DefaultDpiValue;

    public List<TouchGestureRecognizerGroup> RecognizersGroups => recognizersGroups;
    public Vector2 DpiRange => dpiRange;
    public float DefaultDPI => defaultDPI;
    public float CurrentDPI { get; private set; }

    /// <summary>The manager's DPI, or the default one before the manager exists.</summary>
    public static float DpiOrDefault => Instance != null ? Instance.CurrentDPI : DefaultDpiValue;

    public const float DefaultDpiValue = 256f;

    [NotCloned] private readonly List<int> usedFingers = new();

    protected override void OnSingletonCreate()
    {
        foreach (var group in recognizersGroups) group.SortGroupByPriorityDescending();
        CurrentDPI = ChooseDpi(Screen.Dpi, dpiRange, defaultDPI);
    }

    /// <summary>The screen's DPI when it lies within the range (bounds included, in either order), else the default.</summary>
    public static float ChooseDpi(float screenDpi, Vector2 range, float fallback)
    {
        float low = MathF.Min(range.X, range.Y), high = MathF.Max(range.X, range.Y);
        return screenDpi >= low && screenDpi <= high ? screenDpi : fallback;
    }

    public void SetDefaultData()
    {
    }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        foreach (var group in recognizersGroups) Arbitrate(group.recognizers);
    }

    private void Arbitrate(List<TouchGestureRecognizer> group)
    {
        TouchGestureRecognizer? active = null, ready = null;
        foreach (var recognizer in group)
        {
            if (recognizer == null) continue;
            if (active == null && recognizer.HasActiveGesture()) active = recognizer;
            if (ready == null && recognizer.IsGestureReadyToSend()) ready = recognizer;
        }
        if (active == null || ready == null || ready.GesturePriority < active.GesturePriority) return;

        int p = ready.GesturePriority;
        usedFingers.Clear();
        foreach (var recognizer in group)
            if (recognizer != null && recognizer.GesturePriority >= p && recognizer.HasActiveGesture() && recognizer.IsGestureReadyToSend())
                usedFingers.AddRange(recognizer.SendGestureEvent());
        foreach (var recognizer in group)
            if (recognizer != null && recognizer.GesturePriority < p) recognizer.CancelGestureRecognition(usedFingers);
    }

    private static readonly List<RaycastResult> hits = new();

    /// <summary>
    /// The interactable panel under a screen point. A panel that is covered there by a control drawn over it (a
    /// button on the driving screen's free area) is not under the finger: the control's own panel is, or none.
    /// </summary>
    public static UIInteractablePanel? GetUIPanelByPosition(Vector2 position)
    {
        var panel = UIEventSystem.Instance == null ? null : UIEventSystem.Instance.GetUIPanelByPosition(position);
        var toolkit = EventSystem.Current;
        if (panel == null || toolkit == null) return panel;
        toolkit.RaycastAll(position, hits);
        var firstInPanel = hits.FindIndex(hit => hit.SceneObject != null && hit.SceneObject.Transform.IsChildOf(panel.Transform));
        // Nothing of the panel takes rays there, so nothing can be said to lie over it.
        if (firstInPanel <= 0) return panel;
        var cover = hits[0].SceneObject!.GetComponentInParent<UIInteractablePanel>();
        return cover != null && cover.IsActiveAndEnabled ? cover : null;
    }
}
