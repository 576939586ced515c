using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The game's shared helpers. Every helper treats a destroyed scene object or component exactly like a null
/// reference ("absent"): given one, it does nothing or returns the default.
/// </summary>
public static partial class EngineExtensionMethods
{
    // Showing and hiding: a change is made only when the state differs, so objects already in the wanted
    // state get no enable or disable callbacks.

    public static void SetActiveOptimized(this SceneObject? sceneObject, bool state)
    {
        if (sceneObject == null) return;
        if (sceneObject.ActiveSelf != state) sceneObject.SetActive(state);
    }

    public static void SetGameObjectState(this Component? component, bool state)
    {
        if (component == null) return;
        component.SceneObject.SetActiveOptimized(state);
    }

    public static void ActivateGameObject(this Component? component, bool state) => component.SetGameObjectState(state);

    public static void DeactivateGameObject(this Component? component) => component.SetGameObjectState(false);

    public static void SetActiveAll(this SceneObject?[] sceneObjects, bool state)
    {
        for (var i = 0; i < sceneObjects.Length; i++) sceneObjects[i].SetActiveOptimized(state);
    }

    public static void SetActiveAll(this List<SceneObject?> sceneObjects, bool state)
    {
        for (var i = 0; i < sceneObjects.Count; i++) sceneObjects[i].SetActiveOptimized(state);
    }

    public static void SetGameObjectActiveAll<T>(this List<T?> components, bool state) where T : Component
    {
        for (var i = 0; i < components.Count; i++) components[i].SetGameObjectState(state);
    }

    public static void SetEnableOptimized<T>(this List<T?> behaviours) where T : Behaviour
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour != null && !behaviour.Enabled) behaviour.Enabled = true;
        }
    }

    public static void SetDisableOptimized<T>(this List<T?> behaviours) where T : Behaviour
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour != null && behaviour.Enabled) behaviour.Enabled = false;
        }
    }

    // Creating and destroying

    /// <summary>
    /// Destroys every child. The children are collected first, so a deferred destruction (which leaves them in
    /// place until the end of the frame) still reaches every one.
    /// </summary>
    public static void ClearChildren(this Transform? transform, bool immediate)
    {
        if (transform == null) return;
        var children = new SceneObject[transform.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = transform.GetChild(i).SceneObject;
        foreach (var child in children) Destroy(child, immediate);
    }

    /// <summary>Puts a copy of every child of <paramref name="source"/>, in order, under <paramref name="target"/>.</summary>
    public static void CopyChildrenFrom(this Transform? target, Transform? source)
    {
        if (target == null || source == null) return;
        var originals = new SceneObject[source.ChildCount];
        for (var i = 0; i < originals.Length; i++) originals[i] = source.GetChild(i).SceneObject;
        foreach (var original in originals)
        {
            var copy = SceneObject.Instantiate(original, target);
            copy.Transform.SetParent(target, true);
        }
    }

    public static void DestroyClear(this List<SceneObject?> sceneObjects, bool immediate)
    {
        foreach (var sceneObject in sceneObjects)
            if (sceneObject != null) Destroy(sceneObject, immediate);
        sceneObjects.Clear();
    }

    /// <summary>Destroys the scene object of every component, then empties the list.</summary>
    public static void DestroyClear<T>(this List<T?> components, bool immediate) where T : Component
    {
        foreach (var component in components)
            if (component != null) Destroy(component.SceneObject, immediate);
        components.Clear();
    }

    /// <summary>The scene objects of the components, in order; absent components are left out.</summary>
    public static List<SceneObject> ConvertToGameObjectList<T>(this List<T?>? components) where T : Component
    {
        if (components is null) return new List<SceneObject>();
        var result = new List<SceneObject>(components.Count);
        foreach (var component in components)
            if (component != null) result.Add(component.SceneObject);
        return result;
    }

    private static void Destroy(SceneObject sceneObject, bool immediate)
    {
        if (immediate) SceneObject.DestroyImmediate(sceneObject);
        else SceneObject.Destroy(sceneObject);
    }

    // Layers and flags (a layer is an index 0..31, a mask a 32-bit set of layers)

    /// <summary>
    /// Sets the layer of the object and of every active descendant to the named layer. A name that names no
    /// layer changes nothing.
    /// </summary>
    public static void ChangeLayerRecursively(this SceneObject? sceneObject, string layerName)
    {
        if (sceneObject == null || Layers.IndexOf(layerName) < 0) return;
        sceneObject.Layer = Layers.IndexOf(layerName);
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy) child.ChangeLayerRecursively(layerName);
        }
    }

    /// <summary>Sets the layer of the object and of every descendant, inactive ones included.</summary>
    public static void ChangeLayerRecursively(this SceneObject? sceneObject, int layerIndex)
    {
        if (sceneObject == null) return;
        sceneObject.Layer = layerIndex;
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.ChangeLayerRecursively(layerIndex);
    }

    public static int GetLayerMaskBitValue(this SceneObject? sceneObject) =>
        sceneObject == null ? 0 : 1 << (sceneObject.Layer & 31);

    public static bool IsObjectOnLayerMask(this SceneObject? sceneObject, int layerMask) =>
        sceneObject != null && (layerMask & sceneObject.GetLayerMaskBitValue()) != 0;

    /// <summary>Sets the static flag of the object and of every descendant, inactive ones included.</summary>
    public static void SetStaticRecuerively(this SceneObject? sceneObject, bool staticFlag)
    {
        if (sceneObject == null) return;
        sceneObject.IsStatic = staticFlag;
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetStaticRecuerively(staticFlag);
    }
}
