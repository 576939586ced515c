/*
 * Keeps one sound's source settings as public fields, with properties that read and write the same
 * storage, so a change made through either is seen through the other. Apply carries the values
 * over to a live source in one direction; nothing is read back from it. The 3D values sit in a
 * nested ThreeDSettings object, which Apply flattens into the source's own properties. Neither the
 * setters nor Apply check ranges, so values are handed to the source as stored.
 */
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>A plain record of audio source settings that can be copied onto a source (clip, loop and volume excepted).</summary>
[Serializable]
public sealed class AudioSourceConfiguration
{
    /// <summary>The 3D part of a source's settings.</summary>
    [Serializable]
    public sealed class ThreeDSettings
    {
        public float dopplerLevel = 1f;
        public float spread;
        public AudioRolloffMode volumeRolloff = AudioRolloffMode.Logarithmic;
        public float minDistance = 1f;
        public float maxDistance = 500f;

        public float DopplerLevel { get => dopplerLevel; set => dopplerLevel = value; }
        public float Spread { get => spread; set => spread = value; }
        public AudioRolloffMode VolumeRolloff { get => volumeRolloff; set => volumeRolloff = value; }
        public float MinDistance { get => minDistance; set => minDistance = value; }
        public float MaxDistance { get => maxDistance; set => maxDistance = value; }
    }

    public AudioClip? clip;
    public bool mute;
    public bool loop;
    public bool bypassEffects;
    public bool bypassListenerEffects;
    public bool bypassReverbZones;
    public int priority = 126;
    public float volume = 1f;
    public float pitch = 1f;
    public float stereoPan;
    public float spatialBlend;
    public float reverbZoneMix;
    /// <summary>
    /// Created with the record, so Apply can read it straight away; it must not be null when Apply
    /// runs. The Sound3DSettings property has no setter, so code going through it edits this object
    /// in place instead of replacing it.
    /// </summary>
    public ThreeDSettings sound3DSettings = new();
    public bool playOnAwake;
    public AudioMixerGroup? output;

    public AudioClip? Clip { get => clip; set => clip = value; }
    public AudioMixerGroup? Output { get => output; set => output = value; }
    public bool Mute { get => mute; set => mute = value; }
    public bool Loop { get => loop; set => loop = value; }
    public bool BypassEffects { get => bypassEffects; set => bypassEffects = value; }
    public bool BypassListenerEffects { get => bypassListenerEffects; set => bypassListenerEffects = value; }
    public bool BypassReverbZones { get => bypassReverbZones; set => bypassReverbZones = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }
    public int Priority { get => priority; set => priority = value; }
    public float Volume { get => volume; set => volume = value; }
    public float Pitch { get => pitch; set => pitch = value; }
    public float StereoPan { get => stereoPan; set => stereoPan = value; }
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = value; }
    public float ReverbZoneMix { get => reverbZoneMix; set => reverbZoneMix = value; }
    public ThreeDSettings Sound3DSettings => sound3DSettings;

    /// <summary>
    /// Copies the values as they are at the moment of the call. A field changed later reaches the
    /// source only through another Apply, which also overwrites what was set on these source
    /// properties in between.
    /// </summary>
    public void Apply(AudioSource source)
    {
        // Written even when null, so a record without an output replaces whatever mixer group the
        // source had.
        source.OutputAudioMixerGroup = output;
        source.Mute = mute;
        source.BypassEffects = bypassEffects;
        source.BypassListenerEffects = bypassListenerEffects;
        source.BypassReverbZones = bypassReverbZones;
        source.PlayOnAwake = playOnAwake;
        source.Priority = priority;
        source.Pitch = pitch;
        source.StereoPan = stereoPan;
        source.SpatialBlend = spatialBlend;
        source.ReverbZoneMix = reverbZoneMix;
        source.DopplerLevel = sound3DSettings.dopplerLevel;
        source.Spread = sound3DSettings.spread;
        source.RolloffMode = sound3DSettings.volumeRolloff;
        source.MinDistance = sound3DSettings.minDistance;
        source.MaxDistance = sound3DSettings.maxDistance;
    }
}
