using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Streams the world's sectors in and out by territory layers. A change of the layers to stream starts a load
/// that takes <see cref="loadingTime"/> seconds of real time; until it ends the loader is not
/// <see cref="Loaded"/>. The streaming around the truck comes with the sectors' own data; until then every sector
/// of the streamed layers loads.
/// </summary>
public sealed class SectorGenericRegionLoader : SingletonBehaviour<SectorGenericRegionLoader>
{
    public List<PARCL_Sector> sectors = new();
    public float loadingTime = 0.5f;

    [NotCloned] readonly List<PARCL_Sector> loadedSectors = new();
    [NotCloned] Sequence? loading;

    public WorldTerritoriesSettings.WorldTerritoryLayerMask LayersToLoad { get; private set; }
    public bool LoadOnlyTruckInSectors { get; private set; }
    public IReadOnlyList<PARCL_Sector> LoadedSectors => loadedSectors;

    public bool Loaded => loading == null || !loading.IsRunning;

    public void SetLayersToLoad(WorldTerritoriesSettings.WorldTerritoryLayerMask layers)
    {
        LayersToLoad = layers;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnSectorLoaderMaskChanged();
        StopSequence(loading);
        loading = StartSequence(LoadLayers(layers.Value));
    }

    public void SetLoadOnlyTruckInSectors(bool state) => LoadOnlyTruckInSectors = state;

    IEnumerator LoadLayers(int layers)
    {
        if (loadingTime > 0f) yield return Wait.RealSeconds(loadingTime);
        loadedSectors.Clear();
        foreach (var sector in sectors)
        {
            if (sector == null) continue;
            var load = (sector.SectorLayers & layers) != 0;
            sector.SceneObject.SetActive(load);
            if (load) loadedSectors.Add(sector);
        }
        if (LoadingProgressController.Instance != null) LoadingProgressController.Instance.NotifyOnSectorLoaderProgressIncreased(1f);
    }
}
