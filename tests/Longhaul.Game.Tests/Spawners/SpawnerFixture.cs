using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Spawners;

/// <summary>Analytics that keep what was sent, with the real time it was sent at.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<(string Name, float Time)> Events = new();

    public bool Enabled { get; set; } = true;
    public void LogEvent(string name) => Events.Add((name, Longhaul.Engine.Time.RealtimeSinceStartup));
    public void LogEvent(string name, string parameterName, string value) => LogEvent(name);
    public void LogEvent(string name, string parameterName, long value) => LogEvent(name);
    public void LogEvent(string name, string parameterName, double value) => LogEvent(name);

    public IEnumerable<string> Named(string prefix) => Events.Select(e => e.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal));
}

/// <summary>
/// The game's persistent set in a temporary data folder with the world scene loaded and stepped frame by frame,
/// as the game runs it after the menu's start.
/// </summary>
public abstract class SpawnerFixture : SaveSetFixture
{
    public const float FrameTime = 1f / 60f;

    protected readonly RecordingAnalytics Analytics = new();

    protected SpawnerFixture()
    {
        PlatformServices.Analytics = Analytics;
        // The jobs on the boards, the cargo on the trailers and the traffic draw from the shared random source:
        // one seed makes every run of a drive meet the same world.
        EngineRandom.InitState(1);
    }

    protected static ScreenFadeController Fader => ScreenFadeController.Instance!;
    protected static TrucksManager Trucks => TrucksManager.Instance!;

    /// <summary>The persistent set with a current profile that is past its tutorials.</summary>
    protected void StartWithProfile()
    {
        StartGame();
        var profile = CreateProfile();
        profile.UpdatePlayingTutorialState(false);
    }

    /// <summary>The player has chosen how to steer, so the first drive does not stop (and pause) to offer the choice.</summary>
    protected void ChooseSteering() => Flags.IsSwitchControl.SetFlag(true);

    /// <summary>Opens the world scene; its game spawner and the spawner it makes act within that same frame.</summary>
    protected void OpenWorld(Action? afterBuild = null)
    {
        SceneManager.LoadScene(GameScenes.World);
        Runtime.Step(1, FrameTime);
        afterBuild?.Invoke();
    }

    protected void Step(int frames = 1) => Runtime.Step(frames, FrameTime);

    /// <summary>A player past the tutorials who has chosen how to steer, in the world once its spawn has finished.</summary>
    protected void DriveInWorld()
    {
        StartWithProfile();
        ChooseSteering();
        OpenWorld();
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null);
    }

    /// <summary>
    /// A player past the tutorials in the generated world, with its depots and road signs, once the spawn has finished
    /// and the truck stands on the start depot's yard.
    /// </summary>
    protected Longhaul.Vehicle.PlayerTruckController StartInGeneratedWorld()
    {
        WorldScene.BuildWorld = () => GeneratedWorld.Build(null, RoadsideRuns.Prepare(), new Longhaul.Jobs.DepotFurnisher(), roads: Longhaul.Roads.GeneratedSectorRoads.WithSigns());
        StartWithProfile();
        ChooseSteering();
        OpenWorld();
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null, 20000);
        var truck = Trucks.SpawnedPlayerTruckController!;
        StepUntil(() => truck.IsGrounded, 20000);
        return truck;
    }

    /// <summary>Steps until the condition holds; fails after the frame limit.</summary>
    protected int StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return frame;
            Step();
        }
        Assert.Fail("condition not met within " + maxFrames + " frames");
        return -1;
    }

    /// <summary>The spawner's phase at every frame until it removes itself, each phase once, in the order met.</summary>
    protected List<string> RecordPhases<T>(Func<T, string> phaseOf, int maxFrames = 3000) where T : BaseSpawner
    {
        var phases = new List<string>();
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var spawner = FindSpawner<T>();
            if (spawner == null && phases.Count > 0) return phases;
            if (spawner != null)
            {
                var phase = phaseOf(spawner);
                if (phases.Count == 0 || phases[^1] != phase) phases.Add(phase);
            }
            Step();
        }
        Assert.Fail("the spawner did not finish; phases: " + string.Join(", ", phases));
        return phases;
    }

    /// <summary>In every loaded scene: while the shop is open its showroom, loaded over the world, is the active one.</summary>
    protected static T? FindSpawner<T>() where T : BaseSpawner
    {
        var roots = new List<SceneObject>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                var found = root.GetComponentInChildren<T>(true);
                if (found != null) return found;
            }
        }
        return null;
    }

    protected static SectorGenericRegionLoader Sectors => SectorGenericRegionLoader.Instance!;

    protected static Vector3 TruckPosition => Trucks.SpawnedPlayerTruckController!.Transform.Position;

    /// <summary>A trailer of the model made over the truck's fifth wheel, turned as the truck is, and coupled.</summary>
    protected TruckTrailerController CoupleTrailer(PlayerTruckController truck, string model)
    {
        var built = TrailerTemplateBuilder.Build(TrailerModels.Find(model)!, model, asTemplate: false);
        built.Transform.Position = truck.TrailerAttachPoint!.Position + Vector3.UnitY * 0.2f;
        built.Transform.Rotation = truck.Transform.Rotation;
        var trailer = built.GetComponent<TruckTrailerController>()!;
        Step(60);
        trailer.Attach(truck);
        Step(120);
        Assert.Same(trailer, truck.CurrentAttachedTrailer);
        return trailer;
    }
}
