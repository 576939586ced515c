using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>A profile's avatar. Its portrait data arrives with the avatar creator.</summary>
[Serializable]
public sealed class AvatarProfile
{
    [SaveField] public int gender;
    [SaveField] public bool isCacheAvatar;

    public int Gender => gender;
    public bool IsCacheAvatar => isCacheAvatar;

    /// <summary>Takes the other avatar's looks and marks this one as a profile's cached copy.</summary>
    public void SaveAvatar(AvatarProfile other)
    {
        gender = other.gender;
        isCacheAvatar = true;
    }

    public void SetDefaultData()
    {
        gender = 0;
        isCacheAvatar = false;
    }
}
