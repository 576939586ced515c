using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.Debug;

// Markers and labels of the edited world. They hold data only; the game draws none of them.

/// <summary>Marks a grid of cells over the edited world.</summary>
public sealed class DrawEditorGrid : PropertiesCache
{
    public Vector2 GridSize { get; set; } = new(10, 10);
    public Vector2 GridCellSize { get; set; } = new(500, 500);
    public Color GridColor { get; set; } = Color.Red;
}

/// <summary>Labels the world's sectors with their scene names.</summary>
public sealed class DrawSectorSceneName : PropertiesCache
{
    public enum NamesToShow
    {
        NONE = 0,
        LOADED = 1,
        UNLOADED = 2,
        ALL = 3,
    }

    /// <summary>One label to draw.</summary>
    public sealed record SectorLabelHelperData(string SectorName, Color Color, int FontSize, Vector3 SectorCenter, Vector3 UpwardOffset);

    public Texture2D? BackgroundTexture { get; set; }
    public int UnloadedFontSize { get; set; } = 11;
    public int LoadedFontSize { get; set; } = 13;
    public int SelectedFontSize { get; set; } = 15;
    public Vector3 UnloadedUpwardOffset { get; set; }
    public Vector3 LoadedUpwardOffset { get; set; } = new(0, 500, 0);
    public Vector3 SelectedUpwardOffset { get; set; } = new(0, 2000, 0);
    public float LabelToCenterLineSize { get; set; } = 5f;
    public NamesToShow ShowingNames { get; set; } = NamesToShow.ALL;
    public Dictionary<PARCL_Sector, WorldTerritoryChunk>? SectorToChunk { get; set; }
    public List<SectorLabelHelperData>? UnloadedSectorsLabels { get; set; }
    public List<SectorLabelHelperData>? LoadedSectorsLabels { get; set; }
    public List<SectorLabelHelperData>? SelectedSectorsLabels { get; set; }

    public Color LoadedColor => EditorColorSettings.Instance.LoadedSectorColorLabel;
    public Color UnloadedColor => EditorColorSettings.Instance.UnloadedSectorColorLabel;
    public Color SelectedColor => EditorColorSettings.Instance.SelectedSectorColorLabel;
}

/// <summary>Marks an object of the distant skybox scene (a city, a junction, a building) for the skybox builders.</summary>
public sealed class Skybox3DHelperObjectIndicator : PropertiesCache
{
    public enum Type
    {
        CITY = 0,
        INTERSECTION = 1,
        BUILDING = 2,
    }

    public Type IndicatorType { get; set; } = Type.CITY;
    public string NiceName { get; set; } = "Fill me";
    public BoxCollider? BoundingBox { get; set; }
}

/// <summary>The base of the skybox scene's helper drawers.</summary>
public abstract class Skybox3DBaseHelperDrawer : PropertiesCache { }

public sealed class Skybox3DObjectHelperDrawer : Skybox3DBaseHelperDrawer { }

public sealed class Skybox3DRoadPathHelperDrawer : Skybox3DBaseHelperDrawer { }

public sealed class Skybox3DHelperDrawerManager : PropertiesCache { }

/// <summary>The skybox helper drawers' settings (no values yet).</summary>
public sealed class Skybox3DHelperDrawerSettings : SettingsAsset<Skybox3DHelperDrawerSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/EditorScene/Skybox3DHelperDrawerSettings";
}

/// <summary>Stands for the tool that exports engine terrain to meshes.</summary>
public sealed class ExportTerrainToMeshTool { }
