using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.GameEnvironment;

namespace Longhaul.Vehicle;

/// <summary>
/// A surface's bumpiness: a fractal noise that shakes the wheels' contact points. Its random directions and octave
/// counts are drawn once, on first use, from a generator of the surface's own seeded by its authored noise: a road's
/// bumps are the same on every start, not drawn from wherever the game's shared draws stand when a wheel first
/// touches it (the traffic and the props the start placed before then decided them).
/// </summary>
[Serializable]
public sealed class TerrainNoiseSettings
{
    public Vector2 noiseFrequency = Vector2.One;
    public Vector2 noiseStrength = Vector2.One;
    public float noiseHeightVerticalOffset;
    public Vector3 noiseVector = Vector3.UnitY;
    public int noiseFractalLevel = 3;
    public int maxFractalLevelOffset = 6;

    [System.Text.Json.Serialization.JsonIgnore] public bool IsInitialized { get; private set; }
    [System.Text.Json.Serialization.JsonIgnore] public Vector2[] NoiseVectors { get; private set; } = [];
    [System.Text.Json.Serialization.JsonIgnore] public int[] Octaves { get; private set; } = [];

    public void TryToCreateNoiseValueCollections()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        NoiseVectors = new Vector2[3];
        Octaves = new int[3];
        var random = new SeededRandomSource(Seed());
        for (var i = 0; i < 3; i++)
        {
            var angle = random.NextValue() * MathF.Tau;
            NoiseVectors[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Octaves[i] = noiseFractalLevel + (maxFractalLevelOffset <= 0 ? 0 : random.NextInt(0, maxFractalLevelOffset));
        }
    }

    /// <summary>A seed from the authored noise (FNV-1a over its numbers), the same on every run, as .NET's hash codes are not.</summary>
    private int Seed()
    {
        var hash = 2166136261u;
        foreach (var v in new[] { noiseFrequency.X, noiseFrequency.Y, noiseStrength.X, noiseStrength.Y, noiseHeightVerticalOffset, noiseVector.X, noiseVector.Y, noiseVector.Z, noiseFractalLevel, maxFractalLevelOffset })
            hash = unchecked((hash ^ (uint)BitConverter.SingleToInt32Bits(v)) * 16777619u);
        return unchecked((int)hash);
    }

    public Vector3 GetOffsetWithRandomOctaves(float value, float strength)
    {
        TryToCreateNoiseValueCollections();
        var sum = Vector3.Zero;
        foreach (var octave in Octaves) sum += GetOffset(value, octave);
        return sum / Octaves.Length * strength;
    }

    public Vector3 GetOffset(float value, int fractalLevel)
    {
        TryToCreateNoiseValueCollections();
        var noise = new Vector3(GetFractalAtCoord(NoiseVectors[0] * value, fractalLevel),
            GetFractalAtCoord(NoiseVectors[1] * value, fractalLevel), GetFractalAtCoord(NoiseVectors[2] * value, fractalLevel));
        return noise * noiseVector * 2f;
    }

    public static float GetFractalAtCoord(Vector2 coord, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        for (var i = 0; i < octaves; i++)
        {
            sum += weight * (Mathf.PerlinNoise(coord.X, coord.Y) - 0.5f);
            coord *= 2f;
            weight *= 0.5f;
        }
        return sum;
    }

    public void CopyDataFrom(TerrainNoiseSettings data)
    {
        noiseFrequency = data.noiseFrequency;
        noiseStrength = data.noiseStrength;
        noiseHeightVerticalOffset = data.noiseHeightVerticalOffset;
        noiseVector = data.noiseVector;
        noiseFractalLevel = data.noiseFractalLevel;
        maxFractalLevelOffset = data.maxFractalLevelOffset;
    }
}

/// <summary>
/// Every ground surface by its physic material (named as the world names its materials): grip, wheel drag and
/// bumpiness; and the grip of each weather.
/// </summary>
public sealed partial class WorldSurfacesSettings : SettingsAsset<WorldSurfacesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/WorldSurfacesSettings";

    [Serializable]
    public sealed partial class WorldSurface
    {
        public string displayName = "unknown";
        /// <summary>The name of the physic material that identifies the surface; empty for the ground without one.</summary>
        public string surfaceMaterial = "";
        public float materialGrip = 1f;
        public float materialDrag = 1f;
        public TerrainNoiseSettings bumpinessSettings = new();
        /// <summary>The files of the wheels' rolling and sliding sounds on this surface, one per clip of those sound parts.</summary>
        public string[] surfaceWheelRollSounds = [];
        public string[] surfaceWheelSlideSounds = [];
        /// <summary>The same in rain; empty where the surface sounds no different wet.</summary>
        public string[] wetSurfaceWheelRollSounds = [];
        public string[] wetSurfaceWheelSlideSounds = [];
        public float skidmarksAlphaMultiplier = 1f;
        public float skidmarksMinAlpha;

        public float MaterialGrip => materialGrip;
        public float MaterialDrag => materialDrag;
        public TerrainNoiseSettings BumpinessSettings => bumpinessSettings;
        public string[] SurfaceWheelRollSounds => surfaceWheelRollSounds;
        public string[] SurfaceWheelSlideSounds => surfaceWheelSlideSounds;
        public string[] WetSurfaceWheelRollSounds => wetSurfaceWheelRollSounds;
        public string[] WetSurfaceWheelSlideSounds => wetSurfaceWheelSlideSounds;
    }

    [Serializable]
    public sealed class WeatherCondition
    {
        public string displayName = "unknown";
        /// <summary>The weather type's name.</summary>
        public string weatherType = "";
        public float overallGrip = 1f;
    }

    public WorldSurface[] surfaceCollection = [];
    public WeatherCondition[] weatherConditionCollection = [];
    public string[] snowSurfacePhysicsMaterials = [];
    /// <summary>When set, the weather's grip is not used.</summary>
    public bool disableWeatherGripSettings;
    /// <summary>When set, the surface's own grip is not used.</summary>
    public bool disableSurfaceGripSettings;

    public WorldSurface[] SurfaceCollection => surfaceCollection;
    public WeatherCondition[] WeatherConditionCollection => weatherConditionCollection;
    public bool DisableWeatherGripSettings => disableWeatherGripSettings;
    public bool DisableSurfaceGripSettings => disableSurfaceGripSettings;

    private static string NameOf(PhysicMaterial? material) => material == null ? "" : material.Name;

    public WorldSurface? GetSurfaceData(PhysicMaterial? material)
    {
        var name = NameOf(material);
        foreach (var surface in surfaceCollection)
            if (surface.surfaceMaterial == name) return surface;
        return null;
    }

    public float GetGripForMaterial(PhysicMaterial? material) => GetSurfaceData(material) is { } surface ? surface.materialGrip : 1f;

    /// <summary>The grip of the first condition named for the state's weather, or full grip.</summary>
    public float GetGripForWeather(WeatherTypeState? weather)
    {
        if (weather == null) return 1f;
        var name = weather.Type.ToString();
        foreach (var condition in weatherConditionCollection)
            if (condition.weatherType == name) return condition.overallGrip;
        return 1f;
    }

    /// <summary>The grip of the weather the road has caught up with, or full grip without a weather manager.</summary>
    public float GetGripForCurrentWeather() =>
        WeatherManager.Instance is { } weather ? GetGripForWeather(weather.DelayedCurrentWeatherTypeState) : 1f;

    /// <summary>
    /// The surface's grip times the current weather's. Each flag switches off the grip it is named for (the
    /// settings as authored elsewhere had them crosswise).
    /// </summary>
    public float GetOverallGripForMaterial(PhysicMaterial? material)
    {
        var surface = disableSurfaceGripSettings ? 1f : GetGripForMaterial(material);
        var weather = disableWeatherGripSettings ? 1f : GetGripForCurrentWeather();
        return surface * weather;
    }

    public bool IsSnow(PhysicMaterial? material) => Array.IndexOf(snowSurfacePhysicsMaterials, NameOf(material)) >= 0;
}
