using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Progression;

/// <summary>A company driver as the avatars see it: the driver's saved avatar and the portrait merged from it.</summary>
public interface IAvatarDriver
{
    AvatarProfile CachedAvatar { get; }

    /// <summary>The merged portrait; none until a merge hands it over.</summary>
    Texture2D? CachedAvatarTexture { get; }
}

/// <summary>
/// The company's drivers as the avatars' pool sees them: how many driver slots the company's level opens, and the
/// drivers offered and employed, whom a new avatar must not look like. The company (a floor above the avatars)
/// implements it; the composition sets <see cref="Current"/>.
/// </summary>
public interface ICompanyDriverAvatars
{
    /// <summary>The company's drivers (the composition sets it); with none, the pool holds no avatars.</summary>
    static ICompanyDriverAvatars? Current { get; set; }

    /// <summary>Company drivers plus owner-operators at the company's level (level 0 without a company).</summary>
    int DriverSlots { get; }

    /// <summary>The drivers the company may employ; none without the drivers' manager.</summary>
    IReadOnlyList<IAvatarDriver>? DriversToEmploy { get; }

    /// <summary>The drivers the company employs; none without the drivers' manager.</summary>
    IReadOnlyList<IAvatarDriver>? EmployedDrivers { get; }
}
