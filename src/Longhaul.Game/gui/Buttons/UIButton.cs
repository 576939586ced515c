using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Wraps a toolkit button as an interactable panel and turns the hub's press and release of that button into a
/// held state, a press action on release, a hold action every frame while held and a pointer-over state. The
/// on-screen driving controls derive from it.
/// </summary>
public class UIButton : UIInteractablePanel, IClickable
{
    private Button? targetButton;
    [NotCloned] private readonly UIEvent onEngineButtonClick = new();
    [NotCloned] private readonly GameEvent<bool> onStateChanged = new(nameof(UIButton), nameof(OnStateChanged));
    [NotCloned] private readonly GameEvent onButtonPress = new(nameof(UIButton), nameof(OnButtonPress));
    [NotCloned] private readonly GameEvent onButtonHold = new(nameof(UIButton), nameof(OnButtonHold));
    [NotCloned] private int lastReleaseFrame = -1;

    public Button? TargetButton { get => targetButton == null ? null : targetButton; set => targetButton = value; }

    /// <summary>The actions authored on the button: run once per tap, and by a click from code.</summary>
    public UIEvent OnEngineButtonClick => onEngineButtonClick;

    /// <summary>The new held state, whenever it is set.</summary>
    public event Action<bool> OnStateChanged { add => onStateChanged.Add(value); remove => onStateChanged.Remove(value); }

    /// <summary>The button was pressed and released, or clicked from code.</summary>
    public event Action OnButtonPress { add => onButtonPress.Add(value); remove => onButtonPress.Remove(value); }

    /// <summary>Every frame while the button is held down.</summary>
    public event Action OnButtonHold { add => onButtonHold.Add(value); remove => onButtonHold.Remove(value); }

    public bool IsHeldDown { get; set; }

    public bool IsPointerOver { get; set; }

    /// <summary>The UI event hub.</summary>
    public UIEventSystem? EventSystem => UIEventSystem.Instance == null ? null : UIEventSystem.Instance;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        IsPointerOver = false;
        RaiseStateChanged(IsHeldDown);
    }

    protected override void OnUpdate() => UpdateButtonValue();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ReleaseIfLetGoWhileAway();
        UIEventSystem.OnUIButtonDown += HandleOnUIButtonDown;
        UIEventSystem.OnUIButtonUp += HandleOnUIButtonUp;
        UIEventSystem.OnUIButtonClick += HandleOnUIButtonClick;
        UIEventSystem.OnUIBehaviourEnter += HandleOnUIBehaviourEnter;
        UIEventSystem.OnUIBehaviourExit += HandleOnUIBehaviourExit;
    }

    /// <summary>Disabling keeps the held state: the press may still be going on when the button comes back.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        UIEventSystem.OnUIButtonDown -= HandleOnUIButtonDown;
        UIEventSystem.OnUIButtonUp -= HandleOnUIButtonUp;
        UIEventSystem.OnUIButtonClick -= HandleOnUIButtonClick;
        UIEventSystem.OnUIBehaviourEnter -= HandleOnUIBehaviourEnter;
        UIEventSystem.OnUIBehaviourExit -= HandleOnUIBehaviourExit;
    }

    /// <summary>
    /// A button switched off while held keeps its held state, since its release may still come once it is back.
    /// When the hub no longer counts it as held, the release came (or was cut off) while it was away: the button
    /// is let go without a press, instead of holding for ever.
    /// </summary>
    private void ReleaseIfLetGoWhileAway()
    {
        var hub = EventSystem;
        var button = TargetButton;
        if (!IsHeldDown || hub == null || button == null || hub.CurrentHeldButtons.Contains(button)) return;
        IsHeldDown = false;
        RaiseStateChanged(false);
    }

    void IClickable.NotifyOnClick() => NotifyOnClick();

    /// <summary>A click from code: the press action and the authored actions, without touching the held state.</summary>
    public virtual void NotifyOnClick()
    {
        onButtonPress.Raise();
        onEngineButtonClick.Invoke();
    }

    /// <summary>Authoring step: wraps the button on this object and gives it a relay if it has none.</summary>
    public virtual void Reset()
    {
        if (targetButton == null) targetButton = GetComponent<Button>();
        if (GetComponent<UIButtonEvents>() == null) SceneObject.AddComponent<UIButtonEvents>().Reset();
    }

    public virtual void HandleOnUIButtonDown(Button button)
    {
        if (!IsOwn(button)) return;
        IsHeldDown = true;
        RaiseStateChanged(true);
    }

    public virtual void HandleOnUIButtonUp(Button button)
    {
        if (!IsOwn(button)) return;
        IsHeldDown = false;
        RaiseStateChanged(false);
        onButtonPress.Raise();
        lastReleaseFrame = Time.FrameCount;
        onEngineButtonClick.Invoke();
    }

    /// <summary>
    /// The toolkit's click comes right after the release of the same tap, which has already run the authored
    /// actions; only a click with no release of this button in its frame runs them.
    /// </summary>
    public virtual void HandleOnUIButtonClick(Button button)
    {
        if (!IsOwn(button) || lastReleaseFrame == Time.FrameCount) return;
        onEngineButtonClick.Invoke();
    }

    public virtual void HandleOnUIBehaviourEnter(Behaviour element)
    {
        if (IsOwn(element)) IsPointerOver = true;
    }

    public virtual void HandleOnUIBehaviourExit(Behaviour element)
    {
        if (IsOwn(element)) IsPointerOver = false;
    }

    public virtual void UpdateButtonValue()
    {
        if (IsHeldDown) onButtonHold.Raise();
    }

    protected void RaiseStateChanged(bool state) => onStateChanged.Raise(state);

    protected void RaiseButtonPress() => onButtonPress.Raise();

    protected void RaiseButtonHold() => onButtonHold.Raise();

    private bool IsOwn(Behaviour? element) => element != null && targetButton != null && ReferenceEquals(element, targetButton);
}
