/*
 * Loads one player per clip and steers them all to a common volume and pitch. The volume is a
 * curve value, or one derived from the partner controller, times a fade multiplier; the pitch
 * comes from a curve alone. Setting a curve input or the multiplier moves the players one limited
 * step towards the new target, so smoothing advances only as those setters or a running fade call
 * in. PlaySound and StopSound run the fade, and each cancels the one before it so that a single
 * sequence owns the multiplier.
 */
using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Audio;

/// <summary>
/// Keeps a set of clips playing and drives their volume and pitch from two inputs through curves, smoothing every
/// change, with optional fades in and out and an optional partner layer to cross-fade with.
/// </summary>
public sealed class CurveSoundController : Component
{
    public SoundGroupClip?[] targetSoundClips = [null];
    public bool fadeVolumeInOut = true;
    public float volumeFadeInOutTime;
    /// <summary>
    /// Largest change of volume or pitch per second. At 30 and a frame of 0.02 s one update moves
    /// at most 0.6, so a jump from 0 to 1 takes two.
    /// </summary>
    public float valuesLerpSpeed = 30f;
    public AnimationCurve volumeCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve pitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public CurveSoundController? crossCurveController;
    public bool inverseCross = true;
    public bool inheritCurveSettings;
    /// <summary>
    /// Writing this field directly leaves the players untouched; the property also updates them.
    /// </summary>
    public float controllerVolumeCurveValue;
    public float controllerPitchCurveValue;
    public float currentFadeVolumeMultiplier;

    /// <summary>
    /// Runs parallel to targetSoundClips, with null where a slot has no clip or no player. It is
    /// filled once in OnCreate, so later changes to the clips have no effect.
    /// </summary>
    [NotCloned] private SoundGroupClipPlayer?[] players = [];
    [NotCloned] private Sequence? fade;

    public IReadOnlyList<SoundGroupClipPlayer?> TargetSoundClipPlayers => players;
    public IReadOnlyList<SoundGroupClip?> TargetSoundClips => targetSoundClips;
    public AnimationCurve VolumeCurve => volumeCurve;
    public AnimationCurve PitchCurve => pitchCurve;
    public CurveSoundController? CrossCurveController => crossCurveController;
    public bool InverseCross => inverseCross;
    public bool InheritCurveSettings => inheritCurveSettings;
    /// <summary>
    /// Turns false as soon as StopSound is called, though the players may still be fading out.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public bool FadeVolumeInOut { get => fadeVolumeInOut; set => fadeVolumeInOut = value; }
    public float VolumeFadeInOutTime { get => volumeFadeInOutTime; set => volumeFadeInOutTime = value; }
    public float ValuesLerpSpeed { get => valuesLerpSpeed; set => valuesLerpSpeed = value; }

    public float ControllerVolumeCurveValue
    {
        get => controllerVolumeCurveValue;
        set
        {
            controllerVolumeCurveValue = value;
            UpdateVolume();
        }
    }

    public float ControllerPitchCurveValue
    {
        get => controllerPitchCurveValue;
        set
        {
            controllerPitchCurveValue = value;
            UpdatePitch();
        }
    }

    public float CurrentFadeVolumeMultiplier
    {
        get => currentFadeVolumeMultiplier;
        set
        {
            currentFadeVolumeMultiplier = value;
            UpdateVolume();
        }
    }

    public float CurrentVolume => GetCurrentVolume() * currentFadeVolumeMultiplier;
    public float CurrentPitch => GetCurrentPitch();

    protected override void OnCreate()
    {
        players = new SoundGroupClipPlayer?[targetSoundClips.Length];
        for (int i = 0; i < targetSoundClips.Length; i++)
        {
            var clip = targetSoundClips[i];
            if (clip == null) continue;
            var player = clip.Load(SceneObject, true, true);
            if (player != null) player.SetSoundOverrideLock(true);
            players[i] = player;
        }
        UpdateVolume();
        UpdatePitch();
    }

    /// <summary>
    /// With a partner and inheritCurveSettings, the partner's curve is read at this controller's
    /// own input. Without it, the partner's audible volume is followed or inverted: 0.8 on its
    /// curve times a fade of 0.5 gives 0.4, or 0.6 when inverted. Partners that follow each other
    /// must not form a loop, since the call recurses through them.
    /// </summary>
    public float GetCurrentVolume()
    {
        var partner = crossCurveController;
        if (partner == null) return volumeCurve.Evaluate(controllerVolumeCurveValue);
        if (inheritCurveSettings) return partner.volumeCurve.Evaluate(controllerVolumeCurveValue);
        float v = partner.GetCurrentVolume() * partner.currentFadeVolumeMultiplier;
        return inverseCross ? 1f - v : v;
    }

    public float GetCurrentPitch()
    {
        // Pitch is never cross-faded: a partner matters only by lending its curve.
        var partner = crossCurveController;
        var curve = partner != null && inheritCurveSettings ? partner.pitchCurve : pitchCurve;
        return curve.Evaluate(controllerPitchCurveValue);
    }

    /// <summary>
    /// Moves by one step per call, so a caller has to keep setting the input, even to the same
    /// value, until the players arrive.
    /// </summary>
    private void UpdateVolume()
    {
        float target = GetCurrentVolume() * currentFadeVolumeMultiplier;
        float step = valuesLerpSpeed * Time.DeltaTime;
        foreach (var player in players)
            if (player != null) player.Volume = Mathf.MoveTowards(player.Volume, target, step);
    }

    private void UpdatePitch()
    {
        float target = GetCurrentPitch();
        float step = valuesLerpSpeed * Time.DeltaTime;
        foreach (var player in players)
            if (player != null) player.Pitch = Mathf.MoveTowards(player.Pitch, target, step);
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
        foreach (var player in players)
            if (player != null) player.Play();
        // A fade-out still running would otherwise stop the players just started. The new fade
        // begins at the multiplier's present value, so a quick restart does not drop to silence
        // first.
        StopSequence(fade);
        if (fadeVolumeInOut) fade = StartSequence(FadeMultiplier(1f, stopAtEnd: false));
        else CurrentFadeVolumeMultiplier = 1f;
    }

    public void StopSound()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        // A fade-in left running would keep pulling the multiplier back towards 1.
        StopSequence(fade);
        if (fadeVolumeInOut) fade = StartSequence(FadeMultiplier(0f, stopAtEnd: true));
        else
        {
            CurrentFadeVolumeMultiplier = 0f;
            StopPlayers();
        }
    }

    private void StopPlayers()
    {
        foreach (var player in players)
            if (player != null) player.Stop();
    }

    // The multiplier moves at one unit per fade time; a fade that runs out of time ends on its target.
    private IEnumerator FadeMultiplier(float target, bool stopAtEnd)
    {
        // With a fade time of 2 s, a 0.02 s frame moves the multiplier by 0.01, and a fade
        // starting halfway finishes in about 1 s. The lower bound avoids dividing by zero; at time
        // 0 the loop is skipped and the target is set at once.
        float speed = 1f / MathF.Max(volumeFadeInOutTime, 0.00001f);
        float end = Time.GameTime + volumeFadeInOutTime;
        while (currentFadeVolumeMultiplier != target && Time.GameTime < end)
        {
            currentFadeVolumeMultiplier = Mathf.MoveTowards(currentFadeVolumeMultiplier, target, speed * Time.DeltaTime);
            UpdateVolume();
            yield return null;
        }
        currentFadeVolumeMultiplier = target;
        UpdateVolume();
        // Players are stopped only after the fade, or it would not be heard.
        if (stopAtEnd) StopPlayers();
    }
}
