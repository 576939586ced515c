using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Debug;

/// <summary>Colours of the world builders' debug drawing: casts, sector labels, territories and mesh slices.</summary>
public sealed class EditorColorSettings : SettingsAsset<EditorColorSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/EditorScene/EditorColorSettings";

    /// <summary>The loaded and unloaded label colours of one territory's sectors.</summary>
    public sealed class WorldTerritoryColorEntry
    {
        [WorldTerritory] public string worldTerritory = "";
        public Color loadedColor = Color.Green;
        public Color unloadedColor = Color.Red;

        public string WorldTerritory => worldTerritory;
        public Color LoadedColor => loadedColor;
        public Color UnloadedColor => unloadedColor;
    }

    // Scene casters
    public Color raycastColor = Color.Yellow;
    public Color sphereCastSphereColor = Color.Cyan;
    // Sector labels
    public Color loadedSectorColorLabel = Color.Green;
    public Color unloadedSectorColorLabel = Color.Red;
    public List<WorldTerritoryColorEntry> worldTerritoryColors = new();
    public Color selectedSectorColorLabel = Color.Red;
    // Mesh slices
    public Color meshSliceInVerticesColor = Color.Green;
    public Color meshSliceOutVerticesColor = Color.Red;
    public Color meshSliceConnectionColor = Color.Yellow;

    public Color RaycastColor => raycastColor;
    public Color SphereCastSphereColor => sphereCastSphereColor;
    public Color LoadedSectorColorLabel => loadedSectorColorLabel;
    public Color UnloadedSectorColorLabel => unloadedSectorColorLabel;
    public List<WorldTerritoryColorEntry> WorldTerritoryColors => worldTerritoryColors;
    public Color SelectedSectorColorLabel => selectedSectorColorLabel;
    public Color MeshSliceInVerticesColor => meshSliceInVerticesColor;
    public Color MeshSliceOutVerticesColor => meshSliceOutVerticesColor;
    public Color MeshSliceConnectionColor => meshSliceConnectionColor;

    /// <summary>The territory's own loaded colour, or the loaded sector label colour when it has none.</summary>
    public Color GetWorldTerritoryLoadedColor(string? territory) =>
        FindTerritory(territory)?.loadedColor ?? loadedSectorColorLabel;

    /// <summary>The territory's own unloaded colour, or the unloaded sector label colour when it has none.</summary>
    public Color GetWorldTerritoryUnloadedColor(string? territory) =>
        FindTerritory(territory)?.unloadedColor ?? unloadedSectorColorLabel;

    private WorldTerritoryColorEntry? FindTerritory(string? territory)
    {
        if (string.IsNullOrEmpty(territory)) return null;
        foreach (var entry in worldTerritoryColors)
            if (entry.worldTerritory == territory) return entry;
        return null;
    }
}
