namespace Longhaul.World;

/// <summary>A key location of the world: a city's depot, hub or place that jobs and the GPS name.</summary>
public class KeyLocationData
{
    /// <summary>The name of the location as the GPS shows it.</summary>
    public string GPSName { get; set; } = "";
}
