using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// Keeps exactly one of the world's two GUIs on top: the driving screen or the pause menu. Loading one destroys
/// the other; the switch pauses or unpauses the game and hides behind a screen fade or a fade of the driving
/// screen itself. Other subsystems open the pause menu on a tab only through the openers here, which wait frame
/// by frame until the pause menu exists. Mission steps block and unblock tabs by name.
/// </summary>
public sealed class GameGUIManager : SingletonBehaviour<GameGUIManager>, IGameScreens, ISpawnScreens, IMissionScreens
{
    private const string FadeInGameGUISequence = "FadeInGameGUI";
    private const string FadeOutGameGUISequence = "FadeOutGameGUI";
    private const string OpenerSequence = "TryOpenPauseGameGUI";
    /// <summary>A long frame never moves the driving screen's opacity further than this.</summary>
    private const float MaxFadeStepPerFrame = 0.1f;

    public AssetBundleObjectAsset pauseGameGUIAssetObject = new();
    public AssetBundleObjectAsset gameGUIAssetObject = new();
    public AssetBundleObjectAsset newGameGUIAssetObject = new();
    public List<string> blockedGUITabNames = new();
    public float gameGUIFadeTime = 0.5f;
    public float maxAllowedSpeedForEnterLocationButton = 1f;

    [NotCloned] private bool subscribed;

    /// <summary>The GUI whose controller was enabled last; the message area shows each message in the GUI it asks for.</summary>
    public GUIType CurrentActiveGUI { get; set; } = GUIType.GAME_GUI;
    public GUIType OpeningGUI { get; private set; } = GUIType.GAME_GUI;
    [NotCloned] private GameGUIController? cachedGameGUI;
    [NotCloned] private PauseGameGUIController? cachedPauseGameGUI;

    /// <summary>The live driving screen; one destroyed by anything else counts as none.</summary>
    public GameGUIController? CachedGameGUI { get => cachedGameGUI == null ? null : cachedGameGUI; private set => cachedGameGUI = value; }
    public PauseGameGUIController? CachedPauseGameGUI
    {
        get => cachedPauseGameGUI == null ? null : cachedPauseGameGUI;
        private set => cachedPauseGameGUI = value;
    }
    public float LastKnownTimerTimeLeftValue { get; private set; }
    public float LastKnownTimerTotalTimeValue { get; private set; }
    public bool LastKnownTimerIsCountingValue { get; private set; }
    public bool UseNewGameGUIAsset { get; private set; }
    /// <summary>The world location whose enter button the driving controls offer; theirs to write and read.</summary>
    public KeyWorldLocation? CurrentlyOccupiedLocationToEnter { get; set; }
    public float MaxAllowedSpeedForEnterLocationButton => maxAllowedSpeedForEnterLocationButton;
    /// <summary>Tab names that tabbed screens refuse to open (mission steps block them); compared exactly.</summary>
    public IReadOnlyList<string> BlockedGUITabs => blockedGUITabNames;

    private bool IsGameGUILoaded => CachedGameGUI != null;
    private bool IsPauseGameGUILoaded => CachedPauseGameGUI != null;

    protected override void OnFirstFrame()
    {
        var hub = GameplayActions.Instance;
        if (hub != null)
        {
            hub.OnAfterFadeOut += HandleOnAfterFadeOut;
            hub.OnAfterFadeIn += HandleOnAfterFadeIn;
            hub.OnGameTimeStartCounting += HandleOnGUITimerStart;
            hub.OnGamePauseBegun += AbortFadingGameGUI;
            hub.OnPauseToggleRequested += TogglePauseGameGUI;
            hub.OnGameTimeStopCounting += HandleOnGUITimerStop;
            subscribed = true;
        }
        LoadGameGUI(false);
    }

    protected override void OnUpdate()
    {
        if (!LastKnownTimerIsCountingValue) return;
        var timer = GameTimerGUIController.Instance;
        if (timer == null) return;
        LastKnownTimerTimeLeftValue = timer.TimeLeft;
        LastKnownTimerTotalTimeValue = timer.TotalTime;
    }

    protected override void OnSingletonCreate() => GameScreens.Attach(this);

    protected override void OnSingletonDestroyed()
    {
        GameScreens.Detach(this);
        var hub = GameplayActions.Instance;
        if (hub != null && subscribed)
        {
            hub.OnAfterFadeOut -= HandleOnAfterFadeOut;
            hub.OnAfterFadeIn -= HandleOnAfterFadeIn;
            hub.OnGameTimeStartCounting -= HandleOnGUITimerStart;
            hub.OnGamePauseBegun -= AbortFadingGameGUI;
            hub.OnPauseToggleRequested -= TogglePauseGameGUI;
            hub.OnGameTimeStopCounting -= HandleOnGUITimerStop;
        }
        subscribed = false;
        StopAllSequences();
        pauseGameGUIAssetObject.ClearReferencedObject();
        gameGUIAssetObject.ClearReferencedObject();
        newGameGUIAssetObject.ClearReferencedObject();
    }

    // ---- Loading and destroying the two GUIs ----

    private void LoadGameGUI(bool unpauseAfterLoad)
    {
        if (gameGUIAssetObject.IsObjectNull || IsGameGUILoaded) return;
        var template = gameGUIAssetObject.LoadComponentAssetImmediate<GameGUIController>(true);
        if (template == null) return;
        CachedGameGUI = SceneObject.Instantiate(template, Transform);
        DestroyPauseGameGUI();
        EnableGameGUIController();
        if (unpauseAfterLoad && GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
    }

    private void LoadPauseGameGUI(bool pauseAfterLoad)
    {
        if (pauseGameGUIAssetObject.IsObjectNull || IsPauseGameGUILoaded) return;
        var template = pauseGameGUIAssetObject.LoadComponentAssetImmediate<PauseGameGUIController>(true);
        if (template == null) return;
        CachedPauseGameGUI = SceneObject.Instantiate(template, Transform);
        DestroyGameGUI();
        EnablePauseGameGUIController();
        if (pauseAfterLoad && GameMaster.Instance != null) GameMaster.Instance.PauseGame(true);
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.PAUSE_GAME_GUI_ENTRIES);
    }

    private void DestroyGameGUI()
    {
        if (CachedGameGUI != null)
        {
            CachedGameGUI.DisableController();
            SceneObject.Destroy(CachedGameGUI.SceneObject);
        }
        CachedGameGUI = null;
        gameGUIAssetObject.ClearReferencedObject();
        newGameGUIAssetObject.ClearReferencedObject();
    }

    private void DestroyPauseGameGUI()
    {
        if (CachedPauseGameGUI != null)
        {
            CachedPauseGameGUI.DisableController();
            SceneObject.Destroy(CachedPauseGameGUI.SceneObject);
        }
        CachedPauseGameGUI = null;
        pauseGameGUIAssetObject.ClearReferencedObject();
    }

    public void EnableGameGUIController()
    {
        if (CachedGameGUI == null) return;
        CachedGameGUI.EnableController();
        CurrentActiveGUI = GUIType.GAME_GUI;
    }

    public void EnablePauseGameGUIController()
    {
        if (CachedPauseGameGUI == null) return;
        CachedPauseGameGUI.EnableController();
        CurrentActiveGUI = GUIType.PAUSE_GAME_GUI;
    }

    public void CloseGameGUI() => DestroyGameGUI();

    public void ClosePauseGameGUI() => DestroyPauseGameGUI();

    public void SetActiveGameGUI(bool state)
    {
        if (CachedGameGUI != null) CachedGameGUI.SceneObject.SetActiveOptimized(state);
    }

    public void SetActivePauseGameGUI(bool state)
    {
        if (CachedPauseGameGUI != null) CachedPauseGameGUI.SceneObject.SetActiveOptimized(state);
    }

    public void ToggleUseNewGameGUIAsset() => UseNewGameGUIAsset = !UseNewGameGUIAsset;

    // ---- Switching ----

    public void OpenPauseGameGUI(bool fastOpen, bool force)
    {
        if (PauseGameGUIController.Instance != null) return;
        // Without a template no pause menu can come, and a cover waiting for one would hold until its time-out.
        if (pauseGameGUIAssetObject.IsObjectNull) return;
        if (!force && FlagsManager.Instance != null && !FlagsManager.Instance.CanOpenPauseGameGUIFlag.CurrentValue) return;
        if (fastOpen)
        {
            if (GameMaster.Instance != null) GameMaster.Instance.PauseGame(false);
            pauseGUIFadeOut = StartSequence(FadeOutGameGUI(), FadeOutGameGUISequence);
            return;
        }
        var fader = ScreenFadeController.Instance;
        if (fader == null)
        {
            LoadPauseGameGUI(true);
            return;
        }
        OpeningGUI = GUIType.PAUSE_GAME_GUI;
        // Over a screen that is covered already the menu comes at once; the fader lifts the cover as it would.
        if (fader.CurrentFadeTimer >= 1f)
        {
            LoadPauseGameGUI(true);
            return;
        }
        fader.FadeOutIn(ScreenFadeController.ConditionType.PAUSE_GAME_GUI_SPAWNED);
    }

    public void OpenGameGUI(bool immediate)
    {
        if (GameGUIController.Instance != null) return;
        OpeningGUI = GUIType.GAME_GUI;
        if (immediate)
        {
            LoadGameGUI(true);
            SetGameGUIAlpha(1f);
            return;
        }
        var fader = ScreenFadeController.Instance;
        if (fader != null)
        {
            // A missing truck, road assistance or sector loader is no reason to hold: nothing would lift the cover
            // but the fader's time-out, after seconds of a frozen picture.
            fader.AddFadeCondition(() => NoTruck() || IsTruckGrounded());
            fader.AddFadeCondition(() => RoadAssistanceManager.Instance == null || IsTeleportFinished());
            fader.AddFadeCondition(() => SectorGenericRegionLoader.Instance == null || IsSectorsLoaded());
            fader.FadeInFromScreenshot(ScreenFadeController.ConditionType.GAME_GUI_SPAWNED, 0);
        }
        LoadGameGUI(false);
        SetGameGUIAlpha(0f);
        var master = GameMaster.Instance;
        if (master != null)
        {
            var grounded = IsTruckGrounded();
            var immediately = !IsTeleportFinished() || !grounded;
            // The eased unpause waits for the fader to uncover the screen; without one it would wait for ever.
            master.UnpauseGame(immediately, grounded && fader != null);
        }
        // The fader's fade-in is what brings the driving screen up; without a fader nothing would, and the
        // screen would stay invisible while its buttons still took presses.
        if (fader == null) StartSequence(FadeInGameGUI(), FadeInGameGUISequence);
    }

    /// <summary>
    /// The pause keys: the pause menu opens through the driving screen's own pause (the Pause button's way, with its
    /// flags and the game type's pop-ups), or closes when it is open. A pop-up on screen answers to its own buttons,
    /// so the keys do nothing under it (they would stack another pause pop-up).
    /// </summary>
    public void TogglePauseGameGUI()
    {
        var popUps = PopUpsManager.Instance;
        if (popUps != null && popUps.CurrentPopUpController != null) return;
        if (PauseGameGUIController.Instance != null) PauseGameGUIController.Instance.Close();
        else if (GameGUIController.Instance != null) GameGUIController.Instance.OpenPauseGameMenu();
    }

    /// <summary>Shows the driving screen whole and ends its fade; the GUI does it whenever a pause begins.</summary>
    public void AbortFadingGameGUI()
    {
        SetGameGUIAlpha(1f);
        StopSequences(FadeInGameGUISequence);
        StopSequences(FadeOutGameGUISequence);
    }

    private void SetGameGUIAlpha(float alpha)
    {
        if (CachedGameGUI != null && CachedGameGUI.MainCanvasGroup != null) CachedGameGUI.MainCanvasGroup.Alpha = alpha;
    }

    private static bool NoTruck() => TrucksManager.Instance == null || TrucksManager.Instance.SpawnedPlayerTruckController == null;

    private static bool IsTruckGrounded()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        return truck != null && truck.IsTouchingGround;
    }

    private static bool IsTeleportFinished() =>
        RoadAssistanceManager.Instance != null && RoadAssistanceManager.Instance.TruckTeleportationIsFinished;

    /// <summary>The pause menu is on screen.</summary>
    public bool IsPauseGameGUIOpen => PauseGameGUIController.Instance != null;

    [NotCloned] private Sequence? pauseGUIFadeOut;

    /// <summary>
    /// The quick way into the pause menu is under way: the driving screen fades out over half a second of real time
    /// and the menu comes after it, so for now a press lands on neither.
    /// </summary>
    public bool IsOpeningPauseGameGUI => pauseGUIFadeOut is { IsRunning: true };

    public bool IsSectorsLoaded() => SectorGenericRegionLoader.Instance != null && SectorGenericRegionLoader.Instance.Loaded;

    public void HandleOnAfterFadeIn()
    {
        if (OpeningGUI == GUIType.GAME_GUI) StartSequence(FadeInGameGUI(), FadeInGameGUISequence);
    }

    public void HandleOnAfterFadeOut()
    {
        if (OpeningGUI == GUIType.PAUSE_GAME_GUI) LoadPauseGameGUI(true);
        else if (OpeningGUI == GUIType.GAME_GUI) LoadGameGUI(true);
    }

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

    private IEnumerator FadeInGameGUI()
    {
        var group = CachedGameGUI == null ? null : CachedGameGUI.MainCanvasGroup;
        if (group == null) yield break;
        while (group.Alpha < 1f)
        {
            var alpha = Mathf.MoveTowards(group.Alpha, 1f, FadeStep());
            // The driving screen shows only as fast as the game unfreezes.
            if (GameMaster.Instance != null) alpha = MathF.Min(alpha, GameMaster.Instance.GetNormalizedTimeScale());
            group.Alpha = alpha;
            yield return null;
            if (group == null) yield break;
        }
    }

    private IEnumerator FadeOutGameGUI()
    {
        // Without a driving screen to fade there is nothing in the way: the game is pausing already, and ending
        // here would leave it frozen with neither screen on top.
        var group = CachedGameGUI == null ? null : CachedGameGUI.MainCanvasGroup;
        if (group != null)
        {
            while (group.Alpha > 0f)
            {
                group.Alpha = Mathf.MoveTowards(group.Alpha, 0f, FadeStep());
                yield return null;
            }
            group.Alpha = 0f;
        }
        if (ScreenFadeController.Instance != null)
            ScreenFadeController.Instance.FadeInFromScreenshot(ScreenFadeController.ConditionType.PAUSE_GAME_GUI_SPAWNED, 0);
        // The menu waits behind the still picture until the sectors around the truck are in.
        var loader = SectorGenericRegionLoader.Instance;
        if (loader != null)
        {
            loader.SetLoadOnlyTruckInSectors(true);
            while (loader != null && !loader.Loaded) yield return null;
        }
        LoadPauseGameGUI(false);
    }

    private float FadeStep() => MathF.Min(Time.UnscaledDeltaTime / gameGUIFadeTime, MaxFadeStepPerFrame);

    // ---- Opening the pause menu on a tab ----

    /// <summary>
    /// Every opener first stops whatever the manager runs, so one opener sequence runs at a time. The follow-up
    /// steps wait, from the same frame on and once per frame, for the tab they need to exist.
    /// </summary>
    private void StartOpener(Func<PauseGameGUIController, IEnumerator?> action, bool useFastOpen, bool force)
    {
        StopAllSequences();
        StartSequence(TryOpenPauseGameGUI(action, useFastOpen, force), OpenerSequence);
    }

    private void StartOpener(Action<PauseGameGUIController> action, bool useFastOpen, bool force) =>
        StartOpener(p => { action(p); return null; }, useFastOpen, force);

    private IEnumerator TryOpenPauseGameGUI(Func<PauseGameGUIController, IEnumerator?> action, bool useFastOpen, bool force)
    {
        OpenPauseGameGUI(useFastOpen, force);
        while (PauseGameGUIController.Instance == null) yield return null;
        var rest = action(PauseGameGUIController.Instance);
        if (rest == null) yield break;
        while (rest.MoveNext()) yield return rest.Current;
    }

    private static IEnumerator WaitFor<T>(Func<T?> find, Action<T> then) where T : class
    {
        T? found;
        while ((found = find()) == null) yield return null;
        then(found);
    }

    public void ForceOpenPauseGameGUI(Action<PauseGameGUIController> action, bool useFastOpen) => StartOpener(action, useFastOpen, true);

    public void OpenPauseGameGUIMainPanelTab() => StartOpener(p => p.OpenMainPanelTab(), true, false);

    public void OpenPauseGameGUIGarageTab(bool openThroughWorldLocation) => StartOpener(p =>
    {
        if (openThroughWorldLocation)
        {
            p.SetOpenedThroughWorldLocation();
            p.EnableGarageActiveGameObjectState();
        }
        p.OpenGarageTab();
    }, true, false);

    void ISpawnScreens.OpenTruckShop() => OpenPauseGameGUIGarageShopTab(false, true);

    void IMissionScreens.OpenTruckShop() => OpenPauseGameGUIGarageShopTab(true, true);

    void IMissionScreens.ClosePauseGameGUI()
    {
        if (CachedPauseGameGUI is { } pause && pause != null && pause.SceneObject.ActiveInHierarchy) pause.ClosePauseGameGUI(false);
    }

    void IMissionScreens.ShowTutorialPlayerCustomization()
    {
        if (PopUpsManager.Instance is { } popUps && popUps != null) popUps.ShowTutorialPlayerCustomizationPopUp(true);
    }

    void IMissionScreens.ShowTutorialCompanyCustomization()
    {
        if (PopUpsManager.Instance is { } popUps && popUps != null) popUps.ShowTutorialCompanyCustomizationPopUp(true);
    }

    void ISpawnScreens.ShowQuickEventControls()
    {
        if (CachedGameGUI is { ControlsController: { } controls } && controls != null) controls.SetQuickEventControlsState(true);
    }

    public void OpenPauseGameGUIGarageShopTab(bool useFastOpen, bool throughWorldDealership) => StartOpener(p =>
    {
        if (throughWorldDealership)
        {
            p.SetOpenedThroughWorldDealership();
            p.EnableDealershipActiveGameObjectState();
        }
        p.OpenVehicleShopTab();
    }, useFastOpen, false);

    public void OpenPauseGameGUIGarageTruckCustomizationTabPackages() => StartOpener(p =>
    {
        p.OpenGarageTab();
        return CustomizationPackages();
    }, true, false);

    private static IEnumerator CustomizationPackages()
    {
        GarageTabGUIController? garage;
        while ((garage = PauseGameGUIController.Instance.OrNull()?.GarageTabController) == null) yield return null;
        garage.OpenCustomizationTab();
        TruckCustomizationTabGUIController? customization;
        while ((customization = PauseGameGUIController.Instance.OrNull()?.GarageTabController.OrNull()?.TruckCustomizationTabController) == null)
            yield return null;
        customization.ShowCustomizationPackages();
    }

    public void OpenPauseGameGUIPlayerProfileTab() => StartOpener(p => p.OpenProfileProgressionTab(), true, false);

    public void OpenPauseGameGUIGetAJobTab() => StartOpener(p =>
    {
        p.OpenMainPanelTab();
        return WaitFor(() => PauseGameGUIController.Instance.OrNull()?.MainPanelTabController, main => main.OpenGetJobTab());
    }, true, false);

    public void OpenPauseGameGUIOptionsTab() => StartOpener(p => p.OpenOptionsTab(), true, false);

    public void OpenPauseGameGUIOnlyOptionsTab() => StartOpener(p =>
    {
        p.SetBackButtonState(false);
        p.OpenOptionsTab();
    }, true, true);

    public void OpenPauseGameGUIManagerDriversTab() => StartOpener(p =>
    {
        if (!p.CanOpenCompanyManagementTab()) return null;
        p.OpenCompanyManagementTab();
        return WaitFor(() => PauseGameGUIController.Instance.OrNull()?.CompanyManagementTabController, c => c.OpenManageDriversTab());
    }, true, false);

    // ---- Blocked tabs ----

    public void BlockGUITab(string tabName)
    {
        if (blockedGUITabNames.Contains(tabName)) return;
        blockedGUITabNames.Add(tabName);
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnGUITabBlocked(tabName);
    }

    public void UnblockGUITab(string tabName)
    {
        if (!blockedGUITabNames.Remove(tabName)) return;
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnGUITabUnblocked(tabName);
    }

    public void UnblockAllGUITabs()
    {
        foreach (var name in blockedGUITabNames.ToArray()) UnblockGUITab(name);
    }

    public bool IsGUITabBlocked(string tabName) => blockedGUITabNames.Contains(tabName, StringComparer.Ordinal);
}
