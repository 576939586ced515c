using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Jobs;

// What the save file keeps of a running delivery besides the job: the trailer's integrity, the lawful-driving
// values and, after them, each quality by name followed by its own saved fields.
public sealed partial class JobsSpawnManager
{
    /// <summary>What a quality the settings no longer know is read into and dropped, so the qualities after it read right.</summary>
    public sealed class MissingCargoQualityState
    {
    }

    [BeforeSerializeCallback]
    public void BeforeSerializeCallback()
    {
        if (FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType != FlagsManager.GameType.NORMAL_GAME) return;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck != null)
        {
            var damage = TrailerDamageComponent(truck, CurrentJob?.ReferencedSpawnedTrailer);
            savedSpawnedCargoTrailerIntegrity = damage == null ? 0f : damage.Integrity;
        }
        savedCurrentSpawnedCargoQualities.Clear();
        savedCurrentSpawnedCargoQualities.AddRange(currentSpawnedCargoQualities);
    }

    [SerializeCustomDataCallback]
    public void SerializeCustomData(ObjectSerializer serializer)
    {
        var qualities = savedCurrentSpawnedCargoQualities.Where(q => q != null).ToList();
        serializer.SerializeObject(qualities.Count);
        foreach (var quality in qualities)
        {
            serializer.SerializeObject(quality.QualityName);
            serializer.SerializeObject(quality);
        }
    }

    /// <summary>
    /// Makes each saved quality again, inactive, from its settings record's template, and reads its saved fields
    /// into it; the delivery resumes from them. A name the settings no longer know is read past and dropped.
    /// </summary>
    [DeserializeCustomDataCallback]
    public void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        foreach (var quality in savedCurrentSpawnedCargoQualities)
            if (quality != null && !currentSpawnedCargoQualities.Contains(quality)) SceneObject.DestroyImmediate(quality.SceneObject);
        savedCurrentSpawnedCargoQualities.Clear();
        var count = deserializer.DeserializeObject<int>();
        for (var i = 0; i < count; i++)
        {
            var name = deserializer.DeserializeObject<string>();
            var record = CargoSettings.Instance.GetCargoQualityDataByName(name);
            var template = record == null ? null : CargoQualityTemplates.Load(record.CargoQualityToSpawn);
            var copy = template == null ? null : SceneObject.Instantiate(template, savedCargoQualityParent.OrNull() ?? Transform, false);
            var quality = copy == null ? null : copy.GetComponent<BaseCargoQuality>();
            if (quality == null)
            {
                Log.Warning($"JobsSpawnManager - the saved cargo quality \"{name}\" is not in the settings; the delivery goes on without it");
                if (copy != null) SceneObject.DestroyImmediate(copy);
                deserializer.DeserializeObject(new MissingCargoQualityState());
                continue;
            }
            copy!.SetActive(false);
            if (string.IsNullOrEmpty(quality.qualityName)) quality.qualityName = record!.Name;
            deserializer.DeserializeObject(quality);
            savedCurrentSpawnedCargoQualities.Add(quality);
        }
    }
}
