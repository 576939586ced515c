/*
 * Covers truck sound from the bottom up: the pure engine and air brake calculations, then single
 * sound controllers on the fixture's group, then the whole audio rig in the running game. The rig
 * tests start the game, step it so the managers exist, and announce or build a truck, which gives
 * it its sounds. They then change the ground, weather, camera or trailer, step again and read the
 * clip names, pitches and volumes that result.
 */
using System.Numerics;
using Longhaul.Audio;
using Longhaul.CameraInput;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Sounds;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Audio;

public sealed class EngineSoundInputTests
{
    /// <summary>
    /// The RPM ratio is 1200 / 2400 = 0.5. Throttles of 0.8 and 0.6 both give a load of 0.5, so the
    /// throttle picks the layer and the ratio sets its strength. Reverse counts as off load even
    /// with throttle, first gear and reverse halve the idle volume, and neutral silences all four
    /// values. Damage passes through unchanged.
    /// </summary>
    [Theory]
    // gear, target, throttle: load, off load, idle volume, RPM-layer pitch (1,200 of 2,400 RPM)
    [InlineData(3, 3, 0.8f, 0.5f, 0f, 1f, 0.5f)]
    [InlineData(3, 3, 0f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(-1, -1, 0.6f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0, 0, 0.6f, 0f, 0f, 0f, 0f)]
    [InlineData(1, 1, 0.6f, 0.5f, 0f, 0.5f, 0.5f)]
    public void The_engine_layers_hear_load_and_ratio(int gear, int target, float throttle, float load, float offLoad, float idle, float pitch)
    {
        var inputs = CarEngineSoundController.ComputeInputs(1200f, 2400f, throttle, gear, target, 0.2f);
        Assert.Equal((load, offLoad, idle, pitch, 0.2f), (inputs.Load, inputs.OffLoad, inputs.IdleVolume, inputs.RpmPitch, inputs.Damage));
    }

    [Fact]
    public void The_air_tank_fills_in_ten_seconds_and_hisses_empty_once_at_rest()
    {
        float pressure = 0f;
        int hisses = 0;
        // StepAirBrakes keeps no state of its own, so the returned pressure is fed back into the
        // next call and the hisses are counted here.
        void Frames(int count, float ratio, float speed, int gear)
        {
            for (int i = 0; i < count; i++)
            {
                var (p, hiss) = TruckAudioController.StepAirBrakes(pressure, ratio, speed, 2f, gear, 0.02f * 0.1f, 0.6f);
                pressure = p;
                if (hiss) hisses++;
            }
        }
        // Each frame adds at most 0.02 * 0.1 = 0.002, so 499 frames reach about 0.998. Two more
        // frames, not one, leave room for float rounding, and the exact 1 below shows that the
        // pressure is capped.
        Frames(499, 0.7f, 30f, 3);
        Assert.True(pressure < 1f);
        Frames(2, 0.7f, 30f, 3);
        Assert.Equal(1f, pressure);
        // Low revs at a speed of 0.5 empty the full tank with one hiss; the remaining nine frames
        // must not hiss again.
        Frames(10, 0.3f, 0.5f, 3);
        Assert.Equal(1, hisses);
        Assert.Equal(0f, pressure);
        // A hundred frames can add at most 0.2, so this second stop comes with a tank that is not
        // full and stays silent.
        Frames(100, 0.7f, 1f, 3);
        Frames(10, 0.3f, 0.5f, 3);
        Assert.Equal(1, hisses);
    }
}

public sealed class SoundControllerTests : SoundToolkitFixture
{
    /// <summary>
    /// The fields are set on a template and then instantiated, so the live layer already has its
    /// clips and curve when it wakes. The clip must name a variation of the fixture's group.
    /// </summary>
    private CurveSoundController Layer(string clip, AnimationCurve volume, bool fade = false)
    {
        var template = SceneObject.CreateTemplate("Layer");
        var layer = template.AddComponent<CurveSoundController>();
        layer.targetSoundClips = [Group.GetVariationByName(clip)];
        layer.volumeCurve = volume;
        layer.fadeVolumeInOut = fade;
        return SceneObject.Instantiate(template).GetComponent<CurveSoundController>()!;
    }

    [Fact]
    public void A_partner_layer_takes_the_complement_or_lends_its_curves()
    {
        // Both curves are flat, so the volumes don't depend on the curve value: while a plays at
        // 0.3, b gets 1 - 0.3 = 0.7, and once a stops, b returns to its own 1.
        var a = Layer("A", AnimationCurve.Linear(0f, 0.3f, 1f, 0.3f));
        var b = Layer("B", AnimationCurve.Linear(0f, 1f, 1f, 1f));
        b.crossCurveController = a;
        a.PlaySound();
        b.PlaySound();
        Assert.Equal(0.7f, b.CurrentVolume, 4);
        a.StopSound();
        Assert.Equal(1f, b.CurrentVolume, 4);

        // Now b reads a's rising curve, which gives 0.25 at 0.25; its own flat curve would still
        // give 1. This holds although a is stopped.
        b.inheritCurveSettings = true;
        a.volumeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        b.ControllerVolumeCurveValue = 0.25f;
        Assert.Equal(0.25f, b.GetCurrentVolume(), 4);
    }

    [Fact]
    public void A_layer_moves_its_volume_by_at_most_its_speed_per_update()
    {
        var layer = Layer("A", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        layer.PlaySound();
        Runtime.Step(1, 0.02f);
        // The curve asks for 1 at once, but the volume moves only from 0 to 0.6. Setting the same
        // value again takes another bounded move, and the remaining 0.4 fits within it, so no
        // frame is needed in between.
        layer.ControllerVolumeCurveValue = 1f;
        Assert.Equal(0.6f, layer.TargetSoundClipPlayers[0]!.Volume, 4);
        layer.ControllerVolumeCurveValue = 1f;
        Assert.Equal(1f, layer.TargetSoundClipPlayers[0]!.Volume, 4);
    }

    /// <summary>
    /// Looks the clips up by name, so a test must add its variations before it calls this.
    /// </summary>
    private StartEndSoundController StartEnd(string[] start, string[] hold, string[] end)
    {
        var template = SceneObject.CreateTemplate("Horn");
        var controller = template.AddComponent<StartEndSoundController>();
        controller.startSoundClips = start.Select(n => Group.GetVariationByName(n)).ToArray();
        controller.holdSoundClips = hold.Select(n => Group.GetVariationByName(n)).ToArray();
        controller.endSoundClips = end.Select(n => Group.GetVariationByName(n)).ToArray();
        return SceneObject.Instantiate(template).GetComponent<StartEndSoundController>()!;
    }

    [Fact]
    public void Each_transition_plays_its_part_once()
    {
        AddVariation("Start1", seconds: 0.4f);
        AddVariation("Start2", seconds: 0.7f);
        AddVariation("Hold", seconds: 1f);
        AddVariation("End", seconds: 0.3f);
        var horn = StartEnd(["Start1", "Start2"], ["Hold"], ["End"]);
        // Stopping a horn that was never started must not play its end part.
        horn.StopSound();
        Assert.False(horn.EndSoundClipPlayers[0]!.CurrentAudioSource.IsPlaying);

        horn.PlaySound();
        // The repeated call stands for a held button: the start clips must still be playing after
        // it.
        horn.PlaySound();
        Assert.True(horn.StartSoundClipPlayers.All(p => p!.CurrentAudioSource.IsPlaying));

        // The end part can be sounded while the horn is still on; the stop that follows must leave
        // the controller not playing.
        horn.OneShotEndSound();
        Assert.True(horn.EndSoundClipPlayers[0]!.CurrentAudioSource.IsPlaying);
        horn.StopSound();
        Assert.False(horn.IsPlaying);
    }

    [Fact]
    public void A_clip_list_of_another_length_is_refused_and_a_camera_change_outside_the_cab_rewrites_nothing()
    {
        var part = new SceneObject("Sound_GROUND_ROLL").AddComponent<SoundTruckComponent>();
        part.referencedClips = [Group.GetVariationByName("A"), Group.GetVariationByName("B")];
        Group.GetVariationByName("A")!.sourceClipName = "roll_asphalt";
        // One name for two clips is refused as a whole: the first clip keeps its name even though
        // a name for it was given.
        part.SwapAudioFiles(["roll_gravel"]);
        Assert.Equal("roll_asphalt", Group.GetVariationByName("A")!.SourceClipName);
        Assert.Contains(Infos, m => m.EndsWith(" | File names count and clips count differ, cannot swap audio file names."));
        part.SwapAudioFiles(["roll_gravel", "slide_gravel"]);
        Assert.Equal("roll_gravel", Group.GetVariationByName("A")!.SourceClipName);

        var variation = Group.GetVariationByName("C")!;
        variation.sourceClipName = "engine_ext";
        var swap = variation.SceneObject.AddComponent<SwapAudioClipToCameraType>();
        // The name ends in the external suffix already, so replacing the internal one finds
        // nothing to change. The second call shows that repeating it adds no further suffix.
        swap.SwapAudioClipSuffix(SwapAudioClipToCameraType.INTERNAL_SOUND_SUFFIX, SwapAudioClipToCameraType.EXTERNAL_SOUND_SUFFIX);
        swap.SwapAudioClipSuffix(SwapAudioClipToCameraType.INTERNAL_SOUND_SUFFIX, SwapAudioClipToCameraType.EXTERNAL_SOUND_SUFFIX);
        Assert.Equal("engine_ext", variation.SourceClipName);
        swap.SwapAudioClipSuffix(SwapAudioClipToCameraType.EXTERNAL_SOUND_SUFFIX, SwapAudioClipToCameraType.INTERNAL_SOUND_SUFFIX);
        Assert.Equal("engine_int", variation.SourceClipName);
    }
}

/// <summary>The starter truck spawned into the real game, given its sounds by the game's audio rig.</summary>
public sealed class TruckSoundRigTests : Longhaul.Game.Tests.Core.GameTestRuntime
{
    [Fact]
    public void A_spawned_truck_gets_its_sounds_whose_engine_pitch_rises_with_its_speed()
    {
        // The two steps let the game's managers come up before the test uses their Instance
        // properties.
        GameBootstrap.Start(false);
        Runtime.Step(2);
        var truck = CatalogueTrucks.PlaceOnGround(12000f);
        // The truck was placed by the test itself, so the spawn is announced by hand; the audio
        // rig answers this event by giving the truck its sounds.
        TrucksActions.Instance!.NotifyOnPlayerTruckSpawned(truck);
        // Two seconds without thrust let the engine settle, so the pitch read below is an idle
        // pitch.
        Runtime.Step(100, 0.02f);

        var engineSounds = truck.GetComponentInChildren<CarEngineSoundController>()!;
        Assert.NotNull(engineSounds);
        Assert.NotEqual(CarEngineSoundController.EngineState.DISABLED, engineSounds.CurrentEngineState);
        Assert.True(engineSounds.idleRPMSound!.IsPlaying);
        float idlePitch = engineSounds.lowRPMSound!.TargetSoundClipPlayers[0]!.Pitch;

        float highest = 0f;
        // The revs climb through each gear and fall back at each change: the high layer is heard near the top of a gear.
        float loudestHigh = 0f;
        // Drives for 400 * 0.02 = 8 s with thrust set anew before every frame. The maxima are kept
        // because the last frame may fall just after a gear change, when pitch and high layer are
        // low.
        for (int i = 0; i < 400; i++)
        {
            truck.SetThrust(1f);
            Runtime.Step(1, 0.02f);
            highest = MathF.Max(highest, engineSounds.lowRPMSound.TargetSoundClipPlayers[0]!.Pitch);
            loudestHigh = MathF.Max(loudestHigh, engineSounds.highRPMSound!.TargetSoundClipPlayers[0]!.Volume);
        }
        Assert.True(highest > idlePitch * 1.4f, $"the engine pitch went from {idlePitch} to at most {highest}");
        Assert.True(loudestHigh > 0f);
        // Messages about managers failing to deserialize are tolerated here; any other error fails
        // the test.
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    [Fact]
    public void The_tyres_hear_the_surface_and_the_rain_and_the_cab_muffles_the_engine_and_the_world()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        var ground = new SceneObject("Ground");
        // The box is 2 m thick and centred at -1, so its top lies at height 0, under the wheels.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(12000f, 2f, 12000f);
        box.SharedMaterial = new PhysicMaterial("Gravel");
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        // The producer is set before the spawn is announced, because the horn clips asserted below
        // are chosen while the rig is set up.
        truck.SourceTruckSetup = new TruckSetup { producerName = "Marlow" };
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        TrucksActions.Instance!.NotifyOnPlayerTruckSpawned(truck);
        Runtime.Step(60, 0.02f);

        var rig = truck.GetComponentInChildren<TruckAudioController>()!;
        // Joins the current source names of one sound part in clip order. Single throws unless the
        // rig has exactly one part of that type, so a missing or doubled part fails here too.
        string Part(SoundTruckComponent.SoundType type) => string.Join(",", rig.CachedSoundComponents.Single(c => c.SoundComponentType == type)
            .ReferencedClips.Select(c => c!.SourceClipName));
        Assert.Equal("tyre_roll_gravel_ext", Part(SoundTruckComponent.SoundType.GROUND_ROLL));
        Assert.Equal("tyre_slide_gravel_ext", Part(SoundTruckComponent.SoundType.GROUND_SLIDE));
        Assert.Equal("horn_c_start,horn_c_hold,horn_c_end", Part(SoundTruckComponent.SoundType.AIR_HORN));

        // Only the collider's material changes; the truck has to notice the new surface by itself
        // within three frames.
        box.SharedMaterial = new PhysicMaterial("Asphalt");
        Runtime.Step(3, 0.02f);
        Assert.Equal("tyre_roll_asphalt_ext", Part(SoundTruckComponent.SoundType.GROUND_ROLL));
        var weather = Longhaul.GameEnvironment.WeatherManager.Instance!;
        weather.SetWeatherState(new Longhaul.GameEnvironment.WeatherTypeState { type = Longhaul.GameEnvironment.WeatherTypeState.WeatherType.HeavyRainNoThunder });
        // Rain takes time to wet the road: 400 * 0.05 = 20 s pass before the wet clips are
        // expected, which then replace the asphalt ones.
        Runtime.Step(400, 0.05f);
        Assert.Equal("tyre_roll_wet_ext", Part(SoundTruckComponent.SoundType.GROUND_ROLL));
        Assert.Equal("tyre_slide_wet_ext", Part(SoundTruckComponent.SoundType.GROUND_SLIDE));

        var engine = truck.GetComponentInChildren<CarEngineSoundController>()!;
        var city = AudioManager.GetSoundGroupFromPath([GameAudio.AmbienceManagerName, "City"])!.GetVariationByName("city_ext")!;
        var cab = new SceneObject("Cab").AddComponent<TruckInteriorCamera>();
        cab.type = CameraType.INTERIOR;
        // The names are read with no step in between, so the swap from "_ext" to "_int" must
        // happen inside the notification. It reaches the engine, the tyres and the city ambience,
        // which is not part of the truck.
        GameplayActions.Instance.NotifyPlayerTruckCameraChanged(cab);
        Assert.Equal("engine_low_on_int", engine.lowRPMSound!.TargetSoundClips[0]!.SourceClipName);
        Assert.Equal("engine_idle_int", engine.idleRPMSound!.TargetSoundClips[0]!.SourceClipName);
        Assert.Equal("city_int", city.SourceClipName);
        Assert.Equal("tyre_roll_wet_int", Part(SoundTruckComponent.SoundType.GROUND_ROLL));
        // A surface met in the cab is heard through the cab at once.
        box.SharedMaterial = new PhysicMaterial("Gravel");
        Runtime.Step(3, 0.02f);
        Assert.Equal("tyre_roll_gravel_int", Part(SoundTruckComponent.SoundType.GROUND_ROLL));
        // The same camera object changes type, so the clips depend on its type at the time of the
        // notification.
        cab.type = CameraType.CHASE;
        GameplayActions.Instance.NotifyPlayerTruckCameraChanged(cab);
        Assert.Equal("engine_low_on_ext", engine.lowRPMSound.TargetSoundClips[0]!.SourceClipName);
        Assert.Equal("city_ext", city.SourceClipName);
        Assert.Equal("tyre_roll_gravel_ext", Part(SoundTruckComponent.SoundType.GROUND_ROLL));
        Runtime.Step(5, 0.02f);
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    /// <summary>
    /// The garage's rebuild of the driven truck (its trailer uncoupled, the old truck taken out of the world, a new one
    /// built in its place and the trailer coupled to it) plays no coupling sound: the truck taken away, switched off
    /// until it is gone, hears nothing more (it started its switched-off clip, logged as an error), and the new truck
    /// listens from its first frame.
    /// </summary>
    [Fact]
    public void A_truck_rebuilt_with_its_trailer_couples_it_again_without_a_sound()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
        var trucks = TrucksManager.Instance!;
        trucks.SetCurrentPlayerTruckSetup(CatalogueTrucks.Copy());
        var first = TruckBuildManager.Instance!.BuildInGameTruck(trucks.CurrentPlayerTruckSetup!)!.GetComponent<PlayerTruckController>()!;
        first.EnableInput(false);
        // The truck gets 1.2 s to settle on the ground, since the trailer is placed from the
        // position of its attach point.
        Runtime.Step(60, 0.02f);
        var kingpin = first.TrailerAttachPoint!.Position;
        var trailer = Longhaul.Jobs.TrailerTemplateBuilder.Build(Longhaul.Jobs.TrailerModels.Find("BOX_VAN_SMALL")!, "BOX_VAN_SMALL", asTemplate: false)
            .GetComponent<TruckTrailerController>()!;
        // Puts the trailer at its parked kingpin height, 0.5 m behind the attach point, close
        // enough for the coupling below to succeed.
        trailer.Transform.Position = new Vector3(kingpin.X, Longhaul.Jobs.TrailerTemplateBuilder.ParkedKingpinHeight, kingpin.Z - 0.5f);
        Runtime.Step(30, 0.02f);
        first.TryToAttachTrailer(trailer);
        // Shows that an ordinary coupling is audible, without which the silence checked after the
        // rebuild would prove nothing.
        Assert.True(first.GetComponentInChildren<TruckAudioController>()!.attachTrailerSound!.IsPlaying, "the player's coupling is heard");
        Runtime.Step(100, 0.02f);

        new SceneObject("Refresh").AddComponent<Longhaul.Missions.PlayerTruckRefresh>().ForceRefresh();
        Runtime.Step(1, 0.02f);
        var rebuilt = trucks.SpawnedPlayerTruckController!;
        // A different truck with the same trailer proves that the rebuild and the second coupling
        // took place, so the silence below isn't due to a skipped refresh.
        Assert.NotSame(first, rebuilt);
        Assert.Same(trailer, rebuilt.CurrentAttachedTrailer);
        // Passing true also searches inactive objects, so the rig is found even if it is switched
        // off.
        Assert.False(rebuilt.GetComponentInChildren<TruckAudioController>(true)!.attachTrailerSound!.IsPlaying);
        // More frames run so that an error logged late, while the old truck goes away, is still
        // caught.
        Runtime.Step(30, 0.02f);
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    [Fact]
    public void Snow_over_the_land_turns_it_white_and_the_ground_under_the_wheels_to_snow()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(12000f, 2f, 12000f);
        // The ground uses the shared grass material itself, not a copy, because the snow cover
        // acts on that material.
        box.SharedMaterial = WorldMaterials.GrassSurface;
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        TrucksActions.Instance!.NotifyOnPlayerTruckSpawned(truck);
        Runtime.Step(60, 0.02f);
        // The variation is fetched once and kept: a surface change rewrites its source name, so
        // the same object shows each new clip.
        var roll = truck.GetComponentInChildren<TruckAudioController>()!.CachedSoundComponents
            .Single(c => c.SoundComponentType == SoundTruckComponent.SoundType.GROUND_ROLL).ReferencedClips[0]!;
        Assert.Equal("tyre_roll_grass_ext", roll.SourceClipName);
        var grassColour = WorldMaterials.Shared.Terrain[0].Color;

        // Held off its own season check, so the test says when it snows.
        var snow = new SceneObject("Snow").AddComponent<SnowCover>();
        snow.Enabled = false;
        // Covering must reach three places: the tyre clip, the terrain colour and the surface
        // found by the truck's sensor.
        snow.SetCovered(true);
        Runtime.Step(3, 0.02f);
        Assert.Equal("tyre_roll_snow_ext", roll.SourceClipName);
        Assert.True(WorldMaterials.Shared.Terrain[0].Color.R > 0.85f && WorldMaterials.Shared.Terrain[0].Color.B > 0.9f);
        Assert.True(truck.EnvironmentSensor!.LastDetectedSurfaceData!.displayName == "Snow");

        snow.SetCovered(false);
        Runtime.Step(3, 0.02f);
        Assert.Equal("tyre_roll_grass_ext", roll.SourceClipName);
        // Uncovering must restore the colour and the name exactly, since these materials are
        // shared and leftover snow would show wherever else they are used.
        Assert.Equal(grassColour, WorldMaterials.Shared.Terrain[0].Color);
        Assert.Equal("Grass", WorldMaterials.GrassSurface.Name);
    }
}
