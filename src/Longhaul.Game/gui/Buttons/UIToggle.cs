using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Wraps a toolkit toggle as an interactable panel: the release of the toggle reported through the hub flips it,
/// and every change of its state, by the player or by code, is reported once through <see cref="OnToggleChanged"/>.
/// </summary>
public class UIToggle : UIInteractablePanel, IClickable
{
    [NotCloned] private readonly GameEvent<bool> onToggleChanged = new(nameof(UIToggle), nameof(OnToggleChanged));
    private Toggle? targetToggle;
    [NotCloned] private Toggle? listenedToggle;
    [NotCloned] private Action<bool>? valueChangedHandler;
    [NotCloned] private bool reportedDuringChange;

    /// <summary>The toggle's new state.</summary>
    public event Action<bool> OnToggleChanged { add => onToggleChanged.Add(value); remove => onToggleChanged.Remove(value); }

    public Toggle? TargetToggle { get => targetToggle == null ? null : targetToggle; set => targetToggle = value; }

    public bool CurrentState => TargetToggle is { } toggle && toggle.IsOn;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var toggle = TargetToggle;
        if (toggle == null) return;
        valueChangedHandler ??= OnToggleValueChanged;
        toggle.OnValueChanged.AddListener(valueChangedHandler);
        listenedToggle = toggle;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UIEventSystem.OnUISelectableUp += HandleOnUISelectableUp;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        UIEventSystem.OnUISelectableUp -= HandleOnUISelectableUp;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (listenedToggle != null && valueChangedHandler != null) listenedToggle.OnValueChanged.RemoveListener(valueChangedHandler);
        listenedToggle = null;
    }

    void IClickable.NotifyOnClick() => NotifyOnClick();

    /// <summary>Flips the toggle, as a tap does.</summary>
    public virtual void NotifyOnClick()
    {
        var toggle = TargetToggle;
        if (toggle == null) return;
        ChangeState(toggle, !toggle.IsOn);
    }

    /// <summary>Sets the toggle when its state differs.</summary>
    public void SetToggleState(bool state)
    {
        var toggle = TargetToggle;
        if (toggle == null || toggle.IsOn == state) return;
        ChangeState(toggle, state);
    }

    /// <summary>
    /// The toggle's own change notification reports the change; only when it did not (it is not listened to yet)
    /// is the change reported here, so listeners hear every change once. A change the toggle refused (the last
    /// one on in its group) is not reported.
    /// </summary>
    private void ChangeState(Toggle toggle, bool state)
    {
        var before = toggle.IsOn;
        reportedDuringChange = false;
        toggle.IsOn = state;
        if (!reportedDuringChange && toggle.IsOn != before) onToggleChanged.Raise(toggle.IsOn);
        reportedDuringChange = false;
    }

    /// <summary>
    /// Authoring step: wraps the toggle on this object and gives it a relay if it has none. The toggle is switched
    /// by the release this component hears, so it no longer switches itself on the toolkit's click.
    /// </summary>
    public virtual void Reset()
    {
        if (targetToggle == null) targetToggle = GetComponent<Toggle>();
        if (targetToggle != null) targetToggle.SwitchesOnPointerClick = false;
        if (GetComponent<UIToggleEvents>() == null) SceneObject.AddComponent<UIToggleEvents>().Reset();
    }

    public virtual void OnToggleValueChanged(bool state)
    {
        reportedDuringChange = true;
        onToggleChanged.Raise(state);
    }

    public virtual void HandleOnUISelectableUp(Selectable selectable)
    {
        if (selectable != null && targetToggle != null && ReferenceEquals(selectable, targetToggle)) NotifyOnClick();
    }
}
