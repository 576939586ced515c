/*
 * Plays start clips, then held clips timed to begin when the first start clip ends, and on
 * stopping plays the end clips while the held ones stop or fade. OnCreate loads three player
 * arrays that the other methods share, and IsPlaying makes repeated starts or stops harmless. The
 * one-shot methods play the start or end clips without touching that state.
 */
using Longhaul.Engine;

namespace Longhaul.Audio;

/// <summary>A sound with a start, a held part and an end (an air horn, a turn-signal ticker, a reversing beeper).</summary>
public sealed class StartEndSoundController : Component
{
    public SoundGroupClip?[] startSoundClips = [];
    public SoundGroupClip?[] holdSoundClips = [];
    public SoundGroupClip?[] endSoundClips = [];
    public bool fadeOutHoldSound;
    public float fadeOutTime = 1f;

    [NotCloned] private SoundGroupClipPlayer?[] startPlayers = [];
    [NotCloned] private SoundGroupClipPlayer?[] holdPlayers = [];
    [NotCloned] private SoundGroupClipPlayer?[] endPlayers = [];

    public IReadOnlyList<SoundGroupClip?> StartSoundClips => startSoundClips;
    public IReadOnlyList<SoundGroupClip?> HoldSoundClips => holdSoundClips;
    public IReadOnlyList<SoundGroupClip?> EndSoundClips => endSoundClips;
    public bool FadeOutHoldSound => fadeOutHoldSound;
    public float FadeOutTime => fadeOutTime;
    public IReadOnlyList<SoundGroupClipPlayer?> StartSoundClipPlayers => startPlayers;
    public IReadOnlyList<SoundGroupClipPlayer?> HoldSoundClipPlayers => holdPlayers;
    public IReadOnlyList<SoundGroupClipPlayer?> EndSoundClipPlayers => endPlayers;
    public bool IsPlaying { get; private set; }

    protected override void OnCreate()
    {
        startPlayers = Load(startSoundClips);
        holdPlayers = Load(holdSoundClips);
        endPlayers = Load(endSoundClips);
    }

    /// <summary>
    /// Keeps the slots in place, with null for an empty one, because PlaySound takes its delay from
    /// slot 0.
    /// </summary>
    private SoundGroupClipPlayer?[] Load(SoundGroupClip?[] clips)
    {
        var loaded = new SoundGroupClipPlayer?[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            loaded[i] = clips[i] == null ? null : clips[i]!.Load(SceneObject, true, true);
        return loaded;
    }

    public void SetIsPlaying(bool state)
    {
        if (state) PlaySound();
        else StopSound();
    }

    public void PlaySound()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        // The last StopSound faded these players to 0, so without this reset the held part would
        // be silent the second time. It also replaces a volume given through SetVolume.
        if (fadeOutHoldSound)
            foreach (var p in holdPlayers)
                if (p != null) p.SetVolume(1f);
        PlayAll(startPlayers);
        // Only the first start clip sets the delay: if it lasts 0.4 s, the held clips begin after
        // 0.4 s even when another start clip is longer. If slot 0 is empty the delay is 0.
        var first = startPlayers.Length > 0 ? startPlayers[0] : null;
        foreach (var p in holdPlayers)
        {
            if (p == null) continue;
            if (startPlayers.Length == 0) p.Play();
            else p.PlayDelayed(first == null ? 0f : first.ClipLength);
        }
    }

    public void StopSound()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        // Start players are not touched here, so a start clip cut short by an early stop is not
        // silenced by this method.
        foreach (var p in holdPlayers)
        {
            if (p == null) continue;
            if (fadeOutHoldSound) p.FadeToVolume(0f, fadeOutTime, AudioManager.ClipAction.NONE);
            else p.Stop();
        }
        PlayAll(endPlayers);
    }

    /// <summary>
    /// Leaves IsPlaying alone, so no StopSound is needed afterwards and a later PlaySound still
    /// works.
    /// </summary>
    public void OneShotStartSound() => PlayAll(startPlayers);

    public void OneShotEndSound() => PlayAll(endPlayers);

    public void SetVolume(float volume)
    {
        foreach (var group in new[] { startPlayers, holdPlayers, endPlayers })
            foreach (var p in group)
                if (p != null) p.SetVolume(volume);
    }

    private static void PlayAll(SoundGroupClipPlayer?[] players)
    {
        foreach (var p in players)
            if (p != null) p.Play();
    }
}
