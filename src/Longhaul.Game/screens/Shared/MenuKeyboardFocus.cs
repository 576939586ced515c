using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// Keyboard focus over a menu's buttons, in their order: the arrow keys (and W / S, Tab) move it, Enter presses the
/// focused button through the event system, and a pointer over a button moves the focus there, so the highlight is
/// always the one button Enter would press. The focused button turns orange with a dark caption.
/// </summary>
public sealed class MenuKeyboardFocus : Behaviour
{
    public Button?[] buttons = [];
    public Text?[] captions = [];
    /// <summary>
    /// The menu shares the keyboard with the panels beside it: a control of theirs that holds the focus keeps it,
    /// and a text field being typed in keeps the letters and arrows.
    /// </summary>
    public bool yieldToOtherControls;
    /// <summary>The button the focus comes back to when nothing holds it (the page on show of a row of pages); else the first.</summary>
    public Button? preferredButton;
    /// <summary>
    /// The buttons stand side by side (a bar of pages over a page): left, right and Tab walk them, and up and down are
    /// left to the lists of the page under them.
    /// </summary>
    public bool horizontal;

    [NotCloned] private bool movedByPlayer;
    /// <summary>Per button, the texts on its face besides the caption (a tile's counts and labels), with their own colours.</summary>
    [NotCloned] private Dictionary<Button, (Text Text, Color Color)[]>? details;

    private static readonly Color Muted = new(0.62f, 0.65f, 0.7f, 1f);

    public Button? Focused
    {
        get
        {
            var system = EventSystem.Current;
            var selected = system != null ? system.CurrentSelectedObject : null;
            foreach (var button in buttons)
                if (button != null && selected != null && ReferenceEquals(button.SceneObject, selected)) return button;
            return null;
        }
    }

    protected override void OnUpdate()
    {
        if (PopUpsManager.Instance is { } popUps && popUps.DisplayedPopUps.Count > 0)
        {
            // Enter belongs to the pop-up: a focused menu button behind it would be pressed by the same key.
            if (Focused != null && EventSystem.Current is { } system && system != null) system.SetSelectedObject(null);
            TintCaptions();
            return;
        }
        if (yieldToOtherControls && (IsTyping || IsClaimed))
        {
            TintCaptions();
            return;
        }
        if (!(yieldToOtherControls && IsAnotherControlFocused) && (Focused is not { } focused || !focused.IsInteractable())) SelectFirstInteractable();
        var vertical = !horizontal;
        if ((vertical && (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W))) || Input.GetKeyDown(KeyCode.LeftArrow)) Move(-1);
        else if ((vertical && (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S))) || Input.GetKeyDown(KeyCode.RightArrow)
                 || Input.GetKeyDown(KeyCode.Tab)) Move(1);
        TintCaptions();
    }

    [ThreadStatic] private static Behaviour? claim;

    /// <summary>A panel beside the menu that steers the keyboard itself takes the arrows and Enter while it is on.</summary>
    public static void Claim(Behaviour panel) => claim = panel;

    public static void Release(Behaviour panel)
    {
        if (ReferenceEquals(claim, panel)) claim = null;
    }

    private static bool IsClaimed => claim is { } panel && panel.IsAlive() && panel.IsActiveAndEnabled;

    /// <summary>True while a text field has the keyboard: the letters and arrows are the typing's, not the menu's.</summary>
    public static bool IsTyping =>
        EventSystem.Current is { } system && system != null && system.CurrentSelectedObject is { } selected && selected != null
        && selected.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>
    /// A control of a panel beside the menu (a tab's own button) holds the focus: Enter is meant for it, so the menu
    /// leaves it there until the arrows bring the focus back to the menu.
    /// </summary>
    private bool IsAnotherControlFocused
    {
        get
        {
            var system = EventSystem.Current;
            if (system == null || system.CurrentSelectedObject is not { } selected || selected == null || Focused != null) return false;
            return selected.ActiveInHierarchy && selected.GetComponent<Selectable>() is { } control && control.IsInteractable();
        }
    }

    /// <summary>The focus comes back to the button in focus now whenever nothing holds it.</summary>
    public void PreferFocused()
    {
        if (Focused is { } focused) preferredButton = focused;
    }

    /// <summary>The first button that takes presses, unless the player has already chosen another.</summary>
    public void SelectDefaultUnlessMoved()
    {
        if (!movedByPlayer) SelectFirstInteractable();
    }

    private void SelectFirstInteractable()
    {
        if (preferredButton != null && preferredButton.IsInteractable() && preferredButton.SceneObject.ActiveInHierarchy)
        {
            Select(preferredButton);
            return;
        }
        foreach (var button in buttons)
            if (button != null && button.IsInteractable() && button.SceneObject.ActiveInHierarchy)
            {
                Select(button);
                return;
            }
    }

    /// <summary>Steps to the next button that takes presses, wrapping round the ends.</summary>
    public void Move(int step)
    {
        if (buttons.Length == 0) return;
        var start = Array.IndexOf(buttons, Focused);
        if (start < 0)
        {
            // Back from a list of the page under a bar, the first step lands on the page on show.
            var preferred = horizontal && preferredButton != null ? Array.IndexOf(buttons, preferredButton) : -1;
            start = preferred >= 0 ? preferred - step : step > 0 ? -1 : 0;
        }
        for (var i = 1; i <= buttons.Length; i++)
        {
            var index = ((start + step * i) % buttons.Length + buttons.Length) % buttons.Length;
            if (buttons[index] is not { } button || button == null || !button.IsInteractable() || !button.SceneObject.ActiveInHierarchy) continue;
            movedByPlayer = true;
            Select(button);
            return;
        }
    }

    /// <summary>The pointer's way: the button it enters takes the focus.</summary>
    public void FocusFromPointer(Button button)
    {
        if (!button.IsInteractable()) return;
        movedByPlayer = true;
        Select(button);
    }

    private static void Select(Button button)
    {
        var system = EventSystem.Current;
        if (system != null) system.SetSelectedObject(button.SceneObject);
    }

    private void TintCaptions()
    {
        var focused = Focused;
        for (var i = 0; i < buttons.Length && i < captions.Length; i++)
        {
            if (buttons[i] is not { } button || button == null || captions[i] is not { } caption || caption == null) continue;
            var interactable = button.IsInteractable();
            var isFocused = interactable && ReferenceEquals(button, focused);
            caption.Color = !interactable ? Muted : isFocused ? GuiPalette.DarkText : GuiPalette.Text;
            TintDetails(button, caption, isFocused);
            // The face follows the focus itself: the one orange button is the one Enter presses.
            if (button.TargetGraphic is { } face && face != null)
                face.Color = !interactable ? MenuTemplates.ButtonColors.DisabledColor : isFocused ? GuiPalette.Accent : MenuTemplates.ButtonFace;
        }
    }

    /// <summary>On the orange face of the focused tile its other texts turn dark as the caption does, so they stay readable.</summary>
    private void TintDetails(Button button, Text caption, bool isFocused)
    {
        details ??= new Dictionary<Button, (Text, Color)[]>();
        if (!details.TryGetValue(button, out var texts))
        {
            var found = new List<Text>();
            button.SceneObject.GetComponentsInChildren(found, includeInactive: true);
            texts = found.Where(t => t != null && !ReferenceEquals(t, caption)).Select(t => (t, t.Color)).ToArray();
            details[button] = texts;
        }
        foreach (var (text, own) in texts)
            if (text != null) text.Color = isFocused ? new Color(GuiPalette.DarkText.R, GuiPalette.DarkText.G, GuiPalette.DarkText.B, own.A * 0.8f) : own;
    }
}

/// <summary>Hands the focus of its menu to this button when the pointer enters it.</summary>
public sealed class MenuFocusOnHover : Behaviour, IPointerEnterHandler
{
    public MenuKeyboardFocus? focus;

    public void OnPointerEnter(PointerEventData eventData)
    {
        var button = GetComponent<Button>();
        if (focus != null && button != null) focus.FocusFromPointer(button);
    }
}
