using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Asks the mesh combine manager for merged copies of its renderers a few frames after the object starts, puts
/// them under a common parent and turns off or removes the sources. Identical objects share one merged mesh.
/// </summary>
public sealed class CombineMeshRenderersController : PropertiesCache
{
    public enum AfterCombineActionToPerform
    {
        DISABLE_MESH_RENDERERS = 0,
        DESTROY_MESH_RENDERERS = 1,
    }

    public Transform? meshRenderersToCombineCommonParent;
    public AfterCombineActionToPerform actionToPerformAfterCombine = AfterCombineActionToPerform.DESTROY_MESH_RENDERERS;
    public bool useFrameDelay = true;
    public int frameDelay = 3;
    public List<MeshRenderer?> meshRenderersToCombine = new();
    /// <summary>MeshRenderers in those parents will be included in combine process.</summary>
    public List<SceneObject?> additionalMeshRenderersToCombineParents = new();

    public Transform? MeshRenderersToCombineCommonParent => meshRenderersToCombineCommonParent;
    public AfterCombineActionToPerform ActionToPerformAfterCombine => actionToPerformAfterCombine;
    public bool UseFrameDelay => useFrameDelay;
    public int FrameDelay => frameDelay;
    public List<MeshRenderer?> MeshRenderersToCombine => meshRenderersToCombine;
    public List<SceneObject?> AdditionalMeshRenderersToCombineParents => additionalMeshRenderersToCombineParents;

    protected override void OnFirstFrame()
    {
        if (!useFrameDelay) CombineMeshRenderersFromManager();
        else StartSequence(CombineAfterFrames());
    }

    private IEnumerator CombineAfterFrames()
    {
        for (var counter = 0; ; counter++)
        {
            if (counter >= frameDelay)
            {
                CombineMeshRenderersFromManager();
                yield break;
            }
            yield return null;
        }
    }

    public void CombineMeshRenderersFromManager()
    {
        var manager = MeshCombineManager.Instance;
        if (manager == null) return;
        var collected = CollectMeshRenderersToCombine();
        foreach (var copy in manager.RequestCombineMeshes(collected, meshRenderersToCombineCommonParent))
            copy.Transform.ResetLocal(meshRenderersToCombineCommonParent);
        foreach (var renderer in collected)
        {
            if (actionToPerformAfterCombine == AfterCombineActionToPerform.DISABLE_MESH_RENDERERS) renderer.Enabled = false;
            else SceneObject.Destroy(renderer.SceneObject);
        }
    }

    /// <summary>The named renderers, then every active one on and below each extra parent; a renderer named twice is asked for twice.</summary>
    public List<MeshRenderer> CollectMeshRenderersToCombine()
    {
        var collected = new List<MeshRenderer>();
        foreach (var renderer in meshRenderersToCombine)
            if (renderer != null) collected.Add(renderer);
        var found = new List<MeshRenderer>();
        foreach (var parent in additionalMeshRenderersToCombineParents)
        {
            if (parent == null) continue;
            parent.GetComponentsInChildren(found);
            collected.AddRange(found);
        }
        return collected;
    }
}
