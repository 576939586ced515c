using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>A named list of sound paths played in order.</summary>
[Serializable]
public sealed class MusicPlaylist : INameable
{
    public string playlistName = "No name";
    public string[] trackList = [];

    public MusicPlaylist()
    {
    }

    /// <summary>Copies the source's name and shares its array.</summary>
    public MusicPlaylist(MusicPlaylist source) => CopyFrom(source);

    public MusicPlaylist(string[] trackList) => this.trackList = trackList;

    public string Name => playlistName;
    public string PlaylistName => playlistName;
    public int TrackCount => trackList?.Length ?? 0;
    public string[] TrackList { get => trackList; set => trackList = value; }

    public string this[int index]
    {
        get => trackList[index];
        set => trackList[index] = value;
    }

    public void CopyFrom(MusicPlaylist source)
    {
        playlistName = source.playlistName;
        trackList = source.trackList;
    }

    /// <summary>A new array in a uniformly random order; the previous array is left as it was.</summary>
    public void Shuffle()
    {
        var work = new List<string>(trackList ?? []);
        var result = new string[work.Count];
        for (int i = 0; i < result.Length; i++)
        {
            int at = EngineRandom.Range(0, work.Count);
            result[i] = work[at];
            work.RemoveAt(at);
        }
        trackList = result;
    }
}
