/*
 * Keeps a pool of clip players for one sound group and routes each request for a variation to one
 * of them. LoadClip picks the player, runs the group's switch actions on the outgoing and the
 * incoming one, and moves the current and last used references along. Stop, pause, fade, mute and
 * volume calls go to the whole pool, while InternalUpdate first deals with the caller and then
 * updates the players unless the group is out of range. Voice count, switch actions and volume are
 * read from the sound group, so SetRootSoundGroup has to come before any of them is needed.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Audio;

/// <summary>
/// Sounds one group for one caller (or for all callers of a shared group) with a pool of clip players: a new one
/// while the pool is below the voice count, then an idle one (best one already holding the variation), then the
/// one loaded longest ago. Follows its caller when attached and dies with it when asked.
/// </summary>
public sealed class SoundGroupPlayer : Component, IAudioManagerComponent
{
    public const string CLIP_PLAYER_NAME = "CLIP_";

    /// <summary>
    /// An entry that has become null is skipped by the loops, but it still counts towards the voice
    /// count until CleanUp takes it out.
    /// </summary>
    [NotCloned] private readonly List<SoundGroupClipPlayer> cachedClipPlayers = new();

    /// <summary>
    /// Both events start with an empty delegate, so they can be raised without a null check.
    /// </summary>
    [field: NotCloned] public event Action<float> OnVolumeChanged = delegate { };
    [field: NotCloned] public event Action<bool> OnMuteStateChanged = delegate { };

    public IReadOnlyList<SoundGroupClipPlayer> CachedClipPlayers => cachedClipPlayers;
    public SoundGroup RootSoundGroup { get; private set; } = null!;
    public SceneObject? GroupingCaller { get; private set; }
    public Transform? ReferenceCaller { get; private set; }
    /// <summary>
    /// Tells a caller that has since gone from one that was never given: only the first may destroy
    /// this object.
    /// </summary>
    public bool WasCallerNotNull { get; private set; }
    public bool IsAttachedToCaller { get; private set; }
    public bool DestroyWithCaller { get; private set; }
    public bool IsOutOfRange { get; private set; }
    public SoundGroupClipPlayer? CurrentUsedPlayer { get; private set; }
    public SoundGroupClipPlayer? LastUsedPlayer { get; private set; }
    public Transform CachedTransform { get; private set; } = null!;

    public AudioManager? RootManager => RootSoundGroup == null ? null : RootSoundGroup.RootManager;
    public int VoiceCount => RootSoundGroup.VoiceCount;
    public float VolumeMultiplier => RootSoundGroup.VolumeMultiplier;
    public bool IsPlaying => CheckIfAnyClipIsPlaying();

    protected override void OnCreate() => CachedTransform = Transform;

    /// <summary>
    /// Registration waits for the first frame, which leaves the creator time to call
    /// SetRootSoundGroup; with no group set by then, nothing is registered.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (RootSoundGroup != null) RootSoundGroup.RegisterSoundGroupPlayer(this, true);
    }

    protected override void OnDestroyed()
    {
        if (RootSoundGroup != null) RootSoundGroup.RegisterSoundGroupPlayer(this, false);
    }

    public SoundGroupClipPlayer? LoadClip(SoundGroupClip variation)
    {
        var player = CurrentUsedPlayer;
        bool holdsIt = player != null && ReferenceEquals(player.RootSoundGroupClip, variation);
        if (holdsIt)
        {
            // Only these two actions end the request here, and they do so even if the player is
            // idle; any other value goes on to the normal switch below.
            switch (RootSoundGroup.ActionOnPlayExistingVariation)
            {
                case SoundGroup.VariationConflictAction.CANCEL_PLAY:
                    return player;
                case SoundGroup.VariationConflictAction.RESET_EXISTING_INSTANCE:
                    player!.ResetPlayerState();
                    return player;
            }
        }
        // Runs before the search, so a player this action stops already counts as idle when the
        // next lines look for one.
        if (CurrentUsedPlayer != null) CurrentUsedPlayer.ExecuteClipAction(RootSoundGroup.LastClipSwitchActionToExecute);
        // The current player is kept if it holds the variation and is not playing after the action
        // above; LastUsedPlayer and CurrentUsedPlayer then end up the same.
        if (!(holdsIt && !player!.IsPlaying)) player = GetNextClipPlayerForClip(variation);
        LastUsedPlayer = CurrentUsedPlayer;
        CurrentUsedPlayer = player;
        // The player is null when the pool may not grow and each entry is locked or gone;
        // CurrentUsedPlayer is then null too, and nothing is loaded.
        if (player != null && variation != null)
        {
            player.SceneObject.Name = CLIP_PLAYER_NAME + variation.Name;
            player.LoadClip(variation);
            player.ResetPlayerState();
            variation.UpdateClipInstancesCollection(player);
            // Comes last, so the group's action for the new clip meets a player that is already
            // loaded and reset.
            player.ExecuteClipAction(RootSoundGroup.NextClipSwitchActionToExecute);
        }
        return player;
    }

    private SoundGroupClipPlayer? GetNextClipPlayerForClip(SoundGroupClip variation)
    {
        var free = GetFreeClipPlayer(variation);
        // The pool grows to the voice count before any clip player is reused.
        return cachedClipPlayers.Count < VoiceCount ? CreateNewClipPlayer() : free;
    }

    private SoundGroupClipPlayer? GetFreeClipPlayer(SoundGroupClip variation)
    {
        // A player that already holds the variation is preferred; the second loop drops that
        // condition but still wants one that is idle, not loading and not locked.
        foreach (var p in cachedClipPlayers)
            if (p != null && !p.IsPlaying && !p.IsLoadingClip && ReferenceEquals(p.RootSoundGroupClip, variation) && !p.IsSoundOverrideLocked) return p;
        foreach (var p in cachedClipPlayers)
            if (p != null && !p.IsPlaying && !p.IsLoadingClip && !p.IsSoundOverrideLocked) return p;
        return GetOldestClipPlayer();
    }

    /// <summary>
    /// Playing and loading players are candidates too, so a busy voice can be taken over; only
    /// locked ones are spared. The comparison is strict, so on a tie the earlier entry wins: play
    /// times 4, 2, 2 give the second player.
    /// </summary>
    private SoundGroupClipPlayer? GetOldestClipPlayer()
    {
        SoundGroupClipPlayer? oldest = null;
        foreach (var p in cachedClipPlayers)
            if (p != null && !p.IsSoundOverrideLocked && (oldest == null || p.LastPlayTime < oldest.LastPlayTime)) oldest = p;
        return oldest;
    }

    private SoundGroupClipPlayer CreateNewClipPlayer()
    {
        // The pool index is only a first name; LoadClip replaces it with the variation's name.
        var clipObject = new SceneObject(CLIP_PLAYER_NAME + cachedClipPlayers.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var player = clipObject.AddComponent<SoundGroupClipPlayer>();
        clipObject.Transform.MergeWith(Transform, true);
        player.SetRootSoundGroupPlayer(this);
        cachedClipPlayers.Add(player);
        return player;
    }

    public void StopAllClips(bool fadeOut)
    {
        foreach (var p in LivePlayers())
        {
            if (fadeOut) p.FadeOut(false, AudioManager.ClipAction.STOP);
            else p.Stop();
        }
    }

    public void PauseAllClips(bool fadeOut)
    {
        foreach (var p in LivePlayers())
        {
            if (fadeOut) p.FadeOut(false, AudioManager.ClipAction.PAUSE);
            else p.Pause();
        }
    }

    public void ResumeAllClips(bool fadeIn)
    {
        foreach (var p in LivePlayers())
        {
            // Resume comes before the fade, so the fade starts on a player that has already been
            // told to go on.
            p.Resume();
            if (fadeIn) p.FadeIn(true, AudioManager.ClipAction.NONE);
        }
    }

    public void FadeOutAllClips(float time, AudioManager.ClipAction fadeEndAction)
    {
        foreach (var p in LivePlayers()) p.FadeToVolume(0f, time, fadeEndAction);
    }

    public void FadeInAllClips(float time, AudioManager.ClipAction fadeEndAction)
    {
        foreach (var p in LivePlayers()) p.FadeIn(time, false, fadeEndAction);
    }

    public void SetVolume(float value)
    {
        // The group takes the new value first; each player is then handed its own volume again, so
        // it is reapplied with the group already changed.
        RootSoundGroup.SetVolume(value);
        foreach (var p in LivePlayers()) p.SetVolume(p.Volume);
        OnVolumeChanged(value);
    }

    public float GetVolume() => RootSoundGroup.GroupVolume;

    public void SetMute(bool state)
    {
        foreach (var p in LivePlayers()) p.Mute = state;
        OnMuteStateChanged(state);
    }

    public void CleanUp(bool destroyPlayingClips)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited. With three
        // players, the middle one playing and destroyPlayingClips false, indexes 2 and 0 go and
        // the middle one stays.
        for (int i = cachedClipPlayers.Count - 1; i >= 0; i--)
        {
            var p = cachedClipPlayers[i];
            if (p != null && !destroyPlayingClips && p.IsPlaying) continue;
            cachedClipPlayers.RemoveAt(i);
            if (p != null) SceneObject.Destroy(p.SceneObject);
        }
    }

    public void SetCaller(SceneObject? caller)
    {
        WasCallerNotNull = caller != null;
        ReferenceCaller = caller == null ? null : caller.Transform;
    }

    public void SetGroupingCaller(SceneObject caller) => GroupingCaller = caller;

    public void SetRootSoundGroup(SoundGroup group) => RootSoundGroup = group;

    public void AttachToCaller(bool state) => IsAttachedToCaller = state;

    public void SetDestroyWithCallerFlag(bool state) => DestroyWithCaller = state;

    public void SetOutOfRangeState(bool state)
    {
        // Only a change is passed on to the players; repeating the same state does nothing.
        if (state == IsOutOfRange) return;
        IsOutOfRange = state;
        foreach (var p in LivePlayers()) p.SetOutOfRangeState(state);
    }

    public void InternalUpdate()
    {
        // Done before the range check, so an attached group keeps following its caller, and can
        // still die with it, while out of range.
        UpdateSoundGroupWithCaller();
        if (IsOutOfRange) return;
        // Indexed with the count read afresh on each turn, because a foreach over the list would
        // throw if an update changed the pool.
        for (int i = 0; i < cachedClipPlayers.Count; i++)
        {
            var p = cachedClipPlayers[i];
            if (p != null) p.InternalUpdate();
        }
    }

    private void UpdateSoundGroupWithCaller()
    {
        bool callerPresent = ReferenceCaller != null;
        if (DestroyWithCaller && !callerPresent && WasCallerNotNull)
        {
            SceneObject.Destroy(SceneObject);
        }
        // Losing the caller ends the attachment for good: a later caller is followed only after
        // AttachToCaller is called again.
        if (!callerPresent) IsAttachedToCaller = false;
        else if (IsAttachedToCaller) CachedTransform.Position = ReferenceCaller!.Position;
    }

    private bool CheckIfAnyClipIsPlaying()
    {
        foreach (var p in cachedClipPlayers)
            if (p != null && p.IsPlaying) return true;
        return false;
    }

    private IEnumerable<SoundGroupClipPlayer> LivePlayers()
    {
        // Loops over a copy, so the pool may change while players are being called; the null check
        // is made as each player's turn comes.
        foreach (var p in cachedClipPlayers.ToArray())
            if (p != null) yield return p;
    }
}
