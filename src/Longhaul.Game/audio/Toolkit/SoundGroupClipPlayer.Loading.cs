/*
 * Brings a variation's clip onto the player's audio source and releases it again. LoadClip copies
 * the template's settings, then takes the template's clip or asks ReplaceClip to load by source
 * type and path. Loaded clips arrive in SaveClipInAudioSource, at once or from a sequence some
 * frames later, and that method raises OnLoad and runs the pending action. Release goes through
 * TryToDestroyPlayedAudioClip, either forced or after the checks made on each InternalUpdate.
 */
using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

// Getting the clip: from the template, the packaged resources (at once or over frames) or a file; and letting it
// go again after play for variations that ask for it.
public sealed partial class SoundGroupClipPlayer
{
    public void LoadClip(SoundGroupClip? variation)
    {
        if (variation == null) return;
        // Set before the steps below because RootSoundGroup and RootManager are reached through
        // it, and Subscribe and the volume computation read both.
        RootSoundGroupClip = variation;
        LastPlayTime = Time.UnscaledTime;
        IsLoadingClip = true;
        IsInitialized = true;
        WasUnloaded = false;
        EnsureAudioSource();
        Subscribe();
        TryToDestroyPlayedAudioClip(true);
        ApplyAudioConfigurationToAudioSource();
        var template = variation.Configuration;
        if (template.Clip != null) ReplaceClip(template.Clip);
        else ReplaceClip(variation.Source, variation.SourceClipPath);
        // Comes last so that the raw template volume copied above is replaced by the full product
        // with the group and manager volumes.
        ResetPlayerState();
    }

    /// <summary>Copies the variation template's settings onto the player's own audio source.</summary>
    private void ApplyAudioConfigurationToAudioSource()
    {
        if (RootSoundGroupClip == null) return;
        var template = RootSoundGroupClip.Configuration;
        var source = CurrentAudioSource;
        var group = RootSoundGroup;
        var manager = RootManager;
        source.OutputAudioMixerGroup = template.OutputAudioMixerGroup;
        source.Mute = manager != null && manager.Mute || template.Mute;
        source.BypassEffects = template.BypassEffects;
        source.BypassListenerEffects = template.BypassListenerEffects;
        source.BypassReverbZones = template.BypassReverbZones;
        source.PlayOnAwake = false;
        // The && binds tighter than ||, so a clip loops when its template loops or when it has a
        // group that forces looping.
        source.Loop = template.Loop || group != null && group.ForceLoopAllVariations;
        source.Priority = template.Priority;
        source.Volume = template.Volume;
        source.Pitch = template.Pitch;
        source.StereoPan = template.StereoPan;
        source.SpatialBlend = template.SpatialBlend;
        source.ReverbZoneMix = template.ReverbZoneMix;
        source.DopplerLevel = template.DopplerLevel;
        source.Spread = template.Spread;
        source.RolloffMode = template.RolloffMode;
        source.MinDistance = template.MinDistance;
        source.MaxDistance = template.MaxDistance;
        foreach (var curve in CustomCurves)
            source.SetCustomCurve(curve, template.GetCustomCurve(curve));
    }

    private static readonly AudioSourceCurveType[] CustomCurves =
        [AudioSourceCurveType.CustomRolloff, AudioSourceCurveType.SpatialBlend, AudioSourceCurveType.ReverbZoneMix, AudioSourceCurveType.Spread];

    /// <summary>Keeps playing a playing clip, from its start, at the audio source volume and pitch it had.</summary>
    public void ReloadClip()
    {
        if (RootSoundGroupClip == null) return;
        bool wasPlaying = IsPlaying;
        // Read before LoadClip, which overwrites both with the template's settings.
        float keptVolume = CurrentAudioSource.Volume, keptPitch = CurrentAudioSource.Pitch;
        LoadClip(RootSoundGroupClip);
        if (wasPlaying) SetPlayClipWhenReadyFlag();
        // Written past the volume factor, which LoadClip has set back to 1, so this value lasts
        // until the next recompute.
        CurrentAudioSource.Volume = keptVolume;
        CurrentAudioSource.Pitch = keptPitch;
    }

    public void ReplaceClip(AudioClip? clip) => SaveClipInAudioSource(clip);

    public void ReplaceClip(string path)
    {
        if (RootSoundGroupClip == null) return;
        ReplaceClip(RootSoundGroupClip.Source, path);
    }

    public void ReplaceClip(SoundGroupClip.SourceType sourceType, string path)
    {
        bool is3D = RootSoundGroupClip != null && RootSoundGroupClip.Configuration.SpatialBlend > 0f;
        if (CurrentAudioSource.Clip != null) TryToDestroyPlayedAudioClip(true);
        // Keeps InternalUpdate from releasing the new clip before it has been played.
        WasPlaybackInitialized = false;
        switch (sourceType)
        {
            case SoundGroupClip.SourceType.RESOURCES_FOLDER:
                SaveClipInAudioSource(Resources.Load<AudioClip>(path));
                break;
            case SoundGroupClip.SourceType.ASYNC_RESOURCES_FOLDER:
                // An earlier load still running would otherwise put its clip over the one asked
                // for now.
                StopSequence(AsyncResourcesLoadCoroutine);
                // Started without the InstanceID tag: LoadClip ends with ResetPlayerState, which
                // stops the tagged sequences, and this load has to outlive that.
                AsyncResourcesLoadCoroutine = StartSequence(LoadFromResourcesAsync(path));
                break;
            case SoundGroupClip.SourceType.EXTERNAL_FOLDER:
            case SoundGroupClip.SourceType.STREAM_EXTERNAL_FOLDER:
                LoadExternalFile(path, is3D, sourceType == SoundGroupClip.SourceType.STREAM_EXTERNAL_FOLDER);
                break;
        }
    }

    public void ReplaceClipAndPlay(AudioClip? clip)
    {
        ReplaceClip(clip);
        SetPlayClipWhenReadyFlag();
    }

    public void ReplaceClipAndPlay(string path)
    {
        ReplaceClip(path);
        SetPlayClipWhenReadyFlag();
    }

    public void ReplaceClipAndPlay(SoundGroupClip.SourceType sourceType, string path)
    {
        ReplaceClip(sourceType, path);
        SetPlayClipWhenReadyFlag();
    }

    private IEnumerator LoadFromResourcesAsync(string path)
    {
        var request = Resources.LoadAsync<AudioClip>(path);
        while (!request.IsDone) yield return null;
        // A missing asset leaves the audio source and the pending action as they are, and OnLoad
        // is not raised.
        if (request.Asset != null) SaveClipInAudioSource(request.Asset);
    }

    private void LoadExternalFile(string path, bool is3D, bool stream)
    {
        var candidates = AudioManagerTools.GetExternalClipsFromPath(path);
        if (candidates.Count == 0)
        {
            // With no matching file the null clip still takes the usual route, so the loading flag
            // is cleared and OnLoad is raised.
            SaveClipInAudioSource(null);
            return;
        }
        StartSequence(LoadExternalFileSequence(candidates[0].FullName));
    }

    // Files are decoded in the background; the sequence waits a frame at a time until the clip's data is in.
    private IEnumerator LoadExternalFileSequence(string file)
    {
        var type = AudioManagerTools.GetAudioFormatFromPath(file);
        if (type == AudioType.Unknown)
        {
            if (RootManager != null) RootManager.INTERNAL_Log("[AUDIO MANAGER error] Can't play target external audio clip, unsupported format: UNKNOWN", SceneObject);
            yield break;
        }
        // The wait ends on any state other than Loading, so a clip whose decoding failed is handed
        // over too; ClipDataReady is what tells them apart.
        var clip = AudioFiles.LoadInBackground(file, type);
        while (clip.LoadState == AudioDataLoadState.Loading) yield return null;
        SaveClipInAudioSource(clip);
    }

    /// <summary>
    /// Clears the flag and sets the clip before running the pending action, because Play and
    /// SetPlayClipWhenReadyFlag look at both. A request recorded as PLAY while the clip was on its
    /// way starts here, and PlayAudioSource then puts the pending action back to NONE.
    /// </summary>
    private void SaveClipInAudioSource(AudioClip? clip)
    {
        IsLoadingClip = false;
        CurrentAudioSource.Clip = clip;
        OnLoad();
        ExecuteClipAction(ActionToExecuteWhenClipLoaded);
    }

    private void WaitForClipToLoadAndExecute(Action action)
    {
        // A new request replaces the one waiting, so at most one action is held back this way.
        StopLoadClipCoroutine();
        WaitForClipToLoadAndExecuteCoroutine = StartSequence(WaitAndExecute(action), InstanceID);
    }

    private void StopLoadClipCoroutine()
    {
        StopSequence(WaitForClipToLoadAndExecuteCoroutine);
        IsLoadingClip = false;
    }

    private IEnumerator WaitAndExecute(Action action)
    {
        yield return StartSequence(WaitForClipToLoad(), InstanceID);
        // Without a clip at the end of the wait the action is dropped.
        if (CurrentAudioSource.Clip != null) action();
    }

    private IEnumerator WaitForClipToLoad()
    {
        // Measured in unscaled time, so a frozen game clock does not stretch the limit.
        float deadline = Time.UnscaledTime + LOAD_CLIP_TIMEOUT;
        while (IsLoadingClip && CurrentAudioSource.Clip == null && Time.UnscaledTime < deadline) yield return null;
        if (Time.UnscaledTime > deadline)
        {
            Log.Info("[AudioManager] Error loading clip, request timed out.");
            IsLoadingClip = false;
        }
    }

    public void UnloadClip() => TryToDestroyPlayedAudioClip(true);

    /// <summary>
    /// With force the clip goes at once. Otherwise the variation must ask for it, playback must
    /// have been started, and the player must not be playing, paused or loading. The position then
    /// decides: a 10 s clip stopped at 4 s is kept, while one at 0 or 10 s counts as finished and
    /// is released.
    /// </summary>
    private void TryToDestroyPlayedAudioClip(bool force)
    {
        if (!force)
        {
            if (RootSoundGroupClip == null || !RootSoundGroupClip.UnloadClipOnPlay) return;
            if (IsPlaying || IsPaused || IsLoadingClip || !WasPlaybackInitialized) return;
            var clip = CurrentAudioSource.Clip;
            if (clip == null) return;
            float position = CurrentAudioSource.Time;
            if (position > 0f && position < clip.Length) return;
        }
        DestroyAudioClip();
    }

    private void DestroyAudioClip()
    {
        // Reads the field, not CurrentAudioSource, which would add an audio source just to empty
        // it.
        var source = currentAudioSource;
        if (source == null) return;
        var clip = source.Clip;
        // The variation's source type decides how the clip goes: resource clips drop their audio
        // data, file clips are destroyed, and with CONFIGURATION the clip is only detached. The
        // first two set WasUnloaded, which tells Play to load again.
        if (clip != null && RootSoundGroupClip != null)
        {
            switch (RootSoundGroupClip.Source)
            {
                case SoundGroupClip.SourceType.RESOURCES_FOLDER:
                case SoundGroupClip.SourceType.ASYNC_RESOURCES_FOLDER:
                    clip.UnloadAudioData();
                    WasUnloaded = true;
                    break;
                case SoundGroupClip.SourceType.EXTERNAL_FOLDER:
                case SoundGroupClip.SourceType.STREAM_EXTERNAL_FOLDER:
                    clip.Destroy();
                    WasUnloaded = true;
                    break;
            }
        }
        source.Clip = null;
    }
}
