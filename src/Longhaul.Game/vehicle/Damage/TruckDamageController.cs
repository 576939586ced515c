/*
 * Turns collisions into damage on the truck's registered parts, and the parts' damage into four
 * efficiencies handed to the engine, brakes and chassis. Parts join and leave through
 * AddDestructableComponent and RemoveDestructableComponent, and the queries, repairs and damage
 * calls walk that one list. A collision callback only stores the hit point and raises
 * CountCollision; the next physics step compares two speed samples, works out the force and passes
 * it on. OnUpdate separately rebuilds the efficiencies from the parts' integrity, so a value set
 * between updates lasts only until the next one.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>
/// The truck's damage: a collision becomes a hit force from the jump in the body's speed, handed with the hit point
/// to every registered part; every frame the parts' damage becomes the efficiencies of the truck's top speed,
/// acceleration, handling and braking, which the engine, brakes and chassis apply.
/// </summary>
public class TruckDamageController : TruckComponent, ICollisionEnterHandler
{
    [Serializable]
    public sealed class CarEfficiency
    {
        public string enumName = "";
        public DestructableTruckComponent.ParameterType targetParameter;
        /// <summary>
        /// The value CurrentEfficiency restarts from in each OnUpdate, before the parts' damage is
        /// taken off.
        /// </summary>
        public float startEfficiency = 1f;
        public float CurrentEfficiency { get; set; } = 1f;
    }

    /// <summary>
    /// Raised from the physics step only when the hit force is above 0. The empty delegate lets it
    /// be raised without a null check.
    /// </summary>
    [field: NotCloned] public event Action<float> OnDamageReceived = delegate { };
    [field: NotCloned] public event Action<Collision> OnObstacleHit = delegate { };

    public CarEfficiency[] truckDamageStatistics = [];
    /// <summary>
    /// Hit force per unit of lost or gained speed, before fragility and skills: a jump of 10 gives
    /// 0.2 at 0.02.
    /// </summary>
    public float hitDamageMultiplier = 0.02f;
    public float upgradeDurabilityMultiplier = 1f;

    [NotCloned] private readonly List<DestructableTruckComponent> attachedComponents = new();

    public IReadOnlyList<DestructableTruckComponent> AttachedComponents => attachedComponents;
    public CarEfficiency[] TruckDamageStatistics => truckDamageStatistics;
    public float HitDamageMultiplier => hitDamageMultiplier;
    public float UpgradeDurabilityMultiplier => upgradeDurabilityMultiplier;
    public static TruckPropertyConstraints TruckPropertyValues => TruckPropertyConstraints.Maximum();
    /// <summary>
    /// Held in world space; the physics step converts it to the truck's axes just before the parts
    /// get it.
    /// </summary>
    public Vector3 DamagePointPosition { get; private set; }
    /// <summary>
    /// After a physics step this holds the previous step's sample and SpeedLastFrame the newest
    /// one; the difference between them makes the hit.
    /// </summary>
    public float SpeedBeforeLastFrame { get; private set; }
    public float SpeedLastFrame { get; private set; }
    /// <summary>
    /// Marks a collision waiting for the next physics step. Several collisions before that step
    /// merge into one hit, at the point of the last one.
    /// </summary>
    public bool CountCollision { get; private set; }
    public bool IsGarageGPSActive { get; set; }

    public DestructableTruckComponent? GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType type)
    {
        foreach (var part in attachedComponents)
            if (part != null && part.Type == type) return part;
        return null;
    }

    /// <summary>
    /// A missing part reads as 0 here and as 0 in GetComponentDamagePercentage too, so the two add
    /// up to 1 only for a registered part.
    /// </summary>
    public float GetComponentIntegrity(DestructableTruckComponent.TruckComponentType type) =>
        GetDestructableComponentByType(type) is { } part && part != null ? part.Integrity : 0f;

    public float GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType type) =>
        GetDestructableComponentByType(type) is { } part && part != null ? 1f - part.Integrity : 0f;

    /// <summary>The mean damage of the registered parts; a truck without parts is undamaged.</summary>
    public float GetTotalTruckDamagePercentage()
    {
        var count = 0;
        var sum = 0f;
        foreach (var part in attachedComponents)
        {
            // Null entries are left out of the count as well as the sum, so they don't dilute the
            // mean. Integrities 1, 0.5 and 0.9 give 0.6 / 3 = 0.2.
            if (part == null) continue;
            sum += 1f - part.Integrity;
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }

    /// <summary>
    /// Adds up how far each part falls short of the threshold; it is a sum, not a mean, and can
    /// pass 1. With 0.5 and integrities 0.2, 0.4 and 0.9 it gives 0.3 + 0.1 + 0 = 0.4.
    /// </summary>
    public float GetCombinedDamageBelowTreshold(float treshold)
    {
        var sum = 0f;
        foreach (var part in attachedComponents)
            if (part != null) sum += MathF.Max(0f, treshold - part.Integrity);
        return sum;
    }

    /// <summary>
    /// A parameter with no entry counts as fully efficient, so the engine, brakes and chassis then
    /// receive 1.
    /// </summary>
    public float GetParameterEfficiency(DestructableTruckComponent.ParameterType parameter) =>
        Efficiency(parameter) is { } entry ? entry.CurrentEfficiency : 1f;

    /// <summary>
    /// The first entry for a parameter wins; a second one for the same parameter is never read or
    /// lowered.
    /// </summary>
    private CarEfficiency? Efficiency(DestructableTruckComponent.ParameterType parameter)
    {
        foreach (var entry in truckDamageStatistics)
            if (entry.targetParameter == parameter) return entry;
        return null;
    }

    public void SetParameterEfficiency(DestructableTruckComponent.ParameterType parameter, float value)
    {
        if (Efficiency(parameter) is { } entry) entry.CurrentEfficiency = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Adds a signed change and clamps after each call, so a loss beyond 0 is not carried over: 0.2
    /// with -0.5 and then +0.3 ends at 0.3, not 0.
    /// </summary>
    public void UpdateParameterEfficiency(DestructableTruckComponent.ParameterType parameter, float value)
    {
        if (Efficiency(parameter) is { } entry) entry.CurrentEfficiency = Math.Clamp(entry.CurrentEfficiency + value, 0f, 1f);
    }

    public void FixAllComponents()
    {
        foreach (var part in attachedComponents) if (part != null) part.RepairComponent();
    }

    public void RepairAllComponentsToAPercentage(float percentageToRepairTo)
    {
        foreach (var part in attachedComponents) if (part != null) part.RepairComponentToAPercentage(percentageToRepairTo);
    }

    /// <summary>
    /// Gives the unprotected parts the same raw amount, with no hit point and without the
    /// durability and skill reductions that a collision's force gets.
    /// </summary>
    public void InflictDamage(float damage)
    {
        foreach (var part in attachedComponents) if (part != null && !IsProtectedBySkills(part)) part.InflictDamage(damage);
    }

    /// <summary>
    /// Every part takes no damage for the seconds of game time (or longer, if already immune for longer); a part the
    /// player's skills protect needs no immunity.
    /// </summary>
    public void SetImmuneToDamage(float seconds)
    {
        foreach (var part in attachedComponents) if (part != null && !IsProtectedBySkills(part)) part.SetImmuneToDamage(seconds);
    }

    /// <summary>The body and the engine can be made indestructible by the player's skills; wear still counts on them.</summary>
    public static bool IsProtectedBySkills(DestructableTruckComponent part)
    {
        var skills = PlayerSkillsManager.Instance;
        if (skills == null) return false;
        return part.Type switch
        {
            DestructableTruckComponent.TruckComponentType.BODY => skills.IsFlagSet(PlayerSkillFlags.SkillFlagName.INDESTRUCTIBLE_TRUCK_BODY),
            DestructableTruckComponent.TruckComponentType.ENGINE => skills.IsFlagSet(PlayerSkillFlags.SkillFlagName.INDESTRUCTIBLE_TRUCK_ENGINE),
            _ => false,
        };
    }

    /// <summary>
    /// A share taken off the hit force: 0.25 leaves three quarters of it. Without a skills manager
    /// nothing is taken off.
    /// </summary>
    private static float SkillDamageReduction() =>
        PlayerSkillsManager.Instance is { } skills && skills != null ? skills.GetValue(PlayerSkillValues.SkillValueName.TRUCK_DAMAGE_DECREASE) : 0f;

    /// <summary>Whether any part is immune to damage now.</summary>
    public bool IsImmuneToDamage
    {
        get
        {
            foreach (var part in attachedComponents) if (part != null && part.ImmuneToDamage) return true;
            return false;
        }
    }

    public void SetUpgradeDamageMultiplier(float value)
    {
        upgradeDurabilityMultiplier = value;
        Log.Info("Fragility: " + TruckPropertyValues.GetFragilityForPercentage(upgradeDurabilityMultiplier));
    }

    public void AddDestructableComponent(DestructableTruckComponent component)
    {
        // A part listed twice would take each hit twice and weigh double in the mean damage and
        // the efficiencies.
        if (component != null && !attachedComponents.Contains(component)) attachedComponents.Add(component);
    }

    public void RemoveDestructableComponent(DestructableTruckComponent component) => attachedComponents.Remove(component);

    /// <summary>
    /// The truck was stopped dead elsewhere (a tow, a teleport): the speed it had before is no hit, and a contact
    /// left from the old place counts for nothing.
    /// </summary>
    public void ForgetSpeedSamples()
    {
        // Were the old samples kept, a truck moved while doing 20 could take its first contact at
        // the new place as a jump from 20 to 0.
        SpeedBeforeLastFrame = SpeedLastFrame = 0f;
        CountCollision = false;
    }

    public void OnCollisionEnter(Collision collision) => HandleOnCollisionEnter(collision);

    public void HandleOnCollisionEnter(Collision collision)
    {
        CountCollision = true;
        var sum = Vector3.Zero;
        foreach (var contact in collision.Contacts) sum += contact.Point;
        // The mean of the contact points; with no contacts the truck's own position stands in,
        // which also avoids dividing by zero.
        DamagePointPosition = collision.ContactCount == 0 ? Transform.Position : sum / collision.ContactCount;
        var actions = PlayerTruckActions.Instance;
        if (actions == null) return;
        // Sent at contact, before the force is known, so listeners hear of it even when the hit
        // turns out to be 0.
        actions.NotifyOnTruckTakeDamage();
        if (collision.SceneObject != null) actions.NotifyOnTruckHitObstacle(collision.SceneObject);
    }

    /// <summary>
    /// Only reports the obstacle; CountCollision stays as it is, so this touch causes no damage by
    /// itself.
    /// </summary>
    public void HandleTrailerBottomTriggerEntered(Collider touched)
    {
        if (PlayerTruckActions.Instance != null && touched != null) PlayerTruckActions.Instance.NotifyOnTruckHitObstacle(touched.SceneObject);
    }

    /// <summary>The speed sample is the body's horizontal speed; the hit point goes into the truck's own axes.</summary>
    protected override void OnPhysicsStep()
    {
        var body = CachedRigidbody;
        if (body == null && RootController != null) body = RootController.CachedRigidbody;
        var velocity = body == null ? Vector3.Zero : body.Velocity;
        // The samples shift on every step, collision or not, so that a speed from before the
        // impact is at hand when one comes.
        SpeedBeforeLastFrame = SpeedLastFrame;
        SpeedLastFrame = new Vector2(velocity.X, velocity.Z).Length();
        if (!CountCollision) return;
        CountCollision = false;
        var fragility = TruckPropertyValues.GetFragilityForPercentage(upgradeDurabilityMultiplier);
        // Fragility is a divisor here, so a larger value means a weaker hit. From 15 to 5 with
        // multiplier 0.02, fragility 1 and reduction 0.25: 0.75 * 10 * 0.02 / 1 = 0.15.
        var hitForce = HitForce(SpeedLastFrame, SpeedBeforeLastFrame, hitDamageMultiplier, fragility, SkillDamageReduction());
        var local = Transform.InverseTransformPoint(DamagePointPosition);
        // Walks a copy, so a part may be added or removed while damage is dealt without breaking
        // the loop.
        foreach (var part in attachedComponents.ToArray()) if (part != null && !IsProtectedBySkills(part)) part.InflictDamage(local, hitForce);
        if (hitForce <= 0f) return;
        OnDamageReceived(hitForce);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnDamageReceived(hitForce);
    }

    /// <summary>The hit force of a jump in the speed sample, lowered by a damage-reducing skill and by the truck's durability.</summary>
    public static float HitForce(float speedNow, float speedBefore, float multiplier, float fragility, float skillReduction) =>
        fragility <= 0f ? 0f : (1f - skillReduction) * MathF.Abs(speedNow - speedBefore) * multiplier / fragility;

    protected override void OnUpdate()
    {
        // The reset must come first: the losses below are subtracted anew each frame and would
        // otherwise pile up until the efficiencies reached 0.
        foreach (var entry in truckDamageStatistics) entry.CurrentEfficiency = entry.startEfficiency;
        foreach (var part in attachedComponents)
        {
            if (part == null) continue;
            // The loss grows in step with the part's damage. With a maximum effect of 0.4, a
            // multiplier of 1 and integrity 0.25, an efficiency of 1 drops by 0.4 * 0.75 = 0.3 to
            // 0.7.
            foreach (var effect in part.AffectedCarParameters)
                UpdateParameterEfficiency(effect.parameter, -effect.maxEffectPercentage * part.CarParametersEffectMultiplier * (1f - part.Integrity));
        }
        var truck = RootController;
        if (truck == null) return;
        if (truck.Engine != null)
        {
            truck.Engine.SetDamageAccelerationMultiplier(GetParameterEfficiency(DestructableTruckComponent.ParameterType.ACCELERATION));
            truck.Engine.SetDamageMaxSpeedMultiplier(GetParameterEfficiency(DestructableTruckComponent.ParameterType.TOP_SPEED));
        }
        // CarBrakes multiplies its full brake force by this value, so 0.7 leaves 70 percent of it.
        if (truck.Brakes != null) truck.Brakes.SetDamageBrakeForceMultiplier(GetParameterEfficiency(DestructableTruckComponent.ParameterType.BRAKING));
        if (truck.PhysicsController != null) truck.PhysicsController.SetDamageHandlingMultiplier(GetParameterEfficiency(DestructableTruckComponent.ParameterType.HANDLING));
    }
}
