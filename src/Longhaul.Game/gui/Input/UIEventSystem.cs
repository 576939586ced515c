using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The hub for input on UI elements. The relays on buttons, toggles, selectables and input fields report through
/// it, so screens hear presses without holding the elements' owners. The events belong to the class: a listener
/// may attach before any hub exists and stays attached across hubs. A hub keeps the buttons and selectables held
/// down at the moment and the interactable panels in front-to-back drawing order.
/// A "UI element" here is any behaviour of the UI toolkit; every selectable is one.
/// </summary>
public sealed class UIEventSystem : SingletonBehaviour<UIEventSystem>
{
    private static Events events = new();

    // A fresh runtime is a fresh game: the class-level events start again with only their empty handler.
    static UIEventSystem() => Runtime.RegisterStaticReset(static () => events = new Events());

    private sealed class Events
    {
        public readonly GameEvent<Button> OnUIButtonClick = New<Button>(nameof(UIEventSystem.OnUIButtonClick));
        public readonly GameEvent<Button> OnUIButtonDown = New<Button>(nameof(UIEventSystem.OnUIButtonDown));
        public readonly GameEvent<Button> OnUIButtonUp = New<Button>(nameof(UIEventSystem.OnUIButtonUp));
        public readonly GameEvent<Selectable> OnUISelectableClick = New<Selectable>(nameof(UIEventSystem.OnUISelectableClick));
        public readonly GameEvent<Selectable> OnUISelectableDown = New<Selectable>(nameof(UIEventSystem.OnUISelectableDown));
        public readonly GameEvent<Selectable> OnUISelectableUp = New<Selectable>(nameof(UIEventSystem.OnUISelectableUp));
        public readonly GameEvent<Behaviour> OnUIBehaviourClick = New<Behaviour>(nameof(UIEventSystem.OnUIBehaviourClick));
        public readonly GameEvent<Behaviour> OnUIBehaviourDown = New<Behaviour>(nameof(UIEventSystem.OnUIBehaviourDown));
        public readonly GameEvent<Behaviour> OnUIBehaviourUp = New<Behaviour>(nameof(UIEventSystem.OnUIBehaviourUp));
        public readonly GameEvent<Selectable> OnUISelectableEnter = New<Selectable>(nameof(UIEventSystem.OnUISelectableEnter));
        public readonly GameEvent<Selectable> OnUISelectableExit = New<Selectable>(nameof(UIEventSystem.OnUISelectableExit));
        public readonly GameEvent<Behaviour> OnUIBehaviourEnter = New<Behaviour>(nameof(UIEventSystem.OnUIBehaviourEnter));
        public readonly GameEvent<Behaviour> OnUIBehaviourExit = New<Behaviour>(nameof(UIEventSystem.OnUIBehaviourExit));
        public readonly GameEvent<InputField?> OnUIInputFieldFocus = New<InputField?>(nameof(UIEventSystem.OnUIInputFieldFocus));
        public readonly GameEvent<InputField?> OnUIInputFieldDefocus = New<InputField?>(nameof(UIEventSystem.OnUIInputFieldDefocus));

        private static GameEvent<T> New<T>(string name) => new(nameof(UIEventSystem), name);
    }

    public static event Action<Button> OnUIButtonClick { add => events.OnUIButtonClick.Add(value); remove => events.OnUIButtonClick.Remove(value); }
    public static event Action<Button> OnUIButtonDown { add => events.OnUIButtonDown.Add(value); remove => events.OnUIButtonDown.Remove(value); }
    public static event Action<Button> OnUIButtonUp { add => events.OnUIButtonUp.Add(value); remove => events.OnUIButtonUp.Remove(value); }
    public static event Action<Selectable> OnUISelectableClick { add => events.OnUISelectableClick.Add(value); remove => events.OnUISelectableClick.Remove(value); }
    public static event Action<Selectable> OnUISelectableDown { add => events.OnUISelectableDown.Add(value); remove => events.OnUISelectableDown.Remove(value); }
    public static event Action<Selectable> OnUISelectableUp { add => events.OnUISelectableUp.Add(value); remove => events.OnUISelectableUp.Remove(value); }
    public static event Action<Behaviour> OnUIBehaviourClick { add => events.OnUIBehaviourClick.Add(value); remove => events.OnUIBehaviourClick.Remove(value); }
    public static event Action<Behaviour> OnUIBehaviourDown { add => events.OnUIBehaviourDown.Add(value); remove => events.OnUIBehaviourDown.Remove(value); }
    public static event Action<Behaviour> OnUIBehaviourUp { add => events.OnUIBehaviourUp.Add(value); remove => events.OnUIBehaviourUp.Remove(value); }
    public static event Action<Selectable> OnUISelectableEnter { add => events.OnUISelectableEnter.Add(value); remove => events.OnUISelectableEnter.Remove(value); }
    public static event Action<Selectable> OnUISelectableExit { add => events.OnUISelectableExit.Add(value); remove => events.OnUISelectableExit.Remove(value); }
    public static event Action<Behaviour> OnUIBehaviourEnter { add => events.OnUIBehaviourEnter.Add(value); remove => events.OnUIBehaviourEnter.Remove(value); }
    public static event Action<Behaviour> OnUIBehaviourExit { add => events.OnUIBehaviourExit.Add(value); remove => events.OnUIBehaviourExit.Remove(value); }
    public static event Action<InputField?> OnUIInputFieldFocus { add => events.OnUIInputFieldFocus.Add(value); remove => events.OnUIInputFieldFocus.Remove(value); }
    public static event Action<InputField?> OnUIInputFieldDefocus { add => events.OnUIInputFieldDefocus.Add(value); remove => events.OnUIInputFieldDefocus.Remove(value); }

    [NotCloned] private readonly List<UIInteractablePanel> activeInteractablePanels = new();
    [NotCloned] private readonly List<Button> currentHeldButtons = new();
    [NotCloned] private readonly List<Behaviour> currentHeldUIBehaviours = new();
    [NotCloned] private readonly List<Behaviour> currentHoverUIBehaviours = new();

    public IReadOnlyList<UIInteractablePanel> ActiveInteractablePanels => activeInteractablePanels;
    public IReadOnlyList<Button> CurrentHeldButtons => currentHeldButtons;
    public IReadOnlyList<Behaviour> CurrentHeldUIBehaviours => currentHeldUIBehaviours;
    public IReadOnlyList<Behaviour> CurrentHoverUIBehaviours => currentHoverUIBehaviours;

    public void NotifyOnUIButtonClick(Button? button)
    {
        if (button == null) return;
        events.OnUIButtonClick.Raise(button);
    }

    public void NotifyOnUIButtonDown(Button? button)
    {
        if (button == null) return;
        AddButtonToHeld(button);
        events.OnUIButtonDown.Raise(button);
    }

    public void NotifyOnUIButtonUp(Button? button)
    {
        if (button == null) return;
        RemoveButtonFromHeld(button);
        events.OnUIButtonUp.Raise(button);
    }

    public void NotifyOnUISelectableClick(Selectable? selectable)
    {
        if (selectable == null) return;
        events.OnUISelectableClick.Raise(selectable);
    }

    public void NotifyOnUISelectableDown(Selectable? selectable)
    {
        if (selectable == null) return;
        AddSelectableToHeld(selectable);
        events.OnUISelectableDown.Raise(selectable);
    }

    public void NotifyOnUISelectableUp(Selectable? selectable)
    {
        if (selectable == null) return;
        RemoveSelectableFromHeld(selectable);
        events.OnUISelectableUp.Raise(selectable);
    }

    public void NotifyOnUIBehaviourClick(Behaviour? element)
    {
        if (element == null) return;
        events.OnUIBehaviourClick.Raise(element);
    }

    public void NotifyOnUIBehaviourDown(Behaviour? element)
    {
        if (element == null) return;
        events.OnUIBehaviourDown.Raise(element);
    }

    public void NotifyOnUIBehaviourUp(Behaviour? element)
    {
        if (element == null) return;
        events.OnUIBehaviourUp.Raise(element);
    }

    public void NotifyOnUISelectableEnter(Selectable? selectable)
    {
        if (selectable == null) return;
        events.OnUISelectableEnter.Raise(selectable);
    }

    public void NotifyOnUISelectableExit(Selectable? selectable)
    {
        if (selectable == null) return;
        events.OnUISelectableExit.Raise(selectable);
    }

    public void NotifyOnUIBehaviourEnter(Behaviour? element)
    {
        if (element == null) return;
        events.OnUIBehaviourEnter.Raise(element);
    }

    public void NotifyOnUIBehaviourExit(Behaviour? element)
    {
        if (element == null) return;
        events.OnUIBehaviourExit.Raise(element);
    }

    /// <summary>Passed on as it is, an absent field included.</summary>
    public void NotifyOnUIInputFieldFocus(InputField? inputField) => events.OnUIInputFieldFocus.Raise(inputField);

    public void NotifyOnUIInputFieldDefocus(InputField? inputField) => events.OnUIInputFieldDefocus.Raise(inputField);

    public void AddButtonToHeld(Button button) => AddOnce(currentHeldButtons, button);

    public void RemoveButtonFromHeld(Button button) => currentHeldButtons.Remove(button);

    public void AddSelectableToHeld(Behaviour element) => AddOnce(currentHeldUIBehaviours, element);

    public void RemoveSelectableFromHeld(Behaviour element) => currentHeldUIBehaviours.Remove(element);

    public void AddSelectableToUsed(Behaviour element) => AddOnce(currentHoverUIBehaviours, element);

    public void RemoveSelectableFromUsed(Behaviour element) => currentHoverUIBehaviours.Remove(element);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Whether the UI toolkit's pointer is over any object that takes UI rays.</summary>
    public bool IsPointerOverUI()
    {
        var toolkit = EventSystem.Current;
        return toolkit != null && toolkit.IsPointerOverGameObject();
    }

    /// <summary>
    /// Adds a panel and sorts the whole list again, front-most first. The order is fixed only here: a panel moved
    /// in the hierarchy later keeps its place until another panel registers.
    /// </summary>
    public void AddInteractablePanel(UIInteractablePanel panel)
    {
        if (panel == null) return;
        activeInteractablePanels.Add(panel);
        SortFrontToBack(activeInteractablePanels);
    }

    public void RemoveInteractablePanel(UIInteractablePanel panel) => activeInteractablePanels.Remove(panel);

    /// <summary>
    /// The front-most registered panel that is active and enabled and whose rectangle holds the screen point;
    /// a hidden panel never shadows the ones behind it.
    /// </summary>
    public UIInteractablePanel? GetUIPanelByPosition(Vector2 screenPosition, Camera? camera = null)
    {
        foreach (var panel in activeInteractablePanels)
        {
            if (panel == null || !panel.IsActiveAndEnabled) continue;
            if (panel.IsPositionOverRect(screenPosition, camera)) return panel;
        }
        return null;
    }

    public bool IsPositionOverUIPanel(Vector2 screenPosition, Camera? camera = null) => GetUIPanelByPosition(screenPosition, camera) != null;

    // An insertion sort: the depth comparer never answers "equal", which the library's sort does not promise to
    // survive, and panels registered in the same place keep their registration order.
    private static void SortFrontToBack(List<UIInteractablePanel> panels)
    {
        var comparer = UIInteractablePanelDepthComparer.Shared;
        for (var i = 1; i < panels.Count; i++)
        {
            for (var j = i; j > 0 && comparer.Compare(panels[j], panels[j - 1]) < 0; j--)
                (panels[j], panels[j - 1]) = (panels[j - 1], panels[j]);
        }
    }
}
