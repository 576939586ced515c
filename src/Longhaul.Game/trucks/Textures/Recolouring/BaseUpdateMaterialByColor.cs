using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// Writes colours that come from game state into shared materials, and again whenever the graphics quality changes.
/// A material can be drawn by other shaders at other quality levels, and shaders name their colour differently, so
/// each record maps shader names to colour property names.
/// </summary>
public abstract class BaseUpdateMaterialByColor : PropertiesCache
{
    [Serializable]
    public sealed class ShaderColorProperty
    {
        public string currentShaderName = "";
        public string colorNameShaderProperty = "";
    }

    [Serializable]
    public abstract class MaterialsColorRecord
    {
        public string niceName = "";
        public List<Material> targetMaterials = new();
        public List<ShaderColorProperty> shaderColorProperties = new();

        public virtual void UpdateHiddenName()
        {
        }

        public virtual Color RetrieveTargetColor() => Color.White;

        /// <summary>A material whose shader has no entry keeps its colours.</summary>
        public void UpdateMaterials()
        {
            foreach (var material in targetMaterials)
            {
                if (material == null) continue;
                var entry = shaderColorProperties.Find(p => p != null && p.currentShaderName == material.Shader.Name);
                if (entry != null) material.SetColor(entry.colorNameShaderProperty, RetrieveTargetColor());
            }
        }
    }

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance is { } hub) hub.OnQualitySettingsChanged += HandleOnQualitySettingsChanged;
        UpdateMaterialsByColor();
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance is { } hub) hub.OnQualitySettingsChanged -= HandleOnQualitySettingsChanged;
    }

    protected virtual void UpdateMaterialsByColor()
    {
    }

    private void HandleOnQualitySettingsChanged() => UpdateMaterialsByColor();

    /// <summary>The colour property of each of the game's shaders, for records authored in code.</summary>
    public static List<ShaderColorProperty> MainColorOfEveryShader() =>
        Shader.All.Select(s => new ShaderColorProperty { currentShaderName = s.Name, colorNameShaderProperty = Material.ColorProperty }).ToList();
}
