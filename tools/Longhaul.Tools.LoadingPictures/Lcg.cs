namespace Longhaul.Tools.LoadingPictures;

/// <summary>A fixed linear congruential generator: its sequence never changes with the runtime's version.</summary>
internal sealed class Lcg(uint seed)
{
    private uint state = seed;

    public int Next(int max)
    {
        state = state * 1664525u + 1013904223u;
        return (int)((state >> 8) % (uint)max);
    }
}
