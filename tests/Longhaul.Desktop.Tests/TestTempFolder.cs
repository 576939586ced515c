using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The window tests keep their frames, logs and camera tracks under fixed names in the temporary folder, and the game
/// processes they start make theirs there too. Two checkouts testing on one machine at once would write over each
/// other's files, so each build of the tests gets a folder of its own under the temporary folder, named after where
/// the build stands, and everything the tests and their games put in "the temporary folder" goes there.
/// </summary>
internal static class TestTempFolder
{
    [ModuleInitializer]
    internal static void KeepToThisBuild()
    {
        var build = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(AppContext.BaseDirectory)))[..10];
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-tests-" + build.ToLowerInvariant()));
        Environment.SetEnvironmentVariable("TMPDIR", folder.FullName);
    }
}
