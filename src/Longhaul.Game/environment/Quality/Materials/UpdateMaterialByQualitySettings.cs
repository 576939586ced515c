using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using static Longhaul.GameEnvironment.MaterialQualitySettings;
using QualityType = Longhaul.GameEnvironment.QualitySettingsManager.QualityType;

namespace Longhaul.GameEnvironment;

/// <summary>One level's set-up of one material, its textures taken from asset bundles.</summary>
[Serializable]
public sealed class MaterialQualitySettingsRecord
{
    [Serializable]
    public sealed class ShaderMapSettings
    {
        public string name = "";
        public string currentShaderName = "";
        [ShaderMapName(nameof(currentShaderName))] public string mapName = "";
        public AssetBundleObjectAsset mapTextureObjectAsset = new();
        /// <summary>The texture is a cube map rather than a flat one.</summary>
        public bool isCubemap;
    }

    public string name = "";
    public QualityType qualityType;
    [ShaderName] public string currentShaderName = "";
    public bool overrideRenderQueue;
    public int shaderOverrideRenderQueue = -1;
    public List<ShaderColorSettings> shaderColorSettingsCollection = new();
    public List<ShaderMapSettings> shaderMapSettingsCollection = new();
    public List<ShaderPropertySettings> shaderPropertySettingsCollection = new();
    public List<ShaderTagSettings> shaderTagSettingsCollection = new();
    public List<StandardShaderVariantKeywords> standardShaderEnableKeywords = new();
    public List<StandardShaderVariantKeywords> standardShaderDisableKeywords = new();

    public QualityType QualityType => qualityType;
    public string CurrentShaderName => currentShaderName;
    public bool OverrideRenderQueue => overrideRenderQueue;
    public int ShaderOverrideRenderQueue => shaderOverrideRenderQueue;
    public List<ShaderColorSettings> ShaderColorSettingsCollection => shaderColorSettingsCollection;
    public List<ShaderMapSettings> ShaderMapSettingsCollection => shaderMapSettingsCollection;
    public List<ShaderPropertySettings> ShaderPropertySettingsCollection => shaderPropertySettingsCollection;
    public List<ShaderTagSettings> ShaderTagSettingsCollection => shaderTagSettingsCollection;
    public List<StandardShaderVariantKeywords> StandardShaderEnableKeywords => standardShaderEnableKeywords;
    public List<StandardShaderVariantKeywords> StandardShaderDisableKeywords => standardShaderDisableKeywords;

    /// <summary>Shader (kept when none has the name), tags, keywords, textures, colours, numbers and draw order.</summary>
    public void UpdateMaterial(Material? material)
    {
        if (material == null) return;
        if (!string.IsNullOrEmpty(currentShaderName) && Shader.Find(currentShaderName) is { } shader) material.Shader = shader;
        foreach (var tag in shaderTagSettingsCollection) material.SetOverrideTag(tag.tagName, tag.tagValue);
        foreach (var keyword in standardShaderDisableKeywords) material.DisableKeyword(keyword.ToString());
        foreach (var keyword in standardShaderEnableKeywords) material.EnableKeyword(keyword.ToString());
        // The flat textures and the cube maps both arrive as the renderer's textures; a bundle that cannot give one
        // leaves the property as it was.
        foreach (var map in shaderMapSettingsCollection)
            if (map.mapTextureObjectAsset.LoadAssetImmediate<Texture>() is { } texture) material.SetTexture(map.mapName, texture);
        foreach (var color in shaderColorSettingsCollection) material.SetColor(color.colorName, color.colorValue);
        foreach (var property in shaderPropertySettingsCollection) property.ApplyTo(material);
        if (overrideRenderQueue) material.RenderQueue = shaderOverrideRenderQueue;
    }

    /// <summary>Lets go of every bundle texture the record's maps hold.</summary>
    public void ReleaseAssets()
    {
        foreach (var map in shaderMapSettingsCollection) map.mapTextureObjectAsset.ClearReferencedObject();
    }

    public void RefreshLabels()
    {
        name = qualityType.ToString();
        foreach (var c in shaderColorSettingsCollection) c.Refresh(currentShaderName);
        foreach (var p in shaderPropertySettingsCollection) p.Refresh(currentShaderName);
        foreach (var t in shaderTagSettingsCollection) t.Refresh(currentShaderName);
        foreach (var m in shaderMapSettingsCollection) m.currentShaderName = currentShaderName;
    }
}

/// <summary>
/// Gives the materials it names their set-up for the current quality level whenever the level changes, and lets go
/// of their bundle textures when switched off.
/// </summary>
public sealed class UpdateMaterialByQualitySettings : PropertiesCache
{
    [Serializable]
    public sealed class MaterialRecord
    {
        public string niceName = "";
        public Material? targetMaterial;
        public List<MaterialQualitySettingsRecord> qualitySettingsCollection = new();

        [field: NotCloned] public MaterialQualitySettingsRecord? CurrentQualitySettings { get; set; }

        /// <summary>
        /// The first record stands whatever its level; a later one takes its place when its level is not above the
        /// current one and above the standing record's.
        /// </summary>
        public MaterialQualitySettingsRecord? ChooseRecord(QualityType currentQualityType)
        {
            MaterialQualitySettingsRecord? candidate = null;
            foreach (var record in qualitySettingsCollection)
            {
                if (record == null) continue;
                if (candidate == null) candidate = record;
                else if (record.qualityType <= currentQualityType && record.qualityType > candidate.qualityType) candidate = record;
            }
            return candidate;
        }

        public void RefreshLabels()
        {
            niceName = targetMaterial == null ? "Null Material" : targetMaterial.Name;
            foreach (var record in qualitySettingsCollection) record?.RefreshLabels();
        }
    }

    public List<MaterialRecord> targetMaterialCollection = new();

    [NotCloned] private GameplayActions? hub;

    public List<MaterialRecord> TargetMaterialCollection => targetMaterialCollection;

    protected override void OnEnabled()
    {
        hub = GameplayActions.Instance;
        if (hub != null) hub.OnQualitySettingsChanged += UpdateMaterialByCurrentQuality;
        UpdateMaterialByCurrentQuality();
    }

    protected override void OnDisabled()
    {
        if (hub != null) hub.OnQualitySettingsChanged -= UpdateMaterialByCurrentQuality;
        hub = null;
        foreach (var material in targetMaterialCollection)
            foreach (var record in material.qualitySettingsCollection)
                record?.ReleaseAssets();
    }

    public void UpdateMaterialByCurrentQuality()
    {
        var manager = QualitySettingsManager.Instance;
        if (manager == null) return;
        foreach (var material in targetMaterialCollection)
        {
            material.CurrentQualitySettings?.ReleaseAssets();
            material.CurrentQualitySettings = material.ChooseRecord(manager.CurrentQualityType);
            material.CurrentQualitySettings?.UpdateMaterial(material.targetMaterial);
        }
    }
}

/// <summary>Looks the shaders of its materials up again by name and sets them anew.</summary>
public sealed class RefreshShaderInMaterial : PropertiesCache
{
    public Material?[] targetMaterials = [];

    protected override void OnCreate()
    {
        foreach (var material in targetMaterials)
            if (material != null && Shader.Find(material.Shader.Name) is { } shader) material.Shader = shader;
    }
}
