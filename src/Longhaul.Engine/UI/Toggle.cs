namespace Longhaul.Engine.UI;

/// <summary>An on/off switch; its graphic (the check mark) shows while it is on. In a group, at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.UnregisterToggle(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) group.RegisterToggle(this);
            if (isOn && group is not null && IsActiveAndEnabled) group.NotifyToggleOn(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    /// <summary>
    /// Whether a pointer click switches the toggle. Off for a toggle whose owner switches it on the release
    /// instead, so that one tap does not switch it twice.
    /// </summary>
    public bool SwitchesOnPointerClick { get; set; } = true;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // The last one on in a group that may not be empty stays on.
        if (!value && group is not null && group.IsActiveAndEnabled && !group.AllowSwitchOff && IsActiveAndEnabled && !group.SwitchingOthersOff)
        {
            if (!group.AnyOtherOn(this)) return;
        }
        isOn = value;
        if (isOn && group is not null && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (Graphic is null || !Graphic.IsAlive()) return;
        Graphic.CrossFadeAlpha(isOn ? 1f : 0f, 0f, ignoreTimeScale: true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (group is not null) group.RegisterToggle(this);
        if (isOn && group is not null) group.NotifyToggleOn(this, sendCallback: false);
        ShowGraphic();
    }

    protected override void OnDisabled()
    {
        group?.UnregisterToggle(this);
        base.OnDisabled();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (SwitchesOnPointerClick && IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    internal bool SwitchingOthersOff { get; private set; }

    internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in toggles) if (!ReferenceEquals(t, except) && t.IsOn) return true;
        return false;
    }

    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        SwitchingOthersOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (ReferenceEquals(t, toggle)) continue;
                if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { SwitchingOthersOff = false; }
    }

    public bool AnyTogglesOn() { foreach (var t in toggles) if (t.IsOn) return true; return false; }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn).ToArray();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        SwitchingOthersOff = true;
        try { foreach (var t in toggles.ToArray()) { if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false); } }
        finally { AllowSwitchOff = old; SwitchingOthersOff = false; }
    }
}
