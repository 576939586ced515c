namespace Longhaul.Trucks;

/// <summary>How big a load is; a trailer kind has one size and carries cargo of that size.</summary>
public enum CargoSize
{
    UNKNOWN = 0,
    SMALL = 1,
    MEDIUM = 2,
    LARGE = 3,
    MASSIVE = 4,
}
