using Longhaul.Engine.Physics;

namespace Longhaul.Screens;

/// <summary>A police range on the minimap: a square as wide as the range sphere's world diameter.</summary>
public class SpawnMinimapPoliceRangeIndicator : SpawnMinimapHUDIcon
{
    public SphereCollider? targetCollider;

    public override void UpdateMinimapIcon()
    {
        if (SpawnedMinimapIcon is not { } icon || icon == null || Minimap is not { } minimap || targetCollider == null) return;
        var scale = targetCollider.Transform.LossyScale;
        var range = MathF.Max(scale.X, scale.Z) * targetCollider.Radius * 2f;
        minimap.SetPointPositionOnMapWithRange(icon, GetCurrentGlobalPosition(), range);
    }
}
