using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>
/// Snow lies on the land in winter: the fields, meadows, woods and lawns turn white under it and the ground under the
/// wheels becomes snow for the grip, the tyres' sound and the wheels' spray; the roads stay clear. The season is
/// looked at about once a second, and the land goes back to its colours when winter ends.
/// </summary>
public sealed class SnowCover : PropertiesCache
{
    public const string SnowSurfaceName = "Snow";
    private const float CheckSeconds = 1f;

    private static readonly Color[] Snow =
    [
        new(0.93f, 0.95f, 0.98f, 1f), new(0.90f, 0.93f, 0.97f, 1f), new(0.80f, 0.84f, 0.88f, 1f), new(0.94f, 0.95f, 0.97f, 1f),
        new(0.91f, 0.94f, 0.97f, 1f), new(0.86f, 0.88f, 0.91f, 1f), new(0.92f, 0.94f, 0.97f, 1f),
    ];

    [NotCloned] private Color[]? summerColors;
    [NotCloned] private string summerSurfaceName = "";
    [NotCloned] private float summerFriction;
    [NotCloned] private float nextCheck;

    public bool IsCovered { get; private set; }

    protected override void OnUpdate()
    {
        if (Time.UnscaledTime < nextCheck) return;
        nextCheck = Time.UnscaledTime + CheckSeconds;
        var weather = WeatherManager.Instance;
        SetCovered(weather != null && weather.CurrentSeason == WeatherType.Season.WINTER);
    }

    protected override void OnDestroyed() => SetCovered(false);

    public void SetCovered(bool covered)
    {
        if (covered == IsCovered) return;
        IsCovered = covered;
        var terrain = WorldMaterials.Shared.Terrain;
        summerColors ??= terrain.Select(m => m.Color).ToArray();
        for (var i = 0; i < terrain.Length; i++) terrain[i].Color = covered ? Snow[i % Snow.Length] : summerColors[i];
        // The land's one physics surface is renamed, so every collider of it, built or still to come, is snow.
        var ground = WorldMaterials.GrassSurface;
        if (covered)
        {
            summerSurfaceName = ground.Name;
            summerFriction = ground.DynamicFriction;
            ground.Name = SnowSurfaceName;
            ground.DynamicFriction = 0.35f;
        }
        else if (summerSurfaceName.Length > 0)
        {
            ground.Name = summerSurfaceName;
            ground.DynamicFriction = summerFriction;
        }
    }
}
