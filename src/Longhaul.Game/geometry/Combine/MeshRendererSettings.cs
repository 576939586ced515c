using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>How a mesh renderer draws, taken from a source renderer: what merged renderers must share to be one.</summary>
public sealed class MeshRendererSettings
{
    public bool ReceiveShadowsCache { get; }
    public bool AllowOcclusionWhenDynamicCache { get; }
    public LightProbeUsage LightProbeUsageCache { get; }
    public ShadowCastingMode ShadowCastingModeCache { get; }
    public ReflectionProbeUsage ReflectionProbeUsageCache { get; }
    public MotionVectorGenerationMode MotionVectorGenerationModeCache { get; }
    public Material?[] SharedMaterials { get; }

    public MeshRendererSettings(MeshRenderer source)
    {
        ReceiveShadowsCache = source.ReceiveShadows;
        AllowOcclusionWhenDynamicCache = source.AllowOcclusionWhenDynamic;
        LightProbeUsageCache = source.LightProbeUsage;
        ShadowCastingModeCache = source.ShadowCastingMode;
        ReflectionProbeUsageCache = source.ReflectionProbeUsage;
        MotionVectorGenerationModeCache = source.MotionVectorGenerationMode;
        SharedMaterials = source.SharedMaterials;
    }

    /// <summary>
    /// The renderer draws like these settings: the six render switches equal and, when materials are checked, the
    /// same material object in every slot (slot order matters: slot i draws sub-mesh i).
    /// </summary>
    public bool HasMeshRendererSameSettings(MeshRenderer renderer, bool checkMaterials)
    {
        var materials = renderer.SharedMaterials;
        if (checkMaterials && materials.Length != SharedMaterials.Length) return false;
        if (renderer.ReceiveShadows != ReceiveShadowsCache
            || renderer.AllowOcclusionWhenDynamic != AllowOcclusionWhenDynamicCache
            || renderer.LightProbeUsage != LightProbeUsageCache
            || renderer.ShadowCastingMode != ShadowCastingModeCache
            || renderer.ReflectionProbeUsage != ReflectionProbeUsageCache
            || renderer.MotionVectorGenerationMode != MotionVectorGenerationModeCache) return false;
        if (!checkMaterials) return true;
        for (var i = 0; i < materials.Length; i++)
            if (!ReferenceEquals(materials[i], SharedMaterials[i])) return false;
        return true;
    }

    /// <summary>Gives the renderer these settings and a new array of the same materials in the same order.</summary>
    public void ApplySettingsToMeshRenderer(MeshRenderer renderer)
    {
        renderer.ReceiveShadows = ReceiveShadowsCache;
        renderer.AllowOcclusionWhenDynamic = AllowOcclusionWhenDynamicCache;
        renderer.LightProbeUsage = LightProbeUsageCache;
        renderer.ShadowCastingMode = ShadowCastingModeCache;
        renderer.ReflectionProbeUsage = ReflectionProbeUsageCache;
        renderer.MotionVectorGenerationMode = MotionVectorGenerationModeCache;
        renderer.SharedMaterials = (Material?[])SharedMaterials.Clone();
    }
}
