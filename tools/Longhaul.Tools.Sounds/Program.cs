using Longhaul.Tools.Sounds;

// Writes the game's synthesised sounds into the content folder (or below the root folder given):
//   dotnet run --project tools/Longhaul.Tools.Sounds -c Release [-- root-folder]
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
foreach (var (folder, name, make) in SoundCatalogue.All)
{
    var directory = Path.Combine(root, folder);
    Directory.CreateDirectory(directory);
    var file = Path.Combine(directory, name + ".wav");
    File.WriteAllBytes(file, make().EncodeWav());
    Console.WriteLine(file);
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the output folder");
}
