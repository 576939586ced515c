namespace Longhaul.Engine.UI;

/// <summary>
/// Fades, locks or lets pointers through a whole subtree. Alpha multiplies down the hierarchy; a group that ignores
/// its parents starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool interactable = true, blocksRaycasts = true, ignoreParentGroups;

    public float Alpha { get => alpha; set { value = Math.Clamp(value, 0f, 1f); if (alpha != value) { alpha = value; Changed(); } } }
    public bool Interactable { get => interactable; set { if (interactable != value) { interactable = value; Changed(); UISystem.NoteInteractableChanged(); } } }
    public bool BlocksRaycasts { get => blocksRaycasts; set { if (blocksRaycasts != value) { blocksRaycasts = value; Changed(); } } }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set { if (ignoreParentGroups != value) { ignoreParentGroups = value; Changed(); UISystem.NoteInteractableChanged(); } } }

    private void Changed() => UISystem.NoteGroupChanged(this);

    protected override void OnEnabled() { Changed(); UISystem.NoteInteractableChanged(); }
    protected override void OnDisabled() { Changed(); UISystem.NoteInteractableChanged(); }

    /// <summary>Whether the groups above (and on) an object let it be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
