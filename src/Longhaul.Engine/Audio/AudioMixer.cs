namespace Longhaul.Engine.Audio;

/// <summary>
/// A tree of mixer groups under <see cref="Master"/>, each with a volume in decibels (-80 dB and below is silence,
/// up to +20 dB), named parameters exposed over group volumes, and snapshots that the mix moves to over a time.
/// A set exposed parameter holds its group's volume against snapshots until it is cleared. Transitions move each
/// volume in decibels at an even pace over unscaled time, advanced by the audio system once per frame.
/// </summary>
public sealed class AudioMixer
{
    public const float MinimumVolumeDb = -80f, MaximumVolumeDb = 20f;

    private readonly List<AudioMixerGroup> groups = new();
    private readonly List<AudioMixerSnapshot> snapshots = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private Transition? transition;

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;
    /// <summary>The snapshot last transitioned to (the heaviest one of a blend).</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }
    public bool IsTransitioning => transition is not null;

    /// <summary>Gain of a volume in decibels; silence at -80 dB and below.</summary>
    public static float DecibelsToGain(float db) => db <= MinimumVolumeDb ? 0f : MathF.Pow(10f, Math.Min(db, MaximumVolumeDb) / 20f);

    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("the parent belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        parent.children.Add(group);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Makes a group's volume readable and writable by <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        exposed[parameter] = group;
    }

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Sets an exposed parameter (clamped to -80..20 dB); false when there is none of that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!exposed.TryGetValue(parameter, out var group) || float.IsNaN(value)) return false;
        group.overrideVolume = Math.Clamp(value, MinimumVolumeDb, MaximumVolumeDb);
        return true;
    }

    /// <summary>The current value of an exposed parameter; false (and 0) when there is none of that name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (!exposed.TryGetValue(parameter, out var group)) { value = 0; return false; }
        value = group.Volume;
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.overrideVolume = null;
        return true;
    }

    /// <summary>A snapshot holding every group's volume as it stands now.</summary>
    public AudioMixerSnapshot CreateSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name);
        foreach (var g in groups) snapshot.SetVolume(g, g.snapshotVolume);
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.Find(s => s.Name == name);

    /// <summary>
    /// Moves to a weighted blend of snapshots (each group to the weighted mean of their decibel values) over
    /// <paramref name="seconds"/>; zero or less applies it at once.
    /// </summary>
    public void TransitionToSnapshots(IReadOnlyList<AudioMixerSnapshot> targets, IReadOnlyList<float> weights, float seconds)
    {
        if (targets.Count == 0 || targets.Count != weights.Count) throw new ArgumentException("one weight per snapshot");
        var to = new float[groups.Count];
        float total = 0, heaviest = float.MinValue;
        for (int k = 0; k < targets.Count; k++)
        {
            if (targets[k].Mixer != this) throw new ArgumentException("a snapshot of another mixer");
            float w = Math.Max(0, weights[k]);
            total += w;
            if (w > heaviest) { heaviest = w; CurrentSnapshot = targets[k]; }
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (total <= 0) { to[i] = g.snapshotVolume; continue; }
            float sum = 0;
            for (int k = 0; k < targets.Count; k++) sum += Math.Max(0, weights[k]) * targets[k].GetVolume(g, g.snapshotVolume);
            to[i] = sum / total;
        }
        if (!(seconds > 0))
        {
            for (int i = 0; i < groups.Count; i++) groups[i].snapshotVolume = to[i];
            transition = null;
            return;
        }
        var from = new float[groups.Count];
        for (int i = 0; i < groups.Count; i++) from[i] = groups[i].snapshotVolume;
        transition = new Transition(from, to, seconds);
        AudioSystem.TrackTransition(this);
    }

    /// <summary>Advances a running transition; false once there is none.</summary>
    internal bool Advance(float seconds)
    {
        if (transition is not { } t) return false;
        t.Elapsed += Math.Max(0, seconds);
        float k = Math.Clamp(t.Elapsed / t.Duration, 0f, 1f);
        // Groups made after the transition began keep their own volume.
        int n = Math.Min(groups.Count, t.From.Length);
        for (int i = 0; i < n; i++) groups[i].snapshotVolume = t.From[i] + (t.To[i] - t.From[i]) * k;
        if (k >= 1f) transition = null;
        return transition is not null;
    }

    private sealed class Transition(float[] from, float[] to, float duration)
    {
        public readonly float[] From = from, To = to;
        public readonly float Duration = duration;
        public float Elapsed;
    }
}

/// <summary>A node of a mixer's tree; its gain multiplies those of its ancestors.</summary>
public sealed class AudioMixerGroup
{
    internal readonly List<AudioMixerGroup> children = new();
    internal float snapshotVolume;
    internal float? overrideVolume;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>Volume in decibels: an exposed parameter's value while it is set, else the snapshots'.</summary>
    public float Volume
    {
        get => overrideVolume ?? snapshotVolume;
        set => snapshotVolume = Math.Clamp(value, AudioMixer.MinimumVolumeDb, AudioMixer.MaximumVolumeDb);
    }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g.Volume);
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}

/// <summary>A stored mix: a volume per group.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> volumes = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    public void SetVolume(AudioMixerGroup group, float db) =>
        volumes[group] = Math.Clamp(db, AudioMixer.MinimumVolumeDb, AudioMixer.MaximumVolumeDb);

    /// <summary>The group's volume in this snapshot, or <paramref name="fallback"/> for a group it does not hold.</summary>
    public float GetVolume(AudioMixerGroup group, float fallback = 0f) => volumes.TryGetValue(group, out var v) ? v : fallback;

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> (zero or less: at once).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshots([this], [1f], seconds);

    public override string ToString() => $"{Mixer.Name}:{Name}";
}
