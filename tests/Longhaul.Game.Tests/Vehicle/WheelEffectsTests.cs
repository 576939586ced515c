/*
 * Drives tyre marks, particle effects and exhaust smoke in an engine runtime that the tests move
 * on by hand in steps of 0.02 s. The skidmark tests call the controller directly, feeding each
 * returned index into the next call to form a trail, then step once so that the chunk meshes match
 * the vertex buffer. The effect and exhaust tests set a state and read the particle systems back
 * at once. The last test joins these parts: a truck speeds up and brakes, and its marks and smoke
 * are read from the scene.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>Tyre marks in their ring, the wheel particle effects, the exhaust smoke, and a hard stop on asphalt that leaves its marks.</summary>
public sealed class WheelEffectsTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The count is set after the component is added but before the first step and the first mark,
    /// and it still decides the ring's size: a count of 600 gives three chunk meshes instead of
    /// eight.
    /// </summary>
    private SkidmarksController Marks(int count = 2048)
    {
        var marks = new SceneObject("Marks").AddComponent<SkidmarksController>();
        marks.maxMarkCount = count;
        runtime.Step(1, Frame);
        return marks;
    }

    private static readonly Vector3 Up = Vector3.UnitY;

    [Fact]
    public void A_trails_second_section_lays_the_quad_from_the_first_across_each_sections_own_point()
    {
        var marks = Marks();
        // An index of -1 means there is no earlier section, so this call begins a trail; the index
        // it returns is what links the next section to it.
        var first = marks.AddSkidMark(Vector3.Zero, Up, 1f, -1);
        var second = marks.AddSkidMark(new Vector3(1f, 0f, 0f), Up, 1f, first);
        Assert.Equal((0, 1), (first, second));
        // The first section draws nothing of its own: its four corners fold into its point.
        Assert.All(marks.Vertices[0..4], v => Assert.Equal(new Vector3(0f, 0.02f, 0f), v));
        // The trail runs along X with Y up, so its sides lie on Z: 0.175 to each side at full
        // intensity, lifted 0.02 along the normal. Corners 4 and 5 sit at the first section's
        // point, 6 and 7 at the second's.
        Assert.Equal(
            [new Vector3(0f, 0.02f, 0.175f), new Vector3(0f, 0.02f, -0.175f), new Vector3(1f, 0.02f, 0.175f), new Vector3(1f, 0.02f, -0.175f)],
            marks.Vertices[4..8]);
        Assert.All(marks.Tangents[4..8], t => Assert.Equal(new Vector4(0f, 0f, 1f, 1f), t));
        Assert.Equal([4, 6, 5, 6, 7, 5], marks.Triangles[6..12]);
        Assert.All(marks.Colors[4..8], c => Assert.Equal(new Color32(0, 0, 0, 255), c));

        runtime.Step(1, Frame);
        Assert.Equal(marks.Vertices[..(SkidmarksController.DrawnSlotsStep * 4)], marks.ChunkMeshes.First().Vertices);
    }

    /// <summary>
    /// A chunk spans 256 slots and its drawn count goes up in steps of 64. With 300 laid, chunk 0
    /// is full and the 44 left over round up to 64. A ring of 600 ends with 600 - 512 = 88 slots,
    /// so there the ring's end caps the step that would have given 128.
    /// </summary>
    [Theory]
    [InlineData(2048, 0, new[] { 0, 0, 0, 0, 0, 0, 0, 0 })] // an empty ring draws nothing
    [InlineData(2048, 1, new[] { 64, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(2048, 300, new[] { 256, 64, 0, 0, 0, 0, 0, 0 })]
    [InlineData(600, 1000, new[] { 256, 256, 88 })] // gone round: every slot, never more than the ring holds
    public void Each_chunk_draws_only_its_laid_slots_in_steps_within_bounds_of_exactly_those(int ring, int laid, int[] drawnSlots)
    {
        var marks = Marks(ring);
        var last = -1;
        for (var i = 0; i < laid; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i), Up, 1f, last);
        runtime.Step(1, Frame);
        var meshes = marks.ChunkMeshes.ToArray();
        Assert.Equal(drawnSlots, meshes.Select(m => m.GetTriangles(0).Length / 6));
        var renderers = new List<MeshRenderer>();
        marks.GetComponentsInChildren(renderers, true);
        var drawing = renderers.Where(r => r.Enabled).Select(r => r.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(meshes.Where((_, i) => drawnSlots[i] > 0), drawing);
        for (var c = 0; c < meshes.Length; c++)
        {
            var first = c * SkidmarksController.ChunkSlots * 4;
            Assert.Equal(marks.Vertices[first..(first + drawnSlots[c] * 4)], meshes[c].Vertices);
            // The bounds must cover the laid corners only, though more are drawn. With 300 laid,
            // chunk 1 starts at corner 1024 and holds 1200 - 1024 = 176 laid corners, while its
            // mesh has 256; the 80 unused ones lie at the origin and would stretch the box.
            var laidCorners = Math.Clamp(Math.Min(laid, ring) * 4 - first, 0, SkidmarksController.ChunkSlots * 4);
            if (laidCorners == 0) continue;
            var corners = marks.Vertices[first..(first + laidCorners)];
            var (min, max) = (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
            Assert.Equal(((min + max) * 0.5f, max - min), (meshes[c].Bounds.Center, meshes[c].Bounds.Size));
        }
    }

    [Fact]
    public void A_frame_uploads_only_the_chunks_laid_into()
    {
        var marks = Marks();
        var last = -1;
        // One section more than a chunk holds puts the last one in slot 256, the first of chunk 1.
        // The next mark then goes to slot 257, so only chunk 1 may get a new mesh version.
        for (var i = 0; i < SkidmarksController.ChunkSlots + 1; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i), Up, 1f, last);
        runtime.Step(1, Frame);
        var before = marks.ChunkMeshes.Select(m => m.Version).ToArray();
        marks.AddSkidMark(new Vector3(0f, 0f, 300f), Up, 1f, last);
        runtime.Step(1, Frame);
        Assert.Equal([false, true, false, false, false, false, false, false], marks.ChunkMeshes.Select((m, c) => m.Version != before[c]));
    }

    /// <summary>
    /// The least distance between sections lies somewhere between 0.1 and 0.3. MarkIndex moves on
    /// only when a section is really laid, so the two refused rows leave it at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1)] // nothing laid: the wheel's next mark starts a new trail
    [InlineData(1f, 0.1f, 0)] // too close to slot 0: its index comes back and nothing is laid
    [InlineData(1f, 0.3f, 1)]
    public void A_section_is_laid_only_with_some_intensity_and_far_enough_from_the_last(float intensity, float step, int expected)
    {
        var marks = Marks();
        var first = marks.AddSkidMark(Vector3.Zero, Up, 1f, -1);
        Assert.Equal(expected, marks.AddSkidMark(new Vector3(step, 0f, 0f), Up, intensity, first));
        Assert.Equal(expected == 1 ? 2 : 1, marks.MarkIndex);
    }

    [Fact]
    public void The_ring_overwrites_its_oldest_slot_and_a_wheel_whose_last_section_was_taken_starts_a_new_trail()
    {
        var marks = Marks(count: 4);
        var a = marks.AddSkidMark(new Vector3(50f, 0f, 0f), Up, 1f, -1);
        // Another wheel's trail runs once round the ring and takes slot 0 at the end.
        var b = -1;
        // Starting after slot 0, these four marks take slots 1, 2, 3 and then 0, so the index kept
        // in a now leads to a section of the other trail. Indices are reduced modulo the ring's
        // size before they are used as slots.
        for (var i = 0; i < 4; i++) b = marks.AddSkidMark(new Vector3(0f, 0f, i), Up, 1f, b);
        Assert.Equal(0, b % 4);
        var next = marks.AddSkidMark(new Vector3(51f, 0f, 0f), Up, 1f, a);
        Assert.Equal(-1, marks.SpawnedMarks[next % 4].LastIndex);
        // Slot 1 held the other trail's quad; as a trail's start it keeps none, so nothing bridges the two trails.
        Assert.All(marks.Vertices[4..8], v => Assert.Equal(new Vector3(51f, 0.02f, 0f), v));
    }

    [Fact]
    public void Marks_far_from_the_origin_stay_inside_the_meshs_bounds_and_a_clear_starts_again_at_slot_zero()
    {
        var marks = Marks();
        var far = new Vector3(20000f, 0f, -18000f);
        // The inner call is evaluated first: it starts the trail one metre back, and its index
        // links the outer section to it. The quad therefore runs along Z and is about 0.35 wide on
        // X, which keeps the point probed below at 0.1 inside the box.
        marks.AddSkidMark(far, Up, 1f, marks.AddSkidMark(far - Vector3.UnitZ, Up, 1f, -1));
        runtime.Step(1, Frame);
        var mesh = marks.ChunkMeshes.First();
        Assert.True(mesh.Bounds.Contains(far + new Vector3(0.1f, 0.02f, 0f)));
        // The unused slots wait at the origin; a box reaching out to them would never leave the view.
        Assert.True(mesh.Bounds.Size.Length() < 2f, $"bounds {mesh.Bounds.Size}");

        marks.ClearSkidmarks();
        runtime.Step(1, Frame);
        Assert.All(marks.ChunkMeshes, m => Assert.Empty(m.GetTriangles(0)));
        Assert.Equal(0, marks.MarkIndex);
        Assert.All(marks.Vertices, v => Assert.Equal(Vector3.Zero, v));
        marks.AddSkidMark(far, Up, 1f, -1);
        Assert.Equal(1, marks.MarkIndex);
    }

    /// <summary>
    /// Each flag lets visibility scale one property, and the others keep their start values.
    /// Visibility is capped at 1, so 2 leaves the rate at 20. At zero the emission stops even when
    /// only alpha is controlled, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 0.5f, 0.5f, 20f, 2f)]
    [InlineData(true, false, false, 0f, 0f, 0f, 2f)]
    [InlineData(false, true, true, 0.25f, 1f, 5f, 0.5f)]
    [InlineData(false, true, false, 2f, 1f, 20f, 2f)]
    public void An_effects_visibility_scales_its_alpha_its_emission_or_its_size(bool alpha, bool emission, bool size, float visibility, float a, float rate, float startSize)
    {
        var obj = new SceneObject("Effect");
        var system = obj.AddComponent<ParticleSystem>();
        (system.StartColor, system.EmissionRate, system.StartSize) = (new Color(1f, 1f, 1f, 1f), 20f, 2f);
        var effect = obj.AddComponent<ParticleEffectController>();
        (effect.controlParticlesAlpha, effect.controlParticlesEmission, effect.controlParticlesSize) = (alpha, emission, size);
        var sub = new SceneObject("Sub");
        var subSystem = sub.AddComponent<ParticleSystem>();
        subSystem.EmissionRate = 8f;
        effect.subParticleSystemsCollection = [sub.AddComponent<ParticleEffectController>()];

        effect.SetVisibility(visibility);
        Assert.Equal((a, rate, startSize), (system.StartColor.A, system.EmissionRate, system.StartSize));
        // The sub-effect has no flags set here, so it runs at its full rate of 8 for any
        // visibility above zero and stops at zero.
        Assert.Equal(visibility <= 0f ? 0f : 8f, subSystem.EmissionRate);
    }

    [Theory]
    [InlineData(true, false, 1f, true)]
    [InlineData(false, false, 1f, false)]
    [InlineData(true, true, 1f, false)]
    [InlineData(true, false, 0f, false)]
    [InlineData(true, false, -1f, false)]
    public void The_exhaust_smokes_only_while_the_running_engine_pulls(bool running, bool clutch, float throttle, bool smokes)
    {
        var truck = Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        runtime.Step(2, Frame);
        var engine = truck.Engine!;
        // The engine's state is set after the steps, and the exhaust is then updated directly. No
        // frame passes in between in which the truck could replace the throttle or clutch given
        // here.
        engine.EnableEngine(running);
        engine.CurrentClutchState = clutch;
        engine.TargetThrottle = throttle;
        var exhausts = new List<TruckExhaustSmokeEffect>();
        truck.SceneObject.GetComponentsInChildren(exhausts, true);
        Assert.NotEmpty(exhausts);
        foreach (var exhaust in exhausts)
        {
            exhaust.UpdateSmokeEmission();
            Assert.Equal(smokes, exhaust.targetParticleSystem!.EmissionEnabled);
            Assert.Equal(smokes, exhaust.targetParticleSystem.StartColor.A > 0.5f);
        }
    }

    [Fact]
    public void A_hard_stop_on_asphalt_leaves_rubber_on_the_road_and_sliding_wheels_smoke()
    {
        new SceneObject("Skidmarks").AddComponent<SkidmarksManager>();
        new SceneObject("Weather").AddComponent<WeatherManager>().SetWeatherState(new WeatherTypeState { Type = WeatherTypeState.WeatherType.Sunny });
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(4000f, 2f, 4000f);
        box.SharedMaterial = new PhysicMaterial("Asphalt");
        var truck = Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        void Drive(float seconds, float thrust)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                truck.SetThrust(thrust);
                runtime.Step(1, Frame);
            }
        }
        // Two seconds without thrust let the truck settle on the ground before it pulls away. The
        // speed check after the run-up guards the rest: a stop from walking pace would prove
        // nothing about marks or smoke.
        Drive(2f, 0f);
        Drive(14f, 1f);
        Assert.True(truck.CurrentSpeed > 25f, $"only {truck.CurrentSpeed} mph");
        // Brakes far past the tyres' grip lock the wheels: the truck's own stop their grip, and leave no smoke.
        truck.Brakes!.SetBrakeForceMultiplier(4f, false);
        var smoked = false;
        var wheels = new List<CarWheelEffects>();
        truck.SceneObject.GetComponentsInChildren(wheels, true);
        for (var t = 0f; t < 3f; t += Frame)
        {
            truck.SetThrust(-1f);
            runtime.Step(1, Frame);
            // Smoke is gathered over all frames, since a wheel may slide for only a few of them
            // and be still again by the end.
            smoked |= wheels.Any(w => w.CurrentParticleEffectsSystem != null && w.CurrentParticleEffectsSystem.TargetParticleSystem!.EmissionRate > 0f);
        }

        var rubber = SkidmarksManager.Instance!.GetComponentInChildren<SkidmarksController>()!;
        // Sections with a LastIndex of -1 only start a trail and draw no quad, so they are left
        // out of the count.
        var laid = rubber.SpawnedMarks.Count(s => s.LastIndex != -1 && s.Lap >= 0);
        Assert.True(laid > 20, $"only {laid} sections of marks");
        Assert.True(smoked, "no sliding wheel smoked");
    }
}
