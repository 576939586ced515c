using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Debug;

/// <summary>Which shader variants a build of the game leaves out.</summary>
public sealed class PreProcessShadersSettings : SettingsAsset<PreProcessShadersSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/PreProcessShadersSettings";

    public enum ShaderStripStrategy
    {
        REMOVE_VARIANTS_WITH_KEYWORDS = 0,
        KEEP_SPECIFIED_VARIANTS = 1,
    }

    /// <summary>The keywords of one variant to keep.</summary>
    public sealed class ShaderVariantRecord
    {
        public string[] variantKeywords = Array.Empty<string>();
    }

    public sealed class ShaderVariantStripRecord
    {
        /// <summary>The shader is found by name when the asset is read.</summary>
        public string targetShaderName = "";
        public string niceName = "";
        public ShaderStripStrategy stripStrategy;
        /// <summary>Used only with <see cref="ShaderStripStrategy.REMOVE_VARIANTS_WITH_KEYWORDS"/>.</summary>
        public string[] keywordsToRemove = Array.Empty<string>();
        /// <summary>Used only with <see cref="ShaderStripStrategy.KEEP_SPECIFIED_VARIANTS"/>.</summary>
        public ShaderVariantRecord[] shaderVariantsToKeep = Array.Empty<ShaderVariantRecord>();

        [JsonIgnore] public Shader? TargetShader => string.IsNullOrEmpty(targetShaderName) ? null : Shader.Find(targetShaderName);
        [JsonIgnore] public string NiceName { get => niceName; set => niceName = value ?? ""; }

        /// <summary>Names the record after its shader, or "NULL" without one.</summary>
        public void UpdateNiceName() => niceName = TargetShader?.Name ?? "NULL";
    }

    public List<ShaderVariantStripRecord> records = new();
}
