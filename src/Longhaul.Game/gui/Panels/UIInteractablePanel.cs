using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A rectangle of the screen's UI that takes part in input: it registers with <see cref="UIEventSystem"/> before
/// its first frame (and stays registered until destroyed), and says which gestures made over it it consumes, so
/// that the camera and tab switching leave those gestures to it.
/// </summary>
public class UIInteractablePanel : Behaviour
{
    [Serializable]
    public sealed class TouchGesturesEventConsumption
    {
        public bool shouldConsumePress = true;
        public bool shouldConsumeDoubleClick = true;
        public bool shouldConsumeSwipe = true;
        public bool shouldConsumeDrag = true;
        public bool shouldConsumePinch = true;

        public bool ShouldConsumePress { get => shouldConsumePress; set => shouldConsumePress = value; }
        public bool ShouldConsumeDoubleClick { get => shouldConsumeDoubleClick; set => shouldConsumeDoubleClick = value; }
        public bool ShouldConsumeSwipe { get => shouldConsumeSwipe; set => shouldConsumeSwipe = value; }
        public bool ShouldConsumeDrag { get => shouldConsumeDrag; set => shouldConsumeDrag = value; }
        public bool ShouldConsumePinch { get => shouldConsumePinch; set => shouldConsumePinch = value; }
    }

    private TouchGesturesEventConsumption touchGesturesConsumption = new();
    [NotCloned] private RectTransform? currentRectTransform;
    [NotCloned] private Graphic? currentRenderer;
    [NotCloned] private Canvas? parentCanvas;

    public TouchGesturesEventConsumption TouchGesturesConsumption { get => touchGesturesConsumption; set => touchGesturesConsumption = value ?? new(); }

    public RectTransform? CurrentRectTransform => Alive(currentRectTransform);

    /// <summary>The graphic that draws the panel itself, if it has one.</summary>
    public Graphic? CurrentRenderer => Alive(currentRenderer);

    /// <summary>The nearest canvas on the panel's object or above it.</summary>
    public Canvas? ParentCanvas => Alive(parentCanvas);

    protected override void OnFirstFrame()
    {
        var hub = UIEventSystem.Instance;
        if (hub != null) hub.AddInteractablePanel(this);
    }

    protected override void OnCreate() => CacheReferences();

    protected override void OnDestroyed()
    {
        var hub = UIEventSystem.Instance;
        if (hub != null) hub.RemoveInteractablePanel(this);
    }

    /// <summary>Looks up whichever of the three references is still missing.</summary>
    public void CacheReferences()
    {
        if (currentRectTransform == null) currentRectTransform = GetComponent<RectTransform>();
        if (currentRenderer == null) currentRenderer = GetComponent<Graphic>();
        if (parentCanvas == null) parentCanvas = GetComponentInParent<Canvas>();
    }

    /// <summary>
    /// The panel's hit test. Without a camera, a panel on a camera canvas is seen through that canvas's camera.
    /// The panel's own enabled state is left to the hub's lookup.
    /// </summary>
    public bool IsPositionOverRect(Vector2 screenPosition, Camera? camera = null)
    {
        CacheReferences();
        var rect = CurrentRectTransform;
        if (!SceneObject.ActiveInHierarchy || rect == null) return false;
        var canvas = ParentCanvas;
        if (camera == null && canvas != null)
            camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay || canvas.WorldCamera == null ? null : canvas.WorldCamera;
        return RectTransformUtility.RectangleContainsScreenPoint(rect, screenPosition, camera);
    }

    public bool CheckIfClicked(MouseEventSystem.PointerData pointer) =>
        pointer != null && IsPositionOverRect(new Vector2(pointer.Position.X, pointer.Position.Y));

    public bool CheckIfClicked(TouchEventSystem.TouchData touch) =>
        touch != null && IsPositionOverRect(touch.Position);

    /// <summary>Whether the selectable sits on the panel's object or below it.</summary>
    public bool ContainsSelectable(Selectable? selectable)
    {
        if (selectable == null) return false;
        return selectable.Transform == Transform || selectable.Transform.IsChildOf(Transform);
    }

    private static T? Alive<T>(T? reference) where T : Component => reference == null ? null : reference;
}
