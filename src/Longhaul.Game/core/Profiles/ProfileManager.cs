namespace Longhaul.Core;

/// <summary>The player profiles.</summary>
public sealed class ProfileManager : SingletonBehaviour<ProfileManager>
{
    /// <summary>One player profile.</summary>
    public sealed class ProfileData
    {
    }
}
