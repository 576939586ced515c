using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Folds a child's level-of-detail group into the nearest group above it before the first frame: each level both
/// have gains the child's renderers, with the parent's heights; the child keeps only its levels past the parent's.
/// </summary>
public sealed class MergeLODGroupWithParentLODGroup : PropertiesCache
{
    public LodGroup? currentLODGroup;

    public LodGroup? CurrentLODGroup => currentLODGroup;

    protected override void OnFirstFrame() => TryToMergeLODGroupWithParentLODGroup();

    public void TryToMergeLODGroupWithParentLODGroup()
    {
        var parent = Transform.Parent;
        if (parent == null || currentLODGroup == null) return;
        var parentGroup = parent.SceneObject.GetComponentInParent<LodGroup>(true);
        if (parentGroup == null || parentGroup == currentLODGroup) return;
        var own = currentLODGroup.GetLevels();
        var theirs = parentGroup.GetLevels();
        var n = Math.Min(own.Length, theirs.Length);
        for (var i = 0; i < n; i++)
        {
            theirs[i] = MergeLODs(own[i], theirs[i]);
            own[i] = new LodLevel(own[i].ScreenRelativeHeight, own[i].FadeTransitionWidth, []);
        }
        // The child's group gives its renderers up first, so the parent's claim on them is the one that stays.
        currentLODGroup.SetLevels(own);
        parentGroup.SetLevels(theirs);
    }

    /// <summary>The parent's level with the child's renderers after its own, at the parent's height and fade width.</summary>
    public static LodLevel MergeLODs(LodLevel first, LodLevel second) =>
        new(second.ScreenRelativeHeight, second.FadeTransitionWidth, [.. second.Renderers, .. first.Renderers]);
}
