using System.Numerics;

namespace Longhaul.Core;

/// <summary>Keeps the world rotation the object had when created, whatever its parent does (a level bubble, a sun shade).</summary>
public class KeepConstantRotation : PropertiesCache, IManualUpdate
{
    public Quaternion SavedRotation { get; private set; }

    protected override void OnCreate() => SavedRotation = Transform.Rotation;

    protected override void OnEnabled()
    {
        var scheduler = ManualUpdateManager.Instance;
        if (scheduler != null) scheduler.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    protected override void OnDisabled()
    {
        var scheduler = ManualUpdateManager.Instance;
        if (scheduler != null) scheduler.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    public void ManualUpdate() => Transform.Rotation = SavedRotation;
}
