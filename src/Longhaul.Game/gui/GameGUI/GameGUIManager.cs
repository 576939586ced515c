using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The way into the world's two GUIs. The pause GUI and its tabs come with the in-game GUI; until then a tab
/// asked for stays requested, as it would while the pause GUI is still being built.
/// </summary>
public sealed class GameGUIManager : SingletonBehaviour<GameGUIManager>
{
    public enum PauseGameGUITab
    {
        NONE = 0,
        GARAGE_SHOP = 1,
    }

    /// <summary>The driving GUI, the pause GUI, or neither known.</summary>
    public enum GUIType
    {
        GAME_GUI = 0,
        PAUSE_GAME_GUI = 1,
        UNKNOWN = 2,
    }

    public PauseGameGUITab RequestedTab { get; private set; }

    /// <summary>The GUI whose controller was enabled last; the message area shows each message in the GUI it asks for.</summary>
    public GUIType CurrentActiveGUI { get; set; } = GUIType.GAME_GUI;

    [Longhaul.Engine.NotCloned] readonly List<string> blockedGUITabs = new();

    /// <summary>Tab names that tabbed screens refuse to open (mission steps block them); compared exactly.</summary>
    public IReadOnlyList<string> BlockedGUITabs => blockedGUITabs;

    public void BlockGUITab(string tabName)
    {
        if (!blockedGUITabs.Contains(tabName)) blockedGUITabs.Add(tabName);
        if (GUIActions.Instance is { } hub) hub.NotifyOnGUITabBlocked(tabName);
    }

    public void UnblockGUITab(string tabName)
    {
        blockedGUITabs.Remove(tabName);
        if (GUIActions.Instance is { } hub) hub.NotifyOnGUITabUnblocked(tabName);
    }

    public bool IsGUITabBlocked(string tabName) => blockedGUITabs.Contains(tabName);

    public float LastKnownTimerTimeLeftValue { get; private set; }
    public float LastKnownTimerTotalTimeValue { get; private set; }
    public bool LastKnownTimerIsCountingValue { get; private set; }

    bool subscribed;

    protected override void OnFirstFrame()
    {
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnGameTimeStartCounting += HandleOnGUITimerStart;
        hub.OnGameTimeStopCounting += HandleOnGUITimerStop;
        subscribed = true;
    }

    /// <summary>The countdown dies with the driving screen; its values are kept so the next one resumes from them.</summary>
    protected override void OnUpdate()
    {
        if (!LastKnownTimerIsCountingValue) return;
        var timer = GameTimerGUIController.Instance;
        if (timer == null) return;
        LastKnownTimerTimeLeftValue = timer.TimeLeft;
        LastKnownTimerTotalTimeValue = timer.TotalTime;
    }

    protected override void OnSingletonDestroyed()
    {
        var hub = GameplayActions.Instance;
        if (hub != null && subscribed)
        {
            hub.OnGameTimeStartCounting -= HandleOnGUITimerStart;
            hub.OnGameTimeStopCounting -= HandleOnGUITimerStop;
        }
        subscribed = false;
    }

    /// <summary>A quick event's countdown is not carried across the pause screen.</summary>
    public void HandleOnGUITimerStart()
    {
        if (FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME) return;
        LastKnownTimerIsCountingValue = true;
        var timer = GameTimerGUIController.Instance;
        if (timer == null) return;
        LastKnownTimerTimeLeftValue = timer.TimeLeft;
        LastKnownTimerTotalTimeValue = timer.TotalTime;
    }

    public void HandleOnGUITimerStop() => LastKnownTimerIsCountingValue = false;

    public void OpenPauseGameGUIGarageShopTab(bool showTruckSelection, bool blockClosingWithoutTruck) =>
        RequestedTab = PauseGameGUITab.GARAGE_SHOP;
}
