using System.Globalization;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>
/// A development panel in the world: shows the clock with its day phase and the pause state, and pauses or
/// unpauses the game with the smooth time-scale transition on P or Escape.
/// </summary>
public sealed class WorldDebugPanel : PropertiesCache
{
    public const string LabelName = "Clock Label";

    public Text? label;

    public bool PauseRequested { get; private set; }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Escape)) TogglePause();
        if (label != null) label.Value = Describe();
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
