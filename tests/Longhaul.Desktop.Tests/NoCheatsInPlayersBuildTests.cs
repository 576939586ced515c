using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Longhaul.Desktop.Hosting;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A player's build carries no development tools: the desktop host's own output folder (what the README's run command
/// runs and what a publish copies) holds no development library and no assembly of it declares a cheat or debug type,
/// and asked for development it says where the tools are. The tests' folder, like a development run's, has the library
/// beside the executable (the window tests of the cheats run it).
/// </summary>
public sealed class NoCheatsInPlayersBuildTests
{
    /// <summary>src/Longhaul.Desktop's output folder of the configuration these tests were built in.</summary>
    private static string HostOutputFolder()
    {
        var tests = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = tests.Name;
        var configuration = tests.Parent!.Name;
        var root = tests.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "Longhaul.Desktop", "bin", configuration, framework);
    }

    /// <summary>The full name of every type an assembly declares (nested ones under their declaring type), read without loading it.</summary>
    private static List<string> DeclaredTypes(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return [];
        var reader = pe.GetMetadataReader();
        string NameOf(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            var declaring = type.GetDeclaringType();
            return (declaring.IsNil ? reader.GetString(type.Namespace) : NameOf(declaring)) + "." + reader.GetString(type.Name);
        }
        return reader.TypeDefinitions.Select(NameOf).ToList();
    }

    /// <summary>Type and method of every method an assembly declares whose name holds "Cheat" (property accessors included).</summary>
    private static List<string> CheatMethods(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return [];
        var reader = pe.GetMetadataReader();
        return reader.MethodDefinitions.Select(reader.GetMethodDefinition)
            .Where(method => reader.GetString(method.Name).Contains("Cheat", StringComparison.Ordinal))
            .Select(method => reader.GetString(reader.GetTypeDefinition(method.GetDeclaringType()).Name) + "." + reader.GetString(method.Name))
            .ToList();
    }

    // What the development tools' types are called: the cheats and their pop-ups, the debug panels and overlays, the
    // fly camera, the sky's developer controls, the map's route tool and the development job.
    private static readonly string[] DevelopmentNames =
        ["Cheat", "DEBUG_", "FlyCam", "DebugGUI", "DebugPanel", "DeveloperControls", "DeveloperTools", "RouteDebug", "DevelopmentJobs", "DevelopmentTools"];

    private static bool IsDevelopmentType(string fullName) =>
        fullName.StartsWith("Longhaul.Debug.", StringComparison.Ordinal)
        || DevelopmentNames.Any(name => fullName.Contains(name, StringComparison.Ordinal));

    [Fact]
    public void The_hosts_own_output_holds_no_development_library_and_no_cheat_or_debug_type()
    {
        var folder = HostOutputFolder();
        Assert.True(File.Exists(Path.Combine(folder, "Longhaul.dll")), "no desktop host built at " + folder);
        Assert.False(File.Exists(Path.Combine(folder, DevelopmentLibrary.FileName)), DevelopmentLibrary.FileName + " in " + folder);
        Assert.False(File.Exists(Path.Combine(folder, TestSceneLibrary.FileName)), TestSceneLibrary.FileName + " in " + folder);

        var longhaul = Directory.EnumerateFiles(folder, "Longhaul*.dll").ToList();
        Assert.Contains(longhaul, path => Path.GetFileName(path) == "Longhaul.Game.dll");
        var found = longhaul.SelectMany(path => DeclaredTypes(path).Where(IsDevelopmentType).Select(type => Path.GetFileName(path) + ": " + type)).ToList();
        Assert.True(found.Count == 0, "development types in a player's build:\n" + string.Join('\n', found));
        // Nor does a game type carry a cheat of its own (a level-up or unlock shortcut the tools would call).
        var cheats = longhaul.SelectMany(path => CheatMethods(path).Select(method => Path.GetFileName(path) + ": " + method)).ToList();
        Assert.True(cheats.Count == 0, "cheat methods in a player's build:\n" + string.Join('\n', cheats));

        // The same check finds the tools where they are.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, DevelopmentLibrary.FileName)));
        Assert.Contains(DeclaredTypes(Path.Combine(AppContext.BaseDirectory, DevelopmentLibrary.FileName)), IsDevelopmentType);
    }

    [Fact]
    public void A_players_build_asked_for_development_says_where_the_tools_are_and_starts_nothing()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(HostOutputFolder(), "Longhaul.dll"));
        info.ArgumentList.Add("--development");
        using var run = Process.Start(info)!;
        var errors = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)), "the host did not stop");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the development tools are not part of this build", errors.Result);
        Assert.Contains("tests/Longhaul.Desktop.Scenes", errors.Result);
        Assert.DoesNotContain("Activate Cheat", output.Result);
    }
}
