/*
 * Exercises the in-game debug panel through its view. OpenPanel starts the bundle and language
 * managers, instantiates the panel, makes it visible and runs enough frames for the label groups
 * to fill. Tests then read label texts through Shown, or hide the panel and switch its pages. The
 * time-splitting helper is checked on its own, without a panel.
 */
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The in-game debug panel of development builds: its labels, their refresh and what it keeps off the screen.</summary>
public sealed class DebugPanelTests : GameTestRuntime
{
    /// <summary>
    /// Minutes do not roll over into hours: 3725 s is 62 * 60 + 5, so 62 minutes and 5 seconds. For
    /// 125.25 s, 120 s make 2 minutes, 5 s remain and the quarter second is 25 hundredths.
    /// </summary>
    [Theory]
    [InlineData(125.25f, 2, 5, 25)]
    [InlineData(61.5f, 1, 1, 50)]
    [InlineData(3725f, 62, 5, 0)]
    [InlineData(0f, 0, 0, 0)]
    public void A_span_splits_into_whole_minutes_seconds_and_hundredths(float seconds, int minutes, int wholeSeconds, int hundredths) =>
        Assert.Equal(new object[] { minutes, wholeSeconds, hundredths }, InGameDebugGUIView.Split(seconds));

    /// <summary>
    /// Returns with the panel visible, so another TogglePanelVisibility on the result hides it.
    /// </summary>
    private InGameDebugGUIView OpenPanel()
    {
        StartBundleManager();
        SceneObject.Instantiate(LanguageBundles.BuildManagerTemplate());
        var panel = SceneObject.Instantiate(DebugPanelTemplates.BuildDebugPanel());
        panel.SetActive(true);
        Runtime.Step(1, 0.02f);
        var controller = panel.GetComponent<InGameDebugGUIController>()!;
        Assert.Same(controller, InGameDebugGUIController.Instance);
        controller.TogglePanelVisibility();
        // Every group of labels takes its own frame.
        Runtime.Step(40, 0.02f);
        return panel.GetComponent<InGameDebugGUIView>()!;
    }

    /// <summary>
    /// Works for slots holding a TextDebugInformation; another kind fails the cast.
    /// </summary>
    private static string Shown(InGameDebugGUIView.DebugInformationData slot) => ((TextDebugInformation)slot.information!).label!.Value;

    [Fact]
    public void Without_a_truck_the_place_is_the_origin_and_the_road_is_not_a_number()
    {
        var view = OpenPanel();
        Assert.Equal(1f, view.currentCanvasGroup!.Alpha);
        Assert.Equal("Position 0.0, 0.0, 0.0", Shown(view.worldLocationInformation));
        Assert.Equal("Road NaN", Shown(view.roadNameInformation));
        Assert.Equal("Lane speed NaN / NaN", Shown(view.roadSpeedInformation));
        Assert.Equal("Weather NaN, NaN", Shown(view.currentWeatherInformation));
        Assert.Equal("Version " + VersionControl.Instance.BundleVersion, Shown(view.apkVersionInformation));
    }

    /// <summary>
    /// Both halves matter: the label object is inactive, and its text is empty, so reactivating it
    /// would reveal nothing.
    /// </summary>
    [Fact]
    public void The_machines_name_and_identifier_never_show()
    {
        var view = OpenPanel();
        foreach (var slot in new[] { view.deviceNameInformation, view.deviceUniqueIdentifierInformation })
        {
            Assert.False(slot.information!.SceneObject.ActiveSelf);
            Assert.Equal("", Shown(slot));
        }
    }

    [Fact]
    public void Hidden_the_panel_starts_no_new_refresh_and_its_pages_switch()
    {
        var view = OpenPanel();
        view.TogglePanelVisibility();
        // A refresh already under way gets these frames to finish; after them none may be running.
        Runtime.Step(40, 0.02f);
        Assert.False(view.IsLabelsDataUpdating);
        // Page switching works while the panel is hidden, and exactly one of the two pages is
        // active after each switch.
        view.SwitchViewToAssetBundle();
        Assert.Equal((false, true), (view.othersViewParent!.ActiveSelf, view.assetBundleViewParent!.ActiveSelf));
        view.SwitchViewToOthers();
        Assert.Equal((true, false), (view.othersViewParent.ActiveSelf, view.assetBundleViewParent.ActiveSelf));
    }
}
