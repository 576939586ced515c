using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Longhaul.Company;
using Longhaul.Progression;

namespace Longhaul.Composition;

/// <summary>
/// Points the progression (a floor below the company) at the company's drivers: the avatars' pool draws as many
/// avatars as the company's level opens driver slots, each unlike the drivers offered and employed. It runs as the
/// game's code loads, before any scene or test makes an avatar.
/// </summary>
public static class ProgressionWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes an avatar.")]
    internal static void Wire()
    {
        ICompanyDriverAvatars.Current = new CompanyDriverAvatars();
    }
}
