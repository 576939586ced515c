using Longhaul.Engine;
using Longhaul.Screens;
using Longhaul.Vehicle;
using Longhaul.World;
namespace Longhaul.Composition;

/// <summary>
/// The game's entry point for a host: registers the game's scenes, makes the persistent set and opens the
/// first scene. The host creates and ticks the runtime; everything after this call is the game's own.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene the game opens first.</summary>
    public const string StartScene = GameScenes.ObbDownloader;

    /// <param name="openStartScene">False when the host opens a scene of its own choosing (development).</param>
    public static void Start(bool openStartScene = true)
    {
        GameScenes.RegisterAll();
        NameLayers();
        // The job panel over a trailer in a depot slot is a screen's template that the depots' trailers load.
        JobScreenTemplates.RegisterWorldTemplates();

        // The set exists before the first scene is built, so every scene's objects find their singletons in
        // their creation steps, whichever scene the game starts in.
        PersistentSetTemplates.SpawnRoot();

        if (openStartScene) SceneManager.LoadScene(StartScene);
    }

    /// <summary>The layer of the traffic's cars (the one the traffic's scan ahead looks for first).</summary>
    public const int TrafficLayer = 13;

    /// <summary>The layers the game looks up by name: the player's truck and the traffic (a roadside prop waits while either touches it).</summary>
    public static void NameLayers()
    {
        Layers.SetName(PlayerTruckController.VehicleLayer, DestructableObjectController.PlayerTruckLayerName);
        Layers.SetName(TrafficLayer, DestructableObjectController.TrafficLayerName);
    }
}
