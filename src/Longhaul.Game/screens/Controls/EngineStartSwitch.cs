using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// What the engine button does: held until its gauge fills, it starts a stopped engine; a tap stops a running
/// one. A start never stops the engine again, however the press ends.
/// </summary>
public class EngineStartSwitch : PropertiesCache
{
    public ControlsGUIController? controlsGUI;
    [NotCloned] private EngineStartButton? button;

    private static bool IsEngineRunning()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        return truck != null && truck.IsEngineEnabled;
    }

    protected override void OnCreate()
    {
        button = GetComponent<EngineStartButton>();
        if (button == null) return;
        button.OnButtonHoldActivate += StartEngine;
        button.OnButtonPress += StopEngine;
    }

    protected override void OnDestroyed()
    {
        if (button == null) return;
        button.OnButtonHoldActivate -= StartEngine;
        button.OnButtonPress -= StopEngine;
        button = null;
    }

    public void StartEngine()
    {
        if (controlsGUI != null && !IsEngineRunning()) controlsGUI.ToggleEngine();
    }

    public void StopEngine()
    {
        if (controlsGUI != null && IsEngineRunning()) controlsGUI.ToggleEngine();
    }
}
