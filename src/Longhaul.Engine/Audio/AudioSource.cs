using System.Numerics;

namespace Longhaul.Engine.Audio;

public enum AudioRolloffMode { Logarithmic, Linear, Custom }

public enum AudioSourceCurveType { CustomRolloff, SpatialBlend, ReverbZoneMix, Spread }

/// <summary>
/// Plays a clip through the mixer: 2D, 3D or a blend of both, into a mixer group. Playback runs on the audio
/// thread; this component sends it commands and reads back where the voice is. Changes of volume, pitch, loop,
/// placement and group volumes reach the voice at the end of the frame; play, stop, pause and seeking at once.
/// Disabling the component or its object stops it.
/// </summary>
/// <remarks>
/// 3D attenuation between <see cref="MinDistance"/> (full volume) and <see cref="MaxDistance"/> (silence):
/// logarithmic follows min/distance, rescaled so that it reaches zero at the maximum distance; linear falls evenly;
/// custom evaluates the rolloff curve at the distance mapped to 0 (minimum) .. 1 (maximum), clamped.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    [NotCloned] private MixerVoice? voice;
    [NotCloned] private int sent;
    [NotCloned] private VoiceState expectedState;
    [NotCloned] private double expectedPosition;
    [NotCloned] private float lastLeft = float.NaN, lastRight = float.NaN, lastPitch = float.NaN;
    [NotCloned] private bool lastLoop;
    [NotCloned] private bool registered;
    // A position set on a stopped source is where the next Play starts from.
    [NotCloned] private double stoppedPosition;

    private AudioClip? clip;
    private float volume = 1f, pitch = 1f, stereoPan, spatialBlend, minDistance = 1f, maxDistance = 500f;
    private float spread, dopplerLevel = 1f, reverbZoneMix = 1f;
    private AnimationCurve? rolloffCurve, spatialBlendCurve, spreadCurve, reverbZoneMixCurve;

    /// <summary>Setting another clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (voice is not null && State != VoiceState.Stopped) Stop();
            clip = value;
            expectedPosition = stoppedPosition = 0;
        }
    }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }
    public bool Mute { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool BypassEffects { get; set; }
    public bool BypassListenerEffects { get; set; }
    public bool BypassReverbZones { get; set; }
    /// <summary>Kept for the game's settings; the mixer has no voice limit, so it decides nothing.</summary>
    public int Priority { get; set; } = 128;
    public float Volume { get => volume; set => volume = Math.Clamp(Finite(value), 0f, 1f); }
    /// <summary>Playback rate: 2 is an octave up; negative plays backwards.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(Finite(value, 1f), -3f, 3f); }
    public float StereoPan { get => stereoPan; set => stereoPan = Math.Clamp(Finite(value), -1f, 1f); }
    /// <summary>0 is plain 2D, 1 fully placed in the world.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(Finite(value), 0f, 1f); }
    public float ReverbZoneMix { get => reverbZoneMix; set => reverbZoneMix = Math.Clamp(Finite(value), 0f, 1.1f); }
    /// <summary>Kept for the game's settings; the mixer applies no Doppler shift.</summary>
    public float DopplerLevel { get => dopplerLevel; set => dopplerLevel = Math.Clamp(Finite(value), 0f, 5f); }
    /// <summary>Degrees: 0 pans a 3D source fully to its side, 360 not at all.</summary>
    public float Spread { get => spread; set => spread = Math.Clamp(Finite(value), 0f, 360f); }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    public float MinDistance { get => minDistance; set => minDistance = Math.Max(0f, Finite(value)); }
    public float MaxDistance { get => maxDistance; set => maxDistance = Math.Max(0.01f, Finite(value, 500f)); }

    public void SetCustomCurve(AudioSourceCurveType type, AnimationCurve? curve)
    {
        switch (type)
        {
            case AudioSourceCurveType.CustomRolloff: rolloffCurve = curve; break;
            case AudioSourceCurveType.SpatialBlend: spatialBlendCurve = curve; break;
            case AudioSourceCurveType.Spread: spreadCurve = curve; break;
            default: reverbZoneMixCurve = curve; break;
        }
    }

    public AnimationCurve? GetCustomCurve(AudioSourceCurveType type) => type switch
    {
        AudioSourceCurveType.CustomRolloff => rolloffCurve,
        AudioSourceCurveType.SpatialBlend => spatialBlendCurve,
        AudioSourceCurveType.Spread => spreadCurve,
        _ => reverbZoneMixCurve,
    };

    /// <summary>True while playing or waiting for a delayed or scheduled start; false while paused.</summary>
    public bool IsPlaying => State is VoiceState.Playing or VoiceState.Scheduled;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(PositionFrames / clip.Frequency);
        set { if (clip is not null) Seek(Finite(value) * (double)clip.Frequency); }
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)PositionFrames;
        set => Seek(value);
    }

    /// <summary>
    /// Starts the clip: from the start when it is already playing, from where it stands when paused, and from the
    /// position last set (else the start) when stopped.
    /// </summary>
    public void Play() => Start(0);

    /// <summary>Starts after <paramref name="seconds"/> of the audio clock.</summary>
    public void PlayDelayed(float seconds)
    {
        var mixer = AudioSystem.EnsureAdded()?.Mixer;
        if (mixer is null) return;
        long start = mixer.RenderedFrames + (long)Math.Round(Math.Max(0, Finite(seconds)) * mixer.SampleRate);
        Start(Math.Max(1, start));
    }

    /// <summary>Starts at an absolute time of the audio clock (<see cref="AudioSystem.DspTime"/>); a past time starts at once.</summary>
    public void PlayScheduled(double time)
    {
        var mixer = AudioSystem.EnsureAdded()?.Mixer;
        if (mixer is null) return;
        long start = double.IsFinite(time) ? (long)Math.Round(Math.Max(0, time) * mixer.SampleRate) : 0;
        Start(Math.Max(1, start));
    }

    public void Stop()
    {
        expectedPosition = stoppedPosition = 0;
        if (voice is null) return;
        Send(MixerCommandKind.Stop, VoiceState.Stopped);
    }

    public void Pause()
    {
        if (voice is null || !IsPlaying) return;
        expectedPosition = PositionFrames;
        Send(MixerCommandKind.Pause, VoiceState.Paused);
    }

    public void UnPause()
    {
        if (voice is null || State != VoiceState.Paused) return;
        expectedPosition = PositionFrames;
        Send(MixerCommandKind.Unpause, VoiceState.Playing);
    }

    protected override void OnEnabled()
    {
        AudioSystem.EnsureAdded();
        if (PlayOnAwake && clip is not null) Play();
    }

    protected override void OnDisabled()
    {
        if (voice is not null && State != VoiceState.Stopped) Stop();
    }

    // --- the voice ----------------------------------------------------------------------------------------

    private VoiceState State
    {
        get
        {
            if (voice is null) return VoiceState.Stopped;
            return voice.Acknowledged == sent ? voice.ReportedState : expectedState;
        }
    }

    private double PositionFrames
    {
        get
        {
            if (voice is null || voice.Acknowledged != sent) return expectedPosition;
            return voice.ReportedState == VoiceState.Stopped ? stoppedPosition : voice.ReportedPosition;
        }
    }

    private void Seek(double frames)
    {
        if (clip is null) return;
        frames = Math.Clamp(frames, 0, Math.Max(0, clip.Samples - 1));
        expectedPosition = frames;
        var state = State;
        if (voice is null || state == VoiceState.Stopped)
        {
            stoppedPosition = frames;
            return;
        }
        var system = AudioSystem.EnsureAdded();
        if (system is null) return;
        sent++;
        expectedState = state;
        system.Mixer.Send(new MixerCommand { Kind = MixerCommandKind.Seek, Voice = voice, Sequence = sent, Position = frames });
    }

    private void Start(long startFrame)
    {
        if (clip is null) { Log.Warning($"{this}: there is no clip to play"); return; }
        if (!SceneObject.ActiveInHierarchy || !Enabled) { Log.Warning($"{this}: a disabled source cannot play"); return; }
        if (clip.LoadState != AudioDataLoadState.Loaded && !clip.LoadAudioData())
        {
            Log.Warning($"{this}: the clip \"{clip.Name}\" has no sample data ({clip.LoadState})");
            return;
        }
        var system = AudioSystem.EnsureAdded();
        if (system is null) return;
        voice ??= new MixerVoice();
        double from = State switch
        {
            VoiceState.Stopped => stoppedPosition,
            VoiceState.Paused => PositionFrames,
            _ => 0,
        };
        stoppedPosition = 0;
        Compute(system, out float left, out float right);
        sent++;
        expectedState = startFrame > system.Mixer.RenderedFrames ? VoiceState.Scheduled : VoiceState.Playing;
        expectedPosition = from;
        lastLeft = left; lastRight = right; lastPitch = pitch; lastLoop = Loop;
        system.Mixer.Send(new MixerCommand
        {
            Kind = MixerCommandKind.Play,
            Voice = voice,
            Sequence = sent,
            Data = clip.Data,
            Channels = clip.Channels,
            Frames = clip.Samples,
            Frequency = clip.Frequency,
            StartFrame = startFrame,
            Position = from,
            GainLeft = left,
            GainRight = right,
            Pitch = pitch,
            Loop = Loop,
        });
        if (!registered) { system.Track(this); registered = true; }
    }

    private void Send(MixerCommandKind kind, VoiceState expected)
    {
        var system = AudioSystem.EnsureAdded();
        if (system is null || voice is null) return;
        sent++;
        expectedState = expected;
        system.Mixer.Send(new MixerCommand { Kind = kind, Voice = voice, Sequence = sent });
    }

    /// <summary>Once a frame: sends changed gains, pitch and loop; false once the source no longer needs watching.</summary>
    internal bool Refresh(AudioSystem system)
    {
        if (voice is null || !SceneObject.IsAlive() || (State == VoiceState.Stopped && voice.Acknowledged == sent))
        {
            registered = false;
            return false;
        }
        Compute(system, out float left, out float right);
        if (left != lastLeft || right != lastRight || pitch != lastPitch || Loop != lastLoop)
        {
            lastLeft = left; lastRight = right; lastPitch = pitch; lastLoop = Loop;
            // Parameters carry the last sequence number, so they never make an unacknowledged state look settled.
            system.Mixer.Send(new MixerCommand
            {
                Kind = MixerCommandKind.Parameters,
                Voice = voice,
                Sequence = sent,
                GainLeft = left,
                GainRight = right,
                Pitch = pitch,
                Loop = Loop,
            });
        }
        return true;
    }

    private void Compute(AudioSystem system, out float left, out float right)
    {
        float gain = Mute ? 0f : volume;
        if (OutputAudioMixerGroup is { } group) gain *= group.EffectiveGain;
        float pan = stereoPan;
        if (gain > 0 && (spatialBlend > 0 || spatialBlendCurve is not null))
        {
            AudioListener.GetPose(out var ears, out var earsRight);
            var offset = Transform.Position - ears;
            float distance = offset.Length();
            float t = NormalisedDistance(distance);
            float blend = spatialBlendCurve is null ? spatialBlend : Math.Clamp(spatialBlendCurve.Evaluate(t), 0f, 1f);
            float attenuation = Attenuation(distance);
            float side = distance > 1e-4f ? Vector3.Dot(offset / distance, earsRight) : 0f;
            float spreadDegrees = spreadCurve is null ? spread : Math.Clamp(spreadCurve.Evaluate(t), 0f, 1f) * 360f;
            side *= 1f - spreadDegrees / 360f;
            gain *= 1f + (attenuation - 1f) * blend;
            pan += (side - pan) * blend;
        }
        left = gain * (pan <= 0 ? 1f : 1f - pan);
        right = gain * (pan >= 0 ? 1f : 1f + pan);
    }

    private float NormalisedDistance(float distance) =>
        maxDistance > minDistance ? Math.Clamp((distance - minDistance) / (maxDistance - minDistance), 0f, 1f) : distance >= maxDistance ? 1f : 0f;

    /// <summary>The 3D gain at a distance from the listener.</summary>
    public float Attenuation(float distance)
    {
        switch (RolloffMode)
        {
            case AudioRolloffMode.Custom:
                return rolloffCurve is null ? 1f : Math.Clamp(rolloffCurve.Evaluate(NormalisedDistance(distance)), 0f, 1f);
            case AudioRolloffMode.Linear:
                if (distance <= minDistance) return 1f;
                if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
                return (maxDistance - distance) / (maxDistance - minDistance);
            default:
                if (distance <= minDistance) return 1f;
                if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
                float min = Math.Max(minDistance, 1e-3f);
                float atMax = min / maxDistance;
                return (min / distance - atMax) / (1f - atMax);
        }
    }

    private static float Finite(float v, float fallback = 0f) => float.IsFinite(v) ? v : fallback;
}
