using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>
    /// A set of territory layers, combined and tested as a plain 32-bit integer. The stored bits and the value in
    /// use are always the same, also for a mask made from an integer in code, so a mask written out is the mask
    /// that was meant. World data writes it as a plain number.
    /// </summary>
    [JsonConverter(typeof(LayerMaskJsonConverter))]
    public struct WorldTerritoryLayerMask : IEquatable<WorldTerritoryLayerMask>
    {
        public int m_Bits;
        public int value;

        public WorldTerritoryLayerMask(int bits)
        {
            m_Bits = bits;
            value = bits;
        }

        public readonly int Value => value;

        public static implicit operator int(WorldTerritoryLayerMask mask) => mask.value;
        public static implicit operator WorldTerritoryLayerMask(int value) => new(value);

        /// <summary>After the stored form is read, the value in use is the stored bits.</summary>
        public void OnAfterDeserialize() => value = m_Bits;

        /// <summary>The bitwise or of the named layers; unknown names add nothing.</summary>
        public static int GetMask(params string[] layerNames)
        {
            int mask = 0;
            foreach (var name in layerNames) mask |= NameToLayer(name);
            return mask;
        }

        public static int NameToLayer(string? layerName) =>
            layerName != null && Enum.TryParse<WorldTerritoryLayerMaskValues>(layerName, ignoreCase: false, out var layer)
            && Enum.IsDefined(layer) && layer.ToString() == layerName ? (int)layer : 0;

        /// <summary>The name of the layer whose value is exactly <paramref name="layer"/>; empty for no layer or several.</summary>
        public static string LayerToName(int layer)
            => Enum.IsDefined(typeof(WorldTerritoryLayerMaskValues), layer) ? ((WorldTerritoryLayerMaskValues)layer).ToString() : string.Empty;

        /// <summary>The territory layer name of every set bit, from bit 0 up (bit 31, M2, included).</summary>
        public static List<string> ToLayersNamesCollection(WorldTerritoryLayerMask mask)
        {
            var names = new List<string>();
            uint bits = unchecked((uint)mask.Value);
            for (int bit = 0; bit < 32; bit++)
                if ((bits & (1u << bit)) != 0) names.Add(LayerToName(1 << bit));
            return names;
        }

        public readonly bool Equals(WorldTerritoryLayerMask other) => value == other.value;
        public override readonly bool Equals(object? obj) => obj is WorldTerritoryLayerMask other && Equals(other);
        public override readonly int GetHashCode() => value;
        public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a mask from a number, a layer name, an array of layer names or the stored form; writes a number.</summary>
    private sealed class LayerMaskJsonConverter : JsonConverter<WorldTerritoryLayerMask>
    {
        public override WorldTerritoryLayerMask Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Number:
                    return new WorldTerritoryLayerMask(reader.GetInt32());
                case JsonTokenType.String:
                    return new WorldTerritoryLayerMask(WorldTerritoryLayerMask.NameToLayer(reader.GetString()));
                case JsonTokenType.StartArray:
                    {
                        int mask = 0;
                        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                            mask |= reader.TokenType == JsonTokenType.Number ? reader.GetInt32() : WorldTerritoryLayerMask.NameToLayer(reader.GetString());
                        return new WorldTerritoryLayerMask(mask);
                    }
                case JsonTokenType.StartObject:
                    {
                        using var document = JsonDocument.ParseValue(ref reader);
                        var stored = new WorldTerritoryLayerMask
                        {
                            m_Bits = document.RootElement.TryGetProperty("m_Bits", out var bits) ? bits.GetInt32() : 0,
                        };
                        stored.OnAfterDeserialize();
                        return stored;
                    }
                default:
                    throw new JsonException("a territory layer mask is a number, a layer name or a list of layer names");
            }
        }

        public override void Write(Utf8JsonWriter writer, WorldTerritoryLayerMask value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.m_Bits);
    }
}
