namespace Longhaul.World;

// The territory layer mask and its named layers live inside the territory settings asset class.
public sealed partial class WorldTerritoriesSettings
{
    /// <summary>The named territory layers, one bit each.</summary>
    public enum WorldTerritoryLayerMaskValues
    {
        N1 = 1 << 19,
        N2 = 1 << 20,
        N3 = 1 << 21,
        N4 = 1 << 22,
        S1 = 1 << 23,
        S2 = 1 << 24,
        S3 = 1 << 25,
        S4 = 1 << 26,
        M1 = 1 << 29,
        M2 = 1 << 31,
    }

    /// <summary>A set of territory layers, combined and tested as a plain 32-bit integer.</summary>
    public struct WorldTerritoryLayerMask
    {
        public int value;

        public readonly int Value => value;

        public static implicit operator int(WorldTerritoryLayerMask mask) => mask.value;
        public static implicit operator WorldTerritoryLayerMask(int value) => new() { value = value };

        /// <summary>The name of the layer whose value is exactly <paramref name="layer"/>; empty for no layer or several.</summary>
        public static string LayerToName(int layer)
            => Enum.IsDefined(typeof(WorldTerritoryLayerMaskValues), layer) ? ((WorldTerritoryLayerMaskValues)layer).ToString() : string.Empty;
    }
}
