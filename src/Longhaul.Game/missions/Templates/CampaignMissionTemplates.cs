using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.Missions;

/// <summary>
/// The campaign's mission templates: the bundle lists, for each mission, its template and, beside it, the script
/// it is built from ("{mission}_Steps").
/// </summary>
public static class CampaignMissionTemplates
{
    public const string BundleName = "campaign_missions";
    public const string ScriptSuffix = "_Steps";

    public static AssetBundleObjectAsset Asset(string missionTemplate) => new(BundleName, missionTemplate);

    /// <summary>Registers a builder for every template the bundle lists.</summary>
    public static void RegisterTemplates()
    {
        if (AssetBundleLibrary.Current.Manifest is not { } manifest || !manifest.TryGetBundle(BundleName, out var bundle)) return;
        foreach (var entry in bundle.Assets.Values)
            if (entry.IsTemplate) BundleAssetReaders.RegisterTemplate(BundleName, entry.Name, () => BuildTemplate(entry.Name));
    }

    private static SceneObject BuildTemplate(string mission)
    {
        var bundle = AssetBundleLibrary.Current.GetLoaded(BundleName);
        var script = bundle == null ? null : bundle.LoadAsset<MissionScript>(mission + ScriptSuffix);
        if (script == null) Log.Error($"Mission \"{mission}\": its script \"{mission + ScriptSuffix}\" is missing; the mission has no steps");
        return MissionTemplateBuilder.Build(mission, script ?? new MissionScript());
    }
}
