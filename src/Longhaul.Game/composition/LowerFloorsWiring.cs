/*
 * Fills static hooks on lower-level types with objects and delegates that reach the managers and
 * screens above them, so the lower code needs no reference upward. The module initializer runs
 * Wire once, before other code of this assembly is used, when no manager exists yet. The delegates
 * therefore look up each Instance when invoked, not when assigned, and most answer null or do
 * nothing while their target is missing.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Sounds;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>
/// Points the game's lowest floors (the core, the saves, the UI toolkit) at what the floors above them show and keep:
/// the save managers tell the player through the toolkit's pop-ups, and the toolkit's answers and language choices
/// reach the platform services' statistics. It runs as the game's code loads, before any scene or test makes a manager.
/// </summary>
public static class LowerFloorsWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes a manager.")]
    internal static void Wire()
    {
        SaveNotices.Player = new PopUpSaveNotices();
        UserSettingsTargets.Game = new GameUserSettingsTargets();
        GameTypeStartSteps.Game = new GameTypeStartStepsOfTheGame();
        ScreenFadeConditions.Game = new GameScreenFadeConditions();
        GameClockSurroundings.Game = new GameClockSurroundingsOfTheGame();
        ProfileSurroundings.Game = new ProfileSurroundingsOfTheGame();
        // Reuses the clock's adapter if it has one, so attaching twice does not add a second.
        // OrNull comes first because ?? tests only for a real null reference.
        GameSky.AttachTo = static clock => clock.GetComponent<WeatherAdapter>().OrNull() ?? clock.AddComponent<WeatherAdapter>();
        RecommendedQuality.Names = GameRecommendedQualityNames.OfTheRunningGame;
        // The cast makes the conditional a nullable vector, so having no current territory gives
        // null, which a caller can tell from a zero offset.
        Camera3DSkybox.CurrentTerritoryOffset = static () =>
            WorldTerritoriesManager.Instance is { CurrentTerritory: { } territory } manager && manager != null ? (Vector3?)territory.Offset : null;
        // The `is { }` pattern tests only the reference; the `!= null` after it goes through any
        // equality operator the type defines.
        SkyvaneMobileWeatherSystem_C.WeatherSounds = static () =>
            WeatherSoundsController.Instance is { } sounds && sounds != null ? sounds : null;
        MaterialQualitySettings.ShownTruckPaint = static () =>
            TruckCustomizationManager.Instance is { } customization && customization != null ? customization.CurrentTruckColorSetup : null;
        BaseSetObjectByDistance.SkyboxCamera = static () =>
            Camera3DSkybox.Instance is { } skybox && skybox != null ? skybox.GetComponent<Camera>() : null;
        BaseWeatherTrigger.SkyboxCamera = static () => Camera3DSkybox.Instance is { } camera ? camera.Transform : null;
        WeatherManager.PlayerTruck = static () =>
            TrucksManager.Instance is { } trucks && trucks != null && trucks.SpawnedPlayerTruckController is { } truck && truck != null ? truck : null;
        MessageSettings.RegisterTemplates = MessageTemplates.Register;
        MessageGUIView.GameTaskText = GameMessageTaskText.Current;
        MessageSettings.PlayerAvatarTexture = static () => PlayerManager.Instance.OrNull()?.Data?.CacheAvatarTexture;
        MessageSettings.PlayerName = static () =>
            PlayerManager.Instance is { } player && player != null && player.Data != null ? player.Data.PlayerName : null;
        // The driving screen is looked up at the moment of the choice; without it or its controls
        // controller, nothing is switched here.
        SwitchControlPopUpModel.ShowSteeringControls = static steeringType =>
        {
            var gui = GameGUIController.Instance;
            if (gui != null && gui.ControlsController is { } controls && controls != null) controls.SetSteeringType(steeringType);
        };
        // An accepted pop-up counts as POPUP_ACCEPT, any other answer as POPUP_CANCEL; without a
        // statistics manager the answer goes uncounted.
        GuiStatistics.PopUpAnswered = static accepted =>
        {
            if (GameStatisticsManager.Instance != null)
                GameStatisticsManager.Instance.SendStatistics(accepted ? GameStatisticsManager.StatisticsType.POPUP_ACCEPT : GameStatisticsManager.StatisticsType.POPUP_CANCEL);
        };
        GuiStatistics.LanguageChosen = static type =>
        {
            if (GameStatisticsManager.Instance != null)
                GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.LANGUAGE_BY_TYPE, "TYPE", type);
        };
    }
}
