using Longhaul.Core;

namespace Longhaul.Geometry;

/// <summary>The mesh tools' settings asset; it holds no values yet.</summary>
public sealed class MeshToolsSettings : SettingsAsset<MeshToolsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/EditorScene/MeshToolsSettings";
}
