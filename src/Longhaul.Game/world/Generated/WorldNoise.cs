namespace Longhaul.World;

/// <summary>
/// Seeded value noise from an integer hash, smooth between lattice points. Only +, - and * are used, so the world
/// tool and the game compute the same heights on every machine.
/// </summary>
public readonly struct WorldNoise
{
    private readonly uint seed;

    public WorldNoise(int seed) => this.seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public float Lattice(int x, int z)
    {
        var h = seed ^ (uint)x * 0x85EBCA6Bu ^ (uint)z * 0xC2B2AE35u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise in [0, 1] at a point measured in lattice cells.</summary>
    public float Value(float x, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = Fade(x - ix);
        var fz = Fade(z - iz);
        var a = Lattice(ix, iz) + (Lattice(ix + 1, iz) - Lattice(ix, iz)) * fx;
        var b = Lattice(ix, iz + 1) + (Lattice(ix + 1, iz + 1) - Lattice(ix, iz + 1)) * fx;
        return a + (b - a) * fz;
    }

    /// <summary>Octaves of noise, each half the size and half the weight of the one before, in [0, 1].</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0, weight = 1, total = 0, scale = 1;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x * scale + i * 17.31f, z * scale - i * 9.77f) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 2f;
        }
        return sum / total;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);
}

/// <summary>The ground before roads and towns are cut into it: rolling hills with valleys between.</summary>
public readonly struct NaturalTerrain
{
    /// <summary>Width of the big hills, metres.</summary>
    public const float HillSize = 3200f;
    public const float HillHeight = 140f;

    private readonly WorldNoise noise;
    private readonly WorldNoise detail;

    public NaturalTerrain(int seed)
    {
        noise = new WorldNoise(seed);
        detail = new WorldNoise(seed + 7919);
    }

    public float Height(float x, float z)
    {
        var hills = noise.Fractal(x / HillSize, z / HillSize, 3);
        // Valleys: the low ground stays flatter than the tops.
        var shaped = hills * hills * (3f - 2f * hills);
        var bumps = detail.Value(x / 260f, z / 260f) - 0.5f;
        return shaped * HillHeight + bumps * 6f;
    }
}
