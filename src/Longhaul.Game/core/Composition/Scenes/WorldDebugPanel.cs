using System.Globalization;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Core;

/// <summary>
/// A development panel in the world: shows the clock with its day phase and the pause state. P or Escape opens
/// the pause menu from the driving screen and closes it again (not while a pop-up is on screen); without the GUIs
/// it pauses or unpauses the game
/// with the smooth time-scale transition. G sets the truck rolling at 30 mph and T starts a 90-second countdown on
/// the HUD, to watch the gauge and the countdown without a job or a mission. J takes a paid practice delivery
/// whose lawful-driving bonus fills over twenty seconds; J again during it cuts the bonus by a fifth.
/// </summary>
public sealed class WorldDebugPanel : PropertiesCache
{
    public const string LabelName = "Clock Label";

    const float DebugTruckSpeedMph = 30f;
    const float DebugCountdownSeconds = 90f;
    const int DebugJobRewardMoney = 5000;
    const float DebugBonusFillSeconds = 20f;
    const float DebugBonusCut = 0.2f;

    public Text? label;

    public bool PauseRequested { get; private set; }

    CargoJob? debugJob;
    float debugBonusShare;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Escape)) TogglePauseMenu();
        if (Input.GetKeyDown(KeyCode.G)) TrucksManager.Instance?.SpawnedPlayerTruckController?.OverrideCurrentTruckSpeed(DebugTruckSpeedMph);
        if (Input.GetKeyDown(KeyCode.T)) GameTimerGUIController.Instance?.StartTimer(DebugCountdownSeconds, true);
        if (Input.GetKeyDown(KeyCode.J)) TogglePracticeDelivery();
        FeedPracticeDeliveryBonus();
        if (label != null) label.Value = Describe();
    }

    public void TogglePauseMenu()
    {
        // A pop-up on screen answers to its own buttons; a pause key under it would stack another pause pop-up.
        var popUps = PopUpsManager.Instance;
        if (popUps != null && popUps.CurrentPopUpController != null) return;
        if (GameGUIManager.Instance == null)
        {
            TogglePause();
            return;
        }
        if (PauseGameGUIController.Instance != null) PauseGameGUIController.Instance.Close();
        else if (GameGUIController.Instance != null) GameGUIController.Instance.OpenPauseGameMenu();
    }

    void TogglePracticeDelivery()
    {
        var player = PlayerManager.Instance;
        if (player == null) return;
        if (player.CurrentPlayerCargoJob == null)
        {
            debugJob = new CargoJob { JobRewardMoney = DebugJobRewardMoney };
            player.CurrentPlayerCargoJob = debugJob;
            debugBonusShare = 0f;
        }
        else if (player.CurrentPlayerCargoJob == debugJob) debugBonusShare *= 1f - DebugBonusCut;
    }

    void FeedPracticeDeliveryBonus()
    {
        var player = PlayerManager.Instance;
        if (debugJob == null || player == null || player.CurrentPlayerCargoJob != debugJob) return;
        debugBonusShare = MathF.Min(1f, debugBonusShare + Time.DeltaTime / DebugBonusFillSeconds);
        LawfulDrivingMultiplierGUIController.Instance?.UpdateMultiplierPercantage(debugBonusShare);
    }

    public void TogglePause()
    {
        var master = GameMaster.Instance;
        if (master == null) return;
        PauseRequested = !PauseRequested;
        if (PauseRequested) master.PauseGame(false);
        else master.UnpauseGame(false, false);
    }

    static string Describe()
    {
        var clock = GameTimeManager.Instance;
        var time = clock != null
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}  {2}", clock.CurrentGameTimeHour, clock.CurrentGameTimeMinute, clock.CurrentTimeOfDay)
            : "no clock";
        var master = GameMaster.Instance;
        var pause = master == null ? "" : master.IsGamePaused ? "PAUSED" : Time.TimeScale < master.DefaultTimeScaleValue ? "easing" : "running";
        return string.Format(CultureInfo.InvariantCulture, "Clock {0}\nTime scale {1:0.00}  {2}", time, Time.TimeScale, pause);
    }
}
