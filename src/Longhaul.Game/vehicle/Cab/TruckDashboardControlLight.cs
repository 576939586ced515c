using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Vehicle;

/// <summary>A telltale of the dashboard: its lamp object lit, or its image in its own colour, while enabled; dimmed otherwise.</summary>
public class TruckDashboardControlLight : TruckDashboardIndicator
{
    public Graphic? targetImage;
    public SceneObject? targetObject;
    public bool useTargetObjectInsteadOfImage;
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Color StartImageColor { get; private set; }
    public bool IsColorCached { get; private set; }

    protected override void OnFirstFrame() => UpdateTargetState();

    public override void Enable(bool state)
    {
        base.Enable(state);
        UpdateTargetState();
    }

    private void UpdateTargetState()
    {
        if (useTargetObjectInsteadOfImage)
        {
            if (targetObject != null && targetObject.ActiveSelf != isEnabled) targetObject.SetActive(isEnabled);
            return;
        }
        if (targetImage == null) return;
        if (!IsColorCached)
        {
            StartImageColor = targetImage.Color;
            IsColorCached = true;
        }
        targetImage.Color = isEnabled ? StartImageColor : disabledColor;
    }
}

/// <summary>Switches the dashboard's indicators with the engine: on at its start, off at its stop.</summary>
public class TruckDashboardController : TruckComponent
{
    public TruckDashboardIndicator[] indicatorCollection = [];
    [NotCloned] private CarEngine? attachedEngine;

    protected override void OnFinishInit()
    {
        attachedEngine = RootController == null ? null : RootController.Engine;
        if (attachedEngine == null) return;
        attachedEngine.OnEngineStart += HandleOnEngineStart;
        attachedEngine.OnEngineStop += HandleOnEngineStop;
        // A truck whose engine is off as its cab comes alive shows dark dials, not ones waiting for a start.
        if (!attachedEngine.IsEnabled) EnableAllIndicators(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (attachedEngine == null) return;
        attachedEngine.OnEngineStart -= HandleOnEngineStart;
        attachedEngine.OnEngineStop -= HandleOnEngineStop;
    }

    private void HandleOnEngineStart() => EnableAllIndicators(true);

    private void HandleOnEngineStop() => EnableAllIndicators(false);

    public void EnableAllIndicators(bool state)
    {
        foreach (var indicator in indicatorCollection)
            if (indicator != null) indicator.Enable(state);
    }

    public void DisableAllIndicators() => EnableAllIndicators(false);
}
