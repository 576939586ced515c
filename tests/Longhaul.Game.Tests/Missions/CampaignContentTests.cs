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
                .Concat(Nodes(script.root).SelectMany(n => n.steps).SelectMany(s => new[] { s["taskMessageKey"], s["informationKey"] })
                    .Select(k => k?.GetValue<string>()).OfType<string>())
                .Concat(Nodes(script.root).SelectMany(n => n.steps).Select(s => s["hintName"]?.GetValue<string>()).OfType<string>().Select(h => "HINT_" + h));
            problems.AddRange(keys.Where(k => !english.Contains(k)).Select(k => $"{name}: no text for {k}"));
            // Every mission can end: a player who does what it asks reaches a success.
            if (!Nodes(script.root).SelectMany(n => n.steps).Any(s => (string?)s["kind"] == nameof(EndMissionMissionAction)))
                problems.Add(name + ": nothing ends it");
        }
        bundle.Release();
        Assert.Empty(problems);
    }

    [Fact]
    public void The_first_story_mission_founds_the_company_as_it_ends_so_its_company_experience_is_paid()
    {
        StartBundleManager();
        var campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();
        CampaignContent.Load().AuthorInto(campaign);
        var first = campaign.GetAvailableMissions().First(m => m.firstTimeCompleted.companyExperience > 0);
        var bundle = AssetBundleLibrary.Current.Load(CampaignMissionTemplates.BundleName)!;
        var script = bundle.LoadAsset<MissionScript>(first.campaignMissionObjectAsset.AssetName + CampaignMissionTemplates.ScriptSuffix)!;
        bundle.Release();

        // The step that founds the company fires with the end, on the same object and before it: the reward paid at
        // the end then counts the company's experience.
        var ending = Nodes(script.root).Single(n => n.steps.Any(s => (string?)s["kind"] == nameof(EndMissionMissionAction)));
        var kinds = ending.steps.Select(s => (string?)s["kind"]).ToList();
        var unlock = kinds.IndexOf(nameof(UnlockPlayerCompanyMissionAction));
        Assert.InRange(unlock, 0, kinds.IndexOf(nameof(EndMissionMissionAction)) - 1);
        Assert.Equal(ending.steps[kinds.IndexOf(nameof(EndMissionMissionAction))]["currentActivationType"]?.GetValue<string>(),
            ending.steps[unlock]["currentActivationType"]?.GetValue<string>());
    }

    private static IEnumerable<MissionScriptNode> Nodes(MissionScriptNode node) => new[] { node }.Concat(node.children.SelectMany(Nodes));
}
