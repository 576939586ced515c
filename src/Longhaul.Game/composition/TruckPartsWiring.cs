using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Longhaul.CameraInput;
using Longhaul.Company;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>
/// Points the truck's parts (a floor below the player's trucks) at what the floors above them hold: the player's
/// trucks keep the spawned truck, the trucks' tuning holds the stats' ranges and the trailers' coupling, the trucks'
/// build holds the trailers' models, the deliveries decide which trailer fits which truck, and the in-game GUI is
/// the driving screen the truck writes its speed, slip and trailer button to; the trucks' build has the cameras fit
/// the truck's camera rig, mirrors and cab rendering; the company gives the trucks its level, colour and logo and
/// says which drivers it employs; the screens tell the player's trucks whether the pause menu is open; a
/// new avatar of the player's sits in the cab of the player's truck; the
/// collectibles' spot and trailer models come from the world and the deliveries. It runs as the game's
/// code loads, before any scene or test makes a truck.
/// </summary>
public static class TruckPartsWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes a truck.")]
    internal static void Wire()
    {
        PlayerTrucks.Keeper = static () => TrucksManager.Instance == null ? null : TrucksManager.Instance;
        PlayerTrucks.TrailerFitsTruck = static (trailer, origin) => trailer.IsAllowedForTruck(origin as TruckSetup);
        TruckPropertyConstraints.Maximum = static () => TruckGlobalSettings.Instance.MaximumTruckPropertyValues;
        TruckTrailerController.CouplingSettings = static () => TrailerCollectionSettings.Instance;
        TrailerManager.RegisterTrailerTemplates = TrailerModels.RegisterTemplates;
        ITruckCameraFitting.Current = new TruckCameraFitting();
        ITruckOwnerCompany.Current = static () => PlayerCompanyManager.Instance == null ? null : PlayerCompanyManager.Instance;
        ICompanyDriverRoster.Current = static () => TruckDriversManager.Instance == null ? null : TruckDriversManager.Instance;
        TrucksManager.PauseMenuIsOpen = static () => GameGUIManager.Instance != null && GameGUIManager.Instance.IsPauseGameGUIOpen;
        AvatarCreatorManager.PlayerAvatarSaved = TruckPilotController.RespawnSpawnedTruckPilot;
        CollectiblesManager.RegisterCollectibleTemplates = static () =>
        {
            CollectibleSpotTemplates.RegisterTemplates();
            CollectibleTrailers.RegisterTemplates();
        };
        IDrivingScreen.Current = static () => GameGUIController.Instance == null ? null : GameGUIController.Instance;
    }
}
