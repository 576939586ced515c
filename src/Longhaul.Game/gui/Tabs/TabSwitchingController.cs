using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;

namespace Longhaul.Gui;

/// <summary>
/// Moves between the sibling tabs of one tabbed screen by swiping: a long enough swipe in the reading direction
/// opens the next tab of the list, the other way the previous one, wrapping past the ends. Swipes that a UI panel
/// claims (a scroll list, a slider) and swipes made while the open tab is inside a sub-tab or forbids leaving do
/// nothing.
/// </summary>
public class TabSwitchingController : PropertiesCache
{
    public enum SwipeDirection
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
        UNKNOWN = 2,
    }

    public SwipeDirection detectingDirection = SwipeDirection.HORIZONTAL;
    /// <summary>Minimum swipe length as a share of the smaller side of the screen.</summary>
    public float minimumDragPercentageOffset = 0.6f;
    public TabbedGUIController? targetTabController;
    public List<TabData?> targetTabsData = new();
    public List<TabData?> ignoreTabData = new();

    public SwipeDirection DetectingDirection { get => detectingDirection; set => detectingDirection = value; }
    public float MinimumDragPercentageOffset { get => minimumDragPercentageOffset; set => minimumDragPercentageOffset = value; }
    public TabbedGUIController? TargetTabController { get => targetTabController == null ? null : targetTabController; set => targetTabController = value; }
    public List<TabData?> TargetTabsData { get => targetTabsData; set => targetTabsData = value ?? new(); }
    public List<TabData?> IgnoreTabData { get => ignoreTabData; set => ignoreTabData = value ?? new(); }

    protected override void OnEnabled()
    {
        if (TouchGesturesActions.Instance is { } hub) hub.OnSwipe += HandleOnSwipe;
    }

    protected override void OnDisabled()
    {
        if (TouchGesturesActions.Instance is { } hub) hub.OnSwipe -= HandleOnSwipe;
    }

    public void HandleOnSwipe(SwipeGestureEvent swipe)
    {
        if (!ShouldConsumeSwipe(swipe)) return;
        if (ShouldShowNextTab(swipe)) ShowNextTab();
        else if (ShouldShowPreviousTab(swipe)) ShowPreviousTab();
    }

    public bool ShouldConsumeSwipe(SwipeGestureEvent swipe)
    {
        if (ConsumesSwipes(swipe.GestureBeginUIPanel) || ConsumesSwipes(swipe.GestureEndUIPanel)) return false;
        return CheckSwipeOffset(swipe.DeltaPosition.X, swipe.DeltaPosition.Y);
    }

    private static bool ConsumesSwipes(UIInteractablePanel? panel) => panel != null && panel.TouchGesturesConsumption.ShouldConsumeSwipe;

    /// <summary>Strictly longer than the share of the smaller screen side.</summary>
    public bool CheckSwipeOffset(float x, float y) => new Vector2(x, y).Length() > GetLesserResolution() * minimumDragPercentageOffset;

    public float GetLesserResolution() => Math.Min(Screen.Width, Screen.Height);

    public bool ShouldShowNextTab(SwipeGestureEvent swipe) => detectingDirection switch
    {
        SwipeDirection.HORIZONTAL => swipe.Direction == SwipeGestureEvent.SwipeDirection.LEFT,
        SwipeDirection.VERTICAL => swipe.Direction == SwipeGestureEvent.SwipeDirection.UP,
        _ => false,
    };

    public bool ShouldShowPreviousTab(SwipeGestureEvent swipe) => detectingDirection switch
    {
        SwipeDirection.HORIZONTAL => swipe.Direction == SwipeGestureEvent.SwipeDirection.RIGHT,
        SwipeDirection.VERTICAL => swipe.Direction == SwipeGestureEvent.SwipeDirection.DOWN,
        _ => false,
    };

    /// <summary>Only from a tab that allows leaving and is not inside one of its own sub-tabs.</summary>
    public bool ShouldChangeTabs()
    {
        var open = TargetTabController.OrNull()?.CurrentActiveTab;
        return open != null && open.CanSwitchFromTab && open.CurrentActiveTabData == open.DefaultTabData;
    }

    public void ShowNextTab() => SwitchTo(GetNextTabToShow);

    public void ShowPreviousTab() => SwitchTo(GetPreviousTabToShow);

    /// <summary>The screen's own rules still apply: a blocked tab or a running change refuses, and no other tab is tried.</summary>
    private void SwitchTo(Func<TabData?> pick)
    {
        if (targetTabsData.Count == 0 || !ShouldChangeTabs()) return;
        var screen = TargetTabController!;
        var open = screen.CurrentActiveTabData;
        if (open != null && ignoreTabData.Contains(open)) return;
        if (pick() is { } next) screen.ShowTab(next);
    }

    public TabData? GetNextTabToShow()
    {
        var n = targetTabsData.Count;
        var i = GetCurrentActiveTabIndex();
        for (var step = 1; step < n; step++)
            if (Alive(targetTabsData[Mod(i + step, n)]) is { } tab) return tab;
        return null;
    }

    public TabData? GetPreviousTabToShow()
    {
        var n = targetTabsData.Count;
        var i = GetCurrentActiveTabIndex();
        // Not in the list, or the first entry: the walk starts at the last entry.
        var start = i <= 0 ? n - 1 : i - 1;
        for (var step = 0; step < n; step++)
            if (Alive(targetTabsData[Mod(start - step, n)]) is { } tab && tab != TargetTabController.OrNull()?.CurrentActiveTabData) return tab;
        return null;
    }

    public int GetCurrentActiveTabIndex()
    {
        var open = TargetTabController.OrNull()?.CurrentActiveTabData;
        return open == null ? -1 : targetTabsData.IndexOf(open);
    }

    private static int Mod(int value, int n) => ((value % n) + n) % n;

    private static TabData? Alive(TabData? tab) => tab == null ? null : tab;
}
