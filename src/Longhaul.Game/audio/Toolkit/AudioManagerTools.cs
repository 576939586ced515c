using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>Path helpers of the sound toolkit.</summary>
public static class AudioManagerTools
{
    public static string GetCombinedClipPath(string? folder, string? clipName)
    {
        var f = (folder ?? string.Empty).Replace('\\', '/');
        var name = clipName ?? string.Empty;
        if (name.Length > 0 && f.Length > 0 && !f.EndsWith('/')) f += "/";
        return f + name;
    }

    /// <summary>The files directly in the path's folder whose names begin with the path's last part.</summary>
    public static List<FileInfo> GetExternalClipsFromPath(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash < 0) return new List<FileInfo>();
        var folder = new DirectoryInfo(path[..(slash + 1)]);
        if (!folder.Exists) return new List<FileInfo>();
        return folder.GetFiles(path[(slash + 1)..] + "*").ToList();
    }

    public static AudioType GetAudioFormatFromPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return AudioType.Unknown;
        var parts = path.ToLowerInvariant().Split('.');
        if (parts.Length < 2) return AudioType.Unknown;
        return parts[^1] switch
        {
            "wav" => AudioType.Wav,
            "ogg" => AudioType.OggVorbis,
            _ => AudioType.Unknown,
        };
    }
}

/// <summary>Marks a text field that holds a sound path; the editor offers the existing paths.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioManagerClipAttribute : Attribute;

/// <summary>Marks a text field that holds the name of one of the mixer settings' groups.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioMixerGroupAttribute : Attribute;
