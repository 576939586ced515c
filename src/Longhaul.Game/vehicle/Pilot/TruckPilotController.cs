using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>
/// The driver figure in the cab: the figure that goes with the player's face and gender, dressed as the player's
/// portrait, its animator fed with the driven truck's throttle and steering.
/// </summary>
public class TruckPilotController : TruckComponent
{
    public const string MissingPilotError = "Can't find correct driver pilot. Check DynamicCharactersCreationSettings!";

    /// <summary>Fired on the figure's animator when it is put in the cab and whenever the cab is switched on.</summary>
    [DriverAnimationName] public string animationTrigger = string.Empty;

    [NotCloned] private SceneObject? currentPilotModel;

    public string AnimationTrigger => animationTrigger;
    public SceneObject? CurrentPilotModel => currentPilotModel == null ? null : currentPilotModel;
    public Animator? CurrentPilotAnimator { get; private set; }

    private static DynamicCharactersCreationSettings? Settings => DynamicCharactersCreationSettings.Instance;
    public string TurnParameterName => Settings?.DriverPilotAnimatorTurnParameterName ?? string.Empty;
    public string ThrottleParameterName => Settings?.DriverPilotAnimatorThrottleParameterName ?? string.Empty;

    /// <summary>The player saved a new avatar: the figure in the cab of the player's truck in the world becomes it.</summary>
    public static void RespawnSpawnedTruckPilot()
    {
        var truck = PlayerTrucks.Spawned;
        var pilot = truck == null ? null : truck.PilotContainer;
        if (pilot != null) pilot.SpawnNewDriverPilot();
    }

    /// <summary>Replaces the figure in the cab with the one of the player's saved avatar; a face without a figure leaves the cab empty.</summary>
    public void SpawnNewDriverPilot()
    {
        var avatar = PlayerManager.Instance.OrNull()?.Data?.CacheAvatar;
        if (avatar == null) DestroyPilot();
        else SpawnDriverPilot(avatar);
    }

    /// <summary>Puts the figure of the avatar's face and gender in the cab, dressed as the avatar's portrait, in place of the one there.</summary>
    public void SpawnDriverPilot(AvatarProfile avatar)
    {
        DestroyPilot();
        var settings = Settings;
        if (settings == null) return;
        // A player who has not chosen a portrait yet (the first start's benchmark drive) drives as the portrait every new avatar starts from.
        if (string.IsNullOrEmpty(avatar.AvatarPortrait.FaceData.ElementName)) avatar = settings.DefaultAvatarPortrait;
        DriverFigureTemplates.EnsureRegistered();
        var prefab = settings.GetDriverPrefab(avatar.AvatarPortrait.FaceData.ElementName, avatar.Gender);
        SceneObject? template = null;
        if (prefab != null)
        {
            prefab.driverModel.LoadAsset(null, loadImmediately: true);
            template = prefab.driverModel.ReferencedObject as SceneObject;
        }
        if (template == null)
        {
            Log.Error(MissingPilotError);
            return;
        }
        var pilot = SceneObject.Instantiate(template);
        prefab!.driverModel.ClearReferencedObject();
        pilot.Transform.SetParent(Transform, false);
        pilot.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        pilot.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        pilot.Transform.LocalScale = System.Numerics.Vector3.One;
        currentPilotModel = pilot;
        var figure = pilot.GetComponent<DriverFigure>();
        if (figure != null) figure.Dress(DriverFigureLook.From(avatar, CabDriverLooksSettings.Instance));
        if (CurrentPilotAnimator == null) CurrentPilotAnimator = pilot.GetComponent<Animator>();
        RunAnimation();
    }

    public void RunAnimation()
    {
        if (CurrentPilotAnimator != null && !string.IsNullOrEmpty(animationTrigger)) CurrentPilotAnimator.SetTrigger(animationTrigger);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RunAnimation();
    }

    protected override void OnFinishInit()
    {
        if (RootController != null && RootController.pilotContainer == null) RootController.SetupTruckPilotContainer(this);
    }

    protected override void OnUpdate()
    {
        var animator = CurrentPilotAnimator;
        var truck = PlayerTrucks.Spawned;
        if (animator == null || truck == null) return;
        if (truck.Engine != null) animator.SetFloat(ThrottleParameterName, truck.Engine.CurrentThrottle);
        if (truck.PhysicsController != null) animator.SetFloat(TurnParameterName, truck.PhysicsController.CurrentSteerInput);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DestroyPilot();
    }

    private void DestroyPilot()
    {
        if (currentPilotModel != null) SceneObject.DestroyImmediate(currentPilotModel);
        currentPilotModel = null;
        // An animator destroyed with its figure is forgotten, so the next figure's is taken.
        if (CurrentPilotAnimator == null) CurrentPilotAnimator = null;
    }
}
