using System.Globalization;
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using QualityType = Longhaul.GameEnvironment.QualitySettingsManager.QualityType;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Per quality level, how the game's shared materials are drawn: other shaders, keywords, colours, textures, tags,
/// numbers and draw order. Materials are grouped by category; each group lists one set-up per level, and a level
/// takes the set-up of the highest level not above it. A change reaches every object drawn with the material.
/// The shader lists name what the set-ups may choose from.
/// </summary>
public sealed class MaterialQualitySettings : SettingsAsset<MaterialQualitySettings>, ISettingsAssetPath, ISettingsAsset
{
    /// <summary>The paint of the truck on show in the running game, absent without one; the composition sets it.</summary>
    public static Func<ITruckPaint?> ShownTruckPaint { get; set; } = static () => null;

    public static string ResourcePath => "Settings/System/MaterialQualitySettings";

    /// <summary>Switches of the lit shaders; the name is the keyword's own text.</summary>
    public enum StandardShaderVariantKeywords
    {
        _NORMALMAP = 0,
        _ALPHATEST_ON = 1,
        _ALPHABLEND_ON = 2,
        _ALPHAPREMULTIPLY_ON = 3,
        _EMISSION = 4,
        _PARALLAXMAP = 5,
        _DETAIL_MULX2 = 6,
        _METALLICGLOSSMAP = 7,
        _SPECGLOSSMAP = 8,
    }

    public enum ShaderPropertyType
    {
        FLOAT = 0,
        INT = 1,
    }

    [Serializable]
    public sealed class SettingsCategory
    {
        public string name = "";
        public List<MaterialsSettings> materialsSettingsCollection = new();

        public string Name => name;
        public List<MaterialsSettings> MaterialsSettingsCollection => materialsSettingsCollection;

        public void UpdateMaterialSettings(QualityType currentQualityType)
        {
            foreach (var group in materialsSettingsCollection) group?.UpdateMaterialSettings(currentQualityType);
        }
    }

    /// <summary>A group of shared materials that change together, named by their resource paths.</summary>
    [Serializable]
    public sealed class MaterialsSettings
    {
        public string name = "";
        public List<string> materialsCollection = new();
        public List<QualitySettings> qualitySettingsCollection = new();

        public string Name => name;
        public List<QualitySettings> QualitySettingsCollection => qualitySettingsCollection;

        /// <summary>The group's materials now; a path with no material behind it is an empty slot.</summary>
        public IEnumerable<Material?> Materials =>
            materialsCollection.Select(path => string.IsNullOrEmpty(path) || !Resources.IsRegistered(path) ? null : Resources.Load<Material>(path));

        /// <summary>
        /// The set-up for a level: among those of levels not above it (and, with <paramref name="isCorrectShader"/>,
        /// that name a shader of their own) the one of the highest level, the earlier one on a tie.
        /// </summary>
        public QualitySettings? GetHighestPossibleQualitySettings(QualityType currentQualityType, bool isCorrectShader)
        {
            QualitySettings? best = null;
            string empty = Instance.EmptyShaderName;
            foreach (var setup in qualitySettingsCollection)
            {
                if (setup == null || setup.qualityType > currentQualityType) continue;
                if (isCorrectShader && setup.currentShaderName == empty) continue;
                if (best == null || setup.qualityType > best.qualityType) best = setup;
            }
            return best;
        }

        /// <summary>
        /// The shader of the highest set-up that names one, then the values of the highest set-up of all: tags,
        /// keywords (every switch-off before any switch-on), textures, colours, the shown truck's paint, numbers and
        /// draw order.
        /// </summary>
        public void UpdateMaterialSettings(QualityType currentQualityType)
        {
            UpdateMaterialSettings(currentQualityType, ShownTruckPaint());
        }

        /// <summary>The update with the paint of the truck on show (none: the paint colours stay as they are).</summary>
        public void UpdateMaterialSettings(QualityType currentQualityType, ITruckPaint? truckColors)
        {
            var materials = Materials.Where(m => m != null).Cast<Material>().ToList();
            var shaderSetup = GetHighestPossibleQualitySettings(currentQualityType, true);
            if (shaderSetup != null && Shader.Find(shaderSetup.currentShaderName) is { } shader)
                foreach (var material in materials) material.Shader = shader;
            var setup = GetHighestPossibleQualitySettings(currentQualityType, false);
            if (setup == null) return;
            foreach (var material in materials)
                foreach (var tag in setup.shaderTagSettingsCollection) material.SetOverrideTag(tag.tagName, tag.tagValue);
            foreach (var material in materials)
                foreach (var keyword in setup.standardShaderDisableKeywords) material.DisableKeyword(keyword.ToString());
            foreach (var material in materials)
                foreach (var keyword in setup.standardShaderEnableKeywords) material.EnableKeyword(keyword.ToString());
            foreach (var map in setup.shaderMapSettingsCollection)
            {
                // The texture is set on every material of the group, then the reference lets go of it.
                map.mapTexture.LoadAsset(null, true);
                var texture = map.mapTexture.ReferencedObject as Texture;
                foreach (var material in materials)
                    if (texture != null) material.SetTexture(map.mapName, texture);
                map.mapTexture.ClearReferencedObject();
            }
            foreach (var material in materials)
            {
                foreach (var color in setup.shaderColorSettingsCollection) material.SetColor(color.colorName, color.colorValue);
                setup.customColorSettings.ApplyTo(material, truckColors);
                foreach (var property in setup.shaderPropertySettingsCollection) property.ApplyTo(material);
                if (setup.overrideRenderQueue) material.RenderQueue = setup.shaderOverrideRenderQueue;
            }
        }
    }

    /// <summary>One level's set-up of a group.</summary>
    [Serializable]
    public sealed class QualitySettings
    {
        public string name = "";
        public QualityType qualityType;
        [ShaderName] public string currentShaderName = "";
        public bool overrideRenderQueue;
        public int shaderOverrideRenderQueue = -1;
        public ShaderCustomColorSettings customColorSettings = new();
        public List<ShaderColorSettings> shaderColorSettingsCollection = new();
        public List<ShaderMapSettings> shaderMapSettingsCollection = new();
        public List<ShaderPropertySettings> shaderPropertySettingsCollection = new();
        public List<ShaderTagSettings> shaderTagSettingsCollection = new();
        public List<StandardShaderVariantKeywords> standardShaderEnableKeywords = new();
        public List<StandardShaderVariantKeywords> standardShaderDisableKeywords = new();

        public QualitySettings()
        {
        }

        /// <summary>A fresh set-up for a level: no shader of its own and nothing to change.</summary>
        public QualitySettings(QualityType qualityType, string emptyShaderName)
        {
            this.qualityType = qualityType;
            currentShaderName = emptyShaderName;
        }

        public QualityType QualityType => qualityType;
        public string CurrentShaderName => currentShaderName;
        public bool OverrideRenderQueue => overrideRenderQueue;
        public int ShaderOverrideRenderQueue => shaderOverrideRenderQueue;
        public ShaderCustomColorSettings CustomColorSettings => customColorSettings;

        /// <summary>Labels the set-up by its level and hands its shader to every entry.</summary>
        public void RefreshLabels()
        {
            name = qualityType.ToString();
            customColorSettings.currentShaderName = currentShaderName;
            foreach (var c in shaderColorSettingsCollection) c.Refresh(currentShaderName);
            foreach (var m in shaderMapSettingsCollection) m.Refresh(currentShaderName);
            foreach (var p in shaderPropertySettingsCollection) p.Refresh(currentShaderName);
            foreach (var t in shaderTagSettingsCollection) t.Refresh(currentShaderName);
        }
    }

    /// <summary>
    /// Which colour properties of a shader take the truck's and the trailer's paint colours, so shared truck materials
    /// keep the shown truck's paint whatever the level's set-up does to them. Both window tints take the truck's one
    /// tint. A trailer is painted on its own copies of its materials, so the shared ones have no trailer colours to
    /// take: the trailer switches name where they would go.
    /// </summary>
    [Serializable]
    public sealed class ShaderCustomColorSettings
    {
        [ShaderName] public string currentShaderName = "";
        public bool usePrimaryMetalCoatColor;
        [ShaderColorName(nameof(currentShaderName))] public string primaryMetalCoatColorName = "";
        public bool useSecondaryMetalCoatColor;
        [ShaderColorName(nameof(currentShaderName))] public string secondaryMetalCoatColorName = "";
        public bool useSkinColor;
        [ShaderColorName(nameof(currentShaderName))] public string skinColorName = "";
        public bool useMetalColor;
        [ShaderColorName(nameof(currentShaderName))] public string metalColorName = "";
        public bool usePlasticColor;
        [ShaderColorName(nameof(currentShaderName))] public string plasticColorName = "";
        public bool useWindowTint1Color;
        [ShaderColorName(nameof(currentShaderName))] public string windowTint1ColorName = "";
        public bool useWindowTint2Color;
        [ShaderColorName(nameof(currentShaderName))] public string windowTint2ColorName = "";
        public bool usePrimaryTrailerMetalCoatColor;
        [ShaderColorName(nameof(currentShaderName))] public string primaryTrailerMetalCoatColorName = "";
        public bool useSecondaryTrailerMetalCoatColor;
        [ShaderColorName(nameof(currentShaderName))] public string secondaryTrailerMetalCoatColorName = "";
        public bool useTrailerSkinColor;
        [ShaderColorName(nameof(currentShaderName))] public string trailerSkinColorName = "";
        public bool useTrailerMetalColor;
        [ShaderColorName(nameof(currentShaderName))] public string trailerMetalColorName = "";

        /// <summary>Writes the paint colours switched on into their properties; nothing without a shown truck's paint.</summary>
        public void ApplyTo(Material material, ITruckPaint? truck)
        {
            if (truck == null) return;
            void Set(bool use, string property, Color color)
            {
                if (use && !string.IsNullOrEmpty(property)) material.SetColor(property, color);
            }
            Set(usePrimaryMetalCoatColor, primaryMetalCoatColorName, truck.PrimaryMetalCoatColor);
            Set(useSecondaryMetalCoatColor, secondaryMetalCoatColorName, truck.SecondaryMetalCoatColor);
            Set(useSkinColor, skinColorName, truck.EffectiveSkinColor);
            Set(useMetalColor, metalColorName, truck.MetalColor);
            Set(usePlasticColor, plasticColorName, truck.PlasticColor);
            Set(useWindowTint1Color, windowTint1ColorName, truck.WindowTintColor);
            Set(useWindowTint2Color, windowTint2ColorName, truck.WindowTintColor);
        }
    }

    [Serializable]
    public sealed class ShaderColorSettings
    {
        public string name = "";
        public string currentShaderName = "";
        [ShaderColorName(nameof(currentShaderName))] public string colorName = "";
        public Color colorValue = Color.White;

        public void Refresh(string shaderName)
        {
            currentShaderName = shaderName;
            name = colorName + "         " + colorValue;
        }
    }

    [Serializable]
    public sealed class ShaderMapSettings
    {
        public string name = "";
        public string currentShaderName = "";
        [ShaderMapName(nameof(currentShaderName))] public string mapName = "";
        public ResourcesObject mapTexture = new();

        public void Refresh(string shaderName)
        {
            currentShaderName = shaderName;
            bool empty = string.IsNullOrEmpty(mapTexture.resourcesAssetPath) && string.IsNullOrEmpty(mapTexture.assetPath);
            name = mapName + (empty ? "         [EMPTY]" : "");
        }
    }

    [Serializable]
    public sealed class ShaderPropertySettings
    {
        public string name = "";
        public string currentShaderName = "";
        [ShaderPropertyName(nameof(currentShaderName))] public string propertyName = "";
        public ShaderPropertyType propertyType;
        public float propertyFloatValue;
        public int propertyIntValue;

        public void ApplyTo(Material material)
        {
            if (propertyType == ShaderPropertyType.INT) material.SetInt(propertyName, propertyIntValue);
            else material.SetFloat(propertyName, propertyFloatValue);
        }

        public void Refresh(string shaderName)
        {
            currentShaderName = shaderName;
            float value = propertyType == ShaderPropertyType.INT ? propertyIntValue : propertyFloatValue;
            name = propertyName + "         [" + value.ToString(CultureInfo.InvariantCulture) + "]";
        }
    }

    [Serializable]
    public sealed class ShaderTagSettings
    {
        public string name = "";
        public string currentShaderName = "";
        [ShaderTagName(nameof(currentShaderName))] public string tagName = "";
        public string tagValue = "";

        public void Refresh(string shaderName)
        {
            currentShaderName = shaderName;
            name = tagName + "         [" + tagValue + "]";
        }
    }

    [Serializable]
    public sealed class ShaderName
    {
        public string name = "";
    }

    [Serializable]
    public sealed class ShaderColorName
    {
        public string shaderName = "";
        public List<string> colorNamesCollection = new();
    }

    [Serializable]
    public sealed class ShaderMapName
    {
        public string shaderName = "";
        public List<string> mapNamesCollection = new();
    }

    [Serializable]
    public sealed class ShaderPropertyName
    {
        public string shaderName = "";
        public List<string> propertyNamesCollection = new();
    }

    [Serializable]
    public sealed class ShaderTagName
    {
        public string shaderName = "";
        public List<string> tagNamesCollection = new();
    }

    public List<SettingsCategory> settingsCategoriesCollection = new();
    public List<ShaderName> shaderNamesCollection = new();
    public List<ShaderColorName> shaderColorNamesCollection = new();
    public List<ShaderMapName> shaderMapNamesCollection = new();
    public List<ShaderPropertyName> shaderPropertyNamesCollection = new();
    public List<ShaderTagName> shaderTagNamesCollection = new();
    public string emptyShaderName = "None";
    public List<QualityType> qualitySettingsCollectionDefaultTypes = new();

    [JsonIgnore] public List<SettingsCategory> SettingsCategoriesCollection => settingsCategoriesCollection;
    [JsonIgnore] public string EmptyShaderName => emptyShaderName;
    [JsonIgnore] public List<ShaderName> ShaderNamesCollection => shaderNamesCollection;
    [JsonIgnore] public List<ShaderColorName> ShaderColorNamesCollection => shaderColorNamesCollection;
    [JsonIgnore] public List<ShaderMapName> ShaderMapNamesCollection => shaderMapNamesCollection;
    [JsonIgnore] public List<ShaderPropertyName> ShaderPropertyNamesCollection => shaderPropertyNamesCollection;
    [JsonIgnore] public List<ShaderTagName> ShaderTagNamesCollection => shaderTagNamesCollection;
    [JsonIgnore] public List<QualityType> QualitySettingsCollectionDefaultTypes => qualitySettingsCollectionDefaultTypes;

    /// <summary>A loaded asset is labelled and every group without set-ups gets one per default level.</summary>
    public void OnLoaded(string resourcePath) => RefreshEntries();

    public string[] GetShaderNames() => shaderNamesCollection.Select(s => s.name).ToArray();

    public int GetShaderNameIndex(string name) => shaderNamesCollection.FindIndex(s => s.name == name);

    public string[] GetShaderColorNames(string shaderName) =>
        shaderColorNamesCollection.LastOrDefault(s => s.shaderName == shaderName)?.colorNamesCollection.ToArray() ?? [];

    public int GetShaderColorNameIndex(string shaderName, string colorName) => Array.IndexOf(GetShaderColorNames(shaderName), colorName);

    public string[] GetShaderMapNames(string shaderName) =>
        shaderMapNamesCollection.LastOrDefault(s => s.shaderName == shaderName)?.mapNamesCollection.ToArray() ?? [];

    public int GetShaderMapNameIndex(string shaderName, string mapName) => Array.IndexOf(GetShaderMapNames(shaderName), mapName);

    public string[] GetShaderPropertyNames(string shaderName) =>
        shaderPropertyNamesCollection.LastOrDefault(s => s.shaderName == shaderName)?.propertyNamesCollection.ToArray() ?? [];

    public int GetShaderPropertyNameIndex(string shaderName, string propertyName) => Array.IndexOf(GetShaderPropertyNames(shaderName), propertyName);

    public string[] GetShaderTagNames(string shaderName) =>
        shaderTagNamesCollection.LastOrDefault(s => s.shaderName == shaderName)?.tagNamesCollection.ToArray() ?? [];

    public int GetShaderTagNameIndex(string shaderName, string tagName) => Array.IndexOf(GetShaderTagNames(shaderName), tagName);

    /// <summary>Labels every set-up, gives empty groups their default set-ups and names unnamed shader entries by position.</summary>
    public void RefreshEntries()
    {
        foreach (var category in settingsCategoriesCollection)
            foreach (var group in category.materialsSettingsCollection)
            {
                if (group.qualitySettingsCollection.Count == 0)
                    foreach (var type in qualitySettingsCollectionDefaultTypes) group.qualitySettingsCollection.Add(new QualitySettings(type, emptyShaderName));
                foreach (var setup in group.qualitySettingsCollection) setup.RefreshLabels();
            }
        for (int i = 0; i < shaderNamesCollection.Count; i++)
            if (string.IsNullOrEmpty(shaderNamesCollection[i].name)) shaderNamesCollection[i].name = "ShaderType " + i;
        for (int i = 0; i < shaderMapNamesCollection.Count; i++)
            if (string.IsNullOrEmpty(shaderMapNamesCollection[i].shaderName)) shaderMapNamesCollection[i].shaderName = "ShaderMapName " + i;
        for (int i = 0; i < shaderPropertyNamesCollection.Count; i++)
            if (string.IsNullOrEmpty(shaderPropertyNamesCollection[i].shaderName)) shaderPropertyNamesCollection[i].shaderName = "ShaderPropertyName " + i;
    }
}
