/*
 * Puts build and live play data on screen through a controller and a view. The controller
 * publishes itself as a static instance and passes show, hide and toggle calls on to the view. The
 * view writes the version texts once on creation, then on each update sets its visibility from the
 * current scene and, while values may update, rewrites the territory, position and frame rate. The
 * static formatting methods need no view instance.
 */
using System.Globalization;
using System.Text;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Debug;

/// <summary>
/// The version overlay of development builds: the build's version and number, the territory layers streamed, the
/// truck's position and the frame rate, in the scenes listed for it. Photo mode hides it.
/// </summary>
public sealed class VersionGUIController : Controller
{
    public static VersionGUIController? Instance { get; private set; }

    /// <summary>
    /// The static reference would outlive the objects of a run, so the registered reset clears it.
    /// </summary>
    static VersionGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        // Photo mode hides the driving screen's controls, and these with them.
        if (GUIActions.Instance is { } hub && hub != null)
        {
            hub.OnGameGUIControlsHidden += HidePanelVisibility;
            hub.OnGameGUIControlsShown += ShowPanelVisibility;
        }
    }

    protected override void OnDestroyed()
    {
        // Removes the handlers added in OnCreate; otherwise the hub's events would keep calling
        // this destroyed controller.
        if (GUIActions.Instance is { } hub && hub != null)
        {
            hub.OnGameGUIControlsHidden -= HidePanelVisibility;
            hub.OnGameGUIControlsShown -= ShowPanelVisibility;
        }
        // Clears only its own registration, so a controller created later that has taken over
        // Instance stays reachable.
        if (Instance == this) Instance = null;
    }

    public void TogglePanelVisibility() => GetView<VersionGUIView>().OrNull()?.TogglePanelVisibility();

    public void ShowPanelVisibility() => GetView<VersionGUIView>().OrNull()?.ShowPanelVisibility();

    public void HidePanelVisibility() => GetView<VersionGUIView>().OrNull()?.HidePanelVisibility();
}

public sealed class VersionGUIModel : Model
{
}

public sealed class VersionGUIView : View
{
    /// <summary>
    /// The elements may each be left null: the code that would write to one skips it and the rest
    /// carry on.
    /// </summary>
    public CanvasGroup? currentCanvasGroup;
    public Text? bundleVersion;
    public Text? iOSBuildNumber;
    public Text? currentTerritory;
    public Text? playerPosition;
    public Text? fpsCounter;
    public string bundleVersionPrefix = "";
    public string iOSBuildNumberPrefix = "";
    public string currentTerritoryPrefix = "";
    public string playerPositionPrefix = "";
    public string fpsPrefix = "";
    /// <summary>
    /// {0} is the prefix and {1} to {3} are x, y and z as whole numbers: "Pos" with 12.4, 3 and
    /// -7.8 gives "Pos 12:3:-8".
    /// </summary>
    public string positionFormat = "{0} {1:F0}:{2:F0}:{3:F0}";
    /// <summary>
    /// At most one decimal: 59.94 shows as 59.9, and 60 as 60.
    /// </summary>
    public string fpsFormat = "{0:0.#}";
    public FPSCounter? fpsCounterController;
    public List<GameScenesSettings.AllGameScenes> sceneToShowPanel = new();

    [field: NotCloned] public bool CanUpdateValues { get; private set; }

    protected override void OnCreate()
    {
        var version = VersionControl.Instance;
        if (bundleVersion != null) bundleVersion.Value = bundleVersionPrefix + version.BundleVersion;
        if (iOSBuildNumber != null) iOSBuildNumber.Value = iOSBuildNumberPrefix + version.IOSBuildNumber;
    }

    protected override void OnUpdate()
    {
        // Runs before the flag test because these calls set the flag: a listed scene gets fresh
        // values in the same update, and an unlisted one skips building the texts.
        if (GameScenesSettings.IsCurrentLevelInLevelsCollection(sceneToShowPanel)) ShowPanelVisibility();
        else HidePanelVisibility();
        if (!CanUpdateValues) return;
        UpdateTerritoryAndPosition();
        if (fpsCounterController != null && fpsCounter != null) fpsCounter.Value = fpsPrefix + FormatFrameRate(fpsFormat, fpsCounterController.CurrentFPSValue);
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point whatever the device's language.
    /// </summary>
    public static string FormatFrameRate(string format, float framesPerSecond) => string.Format(CultureInfo.InvariantCulture, format, framesPerSecond);

    public void TogglePanelVisibility()
    {
        // A partly faded group counts as hidden, so 0.4 goes to 1; only full alpha goes to 0.
        if (currentCanvasGroup != null) currentCanvasGroup.Alpha = currentCanvasGroup.Alpha >= 1f ? 0f : 1f;
    }

    public void ShowPanelVisibility()
    {
        // This runs every frame in a listed scene, so alpha is written only when it has to change.
        if (currentCanvasGroup != null && currentCanvasGroup.Alpha < 1f) currentCanvasGroup.Alpha = 1f;
        CanUpdateValues = true;
    }

    public void HidePanelVisibility()
    {
        if (currentCanvasGroup != null && currentCanvasGroup.Alpha > 0f) currentCanvasGroup.Alpha = 0f;
        CanUpdateValues = false;
    }

    private void UpdateTerritoryAndPosition()
    {
        // Written before the truck check, so the territory stays current without a truck, while
        // the position text keeps its last value.
        if (currentTerritory != null) currentTerritory.Value = currentTerritoryPrefix + StreamedLayers();
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        if (truck == null || playerPosition == null) return;
        var at = truck.Transform.Position;
        playerPosition.Value = FormatPosition(positionFormat, playerPositionPrefix, at.X, at.Y, at.Z);
    }

    /// <summary>
    /// The prefix goes in as argument {0}, so a format without {0} drops it.
    /// </summary>
    public static string FormatPosition(string format, string prefix, float x, float y, float z) =>
        string.Format(CultureInfo.InvariantCulture, format, prefix, x, y, z);

    /// <summary>Each territory layer the world streams, each followed by ", ".</summary>
    public static string StreamedLayers()
    {
        var loader = SectorGenericRegionLoader.Instance;
        // Without a loader the default mask takes the same path; a mask that yields no names gives
        // an empty text.
        var mask = loader == null ? default : loader.LayersToLoad;
        var text = new StringBuilder();
        foreach (var name in WorldTerritoriesSettings.WorldTerritoryLayerMask.ToLayersNamesCollection(mask)) text.Append(name).Append(", ");
        return text.ToString();
    }
}
