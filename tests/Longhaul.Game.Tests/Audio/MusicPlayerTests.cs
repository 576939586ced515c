/*
 * Drives a MusicPlayer through its playlist by stepping the runtime in slices of a tenth of a
 * second. Tests end or pause the clip player underneath it and watch how the player reacts:
 * whether it moves on, waits, wraps or stops. The remaining tests cover the shuffle of a playlist
 * and the menu controller, which fades between two players.
 */
using Longhaul.Engine;
using Longhaul.Sounds;

namespace Longhaul.Game.Tests.Audio;

/// <summary>A player of the fixture's variations A, B and C as three tracks.</summary>
public sealed class MusicPlayerTests : SoundToolkitFixture
{
    private readonly MusicPlayer player;

    public MusicPlayerTests()
    {
        player = new SceneObject("Player").AddComponent<MusicPlayer>();
        player.SetPlaylistToPlay(["SFX>UI/Click>A", "SFX>UI/Click>B", "SFX>UI/Click>C"]);
    }

    /// <summary>
    /// The name of the variation in use, or null while the player has no clip player. It tells
    /// which track is current, not whether it is audible.
    /// </summary>
    private string? Playing => player.CurrentlyUsedClipPlayer == null ? null : player.CurrentlyUsedClipPlayer.RootSoundGroupClip!.Name;

    /// <summary>Ends the current track as the mixer would at its last sample.</summary>
    private void EndTrack()
    {
        // Stops the clip player and not the music player, which then has to notice the end in its
        // own update; the step gives it one.
        player.CurrentlyUsedClipPlayer!.Stop();
        Runtime.Step(1, 0.1f);
    }

    [Fact]
    public void Without_repeat_the_tracks_play_in_order_and_the_player_stops_after_the_last()
    {
        player.Play();
        var order = new List<string?> { Playing };
        for (int i = 0; i < 2; i++)
        {
            // 3.1 seconds, just past the three seconds during which the player does not yet take a
            // silent track as finished. With a shorter wait EndTrack would not move it on.
            Runtime.Step(31, 0.1f);
            EndTrack();
            order.Add(Playing);
        }
        Runtime.Step(31, 0.1f);
        EndTrack();
        Assert.Equal(new[] { "A", "B", "C" }, order);
        Assert.Equal(MusicPlayer.PlaybackState.STOPPED, player.CurrentState);
    }

    [Fact]
    public void A_track_that_ends_early_is_seen_finished_only_after_three_seconds_and_a_playlist_wraps()
    {
        // Starts on the last track, so that the move to the next one has to wrap to the first.
        player.repeat = MusicPlayer.RepeatMode.REPEAT_PLAYLIST;
        player.PlayTrack(2);
        player.CurrentlyUsedClipPlayer!.Stop();
        // 2.0 seconds after the stop the player still holds C; the next 12 steps make it 3.2, past
        // the limit, and it goes on to A.
        Runtime.Step(20, 0.1f);
        Assert.Equal("C", Playing);
        Runtime.Step(12, 0.1f);
        Assert.Equal("A", Playing);
    }

    [Fact]
    public void A_track_paused_under_the_player_waits_for_its_resume_and_is_not_skipped()
    {
        // The pause menu pauses the clip players of the road themes, not the player: the track must stay put,
        // however long the menu stays open, and go on where it stood.
        player.repeat = MusicPlayer.RepeatMode.REPEAT_PLAYLIST;
        player.Play();
        var track = player.CurrentlyUsedClipPlayer!;
        Runtime.Step(5, 0.1f);
        track.Pause();
        // Six seconds, twice the limit after which a silent track counts as finished, so only the
        // check for a pause can keep the track.
        Runtime.Step(60, 0.1f);
        Assert.Equal(("A", true), (Playing, track.IsPaused));
        track.Resume();
        Runtime.Step(2, 0.1f);
        Assert.Equal(("A", true), (Playing, track.CurrentAudioSource.IsPlaying));
    }

    [Fact]
    public void Picking_tracks_by_index_and_by_path()
    {
        player.Play();
        player.Pause();
        // Choosing the track that is already current leaves a paused player paused. The same call
        // after Stop starts it.
        player.PlayTrack(0);
        Assert.Equal(MusicPlayer.PlaybackState.PAUSED, player.CurrentState);
        player.Stop();
        player.PlayTrack(0);
        Assert.Equal(MusicPlayer.PlaybackState.PLAYING, player.CurrentState);
        player.PlayTrack("SFX>UI/Click>C");
        Assert.Equal("C", Playing);
        // On the last track without wrapping, "next" asks for the last again, which does nothing while playing.
        var last = player.CurrentlyUsedClipPlayer;
        player.PlayNextTrack();
        Assert.Same(last, player.CurrentlyUsedClipPlayer);
    }

    [Fact]
    public void An_empty_playlist_stops_and_has_no_current_track()
    {
        // An empty playlist is accepted; Play then ends in the stopped state with index -1.
        player.SetPlaylistToPlay(Array.Empty<string>());
        player.Play();
        Assert.Equal(MusicPlayer.PlaybackState.STOPPED, player.CurrentState);
        Assert.Equal(-1, player.CurrentTrackIndex);
    }

    /// <summary>
    /// Three tracks have six orders, so 6000 shuffles give about 1000 of each, and the band allows
    /// 15 percent either way. The fixed seed makes the counts the same on every run.
    /// </summary>
    [Fact]
    public void Shuffling_gives_every_order_about_as_often_and_keeps_the_authored_one()
    {
        EngineRandom.InitState(3);
        var authored = new MusicPlaylist(["a", "b", "c"]);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            // Shuffles a copy, and the last assertion shows that this leaves the source list as it
            // was.
            var copy = new MusicPlaylist(authored);
            copy.Shuffle();
            var key = string.Concat(copy.TrackList);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(new[] { "a", "b", "c" }, authored.TrackList);
    }

    /// <summary>
    /// The player is paused for 100 * 0.1 = 10 seconds and then runs for 1.2 more, so the track
    /// should stand near 11 seconds. Without the lock it would be at about 1. The clip lasts 30
    /// seconds, so the position cannot wrap.
    /// </summary>
    [Fact]
    public void The_time_lock_moves_a_resumed_track_to_where_real_time_says()
    {
        var longTrack = AddVariation("Long", seconds: 30f);
        player.SetPlaylistToPlay(["SFX>UI/Click>Long"]);
        player.syncTracksWithGameTime = true;
        player.repeat = MusicPlayer.RepeatMode.REPEAT_TRACK;
        player.Play();
        player.Pause();
        Runtime.Step(100, 0.1f);
        player.Play();
        Runtime.Step(12, 0.1f);
        Assert.InRange(player.CurrentlyUsedClipPlayer!.PlaybackTime, 10f, 12f);
        Assert.Same(longTrack, player.CurrentlyPlayedClip);
    }

    [Fact]
    public void Menu_layers_start_silent_together_and_cross_fade()
    {
        var rich = new SceneObject("Rich").AddComponent<MusicPlayer>();
        rich.SetPlaylistToPlay(["SFX>UI/Click>B"]);
        var menu = new SceneObject("Menu").AddComponent<MenuMusicController>();
        menu.standardMusicLayer = player;
        menu.richMusicLayer = rich;
        menu.musicGroup = Group;
        menu.Play();
        Assert.Equal(0f, player.Volume);
        Assert.Equal(0f, rich.Volume);

        menu.FadeToRichLayer();
        Runtime.Step(130);
        Assert.Equal(1f, rich.Volume);
        Assert.Equal(0f, player.Volume);
        // The silent layer has to keep running, so that the two stay together and a later fade
        // back does not start it anew.
        Assert.True(player.CurrentlyUsedClipPlayer!.CurrentAudioSource.IsPlaying);

        menu.FadeOutAndStop();
        // Checked without a step in between, so the source must already have stopped when the call
        // returns.
        Assert.False(rich.CurrentlyUsedClipPlayer!.CurrentAudioSource.IsPlaying);
    }
}
