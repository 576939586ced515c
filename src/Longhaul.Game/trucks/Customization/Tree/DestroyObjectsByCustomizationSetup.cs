using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// In a truck's or a part's template: removes scene objects as soon as it is made when the tree of the socket it
/// stands in has the right default parts, such as a bumper's own lamps where a guard brings lamps of its own.
/// </summary>
public sealed class DestroyObjectsByCustomizationSetup : PropertiesCache
{
    [Serializable]
    public sealed class ObjectDestroyRecord
    {
        public SceneObject?[] targetObjects = [];
        /// <summary>All must hold; none holds always.</summary>
        public ObjectCustomizationPartData.CustomizationCondition[] destroyConditions = [];
    }

    public ObjectDestroyRecord[] objectDestroyCollection = [];

    protected override void OnCreate()
    {
        var socket = GetComponentInParent<ObjectCustomizationSocket>(includeInactive: true);
        if (socket == null) return;
        foreach (var record in objectDestroyCollection)
        {
            if (record == null || !ConditionsHold(socket.OwnerCustomizationTree, record.destroyConditions)) continue;
            foreach (var target in record.targetObjects)
                if (target != null) SceneObject.DestroyImmediate(target);
        }
    }

    /// <summary>A condition whose socket setup has no default part fails.</summary>
    private static bool ConditionsHold(ObjectCustomizationTree? tree, ObjectCustomizationPartData.CustomizationCondition[] conditions)
    {
        if (tree == null) return false;
        foreach (var condition in conditions)
        {
            var part = tree.GetDefaultPartForSetup(condition.partCategory, condition.partType);
            if (part == null || !condition.IsConditionCorrect(part)) return false;
        }
        return true;
    }
}
