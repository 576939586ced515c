/*
 * Lowers a part's integrity, where 1 is whole and 0 is fully damaged, by two paths: OnUpdate takes
 * off wear for the distance driven, and InflictDamage takes off hits. Both do nothing while the
 * part is immune, and both raise OnDamageReceived. The part enters itself with the truck's damage
 * controller through Register, once its truck is known and again when its trailer is coupled;
 * uncoupling or destruction takes it out.
 */
using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// A damageable part of the truck or of the coupled trailer: its integrity falls slowly with distance and sharply in
/// hits from the directions it is vulnerable to, and its damage lowers the truck parameters it affects.
/// </summary>
public class DestructableTruckComponent : TruckComponent
{
    public enum TruckComponentType
    {
        NONE = 0,
        ENGINE = 1,
        WHEELS = 2,
        TRANSMISSION = 3,
        CHASSIS = 4,
        BODY = 5,
        TRAILER = 6,
    }

    public enum ParameterType
    {
        NONE = 0,
        TOP_SPEED = 1,
        ACCELERATION = 2,
        HANDLING = 3,
        BRAKING = 4,
        GRIP = 5,
    }

    /// <summary>
    /// Directions overlap: a hit at the front left matches ANY, LEFT, FRONT and FRONT_LEFT at once.
    /// </summary>
    public enum HitDirection
    {
        ANY = 0,
        LEFT = 1,
        RIGHT = 2,
        FRONT = 3,
        FRONT_LEFT = 4,
        FRONT_RIGHT = 5,
        REAR = 6,
        REAR_LEFT = 7,
        REAR_RIGHT = 8,
    }

    [Serializable]
    public sealed class HitVulnerability
    {
        public string enumName = "";
        public HitDirection direction;
        public float damageMultiplier = 0.1f;
    }

    [Serializable]
    public sealed class DamageEffect
    {
        public string enumName = "";
        public ParameterType parameter;
        public float maxEffectPercentage = 0.1f;
    }

    public TruckComponentType type;
    public DamageEffect[] affectedCarParameters = [];
    public HitVulnerability[] vurnerabilities = [];
    public float fragilityMultiplier = 1f;
    public float carParametersEffectMultiplier = 1f;
    public float integrity = 1f;
    public float damagePerMeter = 0.0001f;

    /// <summary>
    /// Raised for hits only, just before OnDamageReceived, which is raised for wear too.
    /// </summary>
    [field: NotCloned] public event Action<float> OnHitDamageReceived = delegate { };
    [field: NotCloned] public event Action<float> OnDamageReceived = delegate { };

    // Game time until which the part takes no damage; a shorter immunity never cuts a longer one short.
    [NotCloned] private double immuneUntil;

    public bool ImmuneToDamage => Time.GameTime < immuneUntil;
    public TruckDamageController? DamageController { get; private set; }
    public TruckComponentType Type => type;
    public DamageEffect[] AffectedCarParameters => affectedCarParameters;
    public HitVulnerability[] Vurnerabilities => vurnerabilities;
    public float Integrity { get => integrity; set => integrity = value; }
    public float FragilityMultiplier => fragilityMultiplier;
    public float CarParametersEffectMultiplier => carParametersEffectMultiplier;
    public float DamagePerMeter => damagePerMeter;
    public float CurrentDamagePercentage => 1f - integrity;

    protected override void OnCreate()
    {
        // Cleared first, because base.OnCreate makes its first search attempt inside the call and
        // may already register the part.
        immuneUntil = 0;
        base.OnCreate();
    }

    /// <summary>
    /// For a part on an uncoupled trailer that knows no truck this does nothing, and the attach
    /// handler registers it later.
    /// </summary>
    protected override void OnFinishInit() => Register();

    protected override void HandleOnAttachTrailer(TruckTrailerController trailer)
    {
        TryToGetRootController();
        if (RootController == null) RootController = trailer.AttachedTruckController;
        Register();
    }

    protected override void HandleOnDetachTrailer(TruckTrailerController trailer)
    {
        // The removal needs the controller, so it comes before the references are cleared. Without
        // a truck OnUpdate finds no odometer, so wear stops until the next coupling.
        if (DamageController != null) DamageController.RemoveDestructableComponent(this);
        DamageController = null;
        RootController = null;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (DamageController != null) DamageController.RemoveDestructableComponent(this);
    }

    private void Register()
    {
        var controller = RootController == null ? null : RootController.DamageController;
        if (controller == null) return;
        DamageController = controller;
        controller.AddDestructableComponent(this);
    }

    /// <summary>Wear: integrity lost with the distance the truck covers this frame (none for a jump).</summary>
    protected override void OnUpdate()
    {
        var odometer = RootController == null ? null : RootController.Odometer;
        if (odometer == null || ImmuneToDamage) return;
        // At the default 0.0001, a distance of 1000 costs 0.1 of integrity.
        var wear = odometer.GetCurrentDistanceDelta() * damagePerMeter;
        integrity = Mathf.MoveTowards(integrity, 0f, wear);
        // Raised on every frame that gets this far, without a test for zero wear, so listeners
        // must cope with 0.
        OnDamageReceived(wear);
    }

    public void InflictDamage(float damage)
    {
        if (ImmuneToDamage) return;
        // MoveTowards stops at 0, but listeners get the full amount: with integrity 0.05 and
        // damage 0.2 they are told 0.2.
        integrity = Mathf.MoveTowards(integrity, 0f, damage);
        OnHitDamageReceived(damage);
        OnDamageReceived(damage);
    }

    /// <summary>A hit at a point in the truck's own axes (x right, z forward), weighed by the part's vulnerabilities from there.</summary>
    public void InflictDamage(Vector3 hitPoint, float hitForce)
    {
        if (ImmuneToDamage) return;
        InflictDamage(HitDamage(hitPoint, hitForce));
    }

    public float HitDamage(Vector3 hitPoint, float hitForce)
    {
        var count = 0;
        var sum = 0f;
        foreach (var vulnerability in vurnerabilities)
        {
            if (!VerifyHitAtPoint(vulnerability.direction, hitPoint)) continue;
            count++;
            sum += vulnerability.damageMultiplier;
        }
        // The matching multipliers are averaged, not added. With LEFT at 0.2 and ANY at 0.4, a hit
        // at x = -1 with force 2 and fragility 1 gives 0.3 × 2 = 0.6; without a match the result
        // is 0.
        return Math.Clamp((count > 0 ? sum / count : 0f) * hitForce * fragilityMultiplier, 0f, 1f);
    }

    /// <summary>
    /// The comparisons are strict, so a point with x = 0 is neither left nor right, and height
    /// plays no part.
    /// </summary>
    public static bool VerifyHitAtPoint(HitDirection direction, Vector3 point) => direction switch
    {
        HitDirection.ANY => true,
        HitDirection.LEFT => point.X < 0f,
        HitDirection.RIGHT => point.X > 0f,
        HitDirection.FRONT => point.Z > 0f,
        HitDirection.FRONT_LEFT => point.Z > 0f && point.X < 0f,
        HitDirection.FRONT_RIGHT => point.Z > 0f && point.X > 0f,
        HitDirection.REAR => point.Z < 0f,
        HitDirection.REAR_LEFT => point.Z < 0f && point.X < 0f,
        HitDirection.REAR_RIGHT => point.Z < 0f && point.X > 0f,
        _ => false,
    };

    public void RepairComponent() => integrity = 1f;

    public void SetIntegrity(float value) => integrity = value;

    /// <summary>
    /// Never lowers integrity: a part at 0.6 repaired to 0.4 stays at 0.6.
    /// </summary>
    public void RepairComponentToAPercentage(float percentageToRepairTo) => integrity = MathF.Max(integrity, Math.Clamp(percentageToRepairTo, 0f, 1f));

    public void SetFragility(float value) => fragilityMultiplier = MathF.Max(0f, value);

    /// <summary>
    /// A negative value lowers fragility, but not below 0, where hits at a point cost nothing while
    /// wear goes on as before.
    /// </summary>
    public void IncreaseFragility(float value) => fragilityMultiplier = MathF.Max(0f, fragilityMultiplier + value);

    /// <summary>Immune for the seconds of game time from now, or longer if an earlier immunity lasts longer.</summary>
    public void SetImmuneToDamage(float seconds) => immuneUntil = Math.Max(immuneUntil, Time.GameTime + seconds);
}
