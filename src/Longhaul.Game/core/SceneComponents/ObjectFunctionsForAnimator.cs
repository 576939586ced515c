using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>Switches one object on and off from animation events.</summary>
public class ObjectFunctionsForAnimator : PropertiesCache
{
    public SceneObject? objectsToAffect;

    public void ActivateObject() => objectsToAffect.SetActiveOptimized(true);

    public void DeactivateObject() => objectsToAffect.SetActiveOptimized(false);
}
