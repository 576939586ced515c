using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.GameEnvironment;

/// <summary>
/// A volume of the distant scenery that changes something of the weather while the view is inside it and undoes
/// it on leaving. Only the distant-scenery camera's collider counts, and every enter is paired with one exit.
/// </summary>
public abstract class BaseWeatherTrigger : PropertiesCache
{
    public TriggerEvents? activeTrigger;

    public TriggerEvents? ActiveTrigger => activeTrigger;
    public bool WasTriggered { get; private set; }

    protected override void OnCreate()
    {
        if (activeTrigger == null) return;
        activeTrigger.OnTriggerEnterEvent += OnEnter;
        activeTrigger.OnTriggerExitEvent += OnExit;
    }

    protected override void OnDestroyed()
    {
        if (activeTrigger == null) return;
        activeTrigger.OnTriggerEnterEvent -= OnEnter;
        activeTrigger.OnTriggerExitEvent -= OnExit;
    }

    public virtual bool IsColliderTriggeringChange(Collider? other) =>
        SkyboxCamera() is { } camera && other != null && other.Transform == camera;

    /// <summary>The skybox camera's transform, whose crossing of a trigger changes the weather, or none; set by the composition.</summary>
    public static Func<Transform?> SkyboxCamera { get; set; } = static () => null;

    private void OnEnter(TriggerEvents trigger, Collider other)
    {
        if (WasTriggered || !IsColliderTriggeringChange(other)) return;
        ProcessTriggerEnter();
        WasTriggered = true;
    }

    private void OnExit(TriggerEvents trigger, Collider other)
    {
        if (!WasTriggered || !IsColliderTriggeringChange(other)) return;
        ProcessTriggerExit();
        WasTriggered = false;
    }

    public virtual void ProcessTriggerEnter() { }

    public virtual void ProcessTriggerExit() { }
}
