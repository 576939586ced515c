using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Turns a generated pavement strip into its finished form: a kerb band on each side with its own material and
/// the surface between.
/// </summary>
public sealed class RoadMeshShapeController : PropertiesCache
{
    /// <summary>How a strip is shaped.</summary>
    public sealed class Settings
    {
        public float offsetFromBoundary = 0.1f;
        public bool invert;
        public Material? leftAdditionalMaterial;
        public Material? rightAdditionalMaterial;
        public float innerUVOffset;

        /// <summary>The width of each edge band.</summary>
        public float OffsetFromBoundary { get => offsetFromBoundary; set => offsetFromBoundary = value; }
        /// <summary>Which side the strip's u coordinates run from.</summary>
        public bool Invert { get => invert; set => invert = value; }
        public Material? LeftAdditionalMaterial { get => leftAdditionalMaterial; set => leftAdditionalMaterial = value; }
        public Material? RightAdditionalMaterial { get => rightAdditionalMaterial; set => rightAdditionalMaterial = value; }
        public float InnerUVOffset { get => innerUVOffset; set => innerUVOffset = value; }

        /// <summary>A copy of the materials, band width and side; the u offset starts again at 0.</summary>
        public Settings Duplicate()
        {
            var copy = new Settings();
            copy.CopyFrom(this);
            return copy;
        }

        /// <summary>Takes the materials, band width and side of the source; the u offset stays.</summary>
        public void CopyFrom(Settings source)
        {
            leftAdditionalMaterial = source.leftAdditionalMaterial;
            rightAdditionalMaterial = source.rightAdditionalMaterial;
            offsetFromBoundary = source.offsetFromBoundary;
            invert = source.invert;
        }
    }

    private Settings currentSettings = new();

    public Settings CurrentSettings { get => currentSettings; set => currentSettings = value ?? new(); }
    public MeshFilter? TargetMeshFilter { get; private set; }

    /// <summary>Shapes the filter's mesh in place and gives its renderer (left band, surface, right band) materials.</summary>
    public void ApplyTransformation(MeshFilter? targetMeshFilter)
    {
        TargetMeshFilter = targetMeshFilter;
        if (targetMeshFilter == null || targetMeshFilter.SharedMesh is not { } mesh) return;
        ShapeMesh(mesh, currentSettings);
        var renderer = targetMeshFilter.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.SharedMaterials = GetShapedMaterials(renderer.SharedMaterials, currentSettings);
    }

    /// <summary>
    /// Shapes a pavement strip (two vertices a row) in place into its edge bands and the surface between; touches
    /// no scene object, so world building runs it on its worker threads.
    /// </summary>
    public static void ShapeMesh(Mesh mesh, Settings settings) =>
        MeshCalculator.ExpandPavementMesh(mesh, settings.offsetFromBoundary, !settings.invert, settings.innerUVOffset);

    /// <summary>The surface material with the left band's before it and the right band's after it.</summary>
    public static Material?[] GetShapedMaterials(Material?[] current, Settings settings)
    {
        var result = new Material?[current.Length + 2];
        Array.Fill(result, current.Length > 0 ? current[0] : null);
        result[0] = settings.leftAdditionalMaterial;
        result[^1] = settings.rightAdditionalMaterial;
        return result;
    }
}

/// <summary>Stands for the tool that shapes the terrain strips beside a road.</summary>
public sealed class RoadTerrainStripShapeController : PropertiesCache
{
}

/// <summary>Stands for the tool that stitches prefabricated road sections together.</summary>
public sealed class RoadSectionPrefabStitchHelper : PropertiesCache
{
}
