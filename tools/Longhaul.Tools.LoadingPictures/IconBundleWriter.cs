namespace Longhaul.Tools.LoadingPictures;

/// <summary>
/// Writes a tool's pictures as PNG files, one a name, into their bundle folder in the repository (or the folder the
/// tool is given as its first argument), printing each file's path.
/// </summary>
public static class IconBundleWriter
{
    public static void Write(string[] args, string contentFolder, IEnumerable<string> names, Func<string, byte[]> encodePng)
    {
        var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), contentFolder);
        Directory.CreateDirectory(output);
        foreach (var name in names)
        {
            var file = Path.Combine(output, name + ".png");
            File.WriteAllBytes(file, encodePng(name));
            Console.WriteLine(file);
        }
    }

    /// <summary>The folder holding Longhaul.sln, from the working folder up.</summary>
    public static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
        throw new InvalidOperationException("run inside the repository, or name the output folder");
    }
}
