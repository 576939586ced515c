using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Scales its object by a curve of the seconds it has run, on the axes chosen; the other axes keep their scale.
/// The time only grows while the component is in the scheduler.
/// </summary>
public sealed class SetObjectScaleByTime : PropertiesCache, IManualUpdate
{
    public AnimationCurve scaleForTime = AnimationCurve.Constant(0f, 1f, 1f);
    public Vector3 baseObjectScale = Vector3.One;
    public bool useOX = true, useOY = true, useOZ = true;
    public bool useUnscaledTime;

    [NotCloned] private bool registered;

    public AnimationCurve ScaleForTime => scaleForTime;
    public Vector3 BaseObjectScale => baseObjectScale;
    public bool UseOX => useOX;
    public bool UseOY => useOY;
    public bool UseOZ => useOZ;
    public bool UseUnscaledTime => useUnscaledTime;
    public float CurrentTime { get; private set; }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = false;
    }

    public void ManualUpdate() => UpdateCurrentScale();

    public void UpdateCurrentScale()
    {
        CurrentTime += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var s = scaleForTime.Evaluate(CurrentTime);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(
            useOX ? baseObjectScale.X * s : scale.X,
            useOY ? baseObjectScale.Y * s : scale.Y,
            useOZ ? baseObjectScale.Z * s : scale.Z);
    }
}
