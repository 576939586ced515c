using Longhaul.Tools.Sounds;

// Writes the game's synthesised sounds into the content folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.Sounds -c Release [-- output-folder]
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), InterfaceSounds.ContentFolder);
Directory.CreateDirectory(output);
foreach (var (name, make) in InterfaceSounds.All)
{
    var file = Path.Combine(output, name + ".wav");
    File.WriteAllBytes(file, make().EncodeWav());
    Console.WriteLine(file);
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the output folder");
}
