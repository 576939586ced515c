/*
 * Drives one clip player at a time through a playlist and keeps its own playback state beside it.
 * Play resolves the current index to a sound path, stops the clip in use and keeps the new clip
 * player, to which pause, fades and volume are then passed on. While the state is PLAYING, each
 * update looks for the end of the track and moves on or stops, as the repeat mode asks. The plain
 * and shuffled orders share one index, so SetPlaylistToPlay must build both from the same tracks.
 */
using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>
/// Plays a playlist of sound paths one after another through the sound toolkit: play, pause, stop, next and
/// previous, shuffling, four repeat modes, fades and an optional lock of the track position to real time.
/// </summary>
public sealed class MusicPlayer : Component
{
    public enum PlaybackState
    {
        NONE = 0,
        STOPPED = 1,
        PLAYING = 2,
        PAUSED = 3,
    }

    /// <summary>
    /// REPEAT_TRACK loops the clip itself, and REPEAT_PLAYLIST wraps the index at either end.
    /// REPEAT_BOTH does both: the current track loops, and a manual next or previous wraps.
    /// </summary>
    public enum RepeatMode
    {
        NONE = 0,
        REPEAT_TRACK = 1,
        REPEAT_PLAYLIST = 2,
        REPEAT_BOTH = 3,
    }

    public const float SWITCH_TRACK_CHECK_THRESHOLD_TIME = 3.0f;

    private static MusicPlayer? instance;

    static MusicPlayer() => Runtime.RegisterStaticReset(static () => instance = null);

    public MusicPlaylist playlist = new();
    public PlaybackState currentState = PlaybackState.NONE;
    public int currentTrackIndex;
    public bool isSingleton;
    public bool playOnAwake;
    public bool shuffle;
    public RepeatMode repeat = RepeatMode.NONE;
    public bool syncTracksWithGameTime;
    public float syncTimeInterval = 1f;
    public float syncTimeThreshold = 0.03f;

    public static MusicPlayer? Instance => instance;

    public MusicPlaylist ShuffledPlaylist { get; private set; } = new();
    public float LastClipPlayTime { get; private set; }
    public float LastClipSyncTime { get; private set; }
    public SoundGroupClip? CurrentlyPlayedClip { get; private set; }
    public SoundGroupClip? LastPlayedClip { get; private set; }
    public SoundGroupClipPlayer? CurrentlyUsedClipPlayer { get; private set; }
    public SoundGroupClipPlayer? LastUsedClipPlayer { get; private set; }

    /// <summary>
    /// Assigning here leaves ShuffledPlaylist as it was; SetPlaylistToPlay replaces both orders
    /// together.
    /// </summary>
    public MusicPlaylist Playlist { get => playlist; set => playlist = value; }
    public PlaybackState CurrentState { get => currentState; set => currentState = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }
    public bool Shuffle { get => shuffle; set => shuffle = value; }
    public RepeatMode RepeatSetting { get => repeat; set => repeat = value; }
    public bool SyncTracksWithGameTime { get => syncTracksWithGameTime; set => syncTracksWithGameTime = value; }
    public bool IsSingleton => isSingleton;
    public float SyncTimeInterval => syncTimeInterval;
    public float SyncTimeThreshold => syncTimeThreshold;

    /// <summary>
    /// The same index names different tracks in the two orders, so switching shuffle changes which
    /// track counts as current without restarting playback.
    /// </summary>
    public MusicPlaylist CurrentPlayedPlaylist => shuffle ? ShuffledPlaylist : playlist;
    public int TrackCount => playlist == null ? 0 : playlist.TrackCount;
    public bool RepeatCurrentTrack => repeat is RepeatMode.REPEAT_TRACK or RepeatMode.REPEAT_BOTH;
    public bool IsPlaylistWrappingEnabled => repeat is RepeatMode.REPEAT_PLAYLIST or RepeatMode.REPEAT_BOTH;
    /// <summary>
    /// Gives -1 for an empty playlist and otherwise pulls the stored index into range: a stored 7
    /// with three tracks reads as 2.
    /// </summary>
    public int CurrentTrackIndex => TrackCount == 0 ? -1 : Math.Clamp(currentTrackIndex, 0, TrackCount - 1);

    /// <summary>
    /// Reads as 1 when there is no clip player, and a value set at such a time is dropped rather
    /// than kept for the next track.
    /// </summary>
    public float Volume
    {
        get => CurrentlyUsedClipPlayer == null ? 1f : CurrentlyUsedClipPlayer.Volume;
        set => SetVolume(value);
    }

    /// <summary>
    /// A second singleton destroys its whole scene object and returns before it can start playing.
    /// The playlist goes through SetPlaylistToPlay first because shuffled playback needs
    /// ShuffledPlaylist filled.
    /// </summary>
    protected override void OnCreate()
    {
        if (isSingleton)
        {
            if (instance == null) instance = this;
            else if (!ReferenceEquals(instance, this))
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
        }
        SetPlaylistToPlay(playlist);
        if (playOnAwake) Play();
    }

    /// <summary>
    /// Resumes if paused; in any other state it starts the current track from a new clip player,
    /// even if one is already playing. An empty playlist only sets the state to STOPPED.
    /// </summary>
    public void Play()
    {
        if (playlist == null || playlist.TrackCount == 0)
        {
            currentState = PlaybackState.STOPPED;
            return;
        }
        if (currentState == PlaybackState.PAUSED)
        {
            if (CurrentlyUsedClipPlayer == null) return;
            CurrentlyUsedClipPlayer.Resume();
            currentState = PlaybackState.PLAYING;
            return;
        }
        if (CurrentlyUsedClipPlayer != null) CurrentlyUsedClipPlayer.Stop();
        // The outgoing clip and player are saved before the fields are overwritten. If the path
        // yields no player, CurrentlyUsedClipPlayer becomes null while the state and
        // CurrentlyPlayedClip stay as they were.
        LastPlayedClip = CurrentlyPlayedClip;
        LastUsedClipPlayer = CurrentlyUsedClipPlayer;
        var player = AudioManager.PlayFromPath(GetCurrentTrackToPlay());
        CurrentlyUsedClipPlayer = player;
        if (player == null) return;
        CurrentlyPlayedClip = player.RootSoundGroupClip;
        player.Loop = RepeatCurrentTrack;
        currentState = PlaybackState.PLAYING;
        // Unscaled time keeps the track clock running when game time is slowed or stopped. Both
        // the end check and the sync measure from here.
        LastClipPlayTime = Time.UnscaledTime;
    }

    public void Pause()
    {
        if (currentState != PlaybackState.PLAYING) return;
        currentState = PlaybackState.PAUSED;
        if (CurrentlyUsedClipPlayer != null) CurrentlyUsedClipPlayer.Pause();
    }

    public void Stop()
    {
        currentState = PlaybackState.STOPPED;
        if (CurrentlyUsedClipPlayer != null) CurrentlyUsedClipPlayer.Stop();
    }

    /// <summary>
    /// Asking for the current track does nothing unless the player is stopped, so a playing or
    /// paused track is not restarted.
    /// </summary>
    public void PlayTrack(int trackIndex)
    {
        if (trackIndex == CurrentTrackIndex && currentState != PlaybackState.STOPPED) return;
        // Without this, Play would see PAUSED and resume the old clip instead of starting the
        // chosen track.
        currentState = PlaybackState.STOPPED;
        // The inner Max keeps the upper bound at 0 for an empty playlist; a bound of -1 below the
        // lower bound of 0 would make Math.Clamp throw.
        currentTrackIndex = Math.Clamp(trackIndex, 0, Math.Max(0, TrackCount - 1));
        Play();
    }

    /// <summary>
    /// Looks the path up in the order now in use. Null or unknown names are ignored, and a path
    /// listed twice resolves to its first position.
    /// </summary>
    public void PlayTrack(string? trackName)
    {
        if (trackName == null) return;
        int index = Array.IndexOf(CurrentPlayedPlaylist.TrackList ?? [], trackName);
        if (index >= 0) PlayTrack(index);
    }

    public void PlayNextTrack() => PlayTrack(GetNextTrackToPlay());

    public void PlayPreviousTrack() => PlayTrack(GetPreviousTrackToPlay());

    public string? GetCurrentTrackToPlay() => CurrentTrackIndex < 0 ? null : CurrentPlayedPlaylist[CurrentTrackIndex];

    public string? GetNextTrackToPlay() => TrackAtOffset(1);

    public string? GetPreviousTrackToPlay() => TrackAtOffset(-1);

    /// <summary>
    /// With three tracks, going back from index 0 gives -1. Wrapping turns this into ((-1 % 3) + 3)
    /// % 3 = 2, where the added count is needed because the remainder of a negative number is
    /// negative in C#. Without wrapping the index is clamped to 0, so the first track is returned
    /// again.
    /// </summary>
    private string? TrackAtOffset(int offset)
    {
        if (TrackCount == 0) return null;
        int index = CurrentTrackIndex + offset;
        index = IsPlaylistWrappingEnabled ? ((index % TrackCount) + TrackCount) % TrackCount : Math.Clamp(index, 0, TrackCount - 1);
        return CurrentPlayedPlaylist[index];
    }

    public void FadeIn()
    {
        if (CurrentlyUsedClipPlayer != null) CurrentlyUsedClipPlayer.FadeIn();
    }

    public void FadeIn(float time)
    {
        if (CurrentlyUsedClipPlayer != null) CurrentlyUsedClipPlayer.FadeIn(time, false, AudioManager.ClipAction.NONE);
    }

    /// <summary>
    /// Turns the flag into the action the clip player takes when the fade ends. currentState is not
    /// changed here, unlike in Stop.
    /// </summary>
    public void FadeOut(bool stopOnFadeOut)
    {
        if (CurrentlyUsedClipPlayer != null)
            CurrentlyUsedClipPlayer.FadeOut(false, stopOnFadeOut ? AudioManager.ClipAction.STOP : AudioManager.ClipAction.NONE);
    }

    public void FadeOut(float time, bool stopOnFadeOut)
    {
        if (CurrentlyUsedClipPlayer != null)
            CurrentlyUsedClipPlayer.FadeOut(time, false, stopOnFadeOut ? AudioManager.ClipAction.STOP : AudioManager.ClipAction.NONE);
    }

    public void SetVolume(float value)
    {
        if (CurrentlyUsedClipPlayer != null) CurrentlyUsedClipPlayer.SetVolume(value);
    }

    /// <summary>
    /// Shuffling replaces only the copy's array, so the given playlist keeps its order. The clip
    /// now playing and currentTrackIndex are left alone, and each call draws a new random order.
    /// </summary>
    public void SetPlaylistToPlay(MusicPlaylist playlistToPlay)
    {
        playlist = playlistToPlay;
        ShuffledPlaylist = new MusicPlaylist(playlistToPlay);
        ShuffledPlaylist.Shuffle();
    }

    public void SetPlaylistToPlay(string[] trackList) => SetPlaylistToPlay(new MusicPlaylist(trackList));

    protected override void OnUpdate()
    {
        if (currentState != PlaybackState.PLAYING) return;
        // REPEAT_TRACK and REPEAT_BOTH need no case, since Play has already set the clip player to
        // loop.
        switch (repeat)
        {
            case RepeatMode.REPEAT_PLAYLIST:
                CheckTrackSwitch(true);
                break;
            case RepeatMode.NONE:
                CheckTrackSwitch(false);
                break;
        }
        SyncWithRealTime();
    }

    /// <summary>
    /// Moves on once the clip has ended. With wrap false, the last track leads to Stop: of three
    /// tracks, index 2 ends playback, while 0 and 1 go on to the next.
    /// </summary>
    private void CheckTrackSwitch(bool wrap)
    {
        var player = CurrentlyUsedClipPlayer;
        // A clip that is still loading is not playing either, so it must be ruled out before
        // silence can be read as the end.
        if (player == null || player.IsLoadingClip || player.Clip is not { LoadState: Engine.Audio.AudioDataLoadState.Loaded } clip) return;
        // Gives a new track three seconds to get going, so that a source that has not started yet
        // is not taken for a finished one.
        if (Time.UnscaledTime - LastClipPlayTime < SWITCH_TRACK_CHECK_THRESHOLD_TIME) return;
        // A track paused under the player (the pause menu pauses the road themes' group) waits to be resumed; taken
        // for finished, the next track would start at full volume over the menu.
        bool finished = (!player.CurrentAudioSource.IsPlaying && !player.IsPaused) || player.PlaybackTime >= clip.Length;
        if (!finished) return;
        if (wrap || CurrentTrackIndex != TrackCount - 1) PlayTrack(GetNextTrackToPlay());
        else Stop();
    }

    /// <summary>
    /// Puts the track where it would be had it run without a break since Play. For a 120 second
    /// clip started 250 seconds ago, 250 % 120 gives 10; a playback time of 9.9 is off by 0.1, more
    /// than the default threshold of 0.03, and is set to 10. Smaller drifts are left alone, and the
    /// interval restarts whether or not a correction was made.
    /// </summary>
    private void SyncWithRealTime()
    {
        var player = CurrentlyUsedClipPlayer;
        if (!syncTracksWithGameTime || player == null || player.ClipLength <= 0f) return;
        float now = Time.UnscaledTime;
        if (now - LastClipSyncTime < syncTimeInterval) return;
        float expected = (now - LastClipPlayTime) % player.ClipLength;
        if (MathF.Abs(expected - player.PlaybackTime) > syncTimeThreshold) player.PlaybackTime = expected;
        LastClipSyncTime = now;
    }
}
