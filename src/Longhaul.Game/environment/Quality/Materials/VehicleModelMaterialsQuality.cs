using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using QualityType = Longhaul.GameEnvironment.QualitySettingsManager.QualityType;

namespace Longhaul.GameEnvironment;

/// <summary>
/// A truck's or trailer's lit materials that no group of the shared set-ups names (the tyres, hubs, rubber, lenses and a
/// trailer's own body) get a per-material component on the model: the lowest level lights them by the sun alone, as it
/// does the truck's bodywork, and every level above it by the lamps too.
/// </summary>
public static class VehicleModelMaterialsQuality
{
    private const string SunOnly = "Longhaul/LitSunOnly", AllLights = "Longhaul/Lit";

    /// <summary>Puts the component on the model's root, naming each of its own lit materials once; nothing when it has none.</summary>
    public static void Place(SceneObject model)
    {
        var dressed = DressedBySharedSetups();
        var own = new List<Material>();
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            foreach (var material in renderer.SharedMaterials)
                // A material another model's component already lights by the sun alone is still one of the lit ones.
                if (material != null && material.Shader.Kind is ShaderKind.Lit or ShaderKind.LitSunOnly && !dressed.Contains(material) && !own.Contains(material))
                    own.Add(material);
        if (own.Count == 0) return;
        model.AddComponent<UpdateMaterialByQualitySettings>().targetMaterialCollection = own.Select(Record).ToList();
    }

    /// <summary>
    /// Points the model's own set-ups at the copies it swapped its materials for (a painted trailer draws on its own
    /// copies, which keep the shader they were copied with), and dresses them for the current level at once.
    /// </summary>
    public static void FollowCopies((SceneObject Model, IReadOnlyDictionary<Material, Material> Copies) copied)
    {
        var components = new List<UpdateMaterialByQualitySettings>();
        copied.Model.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
        {
            var changed = false;
            foreach (var record in component.targetMaterialCollection)
                if (record.targetMaterial is { } material && copied.Copies.TryGetValue(material, out var copy))
                {
                    record.targetMaterial = copy;
                    changed = true;
                }
            if (changed && component.Enabled) component.UpdateMaterialByCurrentQuality();
        }
    }

    private static UpdateMaterialByQualitySettings.MaterialRecord Record(Material material)
    {
        var record = new UpdateMaterialByQualitySettings.MaterialRecord
        {
            targetMaterial = material,
            qualitySettingsCollection =
            [
                new MaterialQualitySettingsRecord { qualityType = QualityType.FASTEST, currentShaderName = SunOnly },
                new MaterialQualitySettingsRecord { qualityType = QualityType.FAST, currentShaderName = AllLights },
            ],
        };
        record.RefreshLabels();
        return record;
    }

    private static HashSet<Material> DressedBySharedSetups()
    {
        var dressed = new HashSet<Material>();
        foreach (var category in MaterialQualitySettings.Instance.SettingsCategoriesCollection)
            foreach (var group in category.MaterialsSettingsCollection)
                foreach (var material in group.Materials)
                    if (material != null) dressed.Add(material);
        return dressed;
    }
}
