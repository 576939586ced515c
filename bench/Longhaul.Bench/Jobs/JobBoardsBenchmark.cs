/*
 * Measures how long the jobs factory takes to fill the boards of every depot in the world plan,
 * without running the game. RunQuick brings up a runtime, spawns the managers from the persistent
 * templates, registers the depots as bare scene objects and groups them by city. After warm-up
 * rounds it times DrawBoards for each depot and each city, then prints sorted percentiles and
 * allocation figures. The managers and the registry must exist before the factory and depot list
 * are fetched through their Instance properties.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Bench.Jobs;

/// <summary>
/// Drawing full job boards from the game's catalogue over the generated world: for every city, the player's and the
/// drivers' boards of each of its depots, as the board manager rebuilds them. Printed are the time per city and per
/// board; the rebuild spends one frame per board, so a board must fit well inside a frame.
/// </summary>
public static class JobBoardsBenchmark
{
    public static void RunQuick(int rounds = 30)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        var preserved = PersistentSetTemplates.RootTemplate.GetComponent<PreserveObjectManager>()!;
        // Single throws when a template is missing or duplicated, so a renamed manager stops the
        // benchmark here instead of skewing its figures.
        SceneObject.Instantiate(preserved.ActionsToSpawnOnAwake.Single(t => t.Name == nameof(GameplayActions)));
        foreach (var name in new[]
                 {
                     "AssetBundleManager", "ServerTimeManager", "PlayerManager", "PlayerCompanyManager", "VirtualCurrencyManager", "DepotManager",
                     "TransportHubManager", "TrucksManager", "TruckFactoryManager", "PlayerTrailerManager", "JobsManager", "JobsFactoryManager",
                 })
            SceneObject.Instantiate(preserved.ManagersToSpawnOnAwake.Single(t => t.Name == name));
        PlayerTrailerManager.Instance!.AddPlayerTrailer("BOX_VAN");
        PlayerManager.Instance!.Data.Level = 8;

        var registryRoot = new SceneObject("registry");
        // The registry stays inactive until each depot has its parent, position and name, and is
        // switched on as a whole before the location list is read.
        registryRoot.SetActive(false);
        registryRoot.AddComponent<WorldKeyLocationsManager>();
        var plan = WorldPlan.Load();
        foreach (var location in plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT))
        {
            var place = new SceneObject(location.uniqueName);
            place.Transform.SetParent(registryRoot.Transform, false);
            place.Transform.Position = new Vector3(location.x, location.y, location.z);
            place.AddComponent<DepotWorldLocation>().locationName = "DEPOT/" + location.city + "/" + location.uniqueName;
        }
        registryRoot.SetActive(true);

        var factory = JobsFactoryManager.Instance!;
        var depots = WorldKeyLocationsManager.Instance!.GetWorldLocationListByType(KeyLocationData.KeyLocationType.DEPOT, false)
            .Select(l => l.LocationData!).ToList();
        var cities = depots.GroupBy(d => d.cityName).ToList();

        // Warm up the catalogue, the curves and the JIT (tiered compilation settles after a few rounds).
        for (var round = 0; round < 5; round++)
            foreach (var depot in depots) DrawBoards(factory, depot);
        // Baselines are taken after the warm-up, so its garbage is not counted. The byte counter
        // covers this thread only, while the collection count is for the whole process.
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var perCity = new List<double>();
        var perBoard = new List<double>();
        var jobs = 0;
        for (var round = 0; round < rounds; round++)
        {
            foreach (var city in cities)
            {
                // The city watch encloses the depot watches, so a city's time is about the sum of
                // its depots and grows with their number.
                var cityWatch = Stopwatch.StartNew();
                foreach (var depot in city)
                {
                    var boardWatch = Stopwatch.StartNew();
                    jobs += DrawBoards(factory, depot);
                    // One sample covers both boards of a depot, the player's and the drivers',
                    // which is why the printout calls it per depot.
                    perBoard.Add(boardWatch.Elapsed.TotalMilliseconds);
                }
                perCity.Add(cityWatch.Elapsed.TotalMilliseconds);
            }
        }
        // Both counters turn from baselines into differences here, before sorting and printing can
        // add allocations of their own.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        perCity.Sort();
        perBoard.Sort();
        Console.WriteLine($"Job boards of {cities.Count} cities ({depots.Count} depots), player's and drivers' board each, {rounds} rounds, {jobs / rounds} jobs a round:");
        // Percentiles are indexes into the sorted list: with 300 samples the median is element 150
        // and the 99th is element 297.
        Console.WriteLine($"  per city   median {perCity[perCity.Count / 2]:F3} ms, 99th {perCity[perCity.Count * 99 / 100]:F3} ms, slowest {perCity[^1]:F3} ms");
        Console.WriteLine($"  per depot  median {perBoard[perBoard.Count / 2]:F3} ms, 99th {perBoard[perBoard.Count * 99 / 100]:F3} ms, slowest {perBoard[^1]:F3} ms");
        // Bytes are divided by the number of city visits in whole numbers first, then turned into
        // KiB.
        Console.WriteLine($"  allocated  {allocated / (rounds * cities.Count) / 1024.0:F0} KiB per city, {collections} collections in {rounds} rounds");
        runtime.Shutdown();
    }

    /// <summary>
    /// Looks up the city's job data by name, passing null on when the city is unknown, and returns
    /// the two boards' job count for the per-round average.
    /// </summary>
    private static int DrawBoards(JobsFactoryManager factory, KeyLocationData depot)
    {
        var city = LocationsSettings.Instance.GetCityDataByName(depot.cityName)?.GetCityJobData();
        return factory.GeneratePlayerCargoJobsForCity(city, depot).Count + factory.GenerateDriversCargoJobsForCity(city, depot).Count;
    }
}
