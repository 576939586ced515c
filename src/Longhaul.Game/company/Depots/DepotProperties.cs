using Longhaul.World;

namespace Longhaul.Company;

/// <summary>One depot the company owns, stored by the full name of its place.</summary>
public class DepotProperties
{
    public string buildLocation = "";

    public string BuildLocation => buildLocation;

    public KeyLocationData? LocationData => LocationsSettings.Instance.GetKeyLocationDataByName(buildLocation);
}
