/*
 * Holds the debug panel's label slots and decides when they are filled. TogglePanelVisibility
 * flips the canvas group's alpha without deactivating the object, and while the alpha is 1
 * OnUpdate starts one refresh pass after another. The build's version and the machine's details
 * are sent from OnEnabled instead. The two pages are separate objects, and ShowPage activates one
 * and deactivates the other. DebugPanelTemplates.BuildDebugPanel supplies the labels, pages and
 * canvas group.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;

namespace Longhaul.Debug;

public sealed partial class InGameDebugGUIView : View
{
    /// <summary>
    /// Stands in for a missing value; it is a string, not float.NaN, so it can fill a placeholder
    /// meant for a name as well as one for a number.
    /// </summary>
    public const string NaN = "NaN";

    /// <summary>One label slot of the panel.</summary>
    [Serializable]
    public sealed class DebugInformationData
    {
        /// <summary>
        /// Gates both the values and the label's object. A change stops or resumes the values at
        /// once, but the object follows only when UpdateVisibility runs.
        /// </summary>
        public bool isVisible = true;
        public BaseDebugInformation? information;

        public void SendParameters(params object[] parameters)
        {
            // Values for a hidden or unfilled slot are dropped, not stored, so a slot made visible
            // later waits for the next send.
            if (information != null && isVisible) information.SendParameters(parameters);
        }

        public void UpdateVisibility()
        {
            if (information != null) information.SceneObject.SetActiveOptimized(isVisible);
        }
    }

    public SceneObject? othersViewParent;
    public SceneObject? assetBundleViewParent;
    public CanvasGroup? currentCanvasGroup;
    public FPSCounter? currentFPSCounter;
    public DebugInformationData fpsCounterInformation = new();
    public DebugInformationData worldLocationInformation = new();
    public DebugInformationData roadNameInformation = new();
    public DebugInformationData worldSectionNameInformation = new();
    public DebugInformationData roadTypeInformation = new();
    public DebugInformationData roadSpeedInformation = new();
    public DebugInformationData currentWeatherInformation = new();
    public DebugInformationData currentSectorInformation = new();
    public DebugInformationData allSectorsInformation = new();
    public DebugInformationData terrainLayerInformation = new();
    public DebugInformationData loadedSectorsCountInformation = new();
    public DebugInformationData currentLanguageInformation = new();
    public DebugInformationData qualitySettingsInformation = new();
    public DebugInformationData gameTimeInformation = new();
    public DebugInformationData sessionTimeInformation = new();
    public DebugInformationData coreGameplayTimeInformation = new();
    public DebugInformationData menuTimeInformation = new();
    public DebugInformationData apkVersionInformation = new();
    public DebugInformationData deviceRotationInformation = new();
    public DebugInformationData deviceOSInformation = new();
    public DebugInformationData deviceRAMInformation = new();
    public DebugInformationData deviceModelInformation = new();
    public DebugInformationData deviceNameInformation = new();
    public DebugInformationData deviceTypeInformation = new();
    public DebugInformationData deviceUniqueIdentifierInformation = new();

    /// <summary>
    /// The pass in progress, or null between passes; kept so OnDisabled can stop it.
    /// </summary>
    [NotCloned] private Sequence? labelsUpdate;

    [field: NotCloned] public bool IsLabelsDataUpdating { get; private set; }
    [field: NotCloned] public bool IsComponentRemoved { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        SetInitialViewState();
    }

    /// <summary>
    /// Puts the first page up whatever active state the two pages were built with.
    /// </summary>
    public void SetInitialViewState() => SwitchViewToOthers();

    public void TogglePanelVisibility()
    {
        // Anything below full alpha counts as hidden, as in OnUpdate: 0.5 goes to 1, and 1 goes to
        // 0.
        if (currentCanvasGroup != null) currentCanvasGroup.Alpha = currentCanvasGroup.Alpha >= 1f ? 0f : 1f;
    }

    public void SwitchViewToOthers() => ShowPage(othersViewParent, assetBundleViewParent);

    public void SwitchViewToAssetBundle() => ShowPage(assetBundleViewParent, othersViewParent);

    private static void ShowPage(SceneObject? shown, SceneObject? hidden)
    {
        if (shown != null) shown.SetActiveOptimized(true);
        if (hidden != null) hidden.SetActiveOptimized(false);
    }

    protected override void OnEnabled()
    {
        foreach (var slot in new[]
        {
            fpsCounterInformation, worldLocationInformation, currentWeatherInformation, currentSectorInformation, allSectorsInformation,
            terrainLayerInformation, loadedSectorsCountInformation, currentLanguageInformation, qualitySettingsInformation, gameTimeInformation,
            sessionTimeInformation, coreGameplayTimeInformation, menuTimeInformation, apkVersionInformation, deviceRotationInformation,
            deviceOSInformation, deviceRAMInformation, deviceModelInformation, deviceNameInformation, deviceTypeInformation,
            deviceUniqueIdentifierInformation,
        }) slot.UpdateVisibility();
        SendFixedValues();
    }

    protected override void OnDisabled()
    {
        StopSequence(labelsUpdate);
        labelsUpdate = null;
        // A stopped pass does not reach its own last lines, so the flag is cleared here. Left
        // true, it would make OnUpdate return early after the view is enabled again, and the
        // labels would stay frozen.
        IsLabelsDataUpdating = false;
    }

    protected override void OnUpdate()
    {
        if (IsLabelsDataUpdating) return;
        // No pass starts while the panel is hidden, so label work ends with the pass that was
        // running when it was hidden.
        if (currentCanvasGroup != null && currentCanvasGroup.Alpha >= 1f) labelsUpdate = StartSequence(UpdateLabelsData());
        if (!IsComponentRemoved) RemoveLayoutComponents();
    }

    /// <summary>The build's version and the machine, sent once. A player's name for the machine and its identifier stay off the screen.</summary>
    private void SendFixedValues()
    {
        // Sent ahead of the null check, so the version appears even when there is no quality
        // manager to describe the machine.
        apkVersionInformation.SendParameters(VersionControl.Instance.BundleVersion);
        var quality = QualitySettingsManager.Instance;
        if (quality == null) return;
        deviceOSInformation.SendParameters(quality.OperatingSystem);
        deviceRAMInformation.SendParameters(quality.SystemMemorySize);
        deviceModelInformation.SendParameters(quality.DeviceModel);
        deviceTypeInformation.SendParameters(quality.CurrentDeviceType);
    }

    // Once the labels stand where their layout put them, the layout goes, so a changing text lays nothing out again.
    private void RemoveLayoutComponents()
    {
        // Runs once per view, even while the panel is hidden. The components are gathered into a
        // list before the first is destroyed, so the search is over before the hierarchy changes.
        var found = new List<Component>();
        SceneObject.GetComponentsInChildren(found);
        foreach (var component in found)
            if (component is VerticalLayoutGroup or HorizontalLayoutGroup or LayoutElement) SceneObject.Destroy(component);
        IsComponentRemoved = true;
    }
}
