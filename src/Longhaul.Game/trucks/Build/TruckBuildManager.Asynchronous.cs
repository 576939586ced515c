using System.Collections;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

public sealed partial class TruckBuildManager
{
    /// <summary>One build over several frames: what it builds, with which passes, the pass under way and the truck so far.</summary>
    public sealed class AsynchronousTruckBuildController
    {
        public AsynchronousTruckBuildController(TruckSetup? setup, SingleBuildConfiguration? configuration)
        {
            BuildingTruckSetup = setup;
            BuildConfiguration = configuration;
            OnFinishAction += _ => { };
        }

        public TruckSetup? BuildingTruckSetup { get; }
        public SingleBuildConfiguration? BuildConfiguration { get; }
        public event Action<SceneObject> OnFinishAction;
        public BaseTruckBuildPass? CurrentTruckBuildPass { get; private set; }
        public SceneObject? BuiltTruck { get; private set; }

        /// <summary>The callback has run.</summary>
        public bool Finished { get; private set; }

        public IEnumerator BuildTruckCoroutine(float frameCalculationSecondsLimit)
        {
            var setup = BuildingTruckSetup;
            if (setup == null || BuildConfiguration == null || string.IsNullOrEmpty(setup.TruckPrefabAsset.AssetName))
            {
                Finish(new SceneObject("Empty Truck"));
                yield break;
            }
            BuiltTruck = InstantiateTemplate(setup);
            SetupPlayerTruckController(BuiltTruck, BuildConfiguration, setup);
            var passes = ExecuteBuildPassesCoroutine(BuiltTruck, setup, BuildConfiguration.buildPasses, frameCalculationSecondsLimit);
            while (passes.MoveNext()) yield return passes.Current;
            UpdateTruckComponentsFromData(BuiltTruck.GetComponent<PlayerTruckController>(), setup.Data);
            Finish(BuiltTruck);
        }

        private IEnumerator ExecuteBuildPassesCoroutine(SceneObject? truck, TruckSetup? setup, List<BuildPassConfiguration> passes, float limit)
        {
            if (truck == null || setup == null) yield break;
            foreach (var entry in passes)
            {
                if (!entry.enableBuildPass || entry.buildPass == null) continue;
                CurrentTruckBuildPass = entry.buildPass;
                var pass = entry.buildPass.ExecuteBuildPassCoroutine(truck, setup, limit);
                // A pass that never waits runs back to back with the next one in the same frame.
                while (pass.MoveNext()) yield return pass.Current;
            }
            CurrentTruckBuildPass = null;
        }

        private void Finish(SceneObject truck)
        {
            Finished = true;
            OnFinishAction(truck);
        }

        /// <summary>Releases what the pass under way holds and takes the half-built truck away at once.</summary>
        public void CleanupAfterAbort()
        {
            if (CurrentTruckBuildPass != null) CurrentTruckBuildPass.CleanupAfterAbort();
            if (BuiltTruck != null) SceneObject.DestroyImmediate(BuiltTruck);
        }
    }
}
