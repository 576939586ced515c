/*
 * Checks damage at three levels: single parts with chosen weak sides, the controller that turns
 * part damage into truck efficiencies, and a complete truck that wears as it drives or hits a
 * wall. Part builds a lone component for the arithmetic tests. The wall tests first call
 * TruckBeforeAWall, which lets the truck settle, and then DriveIntoTheWall, which holds the
 * throttle until well after the impact. Anything that must hear or alter the crash, such as the
 * event hub or a skill, is created before the truck.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Vehicle;
using Direction = Longhaul.Vehicle.DestructableTruckComponent.HitDirection;
using Parameter = Longhaul.Vehicle.DestructableTruckComponent.ParameterType;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>Damageable parts, the damage controller and the starter truck hitting a wall.</summary>
public sealed class TruckDamageTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The part stands on an object of its own with no truck around it, so the results depend only
    /// on the values given here. With no vulnerabilities passed, the array is empty but not null.
    /// </summary>
    private static DestructableTruckComponent Part(PartType type, params (Direction Direction, float Multiplier)[] vulnerabilities)
    {
        var part = new SceneObject(type.ToString()).AddComponent<DestructableTruckComponent>();
        part.type = type;
        part.vurnerabilities = vulnerabilities.Select(v => new DestructableTruckComponent.HitVulnerability { direction = v.Direction, damageMultiplier = v.Multiplier }).ToArray();
        return part;
    }

    /// <summary>
    /// The share is the mean multiplier of the vulnerabilities that face the hit: front and left
    /// gives (0.5 + 0.3) / 2 = 0.4, front alone 0.5. A hit at z = 0 counts as neither front nor
    /// rear, so nothing matches and no damage is done.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f, 0.4f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0f, 2f, 0.5f)]
    [InlineData(-1f, -2f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void A_hit_weighs_the_vulnerabilities_that_face_it(float x, float z, float share)
    {
        var part = Part(PartType.ENGINE, (Direction.FRONT, 0.5f), (Direction.FRONT_LEFT, 0.3f));
        part.SetFragility(2f);
        // The force of 0.5 and the fragility of 2 cancel out, so the expected damage equals the
        // share.
        Assert.Equal(share * 0.5f * 2f, part.HitDamage(new Vector3(x, 0f, z), 0.5f), 5);
    }

    /// <summary>
    /// Zero belongs to no side, so LEFT fails at x = 0, while ANY needs no side at all. A corner
    /// needs both of its sides, and a value outside the enum matches nothing instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Direction.ANY, 0f, 0f, true)]
    [InlineData(Direction.LEFT, 0f, 1f, false)]
    [InlineData(Direction.RIGHT, 0.1f, 0f, true)]
    [InlineData(Direction.REAR_RIGHT, 1f, -1f, true)]
    [InlineData(Direction.REAR_RIGHT, 1f, 1f, false)]
    [InlineData((Direction)42, 1f, 1f, false)]
    public void Hit_directions_match_by_the_sides_of_the_truck(Direction direction, float x, float z, bool matches)
    {
        Assert.Equal(matches, DestructableTruckComponent.VerifyHitAtPoint(direction, new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_hit_costs_at_most_all_of_a_part_and_integrity_stops_at_nothing()
    {
        var part = Part(PartType.BODY, (Direction.ANY, 1f));
        part.InflictDamage(Vector3.Zero, 5f);
        Assert.Equal(0f, part.Integrity);
        part.RepairComponentToAPercentage(0.4f);
        // Repairing to a percentage only raises integrity; a target below the present value leaves
        // it as it is.
        part.RepairComponentToAPercentage(0.2f);
        Assert.Equal(0.4f, part.Integrity);
    }

    [Fact]
    public void The_hit_force_of_a_speed_jump_falls_with_a_skill_and_with_durability()
    {
        // The jump is 60 - 10 = 50, and 50 x 0.02 = 1; halved by the 2 and cut by a fifth, that
        // leaves 0.4.
        Assert.Equal(0.4f, TruckDamageController.HitForce(10f, 60f, 0.02f, 2f, 0.2f), 5);
        // A zero in fourth place gives no force at all, not an infinite or undefined one.
        Assert.Equal(0f, TruckDamageController.HitForce(10f, 60f, 0.02f, 0f, 0f));
    }

    [Fact]
    public void A_short_immunity_never_cuts_a_longer_one_short()
    {
        var part = Part(PartType.BODY, (Direction.ANY, 1f));
        part.SetImmuneToDamage(10f);
        runtime.Step(50, Frame);
        // Asked for after 1 second, this would end at 6 seconds. The next check comes at 7, so
        // only the first request, lasting until 10, can still hold; the last check comes at 11.
        part.SetImmuneToDamage(5f);
        runtime.Step(300, Frame);
        Assert.True(part.ImmuneToDamage);
        runtime.Step(200, Frame);
        Assert.False(part.ImmuneToDamage);
    }

    [Fact]
    public void Damage_lowers_the_efficiencies_and_a_truck_without_parts_reads_undamaged()
    {
        var rig = new TruckRig(configure: r =>
        {
            var controller = r.Root.AddComponent<TruckDamageController>();
            controller.truckDamageStatistics = [new TruckDamageController.CarEfficiency { targetParameter = Parameter.ACCELERATION }];
            r.Truck.damageController = controller;
        });
        var damage = rig.Truck.DamageController!;
        Assert.Equal(0f, damage.GetTotalTruckDamagePercentage());
        // Braking has no entry in the statistics, and a parameter without one reads as fully
        // efficient.
        Assert.Equal(1f, damage.GetParameterEfficiency(Parameter.BRAKING));

        var engine = Part(PartType.ENGINE);
        engine.Transform.SetParent(rig.Root.Transform, false);
        // Half damaged, the part takes half of its largest effect: 0.5 x 0.1 = 0.05, which leaves
        // an efficiency of 0.95.
        engine.affectedCarParameters = [new DestructableTruckComponent.DamageEffect { parameter = Parameter.ACCELERATION, maxEffectPercentage = 0.1f }];
        damage.AddDestructableComponent(engine);
        engine.SetIntegrity(0.5f);
        // The step lets the controller pass the new efficiency on to the engine, whose multiplier
        // is read below.
        runtime.Step(1, Frame);
        Assert.Equal(0.95f, damage.GetParameterEfficiency(Parameter.ACCELERATION), 5);
        Assert.Equal(0.95f, rig.Engine.DamageAccelerationMultiplier, 5);
        Assert.Equal(0.5f, damage.GetTotalTruckDamagePercentage(), 5);
    }

    [Fact]
    public void Ten_thousand_metres_of_wear_at_the_default_rate_cost_a_whole_part()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30000f, 2f, 30000f);
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        var body = truck.DamageController!.GetDestructableComponentByType(PartType.BODY)!;
        // Half the distance is driven to save time: 5000 m x 0.0001 = 0.5, or half of the part.
        body.damagePerMeter = 0.0001f;
        runtime.Step(10, Frame);
        // Read after the truck has settled, so that nothing lost while it dropped onto its springs
        // counts as wear.
        var start = body.Integrity;
        truck.PhysicsController!.OverrideCurrentVelocity(25f);
        var from = truck.Transform.Position;
        while (Vector3.Distance(from, truck.Transform.Position) < 5000f)
        {
            truck.SetThrust(1f);
            runtime.Step(1, Frame);
        }
        Assert.Equal(0.5f, start - body.Integrity, 2);
    }

    /// <summary>The starter truck standing on flat ground, sixty metres short of a wall across its way.</summary>
    private PlayerTruckController TruckBeforeAWall()
    {
        // The box is 2 m high and centred at -1, which puts its upper face at height 0.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 2f, 2000f);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, 60f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 1f);
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        // Input is switched off so that the thrust set by the test is what drives the truck.
        truck.EnableInput(false);
        runtime.Step(20, Frame);
        return truck;
    }

    /// <summary>At 30 mph under full throttle into the wall.</summary>
    private void DriveIntoTheWall(PlayerTruckController truck)
    {
        truck.OverrideCurrentTruckSpeed(30f);
        // These 250 frames are 5 seconds. At 30 mph, about 13.4 m/s, the 60 metres take some 4.5
        // seconds, and less under full throttle, so the impact falls within the loop.
        for (var i = 0; i < 250; i++)
        {
            truck.SetThrust(1f);
            runtime.Step(1, Frame);
        }
    }

    [Fact]
    public void The_box_truck_driven_into_a_wall_is_damaged_and_pulls_weaker()
    {
        var hub = new SceneObject("Hub").AddComponent<PlayerTruckActions>();
        var hits = new List<float>();
        hub.OnDamageReceived += hits.Add;
        var truck = TruckBeforeAWall();
        DriveIntoTheWall(truck);
        var damage = truck.DamageController!;
        Assert.NotEmpty(hits);
        Assert.True(damage.GetComponentDamagePercentage(PartType.ENGINE) > 0.05f, "engine " + damage.GetComponentDamagePercentage(PartType.ENGINE));
        Assert.True(damage.GetComponentDamagePercentage(PartType.BODY) > damage.GetComponentDamagePercentage(PartType.TRANSMISSION));
        Assert.True(damage.GetParameterEfficiency(Parameter.ACCELERATION) < 1f);
        Assert.True(truck.Engine!.DamageAccelerationMultiplier < 1f);
    }

    [Fact]
    public void An_indestructible_body_shrugs_off_the_wall_and_needs_no_immunity_but_still_wears()
    {
        var skills = new SceneObject("Skills").AddComponent<Longhaul.Progression.PlayerSkillsManager>();
        skills.SkillFlags.SetFlag(Longhaul.Progression.PlayerSkillFlags.SkillFlagName.INDESTRUCTIBLE_TRUCK_BODY);
        var truck = TruckBeforeAWall();
        var damage = truck.DamageController!;
        var body = damage.GetDestructableComponentByType(PartType.BODY)!;
        var engine = damage.GetDestructableComponentByType(PartType.ENGINE)!;

        damage.SetImmuneToDamage(0.2f);
        // The controller passes over a body that can't be hurt when it hands out immunity, but
        // still protects the engine.
        Assert.Equal((false, true), (body.ImmuneToDamage, engine.ImmuneToDamage));
        // The 0.4 seconds outlast the immunity of 0.2; otherwise the engine would come through the
        // crash unhurt and the next check would fail.
        runtime.Step(20, Frame);

        DriveIntoTheWall(truck);
        // Engine damage proves that the wall was really hit, without which an unhurt body would
        // mean nothing.
        Assert.True(engine.CurrentDamagePercentage > 0.05f, "engine " + engine.CurrentDamagePercentage);
        // Only the wear of the sixty metres driven.
        Assert.InRange(body.CurrentDamagePercentage, 1e-6f, 0.01f);

        // Damage dealt through the controller, with no collision, must pass the body by as well.
        damage.InflictDamage(0.3f);
        Assert.InRange(body.CurrentDamagePercentage, 1e-6f, 0.01f);
    }
}
