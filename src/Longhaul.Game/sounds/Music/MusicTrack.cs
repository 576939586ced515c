/*
 * Holds plain data about one music track, along with a skip count and a total of seconds played
 * that grow only when a caller reports them through Skip and AddPlaybackSeconds or sets them
 * directly.
 */
using Longhaul.Engine.Audio;

namespace Longhaul.Sounds;

/// <summary>One track's bookkeeping: its name, path, clip and how it was played.</summary>
[Serializable]
public sealed class MusicTrack
{
    public string keyName = "unknown";
    public bool enabled;
    public bool isStreamed;
    public string trackName = string.Empty;
    public string trackPath = string.Empty;
    public int skipCount;
    public float secondsPlayed;
    public AudioClip? trackClip;

    /// <summary>
    /// A track built here starts enabled, though the field's own default is false, and its keyName
    /// stays "unknown".
    /// </summary>
    public MusicTrack(string trackName, AudioClip? trackClip, string trackPath)
    {
        this.trackName = trackName;
        this.trackClip = trackClip;
        this.trackPath = trackPath;
        enabled = true;
    }

    public string KeyName => keyName;
    public bool Enabled { get => enabled; set => enabled = value; }
    public string TrackName { get => trackName; set => trackName = value; }
    public string TrackPath { get => trackPath; set => trackPath = value; }
    public AudioClip? TrackClip { get => trackClip; set => trackClip = value; }
    public int SkipCount { get => skipCount; set => skipCount = value; }
    public float SecondsPlayed { get => secondsPlayed; set => secondsPlayed = value; }
    /// <summary>
    /// Worked out from the absence of a clip on each read; the isStreamed field is not consulted.
    /// </summary>
    public bool IsStreamed => trackClip == null;

    public void Skip() => skipCount++;

    public void AddPlaybackSeconds(float seconds) => secondsPlayed += seconds;
}
