/*
 * Resolves a skidmark template to one shared controller, trying the last answer, then the
 * dictionary, then a new copy, so wheels passing the same template lay marks into the same ring.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>Makes one skidmarks controller per kind of mark the first time a wheel needs it, and keeps them under itself.</summary>
public sealed class SkidmarksManager : SingletonBehaviour<SkidmarksManager>
{
    [NotCloned] private readonly Dictionary<SceneObject, SkidmarksController> spawnedControllers = new();

    public SceneObject? LastSearchedSkidmarksPrefab { get; private set; }
    public SkidmarksController? LastAccessedSkidmarksController { get; private set; }

    public SkidmarksController? GetSkidmarksControllerInstanceByPrefab(SceneObject template)
    {
        if (template == LastSearchedSkidmarksPrefab && LastAccessedSkidmarksController != null) return LastAccessedSkidmarksController;
        LastSearchedSkidmarksPrefab = template;
        // An entry whose controller now compares equal to null counts as missing; the new copy's
        // controller overwrites it below.
        if (!spawnedControllers.TryGetValue(template, out var controller) || controller == null)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            // Mesh vertices are built from the ground points wheels pass in, so an offset, turn or
            // scale kept from the template would draw marks away from them.
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            controller = copy.GetComponent<SkidmarksController>();
            if (controller == null) return LastAccessedSkidmarksController = null;
            spawnedControllers[template] = controller;
        }
        return LastAccessedSkidmarksController = controller;
    }
}
