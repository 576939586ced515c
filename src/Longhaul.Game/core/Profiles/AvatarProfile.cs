using Longhaul.Engine.Rendering;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Core;

/// <summary>A portrait with its gender: what a profile, a driver or the player saves of a face.</summary>
[Serializable]
public sealed partial class AvatarProfile
{
    public const string EmptyName = AvatarData.AvatarElementData.EmptyName;

    [SaveField] public Gender gender = Gender.MAN;
    [SaveField] public AvatarData avatarPortrait = new();
    [SaveField] public bool isCacheAvatar;

    public AvatarProfile()
    {
    }

    public AvatarProfile(AvatarProfile source) => SaveAvatar(source);

    public Gender Gender { get => gender; set => gender = value; }
    public AvatarData AvatarPortrait { get => avatarPortrait; set => avatarPortrait = value; }
    public bool IsCacheAvatar { get => isCacheAvatar; set => isCacheAvatar = value; }
    /// <summary>A run-time slot for the merged picture; never saved.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public Texture2D? CacheAvatarTexture { get; set; }

    /// <summary>Takes the other avatar's looks (its own copy of the layers) and marks this one as a cached copy.</summary>
    public void SaveAvatar(AvatarProfile source)
    {
        avatarPortrait = new AvatarData(source.avatarPortrait);
        gender = source.gender;
        isCacheAvatar = true;
    }

    public void SetGender(Gender newGender) => gender = newGender;

    /// <summary>Back to a man's portrait that is nobody's copy; the layers stay as they are.</summary>
    public void SetDefaultData()
    {
        gender = Gender.MAN;
        isCacheAvatar = false;
    }

    public bool IsSameAs(AvatarProfile? other) =>
        other != null && other.gender == gender && avatarPortrait.IsSameAs(other.avatarPortrait);

    /// <summary>
    /// Whether this portrait differs from the other by at least the given number of layers, comparing element names
    /// only. A unique portrait must have a face of its own; an "Empty" layer of this portrait always counts as a
    /// difference, except the face.
    /// </summary>
    public bool CompareAvatar(AvatarProfile avatar, bool isUnique, int minNumberOfDifferingElements)
    {
        var mine = avatarPortrait.Layers;
        var theirs = avatar.avatarPortrait.Layers;
        var sameFace = string.Equals(mine[0].ElementName, theirs[0].ElementName, StringComparison.Ordinal);
        if (sameFace && isUnique) return false;
        var differences = sameFace ? 0 : 1;
        for (var i = 1; i < mine.Length; i++)
        {
            var same = string.Equals(mine[i].ElementName, theirs[i].ElementName, StringComparison.Ordinal);
            if (!same || mine[i].ElementName == EmptyName) differences++;
        }
        return differences >= minNumberOfDifferingElements;
    }
}
