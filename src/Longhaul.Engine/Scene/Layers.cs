namespace Longhaul.Engine;

/// <summary>Names of the 32 object layers; the game names the ones it uses.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    private static readonly string[] names = new string[Count];

    static Layers()
    {
        Reset();
        Runtime.RegisterStaticReset(Reset);
    }

    private static void Reset()
    {
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
    }

    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        names[layer] = name ?? string.Empty;
    }

    public static string NameOf(int layer) => (uint)layer < Count ? names[layer] : string.Empty;

    /// <summary>The layer with this name, or -1.</summary>
    public static int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
