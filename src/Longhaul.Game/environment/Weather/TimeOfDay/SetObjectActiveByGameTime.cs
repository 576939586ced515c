using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using static Longhaul.Core.GameTimeManager;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Switches groups of objects on at one phase of the day and off at another, one group after another at a fixed
/// pace in game seconds (street lamps and windows coming on across a town at dusk). Its groups are the listed
/// switches, or every <see cref="SetObjectActive"/> on this object and below it.
/// </summary>
public sealed class SetObjectActiveByGameTime : PropertiesCache
{
    public TimeOfDay objectActivationTime = TimeOfDay.DUSK;
    public TimeOfDay objectDeactivationTime = TimeOfDay.DAWN;
    /// <summary>Seconds of game time between two groups; 0 switches them all at once.</summary>
    public float delayBetweenActivation;
    /// <summary>If set to true, then component will use list specified in this object. Otherwise it will lookup in children to find SetObjectActive and then use them.</summary>
    public bool affectSpecifiedObjects;
    public SetObjectActive?[] objectsToAffect = [];

    [NotCloned] private Sequence? switchOnSequence;
    [NotCloned] private Sequence? switchOffSequence;
    [NotCloned] private bool attached;

    public TimeOfDay ObjectActivationTime => objectActivationTime;
    public TimeOfDay ObjectDeactivationTime => objectDeactivationTime;
    public float DelayBetweenActivation => delayBetweenActivation;
    public bool AffectSpecifiedObjects => affectSpecifiedObjects;
    public SetObjectActive?[] ObjectsToAffect => objectsToAffect;

    private bool Instant => MathF.Abs(delayBetweenActivation) < 1e-6f;

    /// <summary>Whether the clock's phase lies from the switch-on phase (included) to the switch-off phase (excluded); false without a clock.</summary>
    public static bool IsInRange(TimeOfDay activation, TimeOfDay deactivation) =>
        GameTimeManager.Instance is { } clock && clock != null && clock.IsCurrentTimeOfDayInRange(activation, deactivation);

    protected override void OnCreate()
    {
        if (objectsToAffect.Any(o => o == null))
            Log.Error("SetObjectActiveByGameTime -> NULL ObjectsToAffect!!! Select message to see target. (" + SceneObject.Name + ")");
    }

    protected override void OnEnabled()
    {
        if (!attached && GameplayActions.Instance is { } hub)
        {
            hub.OnTimeOfDayChanged += HandleTimeOfDayChanged;
            attached = true;
        }
        StartSequence(Switching(IsInRange(objectActivationTime, objectDeactivationTime), instant: true));
    }

    protected override void OnDisabled()
    {
        if (attached && GameplayActions.Instance is { } hub) hub.OnTimeOfDayChanged -= HandleTimeOfDayChanged;
        attached = false;
    }

    private void HandleTimeOfDayChanged(TimeOfDay timeOfDay)
    {
        if (!IsActiveAndEnabled) return;
        if (timeOfDay == objectActivationTime)
        {
            StopSequence(switchOnSequence);
            switchOnSequence = StartSequence(Switching(true, Instant));
        }
        else if (timeOfDay == objectDeactivationTime)
        {
            StopSequence(switchOffSequence);
            switchOffSequence = StartSequence(Switching(false, Instant));
        }
    }

    private SetObjectActive?[] Targets()
    {
        if (affectSpecifiedObjects) return objectsToAffect;
        var found = new List<SetObjectActive>();
        GetComponentsInChildren(found, true);
        return found.ToArray();
    }

    /// <summary>Target i switches once the elapsed game time reaches (i + 1) × the delay; an instant run switches all in its first step.</summary>
    private IEnumerator Switching(bool state, bool instant)
    {
        var targets = Targets();
        var n = targets.Length;
        var done = 0;
        var elapsed = 0f;
        while (done < n)
        {
            elapsed += Time.DeltaTime;
            var last = instant ? n : (int)Math.Clamp(MathF.Floor(elapsed / delayBetweenActivation), 0f, n);
            for (var i = done; i < last; i++)
                if (targets[i] != null) targets[i]!.SetObjectsActiveState(state);
            done = Math.Max(done, last);
            if (done >= n) yield break;
            yield return null;
        }
    }
}
