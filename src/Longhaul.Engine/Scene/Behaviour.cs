namespace Longhaul.Engine;

/// <summary>A component that can be switched off on its own; switched off it gets no per-frame callbacks.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!destroyed) SyncState();
        }
    }

    public bool IsActiveAndEnabled => !destroyed && enabledDelivered;

    internal override bool EnabledSelf => enabled;
}
