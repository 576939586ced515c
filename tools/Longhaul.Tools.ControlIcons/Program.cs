using Longhaul.Tools.ControlIcons;

// Writes the icons of the driving controls into their bundle folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.ControlIcons -c Release [-- output-folder]
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), ControlIconGenerator.ContentFolder);
Directory.CreateDirectory(output);
foreach (var icon in ControlIconGenerator.Icons)
{
    var file = Path.Combine(output, icon.Name + ".png");
    File.WriteAllBytes(file, ControlIconGenerator.EncodePng(icon.Name));
    Console.WriteLine(file);
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the output folder");
}
