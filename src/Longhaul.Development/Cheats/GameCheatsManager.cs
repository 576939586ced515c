using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>
/// The keyboard cheat console of development builds. A category key selects that category's cheats and shows the
/// cheats information pop-up; one of the selected cheats' keys within <see cref="SelectCheatTimeOut"/> seconds of
/// unscaled time runs that cheat, and the selection ends with it. The info key lists the categories (or restarts the
/// time-out of the open selection). The manager also owns every cheat operation (the partial files beside this one);
/// the touch cheat menu offers the same categories as buttons. No game rule depends on it: it lives in the
/// persistent set's debug list, which only development builds make.
/// </summary>
public sealed partial class GameCheatsManager : SingletonBehaviour<GameCheatsManager>
{
    public const string ActivateCheatLog = "<b>Activate Cheat: </b>: ";

    public float selectCheatTimeOut = 1.5f;
    public KeyCode showInfoCheatPanelKeyCode = KeyCode.BackQuote;
    public List<CheatRepository> cheatRepositoryCollection = new();
    public int cheatMoneyValueToAdd = 100000;
    public int cheatMoneyHugeValueToAdd = 999999999;
    public int cheatHardCurrencyValueToAdd = 10000;
    public int cheatHardCurrencyHugeValueToAdd = 999999999;
    public string cheatAchievementToAddValue = "";

    public float SelectCheatTimeOut => selectCheatTimeOut;
    public KeyCode ShowInfoCheatPanelKeyCode => showInfoCheatPanelKeyCode;
    public List<CheatRepository> CheatRepositoryCollection => cheatRepositoryCollection;
    public int CheatMoneyValueToAdd => cheatMoneyValueToAdd;
    public int CheatMoneyHugeValueToAdd => cheatMoneyHugeValueToAdd;
    public int CheatHardCurrencyValueToAdd => cheatHardCurrencyValueToAdd;
    public int CheatHardCurrencyHugeValueToAdd => cheatHardCurrencyHugeValueToAdd;
    public string CheatAchievementToAddValue => cheatAchievementToAddValue;

    /// <summary>Unscaled seconds since the last category selection or reset.</summary>
    [field: NotCloned] public float SelectTimer { get; private set; }

    /// <summary>The cheats of the selected category; empty while none is selected.</summary>
    [field: NotCloned] public List<Cheat> CheatCollection { get; private set; } = new();

    [field: NotCloned] public string CacheSelectCategorryName { get; private set; } = "";

    /// <summary>A category was selected in this frame: its cheat keys are read from the next frame on.</summary>
    [field: NotCloned] public bool IsChangeCheats { get; private set; }

    /// <summary>The last display lines built by <see cref="GetCategoriesNames"/> or <see cref="GetCheatNames"/>.</summary>
    [field: NotCloned] public string[] Names { get; private set; } = [];

    /// <summary>True while the version overlay and the cheat buttons are shown together.</summary>
    [field: NotCloned] public bool CurrentDebugVisibilityStuff { get; private set; }

    /// <summary>The cheats information pop-up is not shown again: one is open, or the pause menu is.</summary>
    [field: NotCloned] public bool IsCheatsInformationBlocked { get; private set; }

    [NotCloned] private bool subscribed;

    protected override void OnSingletonCreate()
    {
        CheatCollection = new List<Cheat>();
        IsChangeCheats = false;
        CheatPopUpTemplates.RegisterTemplates();
    }

    protected override void OnEnabled()
    {
        var hub = GUIActions.Instance;
        if (hub == null || subscribed) return;
        hub.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
        hub.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        var hub = GUIActions.Instance;
        if (hub == null || !subscribed) return;
        hub.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
        hub.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        subscribed = false;
    }

    public void BlockCheatsInformation(bool state) => IsCheatsInformationBlocked = state;

    private void HandleOnPauseGameGUIOpened() => BlockCheatsInformation(true);

    private void HandleOnPauseGameGUIClosed() => BlockCheatsInformation(false);

    protected override void OnUpdate()
    {
        SelectTimer += Time.UnscaledDeltaTime;
        CheatUpdate();
    }

    /// <summary>Category selection, cheat selection and the info key, once, without advancing the timer.</summary>
    public void CheatUpdate()
    {
        UpdateCategorySelection();
        UpdateCheatSelection();
        if (Input.GetKeyDown(showInfoCheatPanelKeyCode))
        {
            SelectTimer = 0f;
            CheatShowCheatsInformation();
        }
    }

    /// <summary>Past the time-out the selection is over; the cheats information pop-up closes on it.</summary>
    public bool IsTimeOutShowing() => SelectTimer > selectCheatTimeOut;

    public string[] GetCategoriesNames()
    {
        Names = cheatRepositoryCollection.Select(category => $"{category.CategoryName}: [ {category.CategoryKeyCode} ]").ToArray();
        return Names;
    }

    public string[] GetCheatNames()
    {
        Names = CheatCollection.Select(cheat => cheat.CheatName).ToArray();
        return Names;
    }

    private void UpdateCategorySelection()
    {
        CheatRepository? pressed = null;
        foreach (var category in cheatRepositoryCollection)
        {
            if (!Input.GetKeyDown(category.CategoryKeyCode)) continue;
            pressed = category;
            break;
        }
        // The selected category's key again changes nothing, not even the time-out.
        if (pressed == null || pressed.CategoryName == CacheSelectCategorryName) return;
        CacheSelectCategorryName = pressed.CategoryName;
        IsChangeCheats = true;
        CheatCollection.Clear();
        CheatCollection.AddRange(pressed.CheatCollection);
        SelectTimer = 0f;
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowCheatsInformation(true);
    }

    private void UpdateCheatSelection()
    {
        if (CheatCollection.Count == 0) return;
        if (SelectTimer > selectCheatTimeOut)
        {
            CheatCollection.Clear();
            CacheSelectCategorryName = "";
        }
        // No cheat key is read in the frame of the selection, so a key that also selects the category fires nothing.
        if (IsChangeCheats)
        {
            IsChangeCheats = false;
            return;
        }
        foreach (var cheat in CheatCollection)
        {
            if (!Input.GetKeyDown(cheat.CheatKeyCode)) continue;
            Log.Info(ActivateCheatLog + cheat.CheatAction.FirstOperationName);
            cheat.CheatAction.Invoke(this);
            // One cheat per selection: the selection ends on the next frame.
            SelectTimer += selectCheatTimeOut;
            return;
        }
    }
}
