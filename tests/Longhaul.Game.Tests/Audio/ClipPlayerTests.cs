/*
 * Checks how clip players fade, load, unload, mute and obey clip actions, using players obtained
 * from a sound group. Time moves only when a test calls Runtime.Step, so each test changes some
 * state, steps a chosen number of frames and then looks at the player and its audio source.
 * Asserts placed before a step check what must take effect at once.
 */
using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Game.Tests.Audio;

public sealed class ClipPlayerTests : SoundToolkitFixture
{
    [Fact]
    public void A_fade_runs_on_unscaled_time_through_a_pause_and_skips_a_hitch()
    {
        var player = Group.PlayVariationByName("A")!;
        // With game time stopped, the fade can only advance on unscaled time.
        Runtime.TimeScale = 0f;
        player.FadeOut(1f, false, AudioManager.ClipAction.STOP);

        // 30 frames of 1/60 s are half of the one-second fade, hence a volume near 0.5.
        Runtime.Step(30, 1f / 60f);
        Assert.InRange(player.Volume, 0.45f, 0.55f);
        // Counted in full, this half-second frame would finish the fade. The volume has to stay in
        // the same band instead.
        Runtime.Step(1, 0.5f);
        Assert.InRange(player.Volume, 0.45f, 0.55f);
        // Together with the first 30 this makes 62 normal frames, about 1.03 s, so the fade ends
        // at exactly 0 and its STOP action has run.
        Runtime.Step(32, 1f / 60f);
        Assert.Equal(0f, player.Volume);
        Assert.False(player.CurrentAudioSource.IsPlaying);
    }

    [Fact]
    public void A_fade_of_no_time_arrives_in_its_first_step_and_a_fade_in_aims_at_the_template_volume()
    {
        var quiet = AddVariation("Quiet", volume: 0.5f);
        var player = Group.PlayVariationByName("Quiet")!;
        player.FadeOut(0f, false, AudioManager.ClipAction.NONE);
        Runtime.Step();
        Assert.Equal(0f, player.Volume);

        // The fade starts from the 0 left by the fade-out and must end at the variation's 0.5, not
        // at full volume.
        player.FadeIn(1f, true, AudioManager.ClipAction.NONE);
        Runtime.Step(70);
        Assert.Equal(0.5f, player.Volume);
        // Factor 0.5 of a template of 0.5: the source plays at a quarter.
        Assert.Equal(0.25f, player.CurrentAudioSource.Volume, 4);
        Assert.Same(quiet, player.RootSoundGroupClip);
    }

    [Fact]
    public void A_play_requested_before_an_asynchronous_clip_arrives_starts_it_when_it_does()
    {
        var variation = AddVariation("Async");
        // Without a ready clip the player has to fetch one through sourceClipName, which must
        // match the registered path.
        variation.Configuration.Clip = null;
        variation.source = SoundGroupClip.SourceType.ASYNC_RESOURCES_FOLDER;
        Resources.Register("Audio/Test/async", () => AudioClip.Tone("async", 330f, 0.3f));
        variation.sourceClipName = "Audio/Test/async";

        var requested = Group.PlayVariationByName("Async")!;
        // The request is remembered while the clip loads: silent now, playing two steps later.
        Assert.False(requested.CurrentAudioSource.IsPlaying);
        Runtime.Step(2);
        Assert.True(requested.CurrentAudioSource.IsPlaying);

        // A direct play while the clip is on its way does nothing once it arrives.
        var direct = Group.LoadVariationByName("Async")!;
        direct.Stop();
        direct.LoadClip(variation);
        direct.Play();
        // One step more than was enough above, so the silence is not just a clip still loading.
        Runtime.Step(3);
        Assert.False(direct.CurrentAudioSource.IsPlaying);
    }

    [Fact]
    public void A_clip_released_after_play_is_loaded_again_by_the_next_play()
    {
        var variation = AddVariation("Once");
        variation.Configuration.Clip = null;
        variation.source = SoundGroupClip.SourceType.RESOURCES_FOLDER;
        // Makes the player let go of its clip after playing; the asserts below see this once it
        // has been stopped and stepped.
        variation.unloadClipOnPlay = true;
        Resources.Register("Audio/Test/once", () => AudioClip.Tone("once", 330f, 0.3f));
        variation.sourceClipName = "Audio/Test/once";

        var player = Group.PlayVariationByName("Once")!;
        Runtime.Step();
        player.Stop();
        Runtime.Step(2);
        Assert.True(player.WasUnloaded);
        Assert.Null(player.Clip);

        // Nothing reloads the clip explicitly, so Play itself has to fetch it again through the
        // registered path.
        player.Play();
        Runtime.Step();
        Assert.True(player.CurrentAudioSource.IsPlaying);
    }

    [Fact]
    public void Manager_volume_and_mute_reach_every_player_at_once_and_later_players_start_muted()
    {
        var player = Group.PlayVariationByName("A")!;
        // No step follows, so SetVolume must reach the running source within the call.
        Manager.SetVolume(0.5f);
        Assert.Equal(0.5f, player.CurrentAudioSource.Volume, 4);
        // Assigning MasterVolume, unlike calling SetVolume, leaves the running source at 0.5.
        Manager.MasterVolume = 0.25f;
        Assert.Equal(0.5f, player.CurrentAudioSource.Volume, 4);

        Manager.Mute = true;
        Assert.True(player.CurrentAudioSource.Mute);
        // Started after the mute was set, so it must pick up the manager's state when it begins to
        // play.
        var later = Group.PlayVariationByName("B")!;
        Assert.True(later.CurrentAudioSource.Mute);
    }

    [Fact]
    public void Clip_actions_map_onto_player_operations()
    {
        var player = Group.PlayVariationByName("A")!;
        player.ExecuteClipAction(AudioManager.ClipAction.PAUSE);
        Assert.True(player.IsPaused);
        player.ExecuteClipAction(AudioManager.ClipAction.RESUME);
        Assert.False(player.IsPaused);
        player.ExecuteClipAction(AudioManager.ClipAction.STOP);
        Assert.False(player.CurrentAudioSource.IsPlaying);
        // A value cast from a bare number must pass without throwing and leave the stopped player
        // able to start again with PLAY.
        player.ExecuteClipAction((AudioManager.ClipAction)42);
        player.ExecuteClipAction(AudioManager.ClipAction.PLAY);
        Assert.True(player.CurrentAudioSource.IsPlaying);
    }
}
