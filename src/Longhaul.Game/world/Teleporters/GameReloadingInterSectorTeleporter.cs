using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// A crossing into a part of the world that is not loaded with this one: the player's truck driving in makes the
/// named key location its checkpoint, the screen fades out and the world is loaded again, the truck spawning at that
/// checkpoint with the GPS target it was following. Acts once in the life of the scene.
/// </summary>
public sealed class GameReloadingInterSectorTeleporter : PropertiesCache
{
    public TriggerEvents? workingTriggerEvents;
    /// <summary>Full name of the key location where the truck comes out.</summary>
    public string oppositeLocationToApply = "";

    [NotCloned] private bool listeningToFade;

    public bool HasTakenAction { get; private set; }

    protected override void OnFirstFrame()
    {
        if (workingTriggerEvents != null) workingTriggerEvents.OnTriggerEnterEvent += HandleOnTriggerEnter;
    }

    protected override void OnDestroyed()
    {
        if (workingTriggerEvents != null) workingTriggerEvents.OnTriggerEnterEvent -= HandleOnTriggerEnter;
        StopListeningToFade();
    }

    private void HandleOnTriggerEnter(TriggerEvents trigger, Collider other)
    {
        if (HasTakenAction || other.GetComponentInParent<PlayerTruckController>() == null) return;
        HasTakenAction = true;
        var checkpoint = new CheckpointTrigger.CheckpointTriggerData();
        checkpoint.InitializeByKeyWorldLocationName(oppositeLocationToApply);
        IRoadCheckpoints.Current()?.SetCurrentCheckpointLocation(checkpoint, true);
        if (GameplayActions.Instance == null || ScreenFadeController.Instance == null) return;
        listeningToFade = true;
        GameplayActions.Instance.OnAfterFadeOut += HandleOnAfterFadeOut;
        ScreenFadeController.Instance.MakeScreenVisible(false, false);
    }

    private void HandleOnAfterFadeOut()
    {
        StopListeningToFade();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnWorldReloadTeleport();
        var saves = GameSaveManager.Instance;
        if (saves != null)
        {
            // Reading the profile back must not undo the drive so far: what is only in memory is saved first.
            saves.SaveCurrentProfileGame();
            saves.LoadCurrentProfileGame();
        }
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
    }

    private void StopListeningToFade()
    {
        if (!listeningToFade) return;
        listeningToFade = false;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
    }
}
