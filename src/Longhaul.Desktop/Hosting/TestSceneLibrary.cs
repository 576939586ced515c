using System.Reflection;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// The visual test scenes live in a library of their own, "Longhaul.Desktop.Scenes.dll", which the shipped game does
/// not carry: the desktop tests and development runs put it beside the executable, and this finds it there.
/// </summary>
public static class TestSceneLibrary
{
    /// <summary>The prefix of every test scene's name.</summary>
    public const string Prefix = "Testing/";
    public const string FileName = "Longhaul.Desktop.Scenes.dll";
    private const string EntryType = "Longhaul.Desktop.DevelopmentScenes";

    /// <summary>The library's scene registration, or none (with the reason) when it is not beside the executable.</summary>
    public static Action<GameHost>? Find(out string? error) => Find(AppContext.BaseDirectory, out error);

    /// <summary>The scene registration of the library in a folder, or none with the reason.</summary>
    public static Action<GameHost>? Find(string folder, out string? error)
    {
        error = null;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            error = "the test scenes are not part of this build; run them with: dotnet run --project tests/Longhaul.Desktop.Scenes -c Release -- --scene ...";
            return null;
        }
        var register = Assembly.LoadFrom(path).GetType(EntryType)?.GetMethod("Register", [typeof(GameHost)]);
        if (register is null)
        {
            error = FileName + " has no " + EntryType + ".Register(GameHost)";
            return null;
        }
        return register.CreateDelegate<Action<GameHost>>();
    }
}
