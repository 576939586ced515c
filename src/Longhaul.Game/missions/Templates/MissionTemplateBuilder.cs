/*
 * Turns a MissionScript into a tree of scene objects with step components, setting the steps'
 * fields by reflection. BuildNode walks the tree depth first and AddSteps adds each object's
 * steps, filling plain fields at once. Fields that refer to other objects go into a pending list,
 * since their target may not be built yet; Build resolves them by name through Find after the
 * whole tree stands. The name table, the pending list and the problem callback are shared by all
 * these calls and belong to a single build.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Physics;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// Builds a mission's scene template from its script: the object tree, each object's place and trigger, and its
/// steps with their fields. A kind, field or object name the script gets wrong is logged with the mission's name
/// and left out; the rest of the mission is still built.
/// </summary>
public static class MissionTemplateBuilder
{
    /// <summary>
    /// Only the children and steps of the script's root are used; the object itself takes the
    /// mission's name. It is not entered in the name table, so steps cannot refer to it by that
    /// name. A caller that passes a list gets each logged problem there as well.
    /// </summary>
    public static SceneObject Build(string missionName, MissionScript script, List<string>? problems = null)
    {
        var root = SceneObject.CreateTemplate(missionName);
        root.AddComponent<BaseCampaignMission>();
        var named = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var pending = new List<(BaseMissionAction Step, FieldInfo Field, JsonNode? Value)>();
        void Problem(string text)
        {
            var line = $"Mission \"{missionName}\": {text}";
            problems?.Add(line);
            Log.Error(line);
        }

        foreach (var child in script.root.children) BuildNode(child, root, Vector3.Zero, named, pending, Problem);
        AddSteps(root, script.root.steps, pending, Problem);

        // Runs once all objects exist, so a step may name an object that stands later in the
        // script. A single name that is not found sets the field to null, while in a list it is
        // skipped; a list value that is no array gives an empty list.
        foreach (var (step, field, value) in pending)
        {
            if (field.FieldType == typeof(SceneObject))
                field.SetValue(step, Find(value?.GetValue<string>(), named, step, field, Problem));
            else if (field.FieldType == typeof(Transform))
                field.SetValue(step, Find(value?.GetValue<string>(), named, step, field, Problem) is { } target ? target.Transform : null);
            else
                field.SetValue(step, (value as JsonArray ?? new JsonArray()).Select(n => Find(n?.GetValue<string>(), named, step, field, Problem))
                    .Where(o => o != null).Cast<SceneObject>().ToList());
        }
        return root;
    }

    /// <summary>
    /// The place is passed down as a sum: a location replaces the parent's place, and an offset is
    /// added to whichever applies. With a location at (100, 0, 50) and an offset of (0, 2, 5) the
    /// object stands at (100, 2, 55), and a child with only the offset (1, 0, 0) at (101, 2, 55).
    /// </summary>
    private static void BuildNode(MissionScriptNode node, SceneObject parent, Vector3 parentPlace, Dictionary<string, SceneObject> named,
        List<(BaseMissionAction, FieldInfo, JsonNode?)> pending, Action<string> problem)
    {
        var sceneObject = new SceneObject(node.name);
        sceneObject.Transform.SetParent(parent.Transform, false);
        // With a repeated name the first object keeps it and references lead there; the later
        // object is still built into the tree.
        if (!named.TryAdd(node.name, sceneObject)) problem($"the object name \"{node.name}\" is used twice");
        var place = parentPlace;
        if (!string.IsNullOrEmpty(node.location))
        {
            // The key is type, city and unique name joined by slashes. If nothing matches, the
            // parent's place stays in force and the offset still applies.
            var plan = WorldPlan.Load().locations.FirstOrDefault(l => $"{l.type}/{l.city}/{l.uniqueName}" == node.location);
            if (plan != null) place = plan.Position;
            else problem($"object \"{node.name}\" stands at \"{node.location}\", which is no key location of the world");
        }
        if (node.offset is { Length: 3 } o) place += new Vector3(o[0], o[1], o[2]);
        sceneObject.Transform.Position = place;
        if (node.triggerSize is { Length: 3 } size)
        {
            var trigger = sceneObject.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(size[0], size[1], size[2]);
            // Raises the box by half its height so that it stands on the object's point: a height
            // of 4 gives a centre at 2 and a box from 0 to 4.
            trigger.Center = new Vector3(0f, size[1] / 2f, 0f);
        }
        AddSteps(sceneObject, node.steps, pending, problem);
        foreach (var child in node.children) BuildNode(child, sceneObject, place, named, pending, problem);
        sceneObject.SetActive(node.active);
    }

    private static void AddSteps(SceneObject owner, List<JsonObject> steps, List<(BaseMissionAction, FieldInfo, JsonNode?)> pending, Action<string> problem)
    {
        foreach (var data in steps)
        {
            var kind = data["kind"]?.GetValue<string>();
            if (!MissionActionKinds.TryGet(kind, out var type))
            {
                problem($"object \"{owner.Name}\" has a step of the unknown kind \"{kind}\"");
                continue;
            }
            // The cast holds because MissionActionKinds lists only classes that derive from
            // BaseMissionAction.
            var step = (BaseMissionAction)owner.AddComponent(type);
            foreach (var (key, value) in data)
            {
                if (key == "kind") continue;
                // Keys are the step class's own field names, matched case-sensitively, so renaming
                // a public field of a step breaks the scripts that set it. Private, static and
                // readonly fields count as missing.
                var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
                if (field == null || field.IsInitOnly)
                {
                    problem($"the step {type.Name} of \"{owner.Name}\" has no field \"{key}\"");
                    continue;
                }
                // These three types are the ones the loop in Build can resolve; a further
                // reference type would need a branch there too.
                if (field.FieldType == typeof(SceneObject) || field.FieldType == typeof(Transform) || field.FieldType == typeof(List<SceneObject>))
                {
                    pending.Add((step, field, value));
                    continue;
                }
                // A value that does not read costs only its own field, which keeps the step's
                // initial value, and the remaining fields are still set.
                try
                {
                    field.SetValue(step, value.Deserialize(field.FieldType, BundleAssetReaders.JsonOptions));
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
                {
                    problem($"the field \"{key}\" of the step {type.Name} of \"{owner.Name}\" does not read: {e.Message}");
                }
            }
        }
    }

    /// <summary>
    /// Reports a missing name, including a null one, with step, object and field, then returns null
    /// and leaves it to Build to store or drop it.
    /// </summary>
    private static SceneObject? Find(string? name, Dictionary<string, SceneObject> named, BaseMissionAction step, FieldInfo field, Action<string> problem)
    {
        if (name != null && named.TryGetValue(name, out var found)) return found;
        problem($"the step {step.GetType().Name} of \"{step.SceneObject.Name}\" names the object \"{name}\" in \"{field.Name}\", which the mission lacks");
        return null;
    }
}
