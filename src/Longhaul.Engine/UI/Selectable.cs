/*
 * Tracks hover, press and selection for a control, reduces them to one SelectionState and shows
 * that state on a target graphic. Event handlers and property setters change a flag or setting and
 * then call Refresh, which picks the state through CurrentSelectionState and hands it to
 * DoStateTransition. Enabled controls are kept in a static list, so that NoteInteractableChanged
 * can make them look again at the canvas groups above them. Button builds on this and raises
 * OnClick from a click or a submit.
 */
using Longhaul.Engine.Rendering;
namespace Longhaul.Engine.UI;

/// <summary>The states a selectable shows, numbered as the game's own transitions number them (selected last).</summary>
public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Disabled = 3, Selected = 4 }

/// <summary>How a selectable shows its state; with <see cref="Animation"/> an animator of the game's own does it, so the base leaves the graphic alone.</summary>
public enum Transition { None, ColorTint, SpriteSwap, Animation }

/// <summary>The tint of each state; the target graphic's colour is the state's colour times the multiplier.</summary>
public struct ColorBlock
{
    public Color NormalColor, HighlightedColor, PressedColor, SelectedColor, DisabledColor;
    /// <summary>
    /// Multiplies alpha as well as the colour channels. In a block made without Default it is 0,
    /// which tints everything to transparent black.
    /// </summary>
    public float ColorMultiplier;
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = new Color(1, 1, 1),
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1,
        FadeDuration = 0.1f,
    };
}

/// <summary>
/// Sprites for SpriteSwap. A state left null shows the graphic's normal sprite.
/// </summary>
public struct SpriteState
{
    public Sprite? HighlightedSprite, PressedSprite, SelectedSprite, DisabledSprite;
}

/// <summary>
/// Base of everything the player presses: keeps hover, press and selection, and shows its state on a target graphic
/// by a colour tint or a sprite swap. It is usable only while interactable and while every canvas group above lets it be.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Holds the enabled selectables: OnEnabled adds and OnDisabled removes.
    /// </summary>
    private static readonly List<Selectable> all = new();
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;
    private Transition transition = Transition.ColorTint;
    /// <summary>
    /// Last answer from the canvas groups, cached so that IsInteractable needn't ask them on each
    /// call.
    /// </summary>
    private bool groupsAllow = true;
    private Sprite? normalSprite;
    /// <summary>
    /// Starts at a value that matches no state, so the first Refresh can't be mistaken for a
    /// repeat.
    /// </summary>
    private SelectionState lastState = (SelectionState)(-1);

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    public static IReadOnlyList<Selectable> AllSelectables => all;

    internal static void ResetStatics() => all.Clear();

    /// <summary>
    /// The field is set before the selection is dropped, so a refresh triggered by the deselection
    /// already sees Disabled.
    /// </summary>
    public bool Interactable { get => interactable; set { if (interactable != value) { interactable = value; if (!value && HasSelection) EventSystem.Current?.SetSelectedObject(null); Refresh(instant: false); } } }

    /// <summary>
    /// This and the next two setters refresh instantly, because the look must be redrawn even
    /// though the state itself is the same.
    /// </summary>
    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; Refresh(instant: true); } }
    public ColorBlock Colors { get => colors; set { colors = value; Refresh(instant: true); } }
    public Transition Transition { get => transition; set { transition = value; Refresh(instant: true); } }
    /// <summary>
    /// Setting this redraws nothing; new sprites appear at the next transition.
    /// </summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>
    /// Null when the target is some other kind of graphic. Setting it replaces the target graphic.
    /// </summary>
    public Image? Image { get => targetGraphic as Image; set => TargetGraphic = value; }

    internal static void NoteInteractableChanged()
    {
        // Nothing run from here, overrides of DoStateTransition included, may enable or disable a
        // selectable: changing the list during the foreach throws.
        foreach (var s in all) s.RefreshGroups();
    }

    private void RefreshGroups()
    {
        bool allow = CanvasGroup.AllowsInteraction(SceneObject);
        // Only a changed answer causes a refresh, so unaffected controls don't restart their
        // transitions.
        if (allow == groupsAllow) return;
        groupsAllow = allow;
        Refresh(instant: false);
    }

    public virtual bool IsInteractable() => interactable && groupsAllow;

    protected override void OnEnabled()
    {
        all.Add(this);
        groupsAllow = CanvasGroup.AllowsInteraction(SceneObject);
        // Remembers the sprite to return to for Normal and for states without a sprite of their
        // own.
        if (targetGraphic is Image img) normalSprite = img.Sprite;
        lastState = (SelectionState)(-1);
        Refresh(instant: true);
    }

    protected override void OnDisabled()
    {
        all.Remove(this);
        // Clears the flags so that the control doesn't come back with a stale hover or press when
        // enabled again.
        IsPointerInside = IsPointerDown = HasSelection = false;
        Refresh(instant: true);
    }

    protected SelectionState CurrentSelectionState
    {
        get
        {
            // The order is the priority. A button that was clicked and is still selected shows
            // Selected, not Highlighted, while the pointer rests on it.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>
    /// A gradual refresh is skipped for an inactive control or an unchanged state. An instant one
    /// always goes through, and shows Normal if the control is inactive.
    /// </summary>
    protected void Refresh(bool instant)
    {
        if (!IsActiveAndEnabled && !instant) return;
        var state = IsActiveAndEnabled ? CurrentSelectionState : SelectionState.Normal;
        if (state == lastState && !instant) return;
        lastState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state; subclasses that drive more graphics call the base first.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // None and Animation match no case below, so for them the graphic stays untouched.
        if (targetGraphic is null || !targetGraphic.IsAlive()) return;
        switch (transition)
        {
            case Transition.ColorTint:
                {
                    var c = state switch
                    {
                        SelectionState.Highlighted => colors.HighlightedColor,
                        SelectionState.Pressed => colors.PressedColor,
                        SelectionState.Selected => colors.SelectedColor,
                        SelectionState.Disabled => colors.DisabledColor,
                        _ => colors.NormalColor,
                    };
                    float m = colors.ColorMultiplier;
                    // Each channel is capped at 1: with a multiplier of 2, 0.4 becomes 0.8 but
                    // 0.78 becomes 1.
                    var tinted = new Color(Math.Min(1, c.R * m), Math.Min(1, c.G * m), Math.Min(1, c.B * m), Math.Min(1, c.A * m));
                    targetGraphic.CrossFadeColor(tinted, instant ? 0 : colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                    break;
                }
            // A target that isn't an Image has no sprite to swap, so nothing happens.
            case Transition.SpriteSwap when targetGraphic is Image img:
                {
                    var ss = SpriteState;
                    img.Sprite = state switch
                    {
                        SelectionState.Highlighted => ss.HighlightedSprite ?? normalSprite,
                        SelectionState.Pressed => ss.PressedSprite ?? normalSprite,
                        SelectionState.Selected => ss.SelectedSprite ?? normalSprite,
                        SelectionState.Disabled => ss.DisabledSprite ?? normalSprite,
                        _ => normalSprite,
                    };
                    break;
                }
        }
    }

    /// <summary>
    /// A call made while the event system is in the middle of changing the selection is dropped,
    /// not queued.
    /// </summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedObject(SceneObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // Pressing takes the selection, as a tap focuses the control.
        if (eventData.EventSystem is { } es && !es.AlreadySelecting) es.SetSelectedObject(SceneObject, eventData);
        // Set after the selection change, so the refresh below ends on Pressed, which outranks
        // Selected.
        IsPointerDown = true;
        Refresh(instant: false);
    }

    /// <summary>
    /// Has no interactable check, so the press is also released if the control was switched off
    /// while held.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        Refresh(instant: false);
    }

    /// <summary>
    /// Hover is recorded even while the control isn't interactable, so the right state shows as
    /// soon as it is usable again.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) { IsPointerInside = true; Refresh(instant: false); }
    public virtual void OnPointerExit(PointerEventData eventData) { IsPointerInside = false; Refresh(instant: false); }
    public virtual void OnSelect(BaseEventData eventData) { HasSelection = true; Refresh(instant: false); }
    public virtual void OnDeselect(BaseEventData eventData) { HasSelection = false; Refresh(instant: false); }
}

/// <summary>A button: a click (or submit while selected) raises <see cref="OnClick"/> when it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Checked again at the click, since the control may have been disabled between press and
        // release.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // Submit arrives without a pointer press, so it needs the same check of its own.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
