/*
 * Covers the components that tie sounds to the scene: clips played on enabling or by identifier,
 * ambience zones, music triggers and weather loops. The tests call the trigger callbacks
 * themselves instead of moving bodies through the physics, then step the runtime so that fades and
 * delays can run. What counts is which clip player a component holds afterwards and at what
 * volume.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.GameEnvironment;
using Longhaul.Sounds;

namespace Longhaul.Game.Tests.Audio;

public sealed class SceneSoundTests : SoundToolkitFixture
{
    [Fact]
    public void Enable_sounds_act_at_once_and_after_their_delay_unless_the_object_goes_first()
    {
        var holder = new SceneObject("Holder");
        // Switched off before the component is added, so that its enable event fires only once the
        // clips are set up.
        holder.SetActive(false);
        var clip = holder.AddComponent<PlayAudioManagerClip>();
        clip.clipsSetup =
        [
            new() { eventType = PlayAudioManagerClip.AudioEventType.ON_ENABLE, clipToPlay = "SFX>UI/Click>A" },
            new() { eventType = PlayAudioManagerClip.AudioEventType.ON_ENABLE, clipToPlay = "SFX>UI/Click>B", triggerDelay = 1.5f },
        ];
        holder.SetActive(true);
        Assert.Equal("A", clip.LastPlayedSoundGroupClip!.RootSoundGroupClip!.Name);
        // 80 steps of a sixtieth are 1.33 seconds, short of the 1.5 second delay; the 15 that
        // follow bring it to 1.58.
        Runtime.Step(80, 1f / 60f);
        Assert.Equal("A", clip.LastPlayedSoundGroupClip!.RootSoundGroupClip!.Name);
        Runtime.Step(15, 1f / 60f);
        Assert.Equal("B", clip.LastPlayedSoundGroupClip!.RootSoundGroupClip!.Name);
    }

    [Fact]
    public void Control_actions_work_on_the_last_sound_and_do_nothing_before_one()
    {
        var clip = new SceneObject("Holder").AddComponent<PlayAudioManagerClip>();
        clip.clipsSetup =
        [
            new() { identifier = "stop", actionType = PlayAudioManagerClip.AudioActionType.STOP },
            new() { identifier = "play", clipToPlay = "SFX>UI/Click>A" },
            new() { identifier = "out", actionType = PlayAudioManagerClip.AudioActionType.FADE_OUT },
            new() { identifier = "in", actionType = PlayAudioManagerClip.AudioActionType.FADE_IN },
        ];
        // With no sound played yet there is nothing to stop, and the call must neither throw nor
        // set a last sound.
        clip.PlayClip("stop");
        Assert.Null(clip.LastPlayedSoundGroupClip);
        clip.PlayClip("play");
        var sound = clip.LastPlayedSoundGroupClip!;
        clip.PlayClip("out");
        Runtime.Step(70);
        Assert.Equal(0f, sound.Volume);
        // A fade-out only takes the volume to 0 and leaves the source running, which is what lets
        // the later fade-in bring the same sound back.
        Assert.True(sound.CurrentAudioSource.IsPlaying);
        clip.PlayClip("in");
        Runtime.Step(70);
        Assert.Equal(1f, sound.Volume);
    }

    /// <summary>
    /// Builds a zone and a collider on layer 16, the layer whose entry the zones react to. The
    /// callbacks are called by hand, so neither object needs a position or a size.
    /// </summary>
    private static (AmbientSoundTrigger Trigger, Collider Truck) Zone(string name, string path, bool overlay = false)
    {
        var zone = new SceneObject(name).AddComponent<AmbientSoundTrigger>();
        zone.clipToPlay = path;
        zone.isOverlaySound = overlay;
        var truck = new SceneObject("Truck") { Layer = 16 }.AddComponent<BoxCollider>();
        return (zone, truck);
    }

    [Fact]
    public void World_ambience_zones_take_over_from_each_other()
    {
        var (a, truck) = Zone("A", "SFX>UI/Click>A");
        // The second collider is dropped: one truck visits both zones.
        var (b, _) = Zone("B", "SFX>UI/Click>B");
        a.OnTriggerEnter(truck);
        // World ambience is held in a static member shared by the zones, which is how B can fade
        // out what A started.
        var first = AmbientSoundTrigger.CachedStaticSoundClipPlayer!;
        b.OnTriggerEnter(truck);
        var second = AmbientSoundTrigger.CachedStaticSoundClipPlayer!;
        Assert.Equal("B", second.RootSoundGroupClip!.Name);
        Runtime.Step(70);
        Assert.Equal(0f, first.Volume);
        Assert.Equal(1f, second.Volume);

        b.OnTriggerExit(truck);
        b.OnTriggerEnter(truck);
        // Leaving a zone and coming back keeps its player, so driving along the border does not
        // restart the ambience.
        Assert.Same(second, AmbientSoundTrigger.CachedStaticSoundClipPlayer);
        a.OnTriggerEnter(truck);
        // Entering A again takes over from B, so no zone is used up by its first visit.
        Assert.Equal("A", AmbientSoundTrigger.CachedStaticSoundClipPlayer!.RootSoundGroupClip!.Name);
    }

    [Fact]
    public void An_overlay_plays_once_for_two_entries_and_ignores_other_layers()
    {
        var (zone, truck) = Zone("Tunnel", "SFX>UI/Click>C", overlay: true);
        var stranger = new SceneObject("Bird").AddComponent<BoxCollider>();
        // This collider stays on the default layer, so entering creates no player at all.
        zone.OnTriggerEnter(stranger);
        Assert.Null(zone.CachedSoundClipPlayer);
        zone.OnTriggerEnter(truck);
        var overlay = zone.CachedSoundClipPlayer!;
        zone.OnTriggerEnter(truck);
        Assert.Same(overlay, zone.CachedSoundClipPlayer);
        // The exit comes from the collider on the default layer and the overlay still goes silent,
        // so the layer decides on entry but not here. One exit is enough after two entries, as
        // they are not counted.
        zone.OnTriggerExit(stranger);
        Runtime.Step(70);
        Assert.Equal(0f, overlay.Volume);
    }

    [Fact]
    public void Entering_a_music_trigger_disarms_it_and_rearms_the_others()
    {
        var routers = new[] { "A", "B", "C" }.Select(n => new SceneObject(n).AddComponent<CollisionEventsRouter>()).ToArray();
        // The controller wires its triggers when created, so it is authored on a template and copied.
        var template = SceneObject.CreateTemplate("Triggers");
        template.AddComponent<MusicTriggersController>().triggers =
            routers.Select(r => new MusicTriggersController.AudioTrigger { targetTrigger = r }).ToArray();
        SceneObject.Instantiate(template);
        var truck = new SceneObject("Truck").AddComponent<BoxCollider>();
        // Entering switches off the trigger's own object, so the same theme is not asked for again
        // until another trigger has been entered.
        routers[0].OnTriggerEnter(truck);
        Assert.Equal(new[] { false, true, true }, routers.Select(r => r.SceneObject.ActiveSelf));
        routers[1].OnTriggerEnter(truck);
        Assert.Equal(new[] { true, false, true }, routers.Select(r => r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Weather_loops_move_towards_their_targets_without_passing_them()
    {
        var weather = new SceneObject("Weather").AddComponent<WeatherSoundsController>();
        weather.rainSound = "SFX>UI/Click>A";
        weather.dayAmbientSound = "SFX>UI/Click>B";
        // The controller needs a frame before its rain loop exists; the loop starts silent.
        Runtime.Step();
        Assert.Equal(0f, weather.CurrentRainSoundClipPlayer!.Volume);
        weather.SetRainSoundVolume(0.98f);
        // 0.98 + 0.05 would be 1.03; the move has to end exactly on its target of 1.
        weather.MoveRainSoundVolumeTowards(1f, 0.05f);
        Assert.Equal(1f, weather.CurrentRainSoundClipPlayer!.Volume);

        weather.PlayAmbientSound(AmbientSoundTime.DAY);
        var ambience = weather.CurrentAmbientSoundClipPlayer!;
        // The flag selects between setting and adding: false sets 0.5, then true adds -0.2,
        // leaving 0.3.
        weather.SetAmbientSoundVolume(0.5f, false);
        weather.SetAmbientSoundVolume(-0.2f, true);
        Assert.Equal(0.3f, ambience.Volume, 4);
        // A value made by a cast, for which the current ambience must stay as it is.
        weather.PlayAmbientSound((AmbientSoundTime)4);
        Assert.Same(ambience, weather.CurrentAmbientSoundClipPlayer);
        Assert.Same(weather, WeatherSoundsController.Instance);
    }

    [Fact]
    public void A_new_band_of_the_day_fades_the_previous_ambience_out_and_the_same_band_changes_nothing()
    {
        AddVariation("Night", seconds: 5f);
        var weather = new SceneObject("Weather").AddComponent<WeatherSoundsController>();
        weather.dayAmbientSound = "SFX>UI/Click>B";
        weather.nightAmbientSound = "SFX>UI/Click>Night";
        Runtime.Step();
        weather.PlayAmbientSound(AmbientSoundTime.DAY);
        var day = weather.CurrentAmbientSoundClipPlayer!;
        weather.PlayAmbientSound(AmbientSoundTime.DAY);
        // Asking for the running band again has to keep its player, as a caller may repeat the
        // request without restarting the sound.
        Assert.Same(day, weather.CurrentAmbientSoundClipPlayer);

        weather.PlayAmbientSound(AmbientSoundTime.NIGHT);
        var night = weather.CurrentAmbientSoundClipPlayer!;
        Runtime.Step(80);
        // Unlike a trigger's fade-out, which leaves the source running, the change of band also
        // stops the old loop.
        Assert.False(day.CurrentAudioSource.IsPlaying);
        Assert.True(night.CurrentAudioSource.IsPlaying);
        Assert.Equal(1f, night.Volume);
    }
}
