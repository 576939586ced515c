using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Trucks;

namespace Longhaul.Traffic;

/// <summary>
/// The police: the one place that decides whether a reported offence (speeding, a red light, a hit on a marked car)
/// is punished, the lane the player's truck is on, how far above a lane's limit the police let a truck go, and how
/// many police cars have the truck in their warning range. It saves nothing of its own.
/// </summary>
public sealed class PoliceManager : SingletonBehaviour<PoliceManager>, IManager
{
    /// <summary>The share above a lane's top speed that the police tolerate.</summary>
    public float exceedSpeedTolerat = 0.1f;

    public PlayerPunishController punishController = new();

    public float ExceedSpeedTolerat => exceedSpeedTolerat;
    public PlayerPunishController PunishController => punishController;

    /// <summary>The lane the player's truck was last found on; none until the first one, and none off the roads.</summary>
    [field: NotCloned] public SingleRoadLane? CurrentSingleRoadLine { get; private set; }

    [field: NotCloned] public int PoliceCarsHavingTruckInRangeCount { get; private set; }

    public bool IsBlockPunishment => FlagsManager.Instance != null && FlagsManager.Instance.IsBlockPunishment.currentValue;

    public bool CheckDefaultConditions() => punishController != null && !IsBlockPunishment;

    public bool ShouldPunishForCrashingCarByPlayerSkill() =>
        PlayerSkillsManager.Instance == null || !PlayerSkillsManager.Instance.IsFlagSet(PlayerSkillFlags.SkillFlagName.NO_FINES_FOR_CRAHING_CARS);

    public bool ShouldPunishForJumpRedLightsByPlayerSkill() =>
        PlayerSkillsManager.Instance == null || !PlayerSkillsManager.Instance.IsFlagSet(PlayerSkillFlags.SkillFlagName.NO_FINES_FOR_JUMPING_RED_LIGHT);

    /// <summary>
    /// The limit the truck is held to, in miles per hour: the one the HUD's sign shows (<see cref="RoadSpeedLimit"/>).
    /// None off the roads, where nobody is fined for speed.
    /// </summary>
    [field: NotCloned] public float? CurrentSpeedLimit { get; private set; }

    /// <summary>
    /// The truck's sensor found the lane nearest the truck, or none far from every road. Off the roads no speed limit
    /// holds, so nobody is fined for speed there; in a yard the yard's own limit holds, as its sign says.
    /// </summary>
    public void SetupSingleRoadLine(SingleRoadLane? singleRoadLane)
    {
        CurrentSingleRoadLine = singleRoadLane;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        CurrentSpeedLimit = RoadSpeedLimit.InForce(singleRoadLane, truck == null ? null : truck.Transform.Position);
        if (CurrentSpeedLimit is { } limit && punishController != null) punishController.SetPenaltyModificator(exceedSpeedTolerat * limit);
    }

    /// <summary>A police car saw the truck faster than the limit in force by this many miles an hour.</summary>
    public void NotifyPlayerExceedSpeed(float speedExceedDelta)
    {
        if (CurrentSpeedLimit is not { } limit || !CheckDefaultConditions()) return;
        if (speedExceedDelta > limit * exceedSpeedTolerat) punishController.PunishBySpeedExceed(speedExceedDelta);
    }

    /// <summary>The truck ran a red light where that is punished.</summary>
    public void NotifyPlayerDriveRedTrafficLights()
    {
        if (CheckDefaultConditions() && ShouldPunishForJumpRedLightsByPlayerSkill()) punishController.PunishByDriveRedTrafficLights();
    }

    /// <summary>The truck hit a marked car.</summary>
    public void NotifyPlayerHitObject(ObjectCollisionPoliceData collisionData)
    {
        if (CheckDefaultConditions() && ShouldPunishForCrashingCarByPlayerSkill()) punishController.PunishByObjectHit(collisionData);
    }

    /// <summary>One police car has the truck in its warning range; the first tells the game the police are near.</summary>
    public void NotifyTruckInPoliceRange()
    {
        if (PoliceCarsHavingTruckInRangeCount++ == 0 && GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnOnPlayerInRangeOfPolice();
    }

    /// <summary>One police car lost the truck from its warning range; the last tells the game the police are gone.</summary>
    public void NotifyTruckOutPoliceRange()
    {
        if (PoliceCarsHavingTruckInRangeCount-- == 1 && GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnOnPlayerOutRangeOfPolice();
    }

    protected override void OnUpdate()
    {
        if (punishController != null) punishController.Tick(Time.DeltaTime);
    }

    public void SetDefaultData()
    {
        if (punishController != null) punishController.SetDefaultData();
    }
}

/// <summary>The game's police: its tolerance, its fines and their texts, and the watch on the truck's hits.</summary>
public static class PoliceFines
{
    public const string SpeedingKey = "POLICE_FINE_SPEEDING";
    public const string HitKey = "POLICE_FINE_HIT";
    public const string RedLightKey = "POLICE_FINE_RED_LIGHT";

    public static void Author(PoliceManager police)
    {
        police.exceedSpeedTolerat = 0.05f;
        var fines = police.punishController;
        fines.speedExceedPenalty =
        [
            new() { speedExceedDelta = 5f, penaltyValue = 150 },
            new() { speedExceedDelta = 15f, penaltyValue = 400 },
            new() { speedExceedDelta = 30f, penaltyValue = 900 },
        ];
        fines.playerPunishedSpeedExceedLocalizationKey = SpeedingKey;
        fines.playerPunishedHitObjectLocalizationKey = HitKey;
        fines.playerPunishedRedTrafficLightsLocalizationKey = RedLightKey;
        police.SceneObject.AddComponent<PoliceMonitorCollision>();
    }
}
