using System.Reflection;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// The development tools (the cheats, the debug panel, the fly camera and the other aids of a development run) live
/// in a library of their own, "Longhaul.Development.dll", which the shipped game does not carry: the desktop tests and
/// development runs put it beside the executable, and this finds it there.
/// </summary>
public static class DevelopmentLibrary
{
    public const string FileName = "Longhaul.Development.dll";
    private const string EntryType = "Longhaul.Debug.DevelopmentTools";

    /// <summary>The library's registration of the tools, or none (with the reason) when it is not beside the executable.</summary>
    public static Action? Find(out string? error) => Find(AppContext.BaseDirectory, out error);

    /// <summary>The registration of the tools of the library in a folder, or none with the reason.</summary>
    public static Action? Find(string folder, out string? error)
    {
        error = null;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            error = "the development tools are not part of this build; run them with: dotnet run --project tests/Longhaul.Desktop.Scenes -c Release -- --development";
            return null;
        }
        var register = Assembly.LoadFrom(path).GetType(EntryType)?.GetMethod("Register", Type.EmptyTypes);
        if (register is null)
        {
            error = FileName + " has no " + EntryType + ".Register()";
            return null;
        }
        return register.CreateDelegate<Action>();
    }
}
