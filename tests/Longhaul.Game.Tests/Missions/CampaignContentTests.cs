using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Missions;

/// <summary>The campaign as shipped: every mission listed, built and texted, and the tutorial offered to a new player.</summary>
public sealed class CampaignContentTests : GameTestRuntime
{
    [Fact]
    public void Every_authored_mission_builds_from_known_kinds_fields_objects_and_places_and_its_texts_exist()
    {
        StartBundleManager();
        var campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();
        CampaignContent.Load().AuthorInto(campaign);
        Assert.Empty(Errors);
        Assert.NotNull(campaign.DefaultMissionToSpawn);
        Assert.NotNull(campaign.TutorialMission);
        Assert.InRange(campaign.storyDataCollection.Sum(s => s.StoryMissionCollection.Count), 8, 15);

        var english = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in LanguageBundles.TableNames)
        {
            var reference = new AssetBundleObjectAsset(LanguageBundles.BundleName(LanguageManager.Languages.ENGLISH), table);
            english.UnionWith(CSVReader.LoadData(reference.LoadAssetImmediate<TextAsset>(), LanguageBundles.TextColumn, LanguageBundles.HeaderLines).Keys);
            reference.ClearReferencedObject();
        }

        var bundle = AssetBundleLibrary.Current.Load(CampaignMissionTemplates.BundleName)!;
        var problems = new List<string>();
        foreach (var mission in campaign.GetAvailableMissions())
        {
            var name = mission.campaignMissionObjectAsset.AssetName;
            var script = bundle.LoadAsset<MissionScript>(name + CampaignMissionTemplates.ScriptSuffix);
            if (script == null)
            {
                problems.Add(name + ": no script");
                continue;
            }
            var template = MissionTemplateBuilder.Build(name, script, problems);
            SceneObject.DestroyImmediate(template);
            var keys = new[] { mission.missionNameLocalizationKey, mission.missionDescriptionLocalizationKey }
                .Concat(Nodes(script.root).SelectMany(n => n.steps).Select(s => s["taskMessageKey"]?.GetValue<string>()).OfType<string>());
            problems.AddRange(keys.Where(k => !english.Contains(k)).Select(k => $"{name}: no text for {k}"));
            // Every mission can end: a player who does what it asks reaches a success.
            if (!Nodes(script.root).SelectMany(n => n.steps).Any(s => (string?)s["kind"] == nameof(EndMissionMissionAction)))
                problems.Add(name + ": nothing ends it");
        }
        bundle.Release();
        Assert.Empty(problems);
    }

    private static IEnumerable<MissionScriptNode> Nodes(MissionScriptNode node) => new[] { node }.Concat(node.children.SelectMany(Nodes));
}
