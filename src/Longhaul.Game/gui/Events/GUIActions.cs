/*
 * Passes GUI happenings from whoever raises them to whoever has subscribed. Each one is a private
 * GameEvent with a public event that forwards subscriptions to it and a NotifyOn… method that
 * raises it. The hub stores nothing about the screens themselves: which tab is open, which button
 * shows or which colour is picked must be remembered by the listeners. It also enforces no order
 * between related events, so raisers have to call the methods in the order in which things happen.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The GUI event hub: screens tell the rest of the game what they opened, closed and pressed, and the pop-up
/// manager, cameras, weather and mission steps listen, without raisers and listeners knowing each other. Raisers
/// call a NotifyOn… method; listeners attach HandleOn… methods in AttachToEvents and detach them in
/// DetachFromEvents, after checking that <c>Instance</c> exists. Every event starts with a do-nothing handler; a
/// handler that fails is logged and the others still run (see <see cref="GameEvent"/>).
/// </summary>
public sealed class GUIActions : SingletonBehaviour<GUIActions>
{
    // A message area made before the hub would otherwise never hear it.
    protected override void OnSingletonCreate()
    {
        // The event fields are set by their initialisers before any method of this object runs, so
        // the controller can subscribe to each of them here. If no controller exists yet, there is
        // nothing to attach at this point.
        if (MessageGUIController.Instance != null) MessageGUIController.Instance.AttachToGUIActionsEvents();
    }

    // Pop-ups

    [NotCloned] private readonly GameEvent onPopUpCreated = new(nameof(GUIActions), nameof(OnPopUpCreated));
    /// <summary>
    /// The explicit accessors send += and -= to the private GameEvent. C# does not let an event
    /// written this way be invoked directly, so the NotifyOn… method is the way for outside code to
    /// raise it.
    /// </summary>
    public event Action OnPopUpCreated { add => onPopUpCreated.Add(value); remove => onPopUpCreated.Remove(value); }
    /// <summary>
    /// Carries no argument: a handler learns that a pop-up was created but not which one.
    /// </summary>
    public void NotifyOnPopUpCreated() => onPopUpCreated.Raise();

    [NotCloned] private readonly GameEvent onPopUpDestroy = new(nameof(GUIActions), nameof(OnPopUpDestroy));
    public event Action OnPopUpDestroy { add => onPopUpDestroy.Add(value); remove => onPopUpDestroy.Remove(value); }
    /// <summary>
    /// Whether the pop-up still exists while the handlers run depends on when the raiser makes this
    /// call.
    /// </summary>
    public void NotifyOnPopUpDestroy() => onPopUpDestroy.Raise();

    // Trucks



    // Pause GUI and tabs

    [NotCloned] private readonly GameEvent onBeforeOpenPauseGameGUI = new(nameof(GUIActions), nameof(OnBeforeOpenPauseGameGUI));
    /// <summary>
    /// First of a pair with OnPauseGameGUIOpened. Work that must be done before the menu appears
    /// belongs here, and it holds only if the raiser makes this call ahead of the opening.
    /// </summary>
    public event Action OnBeforeOpenPauseGameGUI { add => onBeforeOpenPauseGameGUI.Add(value); remove => onBeforeOpenPauseGameGUI.Remove(value); }
    public void NotifyOnBeforeOpenPauseGameGUI() => onBeforeOpenPauseGameGUI.Raise();

    [NotCloned] private readonly GameEvent onPauseGameGUIOpened = new(nameof(GUIActions), nameof(OnPauseGameGUIOpened));
    public event Action OnPauseGameGUIOpened { add => onPauseGameGUIOpened.Add(value); remove => onPauseGameGUIOpened.Remove(value); }
    public void NotifyOnPauseGameGUIOpened() => onPauseGameGUIOpened.Raise();

    [NotCloned] private readonly GameEvent onPauseGameGUIClosed = new(nameof(GUIActions), nameof(OnPauseGameGUIClosed));
    /// <summary>
    /// Reports a closing, whereas OnClosePauseGameGUIRequested asks for one; a listener that needs
    /// the menu to be gone should use this event.
    /// </summary>
    public event Action OnPauseGameGUIClosed { add => onPauseGameGUIClosed.Add(value); remove => onPauseGameGUIClosed.Remove(value); }
    public void NotifyOnPauseGameGUIClosed() => onPauseGameGUIClosed.Raise();

    /// <summary>Something in the pause menu has done its part and sends the player back to driving (a job just taken).</summary>
    [NotCloned] private readonly GameEvent onClosePauseGameGUIRequested = new(nameof(GUIActions), nameof(OnClosePauseGameGUIRequested));
    public event Action OnClosePauseGameGUIRequested { add => onClosePauseGameGUIRequested.Add(value); remove => onClosePauseGameGUIRequested.Remove(value); }
    /// <summary>
    /// Only runs the handlers. The menu closes because a listener acts on the request, not through
    /// anything done here.
    /// </summary>
    public void NotifyOnClosePauseGameGUIRequested() => onClosePauseGameGUIRequested.Raise();

    // Photo mode hides the driving screen's controls, and whatever stands over them hides with them.

    [NotCloned] private readonly GameEvent onGameGUIControlsHidden = new(nameof(GUIActions), nameof(OnGameGUIControlsHidden));
    /// <summary>
    /// Hiding and showing are separate events, so a listener that hides something here needs
    /// OnGameGUIControlsShown as well to bring it back. Nothing counts nested hides: after two
    /// hides, a single show is passed on like any other.
    /// </summary>
    public event Action OnGameGUIControlsHidden { add => onGameGUIControlsHidden.Add(value); remove => onGameGUIControlsHidden.Remove(value); }
    public void NotifyOnGameGUIControlsHidden() => onGameGUIControlsHidden.Raise();

    [NotCloned] private readonly GameEvent onGameGUIControlsShown = new(nameof(GUIActions), nameof(OnGameGUIControlsShown));
    public event Action OnGameGUIControlsShown { add => onGameGUIControlsShown.Add(value); remove => onGameGUIControlsShown.Remove(value); }
    public void NotifyOnGameGUIControlsShown() => onGameGUIControlsShown.Raise();

    [NotCloned] private readonly GameEvent onMainMenuGUIOpened = new(nameof(GUIActions), nameof(OnMainMenuGUIOpened));
    /// <summary>
    /// The hub has no matching event for the main menu closing.
    /// </summary>
    public event Action OnMainMenuGUIOpened { add => onMainMenuGUIOpened.Add(value); remove => onMainMenuGUIOpened.Remove(value); }
    public void NotifyOnMainMenuGUIOpened() => onMainMenuGUIOpened.Raise();

    [NotCloned] private readonly GameEvent onCloseCargoJobCompletePopUp = new(nameof(GUIActions), nameof(OnCloseCargoJobCompletePopUp));
    public event Action OnCloseCargoJobCompletePopUp { add => onCloseCargoJobCompletePopUp.Add(value); remove => onCloseCargoJobCompletePopUp.Remove(value); }
    /// <summary>
    /// Passes no job, so a handler that needs its details must get them elsewhere.
    /// </summary>
    public void NotifyOnCloseCargoJobCompletePopUp() => onCloseCargoJobCompletePopUp.Raise();

    [NotCloned] private readonly GameEvent onCloseNewPlayerLevelPopUp = new(nameof(GUIActions), nameof(OnCloseNewPlayerLevelPopUp));
    /// <summary>
    /// Lets a listener wait for this one pop-up, which OnPopUpDestroy cannot single out. Raising
    /// one does not raise the other.
    /// </summary>
    public event Action OnCloseNewPlayerLevelPopUp { add => onCloseNewPlayerLevelPopUp.Add(value); remove => onCloseNewPlayerLevelPopUp.Remove(value); }
    public void NotifyOnCloseNewPlayerLevelPopUp() => onCloseNewPlayerLevelPopUp.Raise();

    [NotCloned] private readonly GameEvent onPauseGameGUITabChanged = new(nameof(GUIActions), nameof(OnPauseGameGUITabChanged));
    /// <summary>
    /// Says only that the tab changed; the name travels with OnGUITabOpen.
    /// </summary>
    public event Action OnPauseGameGUITabChanged { add => onPauseGameGUITabChanged.Add(value); remove => onPauseGameGUITabChanged.Remove(value); }
    public void NotifyOnPauseGameGUITabChanged() => onPauseGameGUITabChanged.Raise();

    [NotCloned] private readonly GameEvent<string> onGUITabOpen = new(nameof(GUIActions), nameof(OnGUITabOpen));
    public event Action<string> OnGUITabOpen { add => onGUITabOpen.Add(value); remove => onGUITabOpen.Remove(value); }
    /// <summary>
    /// The name is passed on as given, with no lookup here. GUIGeneralSettings.GetTabNameIndex
    /// compares names exactly, so a handler that looks up "map" when the list holds "Map" gets -1.
    /// </summary>
    public void NotifyOnGUITabOpen(string tabName) => onGUITabOpen.Raise(tabName);

    [NotCloned] private readonly GameEvent<string> onGUITabBlocked = new(nameof(GUIActions), nameof(OnGUITabBlocked));
    /// <summary>
    /// A listener that must know later whether a tab is blocked has to keep its own record, adding
    /// the name here and removing it in OnGUITabUnblocked.
    /// </summary>
    public event Action<string> OnGUITabBlocked { add => onGUITabBlocked.Add(value); remove => onGUITabBlocked.Remove(value); }
    public void NotifyOnGUITabBlocked(string tabName) => onGUITabBlocked.Raise(tabName);

    [NotCloned] private readonly GameEvent<string> onGUITabUnblocked = new(nameof(GUIActions), nameof(OnGUITabUnblocked));
    public event Action<string> OnGUITabUnblocked { add => onGUITabUnblocked.Add(value); remove => onGUITabUnblocked.Remove(value); }
    public void NotifyOnGUITabUnblocked(string tabName) => onGUITabUnblocked.Raise(tabName);

    // Driving buttons

    [NotCloned] private readonly GameEvent onFinishCargoJobButtonPressed = new(nameof(GUIActions), nameof(OnFinishCargoJobButtonPressed));
    /// <summary>
    /// The press itself, as opposed to OnFinishCargoJobButtonStateChanged, which carries a flag
    /// about the same button.
    /// </summary>
    public event Action OnFinishCargoJobButtonPressed { add => onFinishCargoJobButtonPressed.Add(value); remove => onFinishCargoJobButtonPressed.Remove(value); }
    public void NotifyOnFinishCargoJobButtonPressed() => onFinishCargoJobButtonPressed.Raise();

    [NotCloned] private readonly GameEvent<bool> onAttachTrailerButtonStateChanged = new(nameof(GUIActions), nameof(OnAttachTrailerButtonStateChanged));
    public event Action<bool> OnAttachTrailerButtonStateChanged { add => onAttachTrailerButtonStateChanged.Add(value); remove => onAttachTrailerButtonStateChanged.Remove(value); }
    /// <summary>
    /// The flag is not compared with the previous one, so raising true twice passes it on twice.
    /// Handlers of this and the other button state events must cope with a repeated value.
    /// </summary>
    public void NotifyOnAttachTrailerButtonStateChanged(bool state) => onAttachTrailerButtonStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onFinishCargoJobButtonStateChanged = new(nameof(GUIActions), nameof(OnFinishCargoJobButtonStateChanged));
    public event Action<bool> OnFinishCargoJobButtonStateChanged { add => onFinishCargoJobButtonStateChanged.Add(value); remove => onFinishCargoJobButtonStateChanged.Remove(value); }
    public void NotifyOnFinishCargoJobButtonStateChanged(bool state) => onFinishCargoJobButtonStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onPlayerTruckTankButtonStateChanged = new(nameof(GUIActions), nameof(OnPlayerTruckTankButtonStateChanged));
    /// <summary>
    /// One event per button, so the flag alone is enough and handlers need not ask which button it
    /// concerns.
    /// </summary>
    public event Action<bool> OnPlayerTruckTankButtonStateChanged { add => onPlayerTruckTankButtonStateChanged.Add(value); remove => onPlayerTruckTankButtonStateChanged.Remove(value); }
    public void NotifyOnPlayerTruckTankButtonStateChanged(bool state) => onPlayerTruckTankButtonStateChanged.Raise(state);

    [NotCloned] private readonly GameEvent<bool> onEnterLocationButtonStateChanged = new(nameof(GUIActions), nameof(OnEnterLocationButtonStateChanged));
    public event Action<bool> OnEnterLocationButtonStateChanged { add => onEnterLocationButtonStateChanged.Add(value); remove => onEnterLocationButtonStateChanged.Remove(value); }
    public void NotifyOnEnterLocationButtonStateChanged(bool state) => onEnterLocationButtonStateChanged.Raise(state);

    // Paint choices

    [NotCloned] private readonly GameEvent onSelectPaintButton = new(nameof(GUIActions), nameof(OnSelectPaintButton));
    public event Action OnSelectPaintButton { add => onSelectPaintButton.Add(value); remove => onSelectPaintButton.Remove(value); }
    public void NotifyOnSelectPaintButton() => onSelectPaintButton.Raise();

    [NotCloned] private readonly GameEvent<int> onSelectPaintColor = new(nameof(GUIActions), nameof(OnSelectPaintColor));
    public event Action<int> OnSelectPaintColor { add => onSelectPaintColor.Add(value); remove => onSelectPaintColor.Remove(value); }
    /// <summary>
    /// The index is passed on without a range check, so even -1 would reach the handlers; one that
    /// reads a colour list with it must check the bounds first.
    /// </summary>
    public void NotifyOnSelectPaintColor(int colorIndex) => onSelectPaintColor.Raise(colorIndex);

    [NotCloned] private readonly GameEvent onAcceptColorChange = new(nameof(GUIActions), nameof(OnAcceptColorChange));
    /// <summary>
    /// Carries no colour. After a raise of OnSelectPaintColor with 3, a handler here knows about
    /// the 3 only if it kept it from that event.
    /// </summary>
    public event Action OnAcceptColorChange { add => onAcceptColorChange.Add(value); remove => onAcceptColorChange.Remove(value); }
    public void NotifyOnAcceptColorChange() => onAcceptColorChange.Raise();

    // Context wheel

    [NotCloned] private readonly GameEvent onWheelContextPanelOpen = new(nameof(GUIActions), nameof(OnWheelContextPanelOpen));
    /// <summary>
    /// Paired with OnWheelContextPanelClose: whatever a listener changes while the panel is open
    /// has to be undone there, since the hub does not track whether the panel is open.
    /// </summary>
    public event Action OnWheelContextPanelOpen { add => onWheelContextPanelOpen.Add(value); remove => onWheelContextPanelOpen.Remove(value); }
    public void NotifyOnWheelContextPanelOpen() => onWheelContextPanelOpen.Raise();

    [NotCloned] private readonly GameEvent onWheelContextPanelClose = new(nameof(GUIActions), nameof(OnWheelContextPanelClose));
    public event Action OnWheelContextPanelClose { add => onWheelContextPanelClose.Add(value); remove => onWheelContextPanelClose.Remove(value); }
    public void NotifyOnWheelContextPanelClose() => onWheelContextPanelClose.Raise();
}
