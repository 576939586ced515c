namespace Longhaul.World;

/// <summary>The surfaces of the built world: the submesh slots of the terrain, road and prop meshes.</summary>
public static class WorldSurfaces
{
    // Terrain.
    public const int Grass = 0, Meadow = 1, ForestFloor = 2, Wheat = 3, GreenCrop = 4, Soil = 5, CityLawn = 6;
    public const int TerrainCount = 7;

    // Roads and junctions.
    public const int Asphalt = 0, AsphaltShoulder = 1, Gravel = 2, WhitePaint = 3, YellowPaint = 4, Concrete = 5;
    public const int RoadCount = 6;

    // Buildings, trees and props.
    public const int WallBeige = 0, WallGray = 1, WallBrick = 2, WallWhite = 3, RoofDark = 4, Glass = 5, Trunk = 6,
        Foliage = 7, FoliageDark = 8, BarnRed = 9, Metal = 10, Pad = 11, Accent = 12, RoofRed = 13, DoorDark = 14, AccentBlue = 15;
    public const int PropCount = 16;

    // What glows at night: lamp heads, lit windows, the canopies' light panels, signs.
    public const int LampGlow = 0, WindowLit = 1, CanopyGlow = 2, SignGlow = 3;
    public const int NightCount = 4;
}
