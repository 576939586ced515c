/*
 * Runs traffic cars through fades and crashes in the stepped runtime and reads alpha, materials,
 * colliders and rigid bodies as time passes. Each test first calls DefaultTimes, which replaces
 * the shared TrafficSettings that the fixture filled with 0.1 s fades, and then builds its car or
 * a bare object with a fader. Time moves on only through Seconds and Frames, and the checks sit a
 * little before or after the expected moment so that a frame of rounding cannot decide them. The
 * two ramming tests add a truck, drive it into a car and judge the result from positions and
 * velocities.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>How traffic cars come and go (fades with their own times and shaders) and what a crash does to them.</summary>
public sealed class TrafficFadeAndCrashTests : TrafficFixture
{
    /// <summary>
    /// Has to stay the inverse of the fixture's Step (1 / 0.02 s = 50). If only one of the two
    /// changes, the durations in these tests no longer match the fade settings.
    /// </summary>
    private const int FramesPerSecond = 50;

    private static TrafficSettings.AlphaBlendableShaderData Blend(string shader) => new() { shaderName = shader, alphaBlendableFloatProperty = "" };

    // The settings a new asset has: in 2 s, out 3 s, wrecks wait 10 s.
    private static void DefaultTimes(string fallback = "Longhaul/Transparent", params TrafficSettings.ReplacementShaderData[] replacements) =>
        TrafficSettings.Instance = new TrafficSettings
        {
            groundScanningLayerMask = 1,
            replacementFadeShaders = [.. replacements],
            fallbackFadeShader = Blend(fallback),
        };

    /// <summary>
    /// The offset moves the whole lane, so one test can set cars on separate lanes at x 0, 50 and
    /// 100 without one getting in another's way. At 2000 m the lane is far longer than a car covers
    /// in the seconds a test runs.
    /// </summary>
    private AICarController CarOnLongLane(Vector3 at = default)
    {
        var lane = Road("Long", "MainRoad", "A", "B", at, at + new Vector3(0f, 0f, 2000f));
        Frames(2);
        return Car(SpawnSocket(at + new Vector3(0f, 0f, 2f), Vector3.UnitZ, lane));
    }

    /// <summary>
    /// Looked up by name, so the car template has to keep a child called Body with the renderer on
    /// it.
    /// </summary>
    private static MeshRenderer Body(AICarController car) => car.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Rounds instead of cutting off, because a float product such as 2.1 * 50 can land just under
    /// 105 and a plain cast would then lose a frame.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)MathF.Round(seconds * FramesPerSecond));

    [Fact]
    public void A_car_fades_in_over_2_s_on_see_through_copies_and_then_draws_with_its_own_materials_again()
    {
        DefaultTimes();
        var car = CarOnLongLane();
        var fader = car.SpawnedFader!;
        // Read from the fader's cache, since the renderer itself holds the see-through copies
        // while the fade runs. The end of the test expects exactly these materials back.
        var own = fader.CachedRenderers.Single(r => r.CachedRenderer == Body(car)).CachedMaterials;
        Assert.Equal(AICarFader.FadeStates.FADE_IN, fader.FadeState);

        // Half of the 2 s fade, so alpha should be 0.5; the window of 0.05 each way allows for 0.1
        // s, or five frames.
        Seconds(1f);
        Assert.InRange(fader.TargetAlpha, 0.45f, 0.55f);
        var fading = Body(car).SharedMaterials;
        // Alpha is written to the materials themselves, so an original left in this list would
        // fade wherever else it is drawn.
        Assert.All(fading, m => Assert.DoesNotContain(m, own));
        Assert.Equal(0.5f, fading[0]!.Color.A, 1);
        Assert.Equal(Shader.Transparent, fading[0]!.Shader);

        // 50 frames and then 52 make 2.04 s, just past the end of the fade.
        Seconds(1.05f);
        Assert.Equal(AICarFader.FadeStates.NONE, fader.FadeState);
        Assert.Equal(own, Body(car).SharedMaterials);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void The_last_replacement_naming_a_shader_is_used_and_a_shader_no_entry_names_takes_the_fallback()
    {
        // The first entry for the lit shader and the fallback both lead to the unlit one, so only
        // the second entry can put Shader.Transparent in the first slot. No entry names the cutout
        // shader, which leaves the second slot to the fallback.
        DefaultTimes(Shader.UnlitTransparent.Name,
            new TrafficSettings.ReplacementShaderData { shaderName = Shader.Lit.Name, replacementShader = Blend(Shader.UnlitTransparent.Name) },
            new TrafficSettings.ReplacementShaderData { shaderName = Shader.Lit.Name, replacementShader = Blend(Shader.Transparent.Name) });
        var obj = new SceneObject("Vehicle");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material(Shader.Lit), new Material(Shader.Cutout)];
        var fader = obj.AddComponent<AICarFader>();
        fader.FadeIn();
        Frames(2);
        Assert.Equal([Shader.Transparent, Shader.UnlitTransparent], renderer.SharedMaterials.Select(m => m!.Shader));
    }

    [Fact]
    public void A_fade_out_takes_3_s_with_the_colliders_off_and_a_wreck_waits_10_s_first_unless_told_to_go_at_once()
    {
        DefaultTimes();
        var car = CarOnLongLane();
        Seconds(2.1f);
        car.FadeOut(true);
        // Half of the 3 s fade out, so alpha is near 0.5 while the colliders are already off.
        Seconds(1.5f);
        Assert.InRange(car.SpawnedFader!.TargetAlpha, 0.45f, 0.55f);
        var colliders = new List<Collider>();
        car.GetComponentsInChildren(colliders, true);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        car.FadeOut(true);                                        // already going: nothing starts again
        // 3.05 s after the first call. Had the second call started the fade again, about 1.45 s
        // would still be left and the car would still be initialized.
        Seconds(1.55f);
        Assert.False(car.IsInitialized);

        var wreck = CarOnLongLane(new Vector3(50f, 0f, 0f));
        Seconds(2.1f);
        wreck.CollisionSystem!.SetBrokenState();
        // Just short of the 10 s wait: the wreck must still be fully opaque. The next 0.2 s
        // carries it over the limit, and 3 s more covers the whole fade.
        Seconds(9.9f);
        Assert.False(wreck.SpawnedFader!.IsBeingFadedOut);
        Assert.Equal(1f, wreck.SpawnedFader.TargetAlpha);
        Seconds(0.2f);
        Assert.True(wreck.SpawnedFader.IsBeingFadedOut);
        Seconds(3f);
        Assert.False(wreck.IsInitialized);

        var hurried = CarOnLongLane(new Vector3(100f, 0f, 0f));
        Seconds(2.1f);
        hurried.CollisionSystem!.SetBrokenState();
        // Only 1 s of the 10 s wait has passed, so a fade that is running right after the call can
        // only come from FadeOut cutting the wait short.
        Seconds(1f);
        hurried.FadeOut(true);
        Assert.True(hurried.SpawnedFader!.IsBeingFadedOut);
    }

    [Fact]
    public void A_trailers_fade_out_takes_the_length_its_caller_asks_for_and_fades_from_its_start_alpha()
    {
        DefaultTimes();
        var obj = new SceneObject("Trailer");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material(Shader.Lit)];
        var fader = obj.AddComponent<AICarFader>();
        // The fader is given no fade in first, so this call has to cache the renderers itself, as
        // the next check confirms. The 1 s passed here wins over the 3 s in the settings.
        fader.FadeOut(new FadeOutSettings { FadeOutDuration = 1f, InitialAlpha = 1f });
        Assert.True(fader.RenderersCached);
        Seconds(0.5f);
        Assert.InRange(fader.TargetAlpha, 0.45f, 0.55f);
        Assert.Equal(fader.TargetAlpha, renderer.SharedMaterials[0]!.Color.A, 3);
        Seconds(0.55f);
        Assert.Equal(AICarFader.FadeStates.NONE, fader.FadeState);
        // After a fade out the copies stay on at alpha 0. Putting the originals back, as the end
        // of a fade in does, would make the trailer pop into view again.
        Assert.Equal(0f, renderer.SharedMaterials[0]!.Color.A);
    }

    [Fact]
    public void The_truck_running_into_a_car_wrecks_it_the_wreck_falls_free_with_its_drag_and_neither_passes_through_the_other()
    {
        DefaultTimes();
        var truck = new SceneObject("Truck") { Layer = PlayerTruckController.VehicleLayer };
        var controller = truck.AddComponent<PlayerTruckController>();
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(controller);
        var body = truck.AddComponent<RigidBody>();
        body.Mass = 10000f;
        var box = truck.AddComponent<BoxCollider>();
        // Centred on the truck in Z, the 7 m box puts the nose 3.5 m ahead of the truck's
        // position, which is the distance the last check of this test uses.
        box.Size = new Vector3(2.5f, 3f, 7f);
        box.Center = new Vector3(0f, 1.5f, 0f);

        var car = CarOnLongLane();
        Seconds(2.1f);
        truck.Transform.Position = new Vector3(0f, 0.1f, car.CurrentPosition.Z - 15f);
        Frames(2);
        Assert.Equal(AICarController.LogicLOD.LOD_0, car.CurrentLogicLOD);
        // CurrentSpeed is in mph while the body's velocity is in m/s. With 10 m/s more than the
        // car, the truck closes the gap of less than 11.5 m in a little over a second, well within
        // the 5 s the loop allows.
        var carSpeed = car.SpeedSystem!.CurrentSpeed / AICarMovingSystem.MphPerMetrePerSecond;
        body.Velocity = new Vector3(0f, 0f, carSpeed + 10f);
        for (var i = 0; i < 5 * FramesPerSecond && !car.IsDamaged; i++) Frames(1);

        Assert.True(car.IsDamaged, "the truck never hit the car");
        var wreck = car.CurrentRigidbody!;
        Assert.False(wreck.IsKinematic);
        Assert.True(wreck.UseGravity);
        Assert.Equal(0.3f, wreck.Drag);
        Assert.Equal(0f, wreck.AngularDrag);
        // The push may be still pending or already given, depending on the step in which the loop
        // stopped, so either flag will do.
        Assert.True(car.CollisionSystem!.WasForceAddedAfterCollision || car.CollisionSystem.AddForceAfterCollision);
        Assert.True(car.CollisionSystem.SpeedAtCollision > 0f, "the push is read from the speed the car had when hit");
        car.CollisionSystem.SetBrokenState();                     // a second contact changes nothing
        Assert.Equal(0.3f, wreck.Drag);

        Seconds(2f);
        Assert.True(car.CurrentPosition.Y > -0.15f, $"the wreck sank into the ground at {car.CurrentPosition}");
        // Less than half the truck's length between the middles would put the wreck's middle
        // inside the truck's box.
        var gap = car.CurrentPosition.Z - truck.Transform.Position.Z;
        Assert.True(gap > 3.5f, $"the truck passed into the wreck: {gap:F2} m between their middles");
    }

    [Theory]
    // Square on the car goes straight ahead; off to one side by half the car's width, as a driver misjudging the
    // lane would hit it, it slews round as it goes.
    [InlineData(0f, 0f)]
    [InlineData(0.9f, 10f)]
    public void The_truck_at_30_mph_into_a_car_waiting_ahead_shoves_it_off_and_only_loses_the_speed_the_cars_mass_takes(float offset, float turnsAtLeast)
    {
        DefaultTimes();
        var lane = Road("Long", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 2000f));
        Frames(2);
        // An unseen bar across the lane, as a red light raises: the car waits short of it; nothing collides with it.
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(TrafficLightsJunctions.StopLineLayer, layer);
        // With the bar's layer alone in the mask, the bar is what the car's forward scan can find,
        // and the truck coming from behind has no part in its stopping.
        TrafficSettings.Instance.frontObstacleScanningLayerMask = 1 << TrafficLightsJunctions.StopLineLayer;
        var bar = new SceneObject("Stop Bar") { Layer = TrafficLightsJunctions.StopLineLayer };
        bar.Transform.Position = new Vector3(0f, 1f, 120f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);
        var car = Car(SpawnSocket(new Vector3(0f, 0f, 100f), Vector3.UnitZ, lane));

        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.Transform.Position = new Vector3(offset, 0f, 40f);
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        new SceneObject("Trucks").AddComponent<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        Seconds(4f);
        Assert.True(car.SpeedSystem!.CurrentSpeed < 0.5f, $"the car never stopped at the bar: {car.SpeedSystem.CurrentSpeed} mph");
        var waitedAt = car.CurrentPosition;
        var heading = car.CurrentForward;

        truck.OverrideCurrentTruckSpeed(30f);
        truck.CruiseControl!.DisableCruiseControl();
        var speeds = new List<float>();
        var hit = -1;
        var closest = float.MaxValue;
        var lowest = float.MaxValue;
        var solids = new List<Collider>();
        truck.GetComponentsInChildren(solids);
        // How far the foremost solid collider reaches ahead of the truck's position. Triggers are
        // left out because they touch nothing, and Bounds.Max.Z is the front only because the
        // truck drives along +Z.
        var nose = solids.Where(c => !c.IsTrigger).Max(c => c.Bounds.Max.Z) - truck.Transform.Position.Z;
        // The car waits 60 to 80 m ahead, which takes about 4.5 to 6 s at 30 mph (13.4 m/s), so 8
        // s is enough to reach it.
        for (var i = 0; i < 8 * FramesPerSecond; i++)
        {
            // Thrust is held at zero on every frame, and cruise control is off, so that the engine
            // cannot make up for the speed the knock takes.
            truck.SetThrust(0f);
            Frames(1);
            var truckBody = truck.GetComponent<RigidBody>()!;
            speeds.Add(truckBody.Velocity.Length());
            if (hit < 0 && car.IsDamaged) hit = speeds.Count - 1;
            if (car.IsDamaged) closest = MathF.Min(closest, car.CurrentPosition.Z - truck.Transform.Position.Z - nose);
            lowest = MathF.Min(lowest, car.CurrentPosition.Y);
            if (hit >= 0 && speeds.Count > hit + 1.5f * FramesPerSecond) break;
        }
        Assert.True(car.IsDamaged, "the truck never reached the car");
        // The reading of the frame before the car broke. The truck has metres to cover first, so
        // hit is above 0 here.
        var before = speeds[hit - 1];
        // Ten frames, or 0.2 s from the hit: the lowest reading shows how hard the knock was, the
        // last one what it cost.
        var knock = speeds.Skip(hit).Take(10).ToList();
        // A 1.2 t car against the truck: a real knock takes a part of the speed, not all of it in a step.
        Assert.True(knock.Min() > 0.6f * before, $"the truck stopped as at a wall: {before:F1} -> {knock.Min():F1} m/s");
        Assert.True(knock[^1] < before - 0.6f, $"the car's mass took nothing off the truck: {before:F2} -> {knock[^1]:F2} m/s");
        Assert.True(truck.DamageController!.GetComponentDamagePercentage(PartType.BODY) > 0f, "the knock did the truck no damage");

        Assert.True(Vector3.Dot(car.CurrentPosition - waitedAt, heading) > 5f, $"the wreck was not shoved ahead: {car.CurrentPosition} from {waitedAt}");
        // The clamp matters because rounding can bring the dot product of two equal directions
        // slightly above 1, where Acos gives NaN.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(car.CurrentForward, heading), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned >= turnsAtLeast, $"the wreck turned only {turned:F1}°");
        Assert.True(lowest > -0.15f, $"the wreck sank into the ground to {lowest:F2}");
        // The car's middle stays ahead of the truck's nose: the wreck is not run over or through.
        Assert.True(closest > 0.5f, $"the truck ran into the wreck: its middle {closest:F2} m ahead of the truck's nose");
    }
}
