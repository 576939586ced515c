using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Save;
using Longhaul.World;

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

    /// <summary>
    /// Each authored mission can be played from its start to its success: every step has a moment it fires at (an
    /// object switched on, the truck in the object's trigger, an event), every GPS target is a place of the world, and
    /// following the objects that firing steps switch on, from those on at the start, reaches every object and a step
    /// ending the mission with a success.
    /// </summary>
    [Fact]
    public void Every_authored_mission_leads_from_its_start_through_every_object_to_its_success()
    {
        StartBundleManager();
        var campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();
        CampaignContent.Load().AuthorInto(campaign);
        var places = WorldPlan.Load().locations.Select(l => $"{l.type}/{l.city}/{l.uniqueName}").ToHashSet(StringComparer.Ordinal);
        var bundle = AssetBundleLibrary.Current.Load(CampaignMissionTemplates.BundleName)!;
        var problems = new List<string>();
        foreach (var mission in campaign.GetAvailableMissions())
        {
            var name = mission.campaignMissionObjectAsset.AssetName;
            var template = MissionTemplateBuilder.Build(name, bundle.LoadAsset<MissionScript>(name + CampaignMissionTemplates.ScriptSuffix)!);
            var steps = new List<BaseMissionAction>();
            template.GetComponentsInChildren(steps, includeInactive: true);
            foreach (var step in steps)
            {
                if (Fires(step) is { } never) problems.Add($"{name}/{step.SceneObject.Name}: {step.GetType().Name} {never}");
                if (step is SetGPSMissionAction { currentGPSTargetType: SetGPSMissionAction.GPSTargetType.WORLD_KEY_LOCATION } gps && !places.Contains(gps.targetGPSLocation))
                    problems.Add($"{name}/{step.SceneObject.Name}: the GPS leads to \"{gps.targetGPSLocation}\", which is no place of the world");
            }

            var on = steps.Select(s => s.SceneObject).Append(template).Where(o => o.ActiveSelf).ToHashSet();
            bool Live(SceneObject o) => on.Contains(o) && (o.Transform.Parent is not { } parent || Live(parent.SceneObject));
            for (var grown = true; grown;)
            {
                grown = false;
                foreach (var step in steps.Where(s => Live(s.SceneObject) && Fires(s) == null))
                    foreach (var next in SwitchesOn(step).Where(o => o != null))
                        grown |= on.Add(next!);
            }
            foreach (var unreached in steps.Select(s => s.SceneObject).Distinct().Where(o => !Live(o)))
                problems.Add($"{name}/{unreached.Name}: nothing switches it on");
            if (!steps.Any(s => s is EndMissionMissionAction { endType: CampaignManager.EndMissionType.SUCCESS } && Live(s.SceneObject) && Fires(s) == null))
                problems.Add($"{name}: no success is reached");
            SceneObject.DestroyImmediate(template);
        }
        bundle.Release();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Why the step never fires, or null when it has a moment it fires at.</summary>
    private static string? Fires(BaseMissionAction step) => step switch
    {
        BaseEventMissionAction or BaseSetObjectStateOnEventMissionAction => null,
        { currentActivationType: BaseMissionAction.ActivationType.NONE } => "has no moment it fires at",
        { currentActivationType: BaseMissionAction.ActivationType.TRIGGER_ENTER or BaseMissionAction.ActivationType.TRIGGER_STAY }
            when step.SceneObject.GetComponent<BoxCollider>() is not { IsTrigger: true } => "fires in a trigger its object lacks",
        _ => null,
    };

    /// <summary>The objects a step switches on when it fires.</summary>
    private static IEnumerable<SceneObject?> SwitchesOn(BaseMissionAction step) => step switch
    {
        BaseEventMissionAction e => [e.objectToActive],
        BaseSetObjectStateOnEventMissionAction { currentOperation: BaseMissionAction.OperationType.ENABLE } e => [e.target],
        SetObjectStateMissionAction { currentOperation: BaseMissionAction.OperationType.ENABLE } set => set.target ?? [],
        BaseCameraPositionMissionAction camera => [camera.onFinishObjectEnable],
        StartTimerMissionAction { currentOperation: BaseMissionAction.OperationType.ENABLE } timer => [timer.targetObject],
        _ => [],
    };

    /// <summary>
    /// A task that sends the truck to a place on the GPS and finishes in a box round that place: the box holds the
    /// yard from the point the GPS leads to (the place's truck spawn) out to its way in at the kerb, for the truck
    /// following the route turns in there and may stop anywhere on the way to the spawn. A box switched on by a
    /// delivery's end also holds the rig where it stands in each of the place's parking bays: the delivery may end at
    /// that place itself, with the truck already standing there as the box comes on.
    /// </summary>
    [Fact]
    public void Every_finish_area_the_gps_leads_to_holds_the_yard_from_its_way_in_to_where_the_route_ends()
    {
        StartBundleManager();
        var campaign = new SceneObject(nameof(CampaignManager)).AddComponent<CampaignManager>();
        CampaignContent.Load().AuthorInto(campaign);
        var plan = WorldPlan.Load();
        var bundle = AssetBundleLibrary.Current.Load(CampaignMissionTemplates.BundleName)!;
        var problems = new List<string>();
        var areas = new List<string>();
        var missions = campaign.GetAvailableMissions().Append(campaign.DefaultMissionToSpawn!).Append(campaign.TutorialMission!)
            .DistinctBy(m => m.campaignMissionObjectAsset.AssetName);
        foreach (var mission in missions)
        {
            var name = mission.campaignMissionObjectAsset.AssetName;
            var script = bundle.LoadAsset<MissionScript>(name + CampaignMissionTemplates.ScriptSuffix)!;
            var gpsTargets = Nodes(script.root).SelectMany(n => n.steps)
                .Where(st => (string?)st["kind"] == nameof(SetGPSMissionAction)).Select(st => (string?)st["targetGPSLocation"]).ToHashSet();
            var afterDelivery = Nodes(script.root).SelectMany(n => n.steps)
                .Where(st => (string?)st["kind"] == nameof(CargoJobFinishedEventMissionAction)).Select(st => (string?)st["objectToActive"]).ToHashSet();
            foreach (var (node, centre) in Placed(script.root, Vector3.Zero))
            {
                if (node.triggerSize is not { Length: 3 } size || node.location == null || !gpsTargets.Contains(node.location)) continue;
                var place = plan.locations.Single(l => $"{l.type}/{l.city}/{l.uniqueName}" == node.location);
                var city = plan.cities.Single(c => c.name == place.city);
                var spawn = new Vector2(place.spawn.x, place.spawn.z);
                var (_, forward) = MeshData.Axes(place.yaw * MathF.PI / 180f);
                var wayIn = new Vector2(place.x, place.z) + new Vector2(forward.X, forward.Z) * LocationProps.LotInner(city);
                bool Holds(Vector2 p) => MathF.Abs(p.X - centre.X) <= size[0] / 2f && MathF.Abs(p.Y - centre.Z) <= size[2] / 2f;
                areas.Add($"{name}/{node.name}");
                var points = new List<(string, Vector2)> { ("spawn", spawn), ("way in", wayIn) };
                if (afterDelivery.Contains(node.name))
                    foreach (var bay in place.parkingSpots)
                    {
                        // The trailer in the bay and the tractor ahead of it, as a rig driven into the bay stands.
                        var (right, along) = MeshData.Axes(bay.yaw * MathF.PI / 180f);
                        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                            points.Add(($"{bay.name} ({x * BayHalfWidth:0.#}, {(z < 0 ? -BayHalfLength : BayHalfLength + TractorLength):0.#})",
                                new Vector2(bay.x, bay.z) + new Vector2(right.X, right.Z) * (x * BayHalfWidth)
                                + new Vector2(along.X, along.Z) * (z < 0 ? -BayHalfLength : BayHalfLength + TractorLength)));
                    }
                foreach (var (what, point) in points)
                    if (!Holds(point))
                        problems.Add(FormattableString.Invariant($"{name}/{node.name}: the yard's {what} at {point.X:0},{point.Y:0} lies outside the box at {centre.X:0},{centre.Z:0} of {size[0]} x {size[2]} m"));
            }
        }
        bundle.Release();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Contains("Tutorial1/Paint", areas);
        Assert.Contains("Tutorial1/Park", areas);
    }

    /// <summary>A parking bay's half width and half length, and a tractor's length ahead of a trailer that fills it (m).</summary>
    private const float BayHalfWidth = 2.5f, BayHalfLength = 10f, TractorLength = 8f;

    /// <summary>Every object of the script with the place it stands at, as the mission's builder places it.</summary>
    private static IEnumerable<(MissionScriptNode Node, Vector3 Place)> Placed(MissionScriptNode node, Vector3 parentPlace)
    {
        var place = parentPlace;
        if (!string.IsNullOrEmpty(node.location) && WorldPlan.Load().locations.FirstOrDefault(l => $"{l.type}/{l.city}/{l.uniqueName}" == node.location) is { } plan)
            place = plan.Position;
        if (node.offset is { Length: 3 } o) place += new Vector3(o[0], o[1], o[2]);
        yield return (node, place);
        foreach (var child in node.children)
            foreach (var placed in Placed(child, place)) yield return placed;
    }

    private static IEnumerable<MissionScriptNode> Nodes(MissionScriptNode node) => new[] { node }.Concat(node.children.SelectMany(Nodes));
}
