using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Debug;

/// <summary>
/// Development key of the trailers, made only in development builds: Y stands the next trailer of the catalogue on
/// the road behind the truck, lined up with it, ready to be backed under.
/// </summary>
public sealed class TrailerDebugKeys : PropertiesCache
{
    /// <summary>How far behind the fifth wheel the trailer's kingpin is put.</summary>
    public const float DebugTrailerDistance = 3f;

    [NotCloned] int nextTrailer;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Y)) SpawnTrailerBehindTruck();
    }

    void SpawnTrailerBehindTruck()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var manager = TrailerManager.Instance;
        var point = truck == null ? null : truck.TrailerAttachPoint;
        if (truck == null || manager == null || point == null) return;
        var spec = TrailerModels.All[nextTrailer++ % TrailerModels.All.Count];
        var template = new AssetBundleObjectAsset(TrailerModels.BundleName, spec.AssetName).LoadAssetImmediate<SceneObject>();
        if (template == null) return;
        var behind = -truck.Transform.Forward * DebugTrailerDistance + Vector3Up(TrailerTemplateBuilder.ParkedKingpinHeight - point.LocalPosition.Y);
        manager.SpawnTrailerAtPoint(template, point, behind);
    }

    static System.Numerics.Vector3 Vector3Up(float y) => new(0f, y, 0f);
}
