using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>The world-wide constants, and the conversion of world distances to the kilometres and miles the game shows.</summary>
public sealed class WorldParametersSettings : SettingsAsset<WorldParametersSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/WorldParametersSettings";

    /// <summary>Below this height road assistance takes the truck as fallen out of the world.</summary>
    public float minHeightTruckInWorld = -100f;
    public Vector3 northDirection = Vector3.UnitZ;
    public List<WorldDirectionData> worldDirectionDataCollection = new();
    public List<GeneralDirectionData> generalDirectionDataCollection = new();
    public AssetBundleObjectAsset mapGenerator = new();
    /// <summary>Beyond this distance from the truck destructible props go back to rest.</summary>
    public float setDestructableEnviromentToPassiveDistanceFromTruck = 50f;

    [NotCloned] public SceneObject? SpawnedMapGenerator;

    /// <summary>World units per kilometre in force; 0 until a zone is applied or a distance converted.</summary>
    public float CurrentEngineUnitsDivider { get; private set; }

    public float MinHeightTruckInWorld => minHeightTruckInWorld;
    public Vector3 NorthDirection => northDirection;
    public float SetDestructableEnviromentToPassiveDistanceFromTruck => setDestructableEnviromentToPassiveDistanceFromTruck;
    public List<WorldDirectionData> WorldDirectionDataCollection => worldDirectionDataCollection;
    public List<GeneralDirectionData> GeneralDirectionDataCollection => generalDirectionDataCollection;
    public AssetBundleObjectAsset MapGenerator => mapGenerator;

    public sealed class WorldDirectionData
    {
        public string name = "";
    }

    public sealed class GeneralDirectionData
    {
        public string name = "";
    }

    public string[] GetWorldDirectionDataNames() => worldDirectionDataCollection.Select(d => d.name).ToArray();
    public int GetWorldDirectionDataIndex(string? name) => worldDirectionDataCollection.FindIndex(d => d.name == name);
    public string[] GetGeneralDirectionDataNames() => generalDirectionDataCollection.Select(d => d.name).ToArray();
    public int GetGeneralDirectionDataIndex(string? name) => generalDirectionDataCollection.FindIndex(d => d.name == name);

    public void UnloadMapGeneratorAsset()
    {
        if (SpawnedMapGenerator != null) SceneObject.DestroyImmediate(SpawnedMapGenerator);
        SpawnedMapGenerator = null;
    }

    /// <summary>Editor naming: a nameless direction is called after its place in the list.</summary>
    public void Validate()
    {
        for (int i = 0; i < worldDirectionDataCollection.Count; i++)
            if (string.IsNullOrEmpty(worldDirectionDataCollection[i].name)) worldDirectionDataCollection[i].name = "WorldDirectionData " + i;
    }

    /// <summary>Sets the world units per kilometre in force; a zone without a usable value leaves the one in force.</summary>
    public void SetDividerOfDistance(float value)
    {
        if (value > 0f && float.IsFinite(value)) CurrentEngineUnitsDivider = value;
        else Log.Error($"[WorldParameters] {value} world units per kilometre cannot be used; {CurrentEngineUnitsDivider} stays in force");
    }

    public float GetKilometersValue(float worldDistance, bool useDefaultDivider)
    {
        var fallback = DefaultDivider();
        if (CurrentEngineUnitsDivider <= 0f) CurrentEngineUnitsDivider = fallback;
        return worldDistance / (useDefaultDivider ? fallback : CurrentEngineUnitsDivider);
    }

    public float GetMilesValue(float worldDistance, bool useDefaultDivider) => Conversions.KilometersToMiles(GetKilometersValue(worldDistance, useDefaultDivider));

    // A default zone without a usable value falls back to the real metre, so no distance is ever divided by zero.
    private static float DefaultDivider()
    {
        var value = WorldTerritoriesSettings.Instance.DefaultGameplayZone.engineUnitsToKilometerValue;
        return value > 0f && float.IsFinite(value) ? value : 1000f;
    }
}
