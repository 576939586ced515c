using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;

namespace Longhaul.World;

/// <summary>
/// Lays the roadside slice sets (guard rail, concrete barrier, kerb, painted lines) along road edges for world
/// building on worker threads. <see cref="Prepare"/> makes the templates and an assembler for each set on the main
/// thread; after that
/// <see cref="Bake"/> only reads them and may run on any thread, many at once.
/// </summary>
public sealed class RoadsideRuns : IRoadsideBuilder
{
    private readonly Dictionary<string, (SlicedMeshData Data, SlicedMeshAssembler Assembler)> sets = new();

    private RoadsideRuns() { }

    /// <summary>Builds the sets named in the slice-set settings, each with its own assembler (main thread).</summary>
    public static RoadsideRuns Prepare()
    {
        var owner = new SceneObject("Roadside runs");
        owner.SetActive(false);
        var runs = new RoadsideRuns();
        var settings = SlicedMeshesSettings.Instance;
        foreach (var name in settings.GetMeshesNames())
        {
            if (settings.GetSlicedMeshDataByName(name) is not { } data) continue;
            var assembler = owner.AddComponent<SlicedMeshAssembler>();
            RoadsideSliceSets.Configure(name, assembler);
            runs.sets[name] = (data, assembler);
        }
        return runs;
    }

    public IReadOnlyCollection<string> SetNames => sets.Keys;

    /// <summary>The material the set's pieces are drawn with, or null for an unknown set.</summary>
    public Material? MaterialOf(string set)
    {
        if (!sets.TryGetValue(set, out var entry) || entry.Data.MiddleSlices.Length == 0) return null;
        var renderer = entry.Data.MiddleSlices[0].GetComponent<MeshRenderer>();
        return renderer == null ? null : renderer.SharedMaterial;
    }

    /// <summary>
    /// One stitched mesh of the set along the line (world points), in the frame of <paramref name="worldToTarget"/>;
    /// the pieces face the right-hand side of the line's direction. Null for an unknown set or a line shorter
    /// than one piece.
    /// </summary>
    public Mesh? Bake(string set, IReadOnlyList<Vector3> line, Matrix4x4 worldToTarget) => Bake(set, new[] { line }, worldToTarget);

    /// <summary>The set along several lines, in one mesh (each line a run of its own).</summary>
    public Mesh? Bake(string set, IReadOnlyList<IReadOnlyList<Vector3>> lines, Matrix4x4 worldToTarget) =>
        Plan(set, lines) is ({ } assembler, { Count: > 0 } runs) ? assembler.BakeAssemblies(runs, worldToTarget, stitch: true) : null;

    /// <summary>
    /// The set along several lines as <see cref="Bake(string, IReadOnlyList{IReadOnlyList{Vector3}}, Matrix4x4)"/>
    /// lays it, cut between whole pieces into one mesh per part: <paramref name="partOf"/> names the part of the
    /// piece whose place on its line is the world point given. Empty for an unknown set or nothing to lay.
    /// </summary>
    public IReadOnlyList<Mesh> Bake(string set, IReadOnlyList<IReadOnlyList<Vector3>> lines, Matrix4x4 worldToTarget, Func<Vector3, int> partOf) =>
        Plan(set, lines) is ({ } assembler, { Count: > 0 } runs)
            ? assembler.BakeAssemblies(runs, worldToTarget, stitch: true, piece => partOf(piece.Position))
            : Array.Empty<Mesh>();

    private (SlicedMeshAssembler? Assembler, List<IReadOnlyList<SlicedMeshAssembler.SlicePlacement>> Runs) Plan(string set, IReadOnlyList<IReadOnlyList<Vector3>> lines)
    {
        var runs = new List<IReadOnlyList<SlicedMeshAssembler.SlicePlacement>>();
        if (!sets.TryGetValue(set, out var entry)) return (null, runs);
        var (data, assembler) = entry;
        foreach (var line in lines)
        {
            if (line.Count < 2) continue;
            var plan = assembler.PlanAssembly(new PolylineCurveDataProvider(line), data, 0f, 1f);
            if (plan.Count > 0) runs.Add(plan);
        }
        return (assembler, runs);
    }
}
