using Longhaul.Core;

namespace Longhaul.World;

/// <summary>Sets how its member's children are culled: each on its own, or together.</summary>
public sealed class PARCL_Culler : PropertiesCache
{
    public bool CullEachChild;

    protected override void OnEnabled()
    {
        var member = GetComponent<PARCL_Member>();
        if (member != null) member.ChildCulling = CullEachChild ? PARCL_Member.ChildCullModes.Individual : PARCL_Member.ChildCullModes.Group;
    }
}
