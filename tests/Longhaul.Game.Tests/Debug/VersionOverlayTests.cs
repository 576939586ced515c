/*
 * Checks the text formatting of the version overlay through its static methods, and its visibility
 * through a live copy in the runtime. The overlay shows itself when the current scene is in its
 * own list, so a test loads the scene first and then builds the overlay with the scenes it wants.
 */
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The version overlay of development builds: its texts, and the scenes it shows in.</summary>
public sealed class VersionOverlayTests : GameTestRuntime
{
    /// <summary>
    /// Halves round away from zero, so 1999.5 reads 2000. A small negative keeps its sign, so -0.4
    /// reads "-0".
    /// </summary>
    [Theory]
    [InlineData(123.4f, 5.6f, -7.2f, "P 123:6:-7")]
    [InlineData(0f, 0f, 0f, "P 0:0:0")]
    [InlineData(1999.5f, -0.4f, 10f, "P 2000:-0:10")]
    public void The_position_reads_in_whole_units_after_its_prefix(float x, float y, float z, string text) =>
        Assert.Equal(text, VersionGUIView.FormatPosition("{0} {1:F0}:{2:F0}:{3:F0}", "P", x, y, z));

    /// <summary>
    /// 59.96 rounds to 60.0, and the "#" in the format then drops the zero.
    /// </summary>
    [Theory]
    [InlineData(29.94f, "29.9")]
    [InlineData(60f, "60")]
    [InlineData(59.96f, "60")]
    public void The_frame_rate_reads_with_at_most_one_decimal(float fps, string text) =>
        Assert.Equal(text, VersionGUIView.FormatFrameRate("{0:0.#}", fps));

    private VersionGUIView Overlay(params GameScenesSettings.AllGameScenes[] scenes)
    {
        var template = DebugPanelTemplates.BuildVersionOverlay();
        var view = template.GetComponent<VersionGUIView>()!;
        // The list is set on the template before copying, so the copy already has it when it first
        // runs.
        view.sceneToShowPanel = scenes.ToList();
        var overlay = SceneObject.Instantiate(template);
        overlay.SetActive(true);
        Runtime.Step(1, 0.02f);
        return overlay.GetComponent<VersionGUIView>()!;
    }

    [Fact]
    public void With_no_scene_listed_the_overlay_stays_hidden_and_unchanged_even_after_a_show()
    {
        var view = Overlay();
        view.ShowPanelVisibility();
        Runtime.Step(1, 0.02f);
        Assert.Equal((0f, false), (view.currentCanvasGroup!.Alpha, view.CanUpdateValues));
    }

    [Fact]
    public void In_a_listed_scene_it_shows_the_version_from_its_settings_and_the_streamed_layers()
    {
        SceneManager.Register(nameof(GameScenesSettings.AllGameScenes.Level_101_MainMenu), _ => { });
        // The scene must be registered before it can be loaded, and the step lets the load finish
        // before the overlay looks for the current scene.
        SceneManager.LoadScene(nameof(GameScenesSettings.AllGameScenes.Level_101_MainMenu));
        Runtime.Step(1, 0.02f);
        var view = Overlay(GameScenesSettings.AllGameScenes.Level_101_MainMenu, GameScenesSettings.AllGameScenes.USA);
        Assert.Equal((1f, true), (view.currentCanvasGroup!.Alpha, view.CanUpdateValues));
        Assert.Equal("v" + VersionControl.Instance.BundleVersion, view.bundleVersion!.Value);
        // Without this, an empty version would pass the line above with a bare "v".
        Assert.False(string.IsNullOrEmpty(VersionControl.Instance.BundleVersion));
    }
}
