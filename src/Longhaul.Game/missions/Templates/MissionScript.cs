using System.Text.Json.Nodes;

namespace Longhaul.Missions;

/// <summary>
/// A mission's tree of objects and steps as the campaign's data holds it: each object has a name (unique in its
/// mission), starts active or not, may stand at a place of the world with a trigger box, and carries steps named by
/// their kind with the steps' own fields; objects that a step switches are named by their names.
/// </summary>
public sealed class MissionScript
{
    public MissionScriptNode root = new();
}

public sealed class MissionScriptNode
{
    public string name = "";
    public bool active = true;
    /// <summary>The full name of a key location the object stands at (the middle of its lot); none keeps the parent's place.</summary>
    public string? location;
    /// <summary>Metres from the location's point (or the parent's), x right, y up, z forward.</summary>
    public float[]? offset;
    /// <summary>The size of a trigger box around the object, in metres; none for no trigger.</summary>
    public float[]? triggerSize;
    public List<JsonObject> steps = new();
    public List<MissionScriptNode> children = new();
}
