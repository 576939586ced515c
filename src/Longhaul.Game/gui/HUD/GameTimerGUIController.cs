using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>The HUD countdown of timed deliveries and missions; none while the driving screen is not loaded. Its counting arrives with the timed deliveries.</summary>
public sealed class GameTimerGUIController : SingletonBehaviour<GameTimerGUIController>
{
    public float TimeLeft { get; set; }
    public float TotalTime { get; set; }
}
